using System.Net;
using CatHop.Protocol;
using CatHop.Server.Calls;

namespace CatHop.Server.Tests;

public sealed class ServerProtocolTests : ServerTestBase
{
    protected override void Configure(ServerOptions options) =>
        options.ConfigureCalls = table =>
        {
            table.Register("echo", context => CallReply.Ok(context.Reader.GetText()));
            table.Register("boom", _ => throw new InvalidOperationException("handler fault"));
            table.Register("deny", _ => CallReply.Err(ErrorCodes.NotFoundId));
        };

    public static TheoryData<string> LoopbackAddresses => new() { "127.0.0.1", "::1" };

    [Theory]
    [MemberData(nameof(LoopbackAddresses))]
    public async Task Greets_answers_keep_alive_and_says_bye_on_exit_over_both_loopbacks(string address)
    {
        await using WireClient client = await WireClient.GreetedAsync(Server, IPAddress.Parse(address));
        Assert.Equal(Key, client.Check.ChunkKey);

        await client.SendTextAsync("me");
        Assert.Equal("!", await client.ReadAsync());

        await client.SendTextAsync("exit");
        Assert.Equal("bye", await client.ReadAsync());
        Assert.True(await client.IsClosedByServerAsync());
    }

    [Fact]
    public async Task Listens_on_loopback_only_unless_told_otherwise()
    {
        Assert.NotEmpty(Server.EndPoints);
        Assert.All(Server.EndPoints, endPoint => Assert.True(IPAddress.IsLoopback(endPoint.Address), endPoint.ToString()));
        Assert.All(Server.EndPoints, endPoint => Assert.Equal(Server.Port, endPoint.Port));
    }

    [Fact]
    public async Task A_client_that_connected_to_a_handed_over_listener_before_the_server_started_gets_its_greeting()
    {
        // The game binds the port, connects, and only then has its server (and its database) start.
        var listener = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork,
            System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen(16);
        int port = ((IPEndPoint)listener.LocalEndPoint!).Port;
        await using WireClient early = await WireClient.ConnectAsync(port, 0);

        var options = new ServerOptions { Port = 0, InMemory = true, Log = _ => { } };
        options.Listeners.Add(listener);
        await using (var server = await ReferenceServer.StartAsync(options))
        {
            Assert.Equal(port, server.Port);
            Assert.True(Greeting.TryReadKey(await early.ReadAsync(), out _));
        }
        // Stopping the server closes the socket it was handed.
        await Assert.ThrowsAnyAsync<System.Net.Sockets.SocketException>(() => WireClient.ConnectAsync(port, 0));
    }

    [Fact]
    public async Task Without_a_fixed_key_each_connection_gets_its_own_greeting_key()
    {
        await using var server = await ReferenceServer.StartAsync(new ServerOptions { Port = 0, InMemory = true, Log = _ => { } });
        var keys = new HashSet<ushort>();
        for (int i = 0; i < 4; i++)
        {
            await using WireClient client = await WireClient.GreetedAsync(server);
            Assert.InRange(client.Check.ChunkKey, Greeting.MinKey, ushort.MaxValue);
            keys.Add(client.Check.ChunkKey);
        }
        Assert.True(keys.Count > 1);
    }

    [Theory]
    [InlineData("log_mid||0|0|50", "log_mid|0|")]
    [InlineData("log_add||games|1", "log_add|0|")]
    [InlineData("exist||nick|가나다", "exist|0|")]
    public async Task An_unknown_keyword_gets_an_ordinary_reply_repeating_it(string request, string expected)
    {
        await using WireClient client = await GreetedAsync();
        await client.SendSealedAsync(request);
        string reply = await client.ReadAsync();
        Assert.Equal(expected, reply);
        var reader = new MSG_paser(reply, 0);
        reader.NextToken();
        Assert.True(client.Check.IsTrueChunk(reader));
    }

    [Fact]
    public async Task Calls_are_answered_from_the_handler_table_and_a_failing_handler_gets_an_error()
    {
        await using WireClient client = await GreetedAsync();

        await client.SendSealedAsync("echo||a|`b|c`|닉");
        string reply = await client.ReadAsync();
        Assert.Equal(client.Check.Seal("echo||a|`b|c`|닉"), reply);

        await client.SendSealedAsync("boom||x");
        Assert.Equal("MSG|10", await client.ReadAsync());
        Assert.Contains(LogLines, line => line.Contains("handler fault", StringComparison.Ordinal));

        await client.SendSealedAsync("deny||x");
        Assert.Equal("ERR|13", await client.ReadAsync());
    }

    [Theory]
    [InlineData("log_mid|17390|0|0|50")] // off by one
    [InlineData("log_mid|x|0|0|50")]
    [InlineData("log_mid||0|0|50")] // never sealed
    [InlineData("log_mid|65536|0|0|50")]
    public async Task A_wrong_check_value_gets_an_error_reply_is_counted_and_the_link_stays(string request)
    {
        await using WireClient client = await GreetedAsync();
        long before = Server.Control.BadCheckCount;

        await client.SendTextAsync(request);
        Assert.Equal("MSG|12", await client.ReadAsync());
        Assert.Equal(before + 1, Server.Control.BadCheckCount);

        await client.SendSealedAsync("log_mid||0|0|50");
        Assert.Equal("log_mid|0|", await client.ReadAsync());
    }

    [Theory]
    [InlineData("hello")]
    [InlineData("|x|y")]
    [InlineData("one|field")]
    public async Task A_message_without_keyword_and_check_field_is_refused_without_counting(string message)
    {
        await using WireClient client = await GreetedAsync();
        await client.SendTextAsync(message);
        Assert.Equal("MSG|2", await client.ReadAsync());
        Assert.Equal(0, Server.Control.BadCheckCount);
    }

    [Fact]
    public async Task A_request_sealed_as_the_client_does_passes_the_check()
    {
        // The shared vector: key 12345 and build key 20240611 seal this request to 17389.
        await using WireClient client = await GreetedAsync();
        await client.SendTextAsync("log_mid|17389|0|0|50");
        Assert.Equal("log_mid|0|", await client.ReadAsync());
        Assert.Equal(0, Server.Control.BadCheckCount);
    }
}
