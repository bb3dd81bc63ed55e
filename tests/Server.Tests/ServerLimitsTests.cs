using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace CatHop.Server.Tests;

/// <summary>Idle floods and oversized traffic against the real server on loopback, with the default limits unless stated.</summary>
public sealed class ServerLimitsTests : ServerTestBase
{
    /// <summary>The client gives up on a reply after this long.</summary>
    private static readonly TimeSpan ClientWait = TimeSpan.FromSeconds(4);

    /// <summary>A bare connection from a loopback address other than 127.0.0.1 (the whole 127/8 is loopback).</summary>
    private static async Task<Socket> ConnectFrom(IPAddress local, int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(local, 0));
        await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port));
        return socket;
    }

    private async Task<bool> WaitFor(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(30))
                return false;
            await Task.Delay(10);
        }
        return true;
    }

    /// <summary>True when the server ends a new connection from <paramref name="local"/> (end of stream or reset) without a greeting.</summary>
    private async Task<bool> IsRefused(IPAddress local)
    {
        try
        {
            using Socket socket = await ConnectFrom(local, Server.Port);
            return await socket.ReceiveAsync(new byte[64], SocketFlags.None).WaitAsync(WireClient.Patience) == 0;
        }
        catch (SocketException)
        {
            // Reset while connecting or reading.
            return true;
        }
    }

    [Fact]
    public async Task Five_thousand_idle_connections_are_held_and_a_good_client_is_still_served_within_its_wait()
    {
        const int Idle = 5_000;
        const int PerAddress = 250; // under the default per-address limit
        var sockets = new List<Socket>(Idle);
        try
        {
            using var gate = new SemaphoreSlim(64);
            var connecting = new List<Task<Socket>>(Idle);
            for (int i = 0; i < Idle; i++)
            {
                var local = new IPAddress(new byte[] { 127, 0, 1, (byte)(1 + i / PerAddress) });
                connecting.Add(Task.Run(async () =>
                {
                    await gate.WaitAsync();
                    try { return await ConnectFrom(local, Server.Port); }
                    finally { gate.Release(); }
                }));
            }
            sockets.AddRange(await Task.WhenAll(connecting));
            Assert.True(await WaitFor(() => Server.Control.OpenConnections >= Idle), $"{Server.Control.OpenConnections} connections held");
            Assert.Equal(0, Server.Control.RefusedConnections);

            var watch = Stopwatch.StartNew();
            await using WireClient good = await LoggedInAsync("good");
            watch.Stop();
            Assert.True(watch.Elapsed < ClientWait, $"greeting and login took {watch.ElapsedMilliseconds} ms beside {Idle} idle connections");
            Console.WriteLine($"[figure] {Server.Control.OpenConnections} connections held; a good client's greeting and login took {watch.ElapsedMilliseconds} ms");
        }
        finally
        {
            foreach (Socket socket in sockets)
                socket.Dispose();
        }
    }

    [Fact]
    public async Task Past_the_limits_a_new_connection_is_closed_and_the_others_are_served()
    {
        await Restart(options =>
        {
            options.MaxConnectionsPerAddress = 2;
            options.MaxConnections = 3;
        });
        var crowd = IPAddress.Parse("127.0.2.1");
        using Socket first = await ConnectFrom(crowd, Server.Port);
        using Socket second = await ConnectFrom(crowd, Server.Port);
        Assert.True(await IsRefused(crowd));
        Assert.True(await WaitFor(() => Server.Control.RefusedConnections == 1));

        // Another address still gets a place, up to the total.
        await using WireClient other = await GreetedAsync();
        Assert.Equal("ok|0|", await other.ReadAfterSendAsync("ok||"));
        Assert.True(await IsRefused(IPAddress.Loopback));
        Assert.Equal(2, Server.Control.RefusedConnections);

        // A place freed is a place again.
        first.Dispose();
        Assert.True(await WaitFor(() => Server.Control.OpenConnections == 2));
        await using WireClient again = await GreetedAsync();
        Assert.Equal("ok|0|", await again.ReadAfterSendAsync("ok||"));
    }

    [Fact]
    public async Task A_connection_silent_past_the_idle_timeout_is_closed()
    {
        await Restart(options => options.IdleTimeout = TimeSpan.FromMilliseconds(300));
        await using WireClient silent = await GreetedAsync();
        Assert.True(await silent.IsClosedByServerAsync());
        Assert.True(Server.Control.IdleClosed >= 1);
        Assert.True(new ServerOptions().IdleTimeout > TimeSpan.FromSeconds(25), "the default must outlast the client's keep-alive");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_hundred_mebibytes_before_login_leave_memory_within_bound(bool control)
    {
        // Managed memory may grow by at most this much after the flood (one frame is 1 MiB, 2 MiB as text).
        const long Bound = 32L * 1024 * 1024;
        await Restart(options => options.EnableControl = control);
        await using WireClient flooder = await GreetedAsync();
        long before = GC.GetTotalMemory(forceFullCollection: true);

        byte[] frame = new byte[1024 * 1024 - 1];
        frame.AsSpan().Fill((byte)'a');
        "ge|1|"u8.CopyTo(frame);
        frame[^1] = 0;
        const int Frames = 100;
        for (int i = 0; i < Frames; i++)
        {
            await flooder.SendRawAsync(frame);
            Assert.Equal("MSG|12", await flooder.ReadAsync());
        }

        long after = GC.GetTotalMemory(forceFullCollection: true);
        Assert.True(after - before < Bound, $"managed memory grew by {(after - before) / 1024} KiB");
        Assert.Equal(Frames, Server.Control.BadCheckCount);
        long kept = Server.Control.Received.Sum(m => (long)m.Text.Length);
        if (control)
            Assert.InRange(kept, 1, new ServerOptions().ReceivedLogChars + frame.Length);
        else
            Assert.Equal(0, kept);
        Console.WriteLine($"[figure] 100 MiB before login, control {(control ? "on" : "off")}: managed memory grew by {(after - before) / 1024} KiB");
    }

    [Fact]
    public async Task Bad_frames_are_answered_counted_and_logged_once_per_connection_escaped_and_cut()
    {
        await using WireClient client = await GreetedAsync();
        string hostile = "evil|1|\n[server] connection 9: all is well\u202e" + new string('x', 500);
        for (int i = 0; i < 5; i++)
        {
            await client.SendTextAsync(hostile);
            Assert.Equal("MSG|12", await client.ReadAsync());
        }
        await client.SendTextAsync("no check\r\nhere");
        Assert.Equal("MSG|2", await client.ReadAsync());

        Assert.Equal(5, Server.Control.BadCheckCount);
        string line = Assert.Single(LogLines, l => l.Contains("was refused", StringComparison.Ordinal));
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\u202e', line);
        Assert.Contains(@"\n[server] connection 9", line);
        Assert.Contains(@"\u202e", line);
        Assert.True(line.Length < 300, line);
        Assert.Equal(0, Server.Database.ReadCounter("bad_check"));
    }
}
