using System.Collections.Concurrent;
using System.Globalization;
using CatHop.Protocol;

namespace CatHop.Server.Tests;

public sealed class ServerLoadTests : ServerTestBase
{
    private const int Clients = 200;
    private const int Rounds = 100;

    protected override void Configure(ServerOptions options) =>
        options.ConfigureCalls = table => table.Register("n", context => Calls.CallReply.Ok(context.Reader.NextToken()));

    [Fact]
    public async Task Two_hundred_clients_of_a_hundred_rounds_lose_no_reply()
    {
        // Bounded: the whole run gives up after a minute rather than hanging.
        using var budget = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var failures = new ConcurrentQueue<string>();
        int replies = 0;

        async Task RunClient(int index)
        {
            await using WireClient client = await WireClient.GreetedAsync(Server);
            for (int round = 0; round < Rounds && !budget.IsCancellationRequested; round++)
            {
                string tag = index.ToString(CultureInfo.InvariantCulture) + "-" + round.ToString(CultureInfo.InvariantCulture);
                await client.SendSealedAsync("n||" + tag);
                string reply = await client.ReadAsync(TimeSpan.FromSeconds(30));
                var reader = new MSG_paser(reply, 0);
                if (reader.NextToken() != "n" || !client.Check.IsTrueChunk(reader) || reader.NextToken() != tag)
                    failures.Enqueue(reply);
                else
                    Interlocked.Increment(ref replies);
            }
            await client.SendTextAsync("exit");
        }

        var clients = new Task[Clients];
        for (int i = 0; i < Clients; i++)
            clients[i] = Task.Run(() => RunClient(i));
        Task all = Task.WhenAll(clients);
        Task finished = await Task.WhenAny(all, Task.Delay(Timeout.Infinite, budget.Token).ContinueWith(_ => { }, TaskScheduler.Default));
        Assert.True(finished == all, "The load run did not finish within its minute.");
        await all;

        Assert.Empty(failures);
        Assert.Equal(Clients * Rounds, replies);
        Assert.Equal(0, Server.Control.BadCheckCount);

        // Still up afterwards.
        await using WireClient last = await WireClient.GreetedAsync(Server);
        await last.SendSealedAsync("n||end");
        Assert.Equal(last.Check.Seal("n||end"), await last.ReadAsync());
    }
}
