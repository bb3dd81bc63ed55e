/*
 * Checks how UserData.SaveGameEnd turns a finished run into stored values, and how
 * ProcessLoadRankData reads the weekly rank. A test prepares the record, calls StartRun, which
 * sets up the run's own play data with its stars and phase, and then hands a GameEndData to
 * SaveGameEnd. StartRun has to come first because the stars and the saved mark live on that play
 * data. Results are read from the user, the local store, the names pending upload, the events, and
 * in online tests the server's requests or database.
 */
using CatHop;
using CatHop.Server;
using CatHop.Server.Calls.Inventory;
using CatHop.Server.Control;
using CatHop.Server.Storage;
using Engine;

namespace Game.Tests.net;

/// <summary>A run's end saved into the player record once, and the weekly rank taken from the server.</summary>
public sealed class UserDataGameEndTests
{
    private const int Ranking = GameStartData.RankingStageIndex;

    /// <summary>
    /// Name and value pairs for the local store: 10 stars, stage 4 as the frontier, best phase 9,
    /// weekly score 800 and best score 1200. The expected numbers in the tests below build on
    /// these.
    /// </summary>
    private static readonly string[] Progress =
        ["gem", "10", "cur_stage", "4", "max_phase", "9", "point_week", "800", "point_best", "1200"];

    /// <summary>
    /// Scores handed to the platform and still pending, by leaderboard key.
    /// </summary>
    private static IReadOnlyDictionary<string, long> Scores => G.Platform.Game.PendingScores;

