/*
 * Tests the controls by which other tests steer the server: scripted replies, injected errors,
 * pushes, raw bytes, greetings, closing, and the record of what was received. A test sets
 * something on Server.Control, usually before the client connects, then sends requests and reads
 * what really arrives. A script serves one request and is gone; without one, the made-up keywords
 * used here get the plain "keyword|0|" reply. SendSealedAsync fills the empty second field with
 * the check, and Checks tests that field in a reply.
 */
using System.Diagnostics;
using System.Text;
using CatHop.Protocol;
using CatHop.Server.Control;

namespace CatHop.Server.Tests;

public sealed class ServerControlTests : ServerTestBase
{
    /// <summary>
    /// How long a connection must stay silent to count as unanswered; a reply later than this would
    /// be missed.
    /// </summary>
    private static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(300);

    [Fact]
    public async Task Scripts_are_used_once_in_order_and_only_by_their_keyword()
    {
        // The script for "b" stands first in the queue, yet the request "a" passes over it and
        // takes the second, which is bound to no keyword.
        Server.Control.Script(
            new ScriptedReply { ForKeyword = "b", Body = "for-b" },
            new ScriptedReply { Body = "first" });
        await using WireClient client = await GreetedAsync();

        await client.SendSealedAsync("a||");
        Assert.Equal(client.Check.Seal("a||first"), await client.ReadAsync());
        // Only the script for "b" is left and it does not fit, so this request gets the plain
        // reply and the script stays for later.
        await client.SendSealedAsync("a||");
        Assert.Equal("a|0|", await client.ReadAsync());
        await client.SendSealedAsync("b||");
        Assert.Equal(client.Check.Seal("b||for-b"), await client.ReadAsync());
        Assert.Equal(0, Server.Control.PendingScripts);
    }

    [Fact]
    public async Task Keep_alive_and_bad_requests_do_not_use_up_a_script()
    {
        // Bound to no keyword, so the first request that counts would use it up; that it still
        // answers the third message shows that the first two did not.
        Server.Control.Script(ScriptedReply.Err(3));
        await using WireClient client = await GreetedAsync();
        await client.SendTextAsync("me");
        Assert.Equal("!", await client.ReadAsync());
        // The check "1" is wrong for this text, so the server refuses the message before any
        // script is looked up.
        await client.SendTextAsync("x|1|y");
        Assert.Equal("MSG|12", await client.ReadAsync());
        await client.SendSealedAsync("x||y");
        Assert.Equal("ERR|3", await client.ReadAsync());
    }

    /// <summary>
    /// Each row is a keyword, the script and the exact text expected. These replies carry neither
    /// the request's keyword nor a check, so they are compared without sealing.
    /// </summary>
    public static TheoryData<string, ScriptedReply, string> ReplyScripts => new()
    {
        { "err", ScriptedReply.Err(13), "ERR|13" },
        { "msg", ScriptedReply.Msg(4), "MSG|4" },
        { "raw", new ScriptedReply { RawText = "ALERT|hello" }, "ALERT|hello" },
    };

    [Theory]
    [MemberData(nameof(ReplyScripts))]
    public async Task A_script_can_replace_the_reply_by_an_error_or_any_text(string keyword, ScriptedReply script, string expected)
    {
        Server.Control.Script(script);
        await using WireClient client = await GreetedAsync();
        await client.SendSealedAsync(keyword + "||1");
        Assert.Equal(expected, await client.ReadAsync());
    }

    [Fact]
    public async Task Injected_errors_answer_the_next_requests_of_their_keyword()
    {
        Server.Control.InjectError("inven", 13);
        // With no keyword given, the error fits any request, here twice. The "inven" request takes
        // its own error 13 and leaves the second of these for "b"; by "c" both are spent.
        Server.Control.InjectError(null, 12, asMsg: true, times: 2);
        await using WireClient client = await GreetedAsync();
        Assert.Equal("MSG|12", await client.ReadAfterSendAsync("a||"));
        Assert.Equal("ERR|13", await client.ReadAfterSendAsync("inven||money"));
        Assert.Equal("MSG|12", await client.ReadAfterSendAsync("b||"));
        Assert.Equal("c|0|", await client.ReadAfterSendAsync("c||"));
    }

