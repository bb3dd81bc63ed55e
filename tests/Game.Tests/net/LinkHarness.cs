using CatHop;
using System.Diagnostics;
using CatHop.Server;
using Engine;

namespace Game.Tests.net;

/// <summary>
/// A headless host with the link on it and a reference server on a free loopback port. Game
/// time is the host's manual clock; the sockets are real, so each frame also gives the pool
/// threads a moment.
/// </summary>
public sealed class LinkHarness : IDisposable
{
    public const ushort Key = 12345;
    public const int BuildKey = 20240611;
    // Generous: the machine may be loaded; a wait that holds ends as soon as its answer is there.
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly NetLinkSettings _previousSettings;

    public LinkHarness(string host = "localhost", bool startServer = true, bool view = false)
    {
        _previousSettings = NetSocket.Settings;
        Host = new HeadlessHost();
        if (startServer)
            Server = StartServer();
        NetSocket.Settings = new NetLinkSettings
        {
            ServerUrl_LIVE = host,
            ServerUrl_TEST = "test.invalid",
            ServerPort = Server?.Port ?? ClosedPort(),
            ServerChunk = BuildKey,
            View = view,
        };
        Owner = new RecordingSocketOwner();
        Socket = NetSocket.FindOrCreate(Owner);
        Owner.Socket = Socket;
    }

    public HeadlessHost Host { get; }
    public ReferenceServer? Server { get; }
    public NetSocket Socket { get; }
    public RecordingSocketOwner Owner { get; }

    /// <summary>Steps frames of <paramref name="dt"/> game seconds until the condition holds; false when real time ran out.</summary>
    public bool RunUntil(Func<bool> condition, double dt = HeadlessHost.DefaultFrame, TimeSpan? patience = null) =>
        RunUntil(Host, condition, dt, patience);

    /// <summary>Steps frames for the given game time.</summary>
    public void RunFor(double seconds, double dt = HeadlessHost.DefaultFrame) => RunFor(Host, seconds, dt);

    /// <summary>An in-memory reference server on a free loopback port with the test keys, recording raw bytes.</summary>
    public static ReferenceServer StartServer(Action<ServerOptions>? configure = null)
    {
        var options = new ServerOptions
        {
            Port = 0,
            InMemory = true,
            EnableControl = true,
            ChunkKey = Key,
            ServerChunk = BuildKey,
            Log = _ => { },
            // Few rounds: tests make many accounts, and the rounds do not change what is tested.
            PasswordIterations = 1_000,
        };
        UseStandInKeys(options);
        configure?.Invoke(options);
        ReferenceServer server = ReferenceServer.StartAsync(options).GetAwaiter().GetResult();
        server.Control.RecordRawBytes = true;
        return server;
    }

    /// <summary>The keys the shipped stand-ins sign with, as the game's in-process server takes them.</summary>
    private static void UseStandInKeys(ServerOptions options)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "ClientSettings", "ServiceStandIns.json");
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path), new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip });
        var root = json.RootElement;
        options.SocialTokenKey = root.GetProperty("SocialTokenKey").GetString()!;
        options.PurchaseReceiptKey = root.GetProperty("Billing").GetProperty("ReceiptKey").GetString()!;
        options.MolPayAnswerKey = root.GetProperty("PaymentHandler").GetProperty("AnswerKey").GetString()!;
    }

    /// <summary>Steps a host's frames until the condition holds, giving the pool threads a moment each frame.</summary>
    public static bool RunUntil(HeadlessHost host, Func<bool> condition, double dt = HeadlessHost.DefaultFrame, TimeSpan? patience = null)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > (patience ?? Patience))
                return false;
            host.Step(dt);
            Thread.Sleep(1);
        }
        return true;
    }

    public static void RunFor(HeadlessHost host, double seconds, double dt = HeadlessHost.DefaultFrame)
    {
        int frames = (int)Math.Ceiling(seconds / dt - 1e-9);
        for (int i = 0; i < frames; i++)
        {
            host.Step(dt);
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs until the link is greeted.</summary>
    public void RunUntilReady() =>
        Assert.True(RunUntil(() => Socket.STATE == SOCKET_STATE.MSGREADY), "The link never became ready.");

    /// <summary>Lets a frame or two pass so what is in flight lands.</summary>
    public void Settle(int frames = 20) => RunFor(frames * HeadlessHost.DefaultFrame);

    public void Dispose()
    {
        Host.Dispose();
        Server?.Stop();
        NetSocket.Settings = _previousSettings;
    }

    /// <summary>A loopback port nothing listens on.</summary>
    public static int ClosedPort()
    {
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        int port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
