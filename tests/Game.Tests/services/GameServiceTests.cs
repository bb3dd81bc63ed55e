/*
 * Checks how achievements and scores travel from the game to a scripted game service. While signed
 * out they are merged into two queues that are saved as text through Net_ST; a sign-in replays
 * these, and once signed in reports go straight out. Received lists the reports in the order in
 * which they reached the service, so most tests compare it with the queues and the saved texts.
 * SignIn runs the platform's sign-in to its end and a little longer, so that replayed reports are
 * answered before anything is checked.
 */
using Engine;
using Engine.UI;

namespace CatHop.Tests;

/// <summary>Achievements and scores through the game service: reported while signed in, queued while not, replayed once after a sign-in.</summary>
public sealed class GameServiceTests
{
    private const string Board = UserData.LeaderboardKey;

    /// <summary>
    /// The expectations below depend on these numbers: the step counts turn values into
    /// percentages, only the first achievement has a title, and the eight rivals all score more
    /// than the player's 100 in the view test.
    /// </summary>
    private static string Settings(string signIn = "Success", string report = "Success", string load = "Success") => $$"""
        {
          "SocialTokenKey": "test key",
          "GameService": {
            "SignIn": "{{signIn}}", "AnswerSeconds": 0.1, "Id": "gp-1", "Name": "Nabi",
            "Report": "{{report}}", "LoadAchievements": "{{load}}",
            "Achievements": [
              { "Key": "get_scored_1000", "Title": "1,000" }, { "Key": "get_scored_5000" },
              { "Key": "stage_cleared_50", "Steps": 50 }, { "Key": "collected_my_cat_20", "Steps": 20 }
            ],
            "Rivals": [ { "Name": "a", "Score": 900 }, { "Name": "b", "Score": 800 }, { "Name": "c", "Score": 700 },
                        { "Name": "d", "Score": 600 }, { "Name": "e", "Score": 500 }, { "Name": "f", "Score": 400 },
                        { "Name": "g", "Score": 300 }, { "Name": "h", "Score": 200 } ]
          }
        }
        """;

    private static CoreHost Core(string? folder = null, string? settings = null) =>
        new(StandInSettingsFile.With(settings ?? Settings()), dataFolder: folder);

    private static GameService Service => G.Platform.GameService;
    /// <summary>
    /// The outer Service is the game's side, the inner one the scripted service that records what
    /// it was sent.
    /// </summary>
    private static IReadOnlyList<string> Received => Service.Service.Received;

    private static AuthResult SignIn(CoreHost core)
    {
        var result = new AuthResult();
        var task = TaskOwner.Create().StartTask(G.Platform.ProcessAuth(ServiceType.Google, result));
        Assert.True(core.Host.RunUntil(() => !task.IsRunning, 300));
        // Longer than the scripted 0.1 s per answer, so the logs and follow-ups of the replay are
        // complete when the result is returned.
        core.Host.RunSeconds(0.3); // the answers to the replayed reports
        return result;
    }

