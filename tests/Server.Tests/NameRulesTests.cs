/*
 * Sends names through the calls that store them, "se||nick" for nicknames and "jo" for accounts,
 * and checks both the reply and that a refused name left nothing behind. Another test sets one
 * nickname and tries lookalikes from a second account. The last one writes a bad nickname straight
 * to the database, to check the ranking's outgoing side on its own.
 */
using CatHop.Protocol;
using CatHop.Server.Storage;

namespace CatHop.Server.Tests;

/// <summary>The server applies the client's nickname filter itself, to nicknames and account names, and relays nothing that reads as a push.</summary>
public sealed class NameRulesTests : ServerTestBase
{
    /// <summary>
    /// Besides forbidden words and unusual characters, the rows cover length: one letter is too
    /// short and nine are too many.
    /// </summary>
    [Theory]
    [InlineData("Mimi", "ok")]
    [InlineData("고양이", "ok")]
    [InlineData("Котик", "ok")]
    [InlineData("`ALERT|hi`", "MSG|12")]
    [InlineData("`PVP_M|x`", "MSG|12")]
    [InlineData("Mimi ", "MSG|12")]
    [InlineData(" Mimi", "MSG|12")]
    [InlineData("Mi\u202Emi", "MSG|12")] // a direction override
    [InlineData("Mi\u2066mi", "MSG|12")] // a direction isolate
    [InlineData("Mi\u200Dmi", "MSG|12")] // a zero-width joiner
    [InlineData("Mi\u0007mi", "MSG|12")]
    [InlineData("Mi\u00A0mi", "MSG|12")]
    [InlineData("\u0430dmin", "MSG|12")] // Cyrillic a: reads as the forbidden "admin"
    [InlineData("C\u0430t", "MSG|12")] // Latin and Cyrillic mixed
    [InlineData("ＧＭ", "MSG|12")] // full width
    [InlineData("Admin", "MSG|12")]
    [InlineData("운영자", "MSG|12")]
    [InlineData("ca\\t", "MSG|12")]
    [InlineData("x", "MSG|12")]
    [InlineData("abcdefghi", "MSG|12")]
    public async Task Nicknames_the_client_filter_refuses_are_refused_by_the_server(string nick, string expected)
    {
        await using WireClient client = await LoggedInAsync();
        Assert.Equal([expected], await CallAsync(client, "se||nick|" + nick));
        // An empty value shows that the refused nickname was not stored.
        if (expected != "ok")
            Assert.Equal([""], await CallAsync(client, "ge||nick"));
    }

    /// <summary>
    /// The pairs differ by letter case, by full-width letters and by script, yet each has to count
    /// as the same nickname.
    /// </summary>
    [Theory]
    [InlineData("mimi", "MIMI")]
    [InlineData("mimi", "ｍｉｍｉ")]
    [InlineData("coco", "\u0441\u043E\u0441\u043E")] // all Cyrillic, looking Latin
    public async Task A_lookalike_of_a_held_nickname_counts_as_held(string held, string lookalike)
    {
        // The holder's connection is closed before the second player asks, so the nickname has to
        // stay held without its owner online.
        await using (WireClient holder = await LoggedInAsync("holder"))
            Assert.Equal(["ok"], await CallAsync(holder, "se||nick|" + held));
        await using WireClient other = await LoggedInAsync("other");
        Assert.Equal(["MSG|15"], await CallAsync(other, "se||nick|" + lookalike));
        // A client may not write nick_key itself through the general set call.
        Assert.Equal(["MSG|12"], await CallAsync(other, "se||nick_key|x"));
    }

    [Theory]
    [InlineData("guest\u202E1")]
    [InlineData("guest 1")]
    [InlineData("guest1\t")]
    [InlineData("`ALERT|x`")]
    [InlineData("\u0430dmin")]
    [InlineData("gu\u0435st1")] // Cyrillic e among Latin
    public async Task Account_names_the_filter_refuses_are_not_made(string account)
    {
        await using WireClient client = await GreetedAsync();
        Assert.Equal("MSG|12", await client.ReadAfterSendAsync("jo||" + account + "|1|||||5|pc|"));
        // An empty account list shows that the refusal came before anything was created.
        Assert.Empty(Server.Control.Accounts);
    }

    [Fact]
    public async Task A_nickname_kept_from_before_that_reads_as_a_push_goes_out_empty_and_the_ranking_reply_arrives()
    {
        // Writes past the "se" call, which would refuse this nickname, to stand for a value
        // already in the database.
        Server.Database.Run(c =>
        {
            AccountValueStore.Set(c, "old", "nick", "ALERT|All hands");
            AccountValueStore.Set(c, "old", "point_week", "99999");
        });
        await using WireClient client = await LoggedInAsync();
        string reply = await client.ReadAfterSendAsync("rank_my||point_week|0|10");
        Assert.DoesNotContain(PushMarkers.Alert, reply);
        // Only the nickname is blanked; the entry keeps its place and its score.
        Assert.Equal(["0:0", "1", "1", "", "99999"], await CallAsync(client, "rank_my||point_week|0|10"));
    }
}
