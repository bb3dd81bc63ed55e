using System.Collections.Concurrent;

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
            ChunkKey = Key,
            ServerChunk = BuildKey,
            Log = LogLines.Enqueue,
        };
        Configure(options);
        Server = await ReferenceServer.StartAsync(options);
    }

    public async Task DisposeAsync() => await Server.StopAsync();

    protected Task<WireClient> GreetedAsync() => WireClient.GreetedAsync(Server);
}