    [Fact]
    public void What_is_earned_signed_out_survives_a_restart_and_is_replayed_once_newest_first_after_the_sign_in()
    {
        string folder = HeadlessHost.TempFolder();
        try
        {
            using (Core(folder))
            {
                Game.TriggerAchivement(AchivementType.GetScore1000, 1200);
                Game.TriggerAchivement(AchivementType.GetScore1000, 1500);
                Service.SetAchievementValue("stage_cleared_50", 20);
                Game.TriggerAchivement(AchivementType.GetScore5000, 6000);
                // Of several queued scores for one board only the highest stays: 300, 900, 500
                // leaves 900, whatever the order.
                foreach (long score in new long[] { 300, 900, 500 }) Service.ReportLeaderboardScore(Board, score);

                // The second completion of 1,000 is queued already.
                Assert.Equal("get_scored_1000,Complete,0^stage_cleared_50,Set,20^get_scored_5000,Complete,0",
                    Net_ST.LOADTEXT(GameSupportBase.AchievementSaveListKey, "?"));
                Assert.Equal("player_score,900", Net_ST.LOADTEXT(GameSupportBase.LeaderboardSaveMapKey, "?"));
                Assert.Empty(Received);
            }

            using (var core = Core(folder))
            {
                Assert.Equal(3, Service.PendingAchievementValues.Count);
                Assert.True(SignIn(core).IsSuccess);

                // 20 of 50 steps is 40 %.
                Assert.Equal(["progress get_scored_5000 100", "progress stage_cleared_50 40", "progress get_scored_1000 100", "score player_score 900"], Received);
                Assert.Equal(("", ""), (Net_ST.LOADTEXT(GameSupportBase.AchievementSaveListKey, "?"), Net_ST.LOADTEXT(GameSupportBase.LeaderboardSaveMapKey, "?")));
                // The empty entry of the fresh list drops out of the text at the first addition.
                Assert.Equal("get_scored_5000,get_scored_1000", Net_ST.LOADTEXT(GameService.ClearedAchievementsKey, "?"));
                // Three achievements were replayed, but only the two completions ask for the
                // banner to be hidden. The step value of stage_cleared_50 does not.
                Assert.Equal(2 * GameService.BannerAdHideTime, Service.BannerHideSecondsAsked);

                // Signed in: straight to the service, nothing queued; a cleared key reports nothing and hides nothing.
                Game.TriggerAchivement(AchivementType.GetScore1000, 2000);
                // 700 is below the 900 already sent and goes out all the same: the best score is
                // picked only in the queue.
                Service.ReportLeaderboardScore(Board, 700);
                Game.TriggerAchivement(AchivementType.CollectedMyCat20, 20);
                core.Host.RunSeconds(0.3);
                // Skips the four replayed reports. The completed get_scored_1000 is missing here
                // because it is already cleared, and 20 of 20 steps make 100 %.
                Assert.Equal(["score player_score 700", "progress collected_my_cat_20 100"], Received.Skip(4));
                Assert.Empty(Service.PendingAchievements);
                Assert.Equal(3 * GameService.BannerAdHideTime, Service.BannerHideSecondsAsked);

                // A later sign-in replays nothing again.
                G.Platform.LogoutAuth(ServiceType.Google);
                core.Host.RunFrames(2);
                Assert.True(SignIn(core).IsSuccess);
                // Four replayed and two direct reports make six. A queue not emptied by the first
                // replay would raise the count.
                Assert.Equal(6, Received.Count);
            }
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Runs_played_signed_out_keep_one_queued_entry_per_achievement()
    {
        using var core = Core();
        // A repeated completion adds nothing, and a set value overwrites the queued one even when
        // it is lower. The last run is 49, and 49 % 7 is 0, so the text ends in Set,0 although 6
        // was reached before.
        for (int run = 0; run < 50; run++)
        {
            Game.TriggerAchivement(AchivementType.GetScore1000, 1000 + run);
            Service.SetAchievementValue("stage_cleared_50", run % 7);
        }
        Assert.Equal("get_scored_1000,Complete,0^stage_cleared_50,Set,0", Net_ST.LOADTEXT(GameSupportBase.AchievementSaveListKey, "?"));
    }

    [Theory]
    [InlineData("Failure")]
    [InlineData("Cancel")]
    public void A_refused_sign_in_keeps_the_queue_and_opens_no_view(string outcome)
    {
        using var core = Core(settings: Settings(signIn: outcome));
        Game.TriggerAchivement(AchivementType.GetScore1000, 1000);
        Service.ReportLeaderboardScore(Board, 42);

        Assert.False(SignIn(core).IsSuccess);
        var answers = new List<bool>();
        // Asking for a view while signed out tries to sign in first. That is refused too, so the
        // callback gets false and no view opens, for the leaderboard neither.
        Service.ShowAchievementsUi(answers.Add);
        Service.ShowLeaderboardUi(Board);
        core.Host.RunSeconds(0.5);

        Assert.False(G.Platform.IsAuth(ServiceType.Google));
        Assert.True(core.Logged(LogLevel.Warning, "Kestrun: Authenticate Error: "));
        Assert.Equal([false], answers);
        Assert.Null(GameServiceView.Open);
        // A refused sign-in must not use up the queues: both entries wait for the next one that
        // works.
        Assert.Equal(["get_scored_1000"], Service.PendingAchievements);
        Assert.Equal(42, Service.PendingScores[Board]);
        Assert.Empty(Received);
    }

    [Theory]
    [InlineData("Success")]
    [InlineData("Failure")]
    public void On_the_iPhone_road_the_first_sign_in_of_the_process_decides_every_later_one(string outcome)
    {
        using var core = Core(settings: Settings(signIn: outcome));
        // Has to be set before the first sign-in, since that one already takes the iPhone path and
        // fixes the outcome for later ones.
        core.Host.Device.Platform = RuntimePlatform.IPhonePlayer;
        bool first = SignIn(core).IsSuccess;
        Service.ReportLeaderboardScore(Board, 5); // queued, or reported at once, by the first outcome

        var again = new AuthResult();
        var task = TaskOwner.Create().StartTask(Service.ProcessAuth(again));
        core.Host.RunFrames(1);

        Assert.False(task.IsRunning); // answered at once, without the service
        // The repeated answer copies the first outcome, and a repeated failure is also flagged
        // with IsGameCenterFail. With "Failure" the three values are false, false and true on both
        // sides.
        Assert.Equal((first, first, !first), (outcome == "Success", again.IsSuccess, again.IsGameCenterFail));
        // No second replay: a queued score stays queued.
        Assert.Equal(first ? 0 : 1, Service.PendingScores.Count);
    }

    [Fact]
    public void Refused_reports_are_logged_and_not_queued_and_a_completion_still_counts_as_cleared()
    {
        // The list of achievements fails to load as well, yet the sign-in itself still counts as a
        // success.
        using var core = Core(settings: Settings(report: "Failure", load: "Failure"));
        Assert.True(SignIn(core).IsSuccess);
        Assert.True(core.Logged(LogLevel.Warning, "Kestrun: Couldn't load achievement list with error = "));

        Game.TriggerAchivement(AchivementType.GetScore1000, 1000);
        Game.TriggerAchivement(AchivementType.StageCleared100, 100); // the service has no such achievement
        Service.ReportLeaderboardScore(Board, 77);
        core.Host.RunSeconds(0.3);

        Assert.True(core.Logged(LogLevel.Warning, "Kestrun: ReportProgressWithGlobalID Error: "));
        Assert.True(core.Logged(LogLevel.Warning, "Kestrun: ReportScoreWithGlobalID Error: "));
        // Both completions are kept as cleared though no report was accepted. The leading empty
        // string is the entry of the fresh, empty list.
        Assert.Equal(["", "get_scored_1000", "stage_cleared_100"], Service.ClearedAchievements);
        // Two completions are cleared, but the banner is asked to hide for one period only.
        Assert.Equal(GameService.BannerAdHideTime, Service.BannerHideSecondsAsked);
        Assert.Empty(Service.PendingAchievements);
        Assert.Empty(Service.PendingScores);
    }

    /// <summary>
    /// Columns are the stored achievements, the keys that load, the stored scores and the entries
    /// that load. The type may be a name in its exact case or a number, so "a,complete,0" is
    /// dropped and "b,2,0" is kept. Fields beyond the needed ones are ignored, as in "q,3,more",
    /// and negative values are read. An entry with too few fields, an empty key or an unreadable
    /// number is left out.
    /// </summary>
    public static TheoryData<string, string[], string, string[]> StoredQueues => new()
    {
        { "", [], "", [] },
        { "a,Complete,0^^b,Set,3", [], "p,1^^q,2", [] },                    // an empty part voids the whole text
        { "a,Set,x^b,Complete,0", ["b"], "p,x^q,5^p,7", ["q 5", "p 7"] },   // a bad entry is skipped alone
        { "a,complete,0^b,2,0^c,Set,4,more", ["b", "c"], "p,^q,3,more^,4", ["q 3"] },
        { "short,Set^d,Set,-4", ["d"], "p,1^p,9", ["p 1"] },                // the first of a repeated key stays
    };

    [Theory]
    [MemberData(nameof(StoredQueues))]
    public void Stored_queues_load_what_reads(string achievements, string[] keys, string scores, string[] kept)
    {
        using var core = Core();
        Net_ST.SAVETEXT(GameSupportBase.AchievementSaveListKey, achievements);
        Net_ST.SAVETEXT(GameSupportBase.LeaderboardSaveMapKey, scores);
        // The texts are written after the host has started, so the queues have to be read again by
        // hand.
        Service.Load();
        Assert.Equal(keys, Service.PendingAchievements);
        Assert.Equal(kept, Service.PendingScores.Select(p => p.Key + " " + p.Value));
    }

    [Fact]
    public void A_replayed_entry_that_breaks_ends_the_achievement_pass_and_leaves_the_older_ones_queued()
    {
        using var core = Core();
        // "7" reads as a type number that names no change.
        Net_ST.SAVETEXT(GameSupportBase.AchievementSaveListKey, "get_scored_1000,Complete,0^odd,7,0");
        Net_ST.SAVETEXT(GameSupportBase.LeaderboardSaveMapKey, "player_score,50");
        Service.Load();

        // The replay starts with the newest entry, so "odd" breaks it before get_scored_1000 is
        // tried. The sign-in must succeed all the same.
        Assert.True(SignIn(core).IsSuccess);

        Assert.True(core.Logged(LogLevel.Warning, "Test: 업적로드 실패: "));
        // The broken entry is gone from the saved text and only the older one remains, so the next
        // replay does not stumble over it again.
        Assert.Equal("get_scored_1000,Complete,0", Net_ST.LOADTEXT(GameSupportBase.AchievementSaveListKey, "?"));
        // Scores are replayed in a pass of their own, which the broken achievement does not stop.
        Assert.Equal(["score player_score 50"], Received);
    }

    /// <summary>
    /// Reads the labels by the name of their entity, one per row that has such a label. A view must
    /// be open, otherwise Open is null and this throws.
    /// </summary>
    private static List<string> Texts(string name) =>
        GameServiceView.Open!.Entity.GetComponentsInChildren<UILabel>().Where(l => l.Entity.Name == name).Select(l => l.text).ToList();

    /// <summary>
    /// Counts the views in the scene itself. Open knows one view at most, so a view left behind by
    /// the next one would only show up here.
    /// </summary>
    private static int Views()
    {
        var views = new List<GameServiceView>();
        SceneManager.FindObjectsOfType(views);
        return views.Count;
    }

    [Fact]
    public void The_views_sign_in_first_and_list_the_achievements_and_the_all_time_scores_in_the_window()
    {
        using var core = Core();
        // Earned while signed out and never followed by a call to SignIn: opening the view signs
        // in, and the replay is what makes this achievement complete in the list.
        Game.TriggerAchivement(AchivementType.GetScore1000, 1000);
        Service.ReportLeaderboardScore(Board, 100);
        var answers = new List<bool>();
        Service.ShowAchievementsUi(answers.Add);
        Assert.True(core.Host.RunUntil(() => answers.Count == 1, 300));

        Assert.Equal([true], answers);
        Assert.Equal("achievements", GameServiceView.Open!.Kind);
        // An achievement without a title is listed under its key.
        Assert.Equal(["1,000", "get_scored_5000", "stage_cleared_50", "collected_my_cat_20"], Texts("Heading"));
        Assert.Equal(["0%", "0%", "0%"], Texts("Percent")); // the first is done: a tick instead

        Service.ShowLeaderboardUi(Board);
        core.Host.RunFrames(2);
        Assert.Equal("leaderboard", GameServiceView.Open!.Kind);
        Assert.Equal(1, Views());
        // Eight rivals above the player: the last row is the player's, with the player's own rank.
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "9"], Texts("Rank"));
        Assert.Equal(["a", "b", "c", "d", "e", "f", "g", "Nabi"], Texts("Name"));
        // The window has eight rows. The player's 100 points rank ninth behind the rivals, so the
        // player takes the last row in place of "h" with 200.
        Assert.Equal("100", Texts("Score")[^1]);

        core.Host.Input.InjectKeyTap(Key.Escape);
        core.Host.RunFrames(2);
        Assert.Null(GameServiceView.Open);
        Assert.Equal(0, Views());
    }
}
