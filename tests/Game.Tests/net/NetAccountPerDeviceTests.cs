using System.Collections;
using System.Globalization;
using System.Text.Json;
using CatHop;
using CatHop.Server;
using CatHop.Tests;
using Engine;

namespace Game.Tests.net;

/// <summary>The game started again and again against one reference server: one guest account per device (data folder).</summary>
public sealed class NetAccountPerDeviceTests
{
    [Fact]
    public void The_game_started_twice_on_one_device_keeps_its_account_and_a_second_device_gets_its_own()
    {
        string deviceA = HeadlessHost.TempFolder();
        string deviceB = HeadlessHost.TempFolder();
        ReferenceServer server = LinkHarness.StartServer(options => options.ServerChunk = ShippedServerChunk());
        try
        {
            string first;
            using (var game = new GameProcess(deviceA, server))
                first = game.SignIn();
            using (var game = new GameProcess(deviceA, server))
                Assert.Equal(first, game.SignIn());
            Assert.Equal([first], server.Control.Accounts);

            string second;
            using (var game = new GameProcess(deviceB, server))
                second = game.SignIn();
            Assert.NotEqual(first, second);
            Assert.Equal(new[] { first, second }.Order(StringComparer.Ordinal), server.Control.Accounts);

            List<string> wire = server.Control.Received.Select(m => NetHarness.Unsealed(m.Text)).ToList();
            string[][] joins = wire.Where(t => t.StartsWith("jo|", StringComparison.Ordinal)).Select(t => t.Split('|')).ToArray();
            Assert.Equal([first, second], joins.Select(j => j[2]));
            // Each device's password comes from its own identifier.
            Assert.NotEqual(joins[0][3], joins[1][3]);
            Assert.Equal(3, wire.Count(t => t.StartsWith("login|", StringComparison.Ordinal)));
        }
        finally
        {
            server.Stop();
            foreach (string folder in new[] { deviceA, deviceB })
            {
                try { Directory.Delete(folder, true); } catch (IOException) { }
            }
        }
    }

    /// <summary>The build's half of the check key as the game ships it, so the server takes the game's requests.</summary>
    private static int ShippedServerChunk()
    {
        using JsonDocument build = JsonDocument.Parse(File.ReadAllText(Path.Combine(CoreHost.ShippedAssets, "ClientSettings", "BuildSettings.json")));
        return build.RootElement.GetProperty("ServerChunk").GetInt32();
    }

    /// <summary>One start of the game on a data folder, pointed at the server with --server as the desktop does.</summary>
    private sealed class GameProcess : IDisposable
    {
        public GameProcess(string dataFolder, ReferenceServer server)
        {
            G.ResetForTests();
            CatHop.Game.ResetForTests();
            Net_ST.ResetForTests();
            Host = new HeadlessHost(new HostSettings { DataFolder = dataFolder });
            Assert.True(GameStartup.Start(Host, ["--server", "127.0.0.1:" + server.Port.ToString(CultureInfo.InvariantCulture)]));
            Net = Net_ST.I;
        }

        public HeadlessHost Host { get; }
        public Net_ST Net { get; }

        /// <summary>The start-up's account step: joins a guest account when none is stored, then logs it in; gives the user id.</summary>
        public string SignIn()
        {
            Assert.True(LinkHarness.RunUntil(Host, () => Net.m_netSocket.STATE == SOCKET_STATE.MSGREADY), "The link never became ready.");
            if (Net_ST.LOADTEXT("LOGIN_UID", "").Length == 0)
                Assert.True(Run(Net.QUICK_JOIN).IsSuccess, "The quick join failed.");
            Assert.True(Run(Net.QUICK_LOGIN).IsSuccess, "The quick login failed.");
            return Net.m_LoginId;
        }

        private Net_Result Run(Func<Action<Net_Result>?, IEnumerator> task)
        {
            Net_Result? result = null;
            TaskHandle handle = G.App.StartTask(task(r => result = r));
            Assert.True(LinkHarness.RunUntil(Host, () => !handle.IsRunning, dt: 0.05, patience: TimeSpan.FromSeconds(30)));
            return result!;
        }

        public void Dispose()
        {
            Host.Dispose();
            G.ResetForTests();
            CatHop.Game.ResetForTests();
            Net_ST.ResetForTests();
        }
    }
}