    [Fact]
    public async Task A_wrong_keyword_is_still_sealed_and_a_corrupt_check_is_not()
    {
        // The first script swaps the keyword before the check is made, so the reply is valid but
        // answers another keyword. The second leaves keyword and body right and spoils only the
        // check.
        Server.Control.Script(new ScriptedReply { Keyword = "other", Body = "v" }, new ScriptedReply { CorruptCheck = true, Body = "v" });
        await using WireClient client = await GreetedAsync();

        await client.SendSealedAsync("mine||");
        string wrongKeyword = await client.ReadAsync();
        Assert.StartsWith("other|", wrongKeyword);
        Assert.True(Checks(client, wrongKeyword));

        await client.SendSealedAsync("mine||");
        string corrupt = await client.ReadAsync();
        Assert.StartsWith("mine|", corrupt);
        Assert.EndsWith("|v", corrupt);
        Assert.False(Checks(client, corrupt));
    }

    [Fact]
    public async Task A_delayed_reply_comes_after_its_delay_and_a_never_answered_one_not_at_all()
    {
        // The first script has no body, so the plain reply comes, only later; the second swallows
        // its request.
        Server.Control.Script(new ScriptedReply { Delay = TimeSpan.FromMilliseconds(200) }, new ScriptedReply { NeverAnswer = true });
        await using WireClient client = await GreetedAsync();

        var watch = Stopwatch.StartNew();
        await client.SendSealedAsync("slow||");
        Assert.Equal("slow|0|", await client.ReadAsync());
        // Only a lower bound is tested, 20 ms under the delay of 200 to allow for timer
        // inaccuracy; a slow machine cannot make it fail.
        Assert.True(watch.Elapsed >= TimeSpan.FromMilliseconds(180), watch.Elapsed.ToString());

        await client.SendSealedAsync("lost||");
        Assert.True(await client.StaysQuietAsync(Quiet));
        // An unanswered request must not hold up the connection: the next one gets its own reply,
        // and nothing for "lost" comes before it.
        await client.SendSealedAsync("next||");
        Assert.Equal("next|0|", await client.ReadAsync());
    }

    [Fact]
    public async Task A_script_can_close_before_or_after_answering()
    {
        // Scripts belong to the server and not to a connection, so the first client uses one and
        // the client that connects after it uses the other.
        Server.Control.Script(new ScriptedReply { CloseBeforeAnswer = true }, new ScriptedReply { CloseAfterAnswer = true });

        await using (WireClient client = await GreetedAsync())
        {
            await client.SendSealedAsync("a||");
            Assert.True(await client.IsClosedByServerAsync());
        }
        await using (WireClient client = await GreetedAsync())
        {
            await client.SendSealedAsync("b||");
            // The reply has to be readable in full before the connection ends.
            Assert.Equal("b|0|", await client.ReadAsync());
            Assert.True(await client.IsClosedByServerAsync());
        }
    }

    [Fact]
    public async Task A_reply_split_at_every_byte_and_coalesced_messages_arrive_whole_and_in_order()
    {
        // Sending single bytes cuts inside the Korean letters and the emoji, which take three and
        // four bytes in UTF-8, so text may only be decoded once a message is complete. The
        // messages before and after must keep their places around the reply.
        Server.Control.Script(new ScriptedReply
        {
            Body = "닉네임|😀",
            SplitEvery = 1,
            Before = ["ALERT|before"],
            After = ["PVP_M|after", "x|0|"],
        });
        await using WireClient client = await GreetedAsync();
        await client.SendSealedAsync("split||");
        Assert.Equal("ALERT|before", await client.ReadAsync());
        Assert.Equal(client.Check.Seal("split||닉네임|😀"), await client.ReadAsync());
        Assert.Equal("PVP_M|after", await client.ReadAsync());
        Assert.Equal("x|0|", await client.ReadAsync());
    }

    [Fact]
    public async Task Pushes_and_raw_bytes_reach_every_open_connection()
    {
        await using WireClient one = await GreetedAsync();
        await using WireClient two = await GreetedAsync();
        // Pushes go to the connections open at that moment, so both must be counted first or one
        // client could miss the message.
        await WaitUntil(() => Server.Control.OpenConnections == 2);

        await Server.Control.PushAsync("ALERT|maintenance");
        // A zero byte ends each message, and the doubled one makes an empty message that the reads
        // below never see. Cut by threes, the 11 bytes go out as 3, 3, 3 and 2, so no piece
        // matches a whole message.
        await Server.Control.SendRawAsync(Encoding.UTF8.GetBytes("a|0|\0\0b|0|\0"), splitEvery: 3);
        foreach (WireClient client in new[] { one, two })
        {
            Assert.Equal("ALERT|maintenance", await client.ReadAsync());
            Assert.Equal("a|0|", await client.ReadAsync());
            Assert.Equal("b|0|", await client.ReadAsync());
        }
    }

