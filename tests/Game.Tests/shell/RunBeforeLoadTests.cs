/*
 * Checks that a run played without the intro or the main menu loses nothing when the next ordinary
 * start brings device and server together. Each test makes an account with an ordinary start,
 * changes the server's values behind the device's back, plays through StraightRun, then starts
 * normally again and compares both sides. The three starts share one data folder and one server,
 * and each must be disposed before the next, since the game keeps its state in statics. The
 * serverUp cases differ only in whether the run itself has a server to talk to.
 */
using CatHop;
using CatHop.Server;
using CatHop.Server.Storage;
using CatHop.Tests;
using Engine;
using Game.Tests.net;

namespace Game.Tests.shell;

/// <summary>A run started straight from the command line, between two ordinary starts on one data folder, against the reference server on loopback.</summary>
public sealed class RunBeforeLoadTests
{
    /// <summary>An ordinary first start that makes the account; its id.</summary>
    private static string FirstStart(string folder, ReferenceServer server)
    {
        using var first = new IntroProcess(folder, server);
        first.Reaches(SceneCiScript.MainSceneName);
        // The id is read while this start is still open, as the stored texts are reached through
        // static state that the next start replaces.
        return Net_ST.LOADTEXT("LOGIN_UID", "");
    }

    /// <summary>
    /// The device never saw the server's 100 stars before the run, so 28 earned stars must be added
    /// to them, 100 + 28 = 128. A device copy that overwrote the server would lose the 100, and a
    /// run counted twice would give 156.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_straight_run_then_a_normal_start_adds_the_runs_stars_to_the_servers(bool serverUp)
    {
        string folder = HeadlessHost.TempFolder();
        var server = LinkHarness.StartServer();
        try
        {
            string uid = FirstStart(folder, server);
            // Stars the server gave while the device was away (a mail, the attendance, support).
            server.Control.SetMoney(uid, 100, 0, 5, 0);

            using (var run = new StraightRun(folder, serverUp ? server : null))
            {
                PlayerRecordFixture.StartRun(GameStartData.RankingStageIndex, stars: 28);
                Assert.Equal(UserOperationResult.Success, CatHop.Game.User.SaveGameEnd(
                    new GameEndData { StageIndex = GameStartData.RankingStageIndex, Point = 10, Phase = 3, Star = 28 }));
                run.Host.RunFrames(10);
            }

            using (var second = new IntroProcess(folder, server))
            {
                second.Reaches(SceneCiScript.MainSceneName);
                // Both conditions matter: an empty pending list shows that the run's records have
                // been dealt with, and 128 shows that the device has taken over the server's sum.
                // Only then is the server's own figure worth reading.
                Assert.True(second.RunUntil(() => Net_ST.ReadPendingList().Count == 0 && Net_ST.I.INVEN_GEM == 128));
            }
            Assert.Equal(128, NetOfflineValuesTests.ServerGem(server, uid));
        }
        finally
        {
            // The server stops before its folder-sharing client data is removed, and an
            // IOException from the delete is swallowed so that a file still in use doesn't replace
            // the test's own result.
            server.Stop();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Spending is mixed with earning here, on a device whose copy lacks everything set on the
    /// server. Amounts must be added as differences, choices and records must not fall back to the
    /// device's older values, and purchases must join what the server already holds.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_straight_run_on_a_stale_copy_then_a_normal_start_keeps_every_server_value(bool serverUp)
    {
        string folder = HeadlessHost.TempFolder();
        var server = LinkHarness.StartServer();
        try
        {
            string uid = FirstStart(folder, server);
            // Played elsewhere meanwhile: stars, a cat, its choice, two jelly levels, a Magnet booster, records.
            server.Control.SetMoney(uid, 100, 0, 5, 0);
            SetServerValues(server, uid, ("characters", "1,7"), ("sel_character", "100007"), ("sel_jelly", "120003"),
                ("booster_state", "3"), ("max_phase", "20"), ("point_best", "500"));

            int picked;
            using (var run = new StraightRun(folder, serverUp ? server : null))
            {
                UserData user = CatHop.Game.User;
                PlayerRecordFixture.StartRun(GameStartData.RankingStageIndex, stars: 700);
                Assert.Equal(UserOperationResult.Success, user.SaveGameEnd(
                    new GameEndData { StageIndex = GameStartData.RankingStageIndex, Point = 10, Phase = 3, Star = 700 }));
                Assert.Equal(UserOperationResult.Success, user.CharacterGacha(out picked)); // 300 stars
                Assert.Equal(UserOperationResult.Success, user.UpgradeJelly()); // 100 stars
                Assert.Equal(UserOperationResult.Success, user.BuyGameBooster(130001, isServerApply: true)); // Slow, 50 stars
                // Magnet, 60 stars: the server's slot is full, so this one is paid back (or refused when the record came first).
                user.BuyGameBooster(130003, isServerApply: true);
                // These frames give a reachable server the chance to receive some of the records
                // before the run closes; with no server they all wait for the second start. Both
                // ways must end in the same values.
                run.Host.RunFrames(10);
            }

            using (var second = new IntroProcess(folder, server))
            {
                second.Reaches(SceneCiScript.MainSceneName);
                Assert.True(second.RunUntil(() => Net_ST.ReadPendingList().Count == 0 && Net_ST.I.INVEN_GEM == 350),
                    "stars " + Net_ST.I.INVEN_GEM + ", pending " + string.Join(',', Net_ST.ReadPendingList()));
                // The draw was made on the stale copy, so it can name a cat the server already
                // owns, such as 100007; Distinct keeps the expected list right in that case.
                Assert.Equal(new[] { UserData.FirstCharacterId, picked, 100007 }.Distinct().Order(), CatHop.Game.User.Characters);
            }
            // The Magnet booster is missing from this sum because its 60 stars are either never
            // taken or returned, which leaves 350.
            Assert.Equal(100 + 700 - 300 - 100 - 50, NetOfflineValuesTests.ServerGem(server, uid));
            string owned = string.Join(',', new[] { 1, picked - 100000, 7 }.Distinct().Order());
            // One upgrade lifts the server's jelly from 120003 to 120004, and Slow joins Magnet as
            // "1,3". The run's phase 3 and 10 points are below 20 and 500, so those records stay,
            // while the week's points, which had no value set, become 10.
            Assert.Equal(
                (owned, "100007", "120004", "1,3", "20", "500", "10"),
                (ServerValue(server, uid, "characters"), ServerValue(server, uid, "sel_character"), ServerValue(server, uid, "sel_jelly"),
                    ServerValue(server, uid, "booster_state"), ServerValue(server, uid, "max_phase"), ServerValue(server, uid, "point_best"),
                    ServerValue(server, uid, "point_week")));
        }
        finally
        {
            server.Stop();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Writes straight to the server's database in one transaction, so the device gets no message
    /// about the change and its copy stays stale.
    /// </summary>
    private static void SetServerValues(ReferenceServer server, string uid, params (string Name, string Value)[] values) =>
        InventoryStore.Transact(server.Database, c =>
        {
            foreach (var (name, value) in values) AccountValueStore.Set(c, uid, name, value);
            return 0;
        });

    /// <summary>
    /// A value the server doesn't have reads as an empty text, so a missing one shows up as a plain
    /// mismatch in the compared tuple.
    /// </summary>
    private static string ServerValue(ReferenceServer server, string uid, string name) =>
        InventoryStore.Transact(server.Database, c => AccountValueStore.Get(c, uid, name) ?? "");

    /// <summary>The game started as "--run" starts it: the game context, no intro, no main menu, straight into the run's record.</summary>
    private sealed class StraightRun : IDisposable
    {
        public StraightRun(string folder, ReferenceServer? server)
        {
            // The earlier start ran in this same process, so its statics are cleared first; the
            // game then has only the data folder to load from. The link is pointed at the server,
            // or at none for null, before the two Init calls.
            G.ResetForTests();
            CatHop.Game.ResetForTests();
            Net_ST.ResetForTests();
            STD.ResetForTests();
            Host = new HeadlessHost(new HostSettings { DataFolder = folder, Language = SystemLanguage.English });
            GameStartup.RegisterContent();
            NetHarness.PointLinkAt(server);
            G.Init();
            CatHop.Game.Init();
            Host.RunFrames(1);
        }

        public HeadlessHost Host { get; }

        public void Dispose()
        {
            // The host goes first and the statics after it, so the next start finds neither a
            // running host nor values left in memory by the run.
            Host.Dispose();
            G.ResetForTests();
            CatHop.Game.ResetForTests();
            Net_ST.ResetForTests();
            STD.ResetForTests();
        }
    }
}
