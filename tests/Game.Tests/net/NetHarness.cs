using CatHop;
using CatHop.Server;
using CatHop.Tests;
using CatHop.Tests.Shared;
using Engine;

namespace Game.Tests.net;

/// <summary>
/// The game's core on a headless host with the server link singleton and, unless asked not to,
/// a reference server on loopback. The device clock of the heart timers
/// is a manual one; game time is the host's manual clock; the sockets are real.
/// </summary>
internal sealed class NetHarness : IDisposable
{
    public static readonly DateTimeOffset Start = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

    public NetHarness(Action<ServerOptions>? configure = null, bool startServer = true, Action<HeadlessHost>? beforeLink = null,
        Action<string>? editAssets = null)
    {
        Core = new CoreHost(editAssets);
        Net_ST.DeviceClock = Clock;
        if (startServer)
        {
            Server = LinkHarness.StartServer(options =>
            {
                options.Clock = ServerClock;
                configure?.Invoke(options);
            });
        }
        beforeLink?.Invoke(Core.Host);
        Net = Net_ST.I;
        PointLinkAt(Server);
    }

    /// <summary>Points the link at a server on loopback, or at a closed port when there is none.</summary>
    public static void PointLinkAt(ReferenceServer? server) =>
        NetSocket.Settings = NetSocket.Settings with
        {
            ServerUrl_TEST = "127.0.0.1",
            ServerUrl_LIVE = "127.0.0.1",
            ServerPort = server?.Port ?? LinkHarness.ClosedPort(),
            ServerChunk = LinkHarness.BuildKey,
        };

    public CoreHost Core { get; }
    public HeadlessHost Host => Core.Host;
    public ReferenceServer? Server { get; }
    public Net_ST Net { get; }
    public NetSocket Socket => Net.m_netSocket;
    public ManualClock Clock { get; } = new(Start);
    public ManualClock ServerClock { get; } = new(Start);

    public bool RunUntil(Func<bool> condition, double dt = HeadlessHost.DefaultFrame, TimeSpan? patience = null) =>
        LinkHarness.RunUntil(Host, condition, dt, patience);

    public void RunFor(double seconds, double dt = HeadlessHost.DefaultFrame) => LinkHarness.RunFor(Host, seconds, dt);

    public void RunUntilReady() =>
        Assert.True(RunUntil(() => Socket.STATE == SOCKET_STATE.MSGREADY), "The link never became ready.");

    /// <summary>Starts a wait for <paramref name="sender"/>'s reply on the socket component.</summary>
    public (TaskHandle Handle, Net_ST.QueueObj Result) StartWait(Net_Receiver? sender, bool isDebug = false)
    {
        var result = new Net_ST.QueueObj();
        return (Socket.StartTask(Net.Receive_Wait(sender, result, isDebug)), result);
    }

    /// <summary>Runs a wait for <paramref name="sender"/>'s reply to its end.</summary>
    public Net_ST.QueueObj Wait(Net_Receiver? sender)
    {
        (TaskHandle handle, Net_ST.QueueObj result) = StartWait(sender);
        Assert.True(RunUntil(() => !handle.IsRunning, dt: 0.05, patience: TimeSpan.FromSeconds(30)), "The wait never ended.");
        return result;
    }

    /// <summary>The password text the accounts of <see cref="LogIn"/> are made with.</summary>
    public const string Password = "hash";

    /// <summary>Logs the link in as <paramref name="account"/> (made on the server first when missing) and waits for the reply.</summary>
    public void LogIn(string account = "acc")
    {
        Server!.Control.CreateAccount(account, Password);
        var sender = new Net_ST.ScriptNet();
        Net.Call_Login(sender, account, Password, "pc_web");
        Net_ST.QueueObj result = Wait(sender);
        Assert.Equal(MSG_TYPE.LOGIN, result.m_netType);
    }

    /// <summary>The server's received messages (sealed texts) per connection, in order.</summary>
    public List<List<string>> ReceivedPerConnection() =>
        Server!.Control.Received.GroupBy(m => m.ConnectionId).OrderBy(g => g.Key).Select(g => g.Select(m => m.Text).ToList()).ToList();

    /// <summary>A received text without its check value: "kw|check|rest" as "kw||rest".</summary>
    public static string Unsealed(string sealedText)
    {
        int first = sealedText.IndexOf('|');
        int second = first < 0 ? -1 : sealedText.IndexOf('|', first + 1);
        return second < 0 ? sealedText : sealedText[..(first + 1)] + sealedText[second..];
    }

    public void Dispose()
    {
        Server?.Stop();
        Core.Dispose();
    }
}
