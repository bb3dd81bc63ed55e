using CatHop;
using CatHop.Server;
using CatHop.Tests;
using Engine;
using Game.Tests.net;

namespace Game.Tests.shell;

/// <summary>A run started straight from the command line, between two ordinary starts on one data folder, against the reference server on loopback.</summary>
public sealed class RunBeforeLoadTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_straight_run_then_a_normal_start_adds_the_runs_stars_to_the_servers(bool serverUp)
    {
        string folder = HeadlessHost.TempFolder();
        var server = LinkHarness.StartServer();
        try
        {
            string uid;
            using (var first = new IntroProcess(folder, server))
            {
                first.Reaches(SceneCiScript.MainSceneName);
                uid = Net_ST.LOADTEXT("LOGIN_UID", "");
            }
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
                Assert.True(second.RunUntil(() => Net_ST.ReadPendingList().Count == 0 && Net_ST.I.INVEN_GEM == 128));
            }
            Assert.Equal(128, NetOfflineValuesTests.ServerGem(server, uid));
        }
        finally
        {
            server.Stop();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The game started as "--run" starts it: the game context, no intro, no main menu, straight into the run's record.</summary>
    private sealed class StraightRun : IDisposable
    {
        public StraightRun(string folder, ReferenceServer? server)
        {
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
            Host.Dispose();
            G.ResetForTests();
            CatHop.Game.ResetForTests();
            Net_ST.ResetForTests();
            STD.ResetForTests();
        }
    }
}