    /// <summary>
    /// Each row pairs a script with the greeting expected, null meaning silence. Text is sent as it
    /// stands, even when "abc" is no number, and a script with only a delay keeps the usual
    /// greeting.
    /// </summary>
    public static TheoryData<GreetingScript, string?> Greetings => new()
    {
        { new GreetingScript { Text = "CHUNK|7" }, "CHUNK|7" },
        { new GreetingScript { Text = "CHUNK|abc" }, "CHUNK|abc" },
        { new GreetingScript { Text = "CHUNK|999" }, "CHUNK|999" },
        { new GreetingScript { Delay = TimeSpan.FromMilliseconds(100) }, "CHUNK|12345" },
        { GreetingScript.Silent, null },
    };

    [Theory]
    [MemberData(nameof(Greetings))]
    public async Task Greetings_can_be_scripted(GreetingScript greeting, string? expected)
    {
        // Has to be set before the client connects, since the greeting is the first thing a
        // connection gets. ConnectAsync leaves it unread for the test, unlike GreetedAsync.
        Server.Control.Greeting = greeting;
        await using WireClient client = await WireClient.ConnectAsync(Server.Port, BuildKey);
        if (expected is null)
            Assert.True(await client.StaysQuietAsync(Quiet));
        else
            Assert.Equal(expected, await client.ReadAsync());
    }

    [Fact]
    public async Task A_scripted_greeting_key_becomes_the_connection_key()
    {
        Server.Control.Greeting = new GreetingScript { Text = "CHUNK|999" };
        await using WireClient client = await WireClient.GreetedAsync(Server);
        Assert.Equal(999, client.Check.ChunkKey);
        await client.SendSealedAsync("k||v");
        // The client sealed its request with key 999. A server still using another key would
        // refuse the check with "MSG|12", so the plain reply shows that both sides took the
        // scripted key.
        Assert.Equal("k|0|", await client.ReadAsync());
    }

    [Fact]
    public async Task The_log_keeps_what_each_connection_sent_byte_for_byte()
    {
        Server.Control.RecordRawBytes = true;
        await using WireClient client = await GreetedAsync();
        await client.SendSealedAsync("rank_my||0|0|50");
        // The reply is awaited so that the request has surely arrived before the log is looked at.
        await client.ReadAsync();

        ReceivedMessage logged = Assert.Single(Server.Control.Received);
        Assert.Equal("rank_my|17389|0|0|50", logged.Text);
        // The raw record holds the closing zero byte, which the text of the logged message leaves
        // out.
        Assert.Equal(Encoding.UTF8.GetBytes("rank_my|17389|0|0|50\0"), Server.Control.ReceivedBytes(logged.ConnectionId));
    }

    [Fact]
    public async Task Close_all_and_close_on_accept_drop_clients()
    {
        await using (WireClient client = await GreetedAsync())
        {
            // CloseAll can only drop connections the server already counts as open, so the test
            // waits for this one to be counted.
            await WaitUntil(() => Server.Control.OpenConnections == 1);
            Server.Control.CloseAll();
            Assert.True(await client.IsClosedByServerAsync());
        }

        Server.Control.CloseOnAccept = true;
        // Taken as a base because the client above has been counted already. A connection dropped
        // at once still counts as accepted, hence one more at the end.
        int accepted = Server.Control.AcceptedConnections;
        await using (WireClient client = await WireClient.ConnectAsync(Server.Port, BuildKey))
            Assert.True(await client.IsClosedByServerAsync());
        Assert.Equal(accepted + 1, Server.Control.AcceptedConnections);
    }

    /// <summary>
    /// Tells whether a reply's check fits its content under the client's key. The keyword is read
    /// first because IsTrueChunk expects the reader to stand at the check field.
    /// </summary>
    private static bool Checks(WireClient client, string reply)
    {
        var reader = new MSG_paser(reply, 0);
        reader.NextToken();
        return client.Check.IsTrueChunk(reader);
    }

    /// <summary>
    /// Polls every 5 ms until the condition holds, and fails the test once WireClient.Patience has
    /// passed. A condition that already holds returns without waiting. It is evaluated again and
    /// again, so it should only read state.
    /// </summary>
    internal static async Task WaitUntil(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < WireClient.Patience, "The condition never held.");
            await Task.Delay(5);
        }
    }
}