    /// <summary>
    /// The "|" is added to the keyword so that a longer keyword with the same beginning does not
    /// match.
    /// </summary>
    private static List<string> Requests(ReferenceServer server, string keyword) =>
        server.Control.Received.Select(m => NetHarness.Unsealed(m.Text)).Where(t => t.StartsWith(keyword + "|", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Star and Time hold values that no expected result contains. Stars must come from the run's
    /// play data, so a save that took them from here would give totals near 999.
    /// </summary>
    private static GameEndData End(int stage, int point = 0, int phase = 0, bool clear = false) =>
        new() { StageIndex = stage, Point = point, Phase = phase, IsClear = clear, Star = 999, Time = 99f };

    /// <summary>
    /// 1000 beats the weekly 800 but not the best of 1200, so one value goes up, while the platform
    /// is still told 1200.
    /// </summary>
    [Fact]
    public void A_ranking_run_uploads_only_the_score_it_beat_and_reports_the_best_score()
    {
        using var player = new PlayerRecordFixture(online: true);
        UserData user = player.User;
        user.PointWeek = 800;
        user.PointBest = 1200;
        PlayerRecordFixture.StartRun(Ranking);

        Assert.Equal(UserOperationResult.Success, user.SaveGameEnd(End(Ranking, point: 1000)));

        // Pending names disappear as the upload completes, so the server's requests are read after
        // the list is empty.
        Assert.True(player.Net.RunUntil(() => PlayerRecordFixture.Pending().Count == 0));
        Assert.Equal(["se||point_week|1000"], Requests(player.Server!, "se"));
        Assert.Equal((1000, 1200), ((int)user.PointWeek, (int)user.PointBest));
        Assert.Equal(1200, Scores[UserData.LeaderboardKey]);
        Assert.Equal((1, 1), (user.RankingGamePlayCount, user.LocalGamePlayCount));
        Assert.Equal(["get_scored_1000"], G.Platform.Game.PendingAchievements);
        Assert.Empty(player.Events);
    }

    /// <summary>
    /// As a float, 1.05 is slightly below 1.05. Times 100 it gives about 104.99999, which is cut to
    /// 104; times 1000 the nearest float is exactly 1050. Double or decimal arithmetic, or
    /// rounding, would give 105 in the first case.
    /// </summary>
    [Theory]
    [InlineData(100, 104)]
    [InlineData(1000, 1050)]
    public void The_score_bonus_of_the_cat_is_applied_in_single_precision(int point, int counted)
    {
        using var player = new PlayerRecordFixture();
        // Cat 6 has the score bonus of 1.05.
        PlayerRecordFixture.StartRun(Ranking, characterId: 100006);

        player.User.SaveGameEnd(End(Ranking, point));

        Assert.Equal((counted, counted), ((int)player.User.PointWeek, (int)player.User.PointBest));
        Assert.Equal(counted.ToString(System.Globalization.CultureInfo.InvariantCulture), PlayerRecordFixture.Stored("point_best"));
        Assert.Equal(counted >= 1000, G.Platform.Game.PendingAchievements.Contains("get_scored_1000"));
    }

    /// <summary>
    /// Worked from Progress: clearing frontier stage 4 with 3 stars adds 3 and a bonus of 20, so 10
    /// becomes 33 and the event says 23. Clearing stage 6 earns the bonus alone, 30, and moves the
    /// index to 7. Replaying stage 2, or failing stage 4, adds just the stars picked up. Of the
    /// ranking runs, 500 points at phase 5 beat nothing and store nothing, while 900 points at
    /// phase 10 beat the weekly 800 and phase 9.
    /// </summary>
    public static TheoryData<int, bool, int, int, int, string[], string, int, string[]> Runs => new()
    {
        // stage, cleared, stars, phase, points → stored names in save order, "gem", stage index, events
        { 4, true, 3, 12, 0, ["max_phase", "cur_stage", "gem"], "33", 5, ["star 23"] },   // the frontier: its bonus too
        { 6, true, 0, 0, 0, ["cur_stage", "gem"], "30", 7, ["star 20"] },                   // beyond the frontier
        { 2, true, 2, 3, 0, ["gem"], "12", 4, ["star 2"] },                                 // a replay earns nothing more
        { 4, false, 2, 12, 0, ["max_phase", "gem"], "12", 4, ["star 2"] },                  // quest not met
        { Ranking, false, 0, 5, 500, [], "10", 4, [] },                                      // below both bests
        { Ranking, false, 1, 10, 900, ["max_phase", "point_week", "gem"], "11", 4, ["star 1"] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_saved_run_stores_what_it_changed_in_one_save(int stage, bool clear, int stars, int phase, int points,
        string[] stored, string gem, int stageIndex, string[] events)
    {
        using var player = new PlayerRecordFixture(Progress);
        UserData user = player.User;
        GamePlayData play = PlayerRecordFixture.StartRun(stage, stars: stars, phase: phase);

        Assert.Equal(UserOperationResult.Success, user.SaveGameEnd(End(stage, points, phase, clear)));

        // Compares the whole list in order, so an unchanged value that was stored anyway fails the
        // test as surely as a missing one.
        Assert.Equal(stored, PlayerRecordFixture.Pending());
        Assert.Equal(gem, PlayerRecordFixture.Stored("gem"));
        Assert.Equal(stageIndex, user.CurrentStageIndex);
        Assert.Equal(events, player.Events);
        Assert.True(play.IsSaved);
        // The run's stars are emptied once they are credited, so they cannot be counted again.
        Assert.Equal(0, (int)play.Star);
        Assert.Equal(1, user.LocalGamePlayCount);
        bool ranking = stage == Ranking;
        Assert.Equal(ranking ? 1 : 0, user.RankingGamePlayCount);
        // Both ranking rows leave the best score at 1200, so that is what the platform gets, not
        // the 500 or 900 of the run.
        Assert.Equal(ranking, Scores.TryGetValue(UserData.LeaderboardKey, out long best) && best == 1200);
    }

    [Fact]
    public void A_run_is_saved_once_and_an_absent_result_is_refused()
    {
        using var player = new PlayerRecordFixture(Progress);
        GamePlayData play = PlayerRecordFixture.StartRun(4, stars: 5);

        // A null result must not mark the run as saved, or the real result that follows would be
        // turned away.
        Assert.Equal(UserOperationResult.InvalidValue, player.User.SaveGameEnd(null));
        Assert.False(play.IsSaved);
        Assert.Equal(UserOperationResult.Success, player.User.SaveGameEnd(End(4, clear: true)));
        // Puts a marker over the stored stars; if the second save wrote anything there, the marker
        // would be gone.
        Net_ST.SAVETEXT(Net_ST.PrivateValuePrefix + "gem", "untouched");
        Assert.Equal(UserOperationResult.AlreadyApply, player.User.SaveGameEnd(End(4, clear: true)));

        Assert.Equal(("untouched", 5, 1), (PlayerRecordFixture.Stored("gem"), player.User.CurrentStageIndex, player.User.LocalGamePlayCount));
    }

    [Fact]
    public void A_record_phase_the_run_already_raised_at_the_death_is_still_stored()
    {
        using var player = new PlayerRecordFixture(Progress);
        PlayerRecordFixture.StartRun(Ranking, phase: 15);
        // The run's phase now equals MaxPhase, so a save that stored the phase only when it was
        // greater than MaxPhase would miss this record.
        player.User.MaxPhase = 15; // what the cat's death does before the end is saved

        player.User.SaveGameEnd(End(Ranking, phase: 15));

        Assert.Equal("15", PlayerRecordFixture.Stored("max_phase"));
        Assert.Equal(["max_phase"], PlayerRecordFixture.Pending());
    }

    [Fact]
    public void Stars_stored_during_the_run_are_not_stored_again_at_its_end()
    {
        using var player = new PlayerRecordFixture(Progress);
        PlayerRecordFixture.StartRun(2, stars: 7);
        // Credits the 7 stars at once, 10 + 7 = 17. The end of the run must then add nothing; 24
        // would mean they were counted twice.
        player.User.SaveGainedStar();
        player.User.SaveGameEnd(End(2, phase: 1));
        Assert.Equal("17", PlayerRecordFixture.Stored("gem"));
        Assert.Equal(["star 7"], player.Events);
    }

    /// <summary>
    /// The first field is read as rank:score. Without a colon, "12" sets the rank and leaves the
    /// score at 800; "abc:" has two unreadable parts, and both become 0. An error reply or silence
    /// sets the rank to 0 and keeps the local score.
    /// </summary>
    public static TheoryData<ScriptedReply, int, int> RankReplies => new()
    {
        { new ScriptedReply { ForKeyword = "rank_my", Body = "57:1234|200|0" }, 57, 1234 },
        { new ScriptedReply { ForKeyword = "rank_my", Body = "0:0|0|0" }, 0, 0 },        // lower than the local score, taken all the same
        { new ScriptedReply { ForKeyword = "rank_my", Body = "12" }, 12, 800 },
        { new ScriptedReply { ForKeyword = "rank_my", Body = "abc:" }, 0, 0 },
        { ScriptedReply.Msg(12) with { ForKeyword = "rank_my" }, 0, 800 },
        { new ScriptedReply { ForKeyword = "rank_my", NeverAnswer = true }, 0, 800 },
    };

    [Theory]
    [MemberData(nameof(RankReplies))]
    public void The_weekly_rank_is_read_from_the_first_field_of_the_reply(ScriptedReply reply, int rank, int week)
    {
        using var player = new PlayerRecordFixture(online: true);
        player.User.PointWeek = 800;
        // Starts at a rank other than 0, so the failure rows show that the old rank is cleared and
        // not just left alone.
        player.User.PointWeekRank = 3;
        player.Server!.Control.Script(reply);

        player.RunToEnd(player.User.ProcessLoadRankData());

        Assert.Equal(["rank_my||point_week|0|20"], Requests(player.Server, "rank_my"));
        Assert.Equal((rank, week), ((int)player.User.PointWeekRank, (int)player.User.PointWeek));
    }

    [Theory]
    [InlineData(1234, 900, 1)]
    [InlineData(900, 1234, 2)]
    public void Weekly_scores_rank_the_players_against_each_other_on_the_server(int mine, int other, int rank)
    {
        using var player = new PlayerRecordFixture(online: true);
        ReferenceServer server = player.Server!;
        server.Control.CreateAccount("other", NetHarness.Password);
        // Writes the rival's score straight into the database, so no second client is needed.
        server.Database.Run(c => AccountValueStore.Set(c, "other", "point_week", other.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        PlayerRecordFixture.StartRun(Ranking);

        // The end popup's order: rank, save, rank again; the upload goes out before the second ask.
        player.RunToEnd(player.User.ProcessLoadRankData());
        // The player's own score has not been uploaded yet, so the first ask finds no rank.
        Assert.Equal(0, (int)player.User.PointWeekRank);
        player.User.SaveGameEnd(End(Ranking, mine));
        player.RunToEnd(player.User.ProcessLoadRankData());

        Assert.Equal((rank, mine), ((int)player.User.PointWeekRank, (int)player.User.PointWeek));
    }

    /// <summary>
    /// Three FreshProcess instances share one folder, which stands for the same installation
    /// started three times: play offline, check offline, then go online.
    /// </summary>
    [Fact]
    public void A_run_saved_offline_survives_a_restart_and_reaches_the_server_when_the_link_returns()
    {
        string folder = HeadlessHost.TempFolder();
        ReferenceServer server = LinkHarness.StartServer();
        server.Control.CreateAccount("acc", NetHarness.Password);
        // The account's stars are measured before the run, so the later check does not depend on
        // what a new account starts with.
        int before = NetOfflineValuesTests.ServerGem(server);
        try
        {
            using (new FreshProcess(folder, server: null, startGame: true))
            {
                PlayerRecordFixture.StartRun(Ranking, stars: 12, phase: 30);
                Assert.Equal(UserOperationResult.Success, CatHop.Game.User.SaveGameEnd(End(Ranking, 1000, 30)));
            }

            using (new FreshProcess(folder, server: null, startGame: true))
            {
                UserData user = CatHop.Game.User;
                // These values can come from nowhere but the folder, since this start has no
                // server either.
                Assert.Equal((1000, 1000, 30, 12, 1), ((int)user.PointWeek, (int)user.PointBest, user.MaxPhase, user.Star, user.RankingGamePlayCount));
            }

            using var online = new FreshProcess(folder, server, startGame: true);
            // The login waits until the socket is ready for messages, and the load further down
            // waits for the login.
            Assert.True(LinkHarness.RunUntil(online.Host, () => online.Net.m_netSocket.STATE == SOCKET_STATE.MSGREADY));
            online.Net.Call_Login(new Net_ST.ScriptNet(), "acc", NetHarness.Password, "pc_web");
            Assert.True(LinkHarness.RunUntil(online.Host, () => online.Net.IsConnectAndLogin()));
            int loads = 0;
            // The listener is registered before LoadData is called, so the count starts at 0 and
            // the wait ends with the first load that completes.
            CatHop.Game.EventSystem.RegisterListener<OnUserDataLoaded>(_ => loads++);
            CatHop.Game.User.LoadData();
            Assert.True(LinkHarness.RunUntil(online.Host, () => loads == 1));

            Assert.Empty(PlayerRecordFixture.Pending());
            string[] values = server.Database.Run(c => new[] { "point_week", "point_best", "max_phase" }.Select(n => AccountValueStore.Get(c, "acc", n) ?? "<none>").ToArray());
            Assert.Equal(["1000", "1000", "30"], values);
            // The 12 stars of the run are added to what the account held on the server.
            Assert.Equal(before + 12, NetOfflineValuesTests.ServerGem(server));

            TaskHandle rank = G.App.StartTask(CatHop.Game.User.ProcessLoadRankData());
            Assert.True(LinkHarness.RunUntil(online.Host, () => !rank.IsRunning));
            // No other account on this server was given a score, so the uploaded 1000 ranks first.
            Assert.Equal((1, 1000), ((int)CatHop.Game.User.PointWeekRank, (int)CatHop.Game.User.PointWeek));
        }
        finally
        {
            // The server is stopped before the folder is deleted. A folder that cannot be removed
            // is ignored, so that cleanup does not hide the test's own result.
            server.Stop();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
