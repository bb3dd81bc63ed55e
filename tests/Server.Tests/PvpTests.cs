/*
 * Plays duels with two or three logged-in clients through the "pvp" requests rooms, in, out, msg
 * and end. CallAsync gives the answer to a client's own request, and PushAsync takes the next
 * message from a connection and insists that it is a push. Answers and pushes share one stream per
 * connection, so the tests read every expected push before the next call on that client. Scores
 * start at 1000, are kept with the account and move when a duel ends.
 */
namespace CatHop.Server.Tests;

/// <summary>Duel rooms: seating, matching, messages relayed only within a room, and the end of a duel for both sides.</summary>
public sealed class PvpTests : ServerTestBase
{
    /// <summary>
    /// How long a connection is watched to show that nothing arrives. A passing check waits the
    /// full time, and a message that came later would go unnoticed.
    /// </summary>
    private static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(300);

    /// <summary>A logged-in player; its nickname is stored as kept from before the nickname rules, so one holding "|" shows the quoting.</summary>
    private async Task<WireClient> PlayerAsync(string account, string nick)
    {
        WireClient client = await LoggedInAsync(account);
        // Written straight to the store after the login, past any check a request would make, so a
        // test can use a nickname with a bar or a push word in it.
        Server.Database.Run(c => Storage.AccountValueStore.Set(c, account, "nick", nick));
        return client;
    }

    /// <summary>The message after "PVP_M|" of the next message, which must be a push.</summary>
    private static async Task<string> PushAsync(WireClient client)
    {
        string message = await client.ReadAsync();
        Assert.StartsWith("PVP_M|", message);
        return message["PVP_M|".Length..];
    }

    [Fact]
    public async Task Two_players_meet_in_a_room_exchange_messages_a_third_elsewhere_never_sees_and_end_together()
    {
        await using WireClient a = await PlayerAsync("a", "Mochi");
        await using WireClient b = await PlayerAsync("b", "To|fu");
        await using WireClient c = await PlayerAsync("c", "Nabi");

        Assert.Equal(["rooms", "room_1,room_2,room_3,room_4"], await CallAsync(a, "pvp||rooms"));
        // The third field is the player's own score; it comes with refusals as well, as "full" and
        // "battle" show further on.
        Assert.Equal(["in", "ok", "1000"], await CallAsync(a, "pvp||in|room_1|kr"));
        // The room with someone waiting comes first, so the next player meets them.
        Assert.Equal(["rooms", "room_1,room_2,room_3,room_4"], await CallAsync(b, "pvp||rooms"));
        Assert.Equal(["in", "ok", "1000"], await CallAsync(b, "pvp||in|room_1|us"));
        // The player who completes the pair gets the answer to "in" first and the match push after
        // it, so the push is read here and not by the call.
        Assert.StartsWith("msg|match|p", await PushAsync(b));
        // Each side is told about the other: a sees b's score, b's nickname in backquotes because
        // it holds a bar, and the "us" that b sent on joining.
        Assert.Matches(@"^msg\|match\|p\d+\|1000\|`To\|fu`\|us$", await PushAsync(a));

        // A full room is no longer offered: the third player sits elsewhere, alone.
        Assert.Equal(["rooms", "room_2,room_3,room_4"], await CallAsync(c, "pvp||rooms"));
        // Being turned away from the full room leaves the player unseated, so the next "in" for
        // room_2 succeeds.
        Assert.Equal(["in", "full", "1000"], await CallAsync(c, "pvp||in|room_1|fr"));
        Assert.Equal(["in", "ok", "1000"], await CallAsync(c, "pvp||in|room_2|fr"));

        Assert.Equal(["msg", "sent"], await CallAsync(a, "pvp||msg|text|M|hello"));
        Assert.Equal("msg|text|M|hello", await PushAsync(b));
        Assert.Equal(["msg", "sent"], await CallAsync(b, "pvp||msg|text|E|3"));
        Assert.Equal("msg|text|E|3", await PushAsync(a));
        Assert.Equal(["msg", "refused"], await CallAsync(c, "pvp||msg|text|M|anyone?"));
        // Covers the earlier texts as well: had anything from room_1 gone to c, it would be
        // waiting on this connection.
        Assert.True(await c.StaysQuietAsync(Quiet));

        // The word is the caller's own result. Twenty points move from loser to winner, and each
        // push puts the receiver's score first: 1020,980 for a and 980,1020 for b.
        Assert.Equal(["end", "ok"], await CallAsync(a, "pvp||end|win|note"));
        Assert.Equal("msg|result|win|1020,980", await PushAsync(a));
        Assert.Equal("msg|result|lost|980,1020", await PushAsync(b));
        Assert.True(await c.StaysQuietAsync(Quiet));

        // The room is free again, and the scores stay with the accounts.
        Assert.Equal(["end", "refused"], await CallAsync(b, "pvp||end|win|again"));
        // The score is now 980 instead of 1000, so the duel's result was kept with the account.
        Assert.Equal(["in", "ok", "980"], await CallAsync(b, "pvp||in|room_1|us"));
    }

