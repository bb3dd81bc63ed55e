using System.Text;

namespace CatHop.Server.Tests;

public sealed class ServerRobustnessTests : ServerTestBase
{
    private async Task AssertStillServes()
    {
        await using WireClient client = await GreetedAsync();
        await client.SendSealedAsync("alive||");
        Assert.Equal("alive|0|", await client.ReadAsync());
    }

    [Fact]
    public async Task Random_bytes_do_not_take_the_server_down()
    {
        var random = new Random(1234);
        byte[] garbage = new byte[256 * 1024];
        random.NextBytes(garbage);
        await using (WireClient client = await GreetedAsync())
        {
            await client.SendRawAsync(garbage);
            // A NUL ends whatever the garbage left unfinished; every piece is answered somehow.
            await client.SendRawAsync(new byte[] { 0 });
            await client.SendSealedAsync("after||");
            string last;
            do
                last = await client.ReadAsync();
            while (!last.StartsWith("after|", StringComparison.Ordinal));
        }
        await AssertStillServes();
    }

    [Fact]
    public async Task A_ten_megabyte_line_closes_that_connection_only()
    {
        await using WireClient bystander = await GreetedAsync();
        await using (WireClient flooder = await GreetedAsync())
        {
            byte[] line = new byte[10 * 1024 * 1024];
            line.AsSpan().Fill((byte)'a');
            try
            {
                await flooder.SendRawAsync(line);
            }
            catch (System.Net.Sockets.SocketException)
            {
                // The server may close before the whole line is written.
            }
            Assert.True(await flooder.IsClosedByServerAsync());
        }
        Assert.Contains(LogLines, l => l.Contains("without a message end", StringComparison.Ordinal));

        await bystander.SendSealedAsync("still||");
        Assert.Equal("still|0|", await bystander.ReadAsync());
        await AssertStillServes();
    }

    [Fact]
    public async Task A_client_that_leaves_mid_message_is_forgotten()
    {
        for (int i = 0; i < 5; i++)
        {
            WireClient client = await GreetedAsync();
            await client.SendRawAsync(Encoding.UTF8.GetBytes("rank_my|123|half a mess"));
            if (i % 2 == 0)
                client.Abort();
            await client.DisposeAsync();
        }
        await ServerControlTests.WaitUntil(() => Server.Control.OpenConnections == 0);
        await AssertStillServes();
    }
}
