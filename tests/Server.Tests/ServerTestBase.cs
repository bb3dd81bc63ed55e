using System.Collections.Concurrent;
using CatHop.Protocol;
using CatHop.Server.Calls.Inventory;
using CatHop.Tests.Shared;

namespace CatHop.Server.Tests;

/// <summary>A fresh in-memory server on a free loopback port per test, with its log kept for asserts.</summary>
public abstract class ServerTestBase : IAsyncLifetime
{
    public const ushort Key = 12345;
    public const int BuildKey = 20240611;

    protected ReferenceServer Server { get; private set; } = null!;
    protected ConcurrentQueue<string> LogLines { get; } = new();

    protected virtual void Configure(ServerOptions options)
    {
    }

    public async Task InitializeAsync()
    {
        var options = new ServerOptions
        {
            Port = 0,
            InMemory = true,
            EnableControl = true,
            ChunkKey = Key,
            ServerChunk = BuildKey,
            Log = LogLines.Enqueue,
            // Few rounds: the tests make many accounts, and the rounds do not change what is tested.
            PasswordIterations = 1_000,
        };
        Configure(options);
        _restartWith?.Invoke(options);
        Server = await ReferenceServer.StartAsync(options);
    }

    public async Task DisposeAsync() => await Server.StopAsync();

    /// <summary>Stops this test's server and starts a fresh one with <paramref name="configure"/> applied after <see cref="Configure"/>.</summary>
    protected async Task Restart(Action<ServerOptions> configure)
    {
        await Server.StopAsync();
        _restartWith = configure;
        await InitializeAsync();
    }

    private Action<ServerOptions>? _restartWith;

    protected Task<WireClient> GreetedAsync() => WireClient.GreetedAsync(Server);

    /// <summary>The clock of <see cref="WithAccounts"/>.</summary>
    protected ManualClock Clock { get; } = new(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000));

    /// <summary>
    /// <see cref="Clock"/> and small money rules: 40 stars and 600 gold to start, hearts 5 at one
    /// a minute and 3 at one every 100 s, two item stacks.
    /// </summary>
    protected void WithAccounts(ServerOptions options)
    {
        options.Clock = Clock;
        options.Money = new MoneyRules { StartGem = 40, StartGold = 600, HeartMax = 5, HeartSeconds = 60, Heart2Max = 3, Heart2Seconds = 100, InventoryMax = 2 };
    }

    /// <summary>The password text every account of <see cref="LoggedInAsync"/> is made with.</summary>
    protected const string Password = "hash";

    /// <summary>A greeted client logged in as <paramref name="account"/>, made first when missing.</summary>
    protected async Task<WireClient> LoggedInAsync(string account = "acc")
    {
        Server.Control.CreateAccount(account, Password);
        WireClient client = await GreetedAsync();
        Assert.StartsWith("login|", await client.ReadAfterSendAsync("login||" + account + "|" + Password + "|en|pc_web"));
        return client;
    }

    /// <summary>
    /// The reply's fields after its keyword and a check field that must hold, the keyword being
    /// the request's; an error reply comes back whole as the one entry.
    /// </summary>
    protected static async Task<List<string>> CallAsync(WireClient client, string request)
    {
        string reply = await client.ReadAfterSendAsync(request);
        var reader = new MSG_paser(reply, 0);
        string keyword = reader.NextToken();
        if (keyword is "ERR" or "MSG")
            return [reply];
        Assert.Equal(request[..request.IndexOf('|')], keyword);
        Assert.True(client.Check.IsTrueChunk(reader), reply);
        var fields = new List<string>();
        while (reader.seek_old >= 0)
            fields.Add(reader.NextToken());
        return fields;
    }
}