    [Fact]
    public async Task A_player_acts_only_in_the_room_they_joined()
    {
        await using WireClient a = await PlayerAsync("a", "Mochi");
        await using WireClient b = await PlayerAsync("b", "Tofu");

        // Without a seat, messages and results are refused and "out" has nothing to leave; an
        // unknown room is also answered with "none".
        Assert.Equal(["msg", "refused"], await CallAsync(a, "pvp||msg|text|M|hi"));
        Assert.Equal(["end", "refused"], await CallAsync(a, "pvp||end|win|x"));
        Assert.Equal(["out", "none"], await CallAsync(a, "pvp||out"));
        Assert.Equal(["in", "none", "1000"], await CallAsync(a, "pvp||in|nowhere|kr"));

        Assert.Equal(["in", "ok", "1000"], await CallAsync(a, "pvp||in|room_3|kr"));
        Assert.Equal(["in", "already", "1000"], await CallAsync(a, "pvp||in|room_3|kr"));
        // Waiting alone there is nobody to talk to.
        Assert.Equal(["msg", "refused"], await CallAsync(a, "pvp||msg|text|M|hi"));
        Assert.Equal(["out", "ok"], await CallAsync(a, "pvp||out"));

        Assert.Equal(["in", "ok", "1000"], await CallAsync(a, "pvp||in|room_3|kr"));
        Assert.Equal(["in", "ok", "1000"], await CallAsync(b, "pvp||in|room_3|us"));
        // The match pushes are of no interest here, but left unread they would stand in front of
        // the answers to the calls below.
        await PushAsync(b);
        await PushAsync(a);
        // Once matched, a player can neither leave nor take another room; before the match the
        // same "out" was answered with "ok".
        Assert.Equal(["out", "battle"], await CallAsync(a, "pvp||out"));
        Assert.Equal(["in", "battle", "1000"], await CallAsync(a, "pvp||in|room_4|kr"));
        // The duel is running, so it is the word that is refused: "1" is not a result such as
        // "win" or "lost".
        Assert.Equal(["end", "refused"], await CallAsync(a, "pvp||end|1|x"));
    }

    [Fact]
    public async Task Nothing_that_reads_as_a_push_is_relayed_to_the_opponent()
    {
        await using WireClient a = await PlayerAsync("a", "ALERT|boom");
        await using WireClient b = await PlayerAsync("b", "Tofu");
        // Quoting keeps the text in one field, so the refusal is for its content. The player is
        // not seated by it: the next "in" is answered with "ok", not "already".
        Assert.Equal(["MSG|12"], await CallAsync(a, "pvp||in|room_1|" + CatHop.Protocol.Quoting.CPC("x ALERT|y")));
        Assert.Equal(["in", "ok", "1000"], await CallAsync(a, "pvp||in|room_1|kr"));
        Assert.Equal(["in", "ok", "1000"], await CallAsync(b, "pvp||in|room_1|us"));
        // The nickname kept from before the rules goes out empty.
        Assert.Matches(@"^msg\|match\|p\d+\|1000\|\|kr$", await PushAsync(b));
        await PushAsync(a);

        // Both players are in a running duel, where an ordinary text would be "sent", so the push
        // words ALERT and PVP_M are what gets these refused. The second would otherwise look like
        // a result to the opponent.
        Assert.Equal(["msg", "refused"], await CallAsync(a, "pvp||msg|text|M|ALERT|all hands"));
        Assert.Equal(["msg", "refused"], await CallAsync(a, "pvp||msg|text|PVP_M|msg|result|win|9999,0"));
        Assert.True(await b.StaysQuietAsync(Quiet));
    }

    [Fact]
    public async Task A_player_who_leaves_mid_duel_cancels_it_for_the_other_and_logged_out_players_are_refused()
    {
        await using WireClient a = await PlayerAsync("a", "Mochi");
        // Held without "await using" because the test itself ends this connection in the middle of
        // the duel.
        WireClient b = await PlayerAsync("b", "Tofu");
        Assert.Equal(["in", "ok", "1000"], await CallAsync(a, "pvp||in|room_1|kr"));
        Assert.Equal(["in", "ok", "1000"], await CallAsync(b, "pvp||in|room_1|us"));
        await PushAsync(b);
        await PushAsync(a);

        await b.DisposeAsync();
        // A cancelled duel moves no points, so both scores are still 1000.
        Assert.Equal("msg|result|cancel|1000,1000", await PushAsync(a));
        Assert.Equal(["rooms", "room_1,room_2,room_3,room_4"], await CallAsync(a, "pvp||rooms"));

        await using WireClient guest = await GreetedAsync();
        Assert.Equal("ERR|11", await guest.ReadAfterSendAsync("pvp||rooms"));
    }

    [Fact]
    public async Task A_win_takes_no_more_than_the_loser_has()
    {
        // Fewer points than the usual 20, so that the limit on the transfer comes into play.
        Server.Database.Run(c => Storage.PvpScoreStore.Set(c, "b", 5));
        await using WireClient a = await PlayerAsync("a", "Mochi");
        await using WireClient b = await PlayerAsync("b", "Tofu");
        Assert.Equal(["in", "ok", "1000"], await CallAsync(a, "pvp||in|room_1|kr"));
        Assert.Equal(["in", "ok", "5"], await CallAsync(b, "pvp||in|room_1|us"));
        await PushAsync(b);
        Assert.StartsWith("msg|match|p", await PushAsync(a));
        // This time the loser reports, so the win goes to a. Only the 5 points b has can move: b
        // goes from 5 to 0 and a from 1000 to 1005.
        Assert.Equal(["end", "ok"], await CallAsync(b, "pvp||end|lost|x"));
        Assert.Equal("msg|result|lost|0,1005", await PushAsync(b));
        Assert.Equal("msg|result|win|1005,0", await PushAsync(a));
    }
}
