/*
 * Exercises the mailbox from both ends: the control object puts mails in, and clients list (m_l),
 * read (m_g), claim one attachment (m_gp), receive all (m_r) and delete (m_d) them. Effects are
 * checked through later calls, mostly the list and the "inven||now" balances, because several
 * calls answer ok even when they changed nothing. A list reply is the total followed by seven
 * fields per mail, and the index arithmetic in the tests depends on that layout. Send times follow
 * the test clock, which the tests move by hand.
 */
using CatHop.Protocol;
using CatHop.Server.Calls.Mail;

namespace CatHop.Server.Tests;

/// <summary>The mailbox: mails the control call puts in, listed page by page, their attachments credited once, read and deleted.</summary>
public sealed class MailTests : ServerTestBase
{
    protected override void Configure(ServerOptions options) => WithAccounts(options);

    /// <summary>
    /// Evaluated on each use, so it gives the send time of a mail put in at the clock's present
    /// position; advancing the clock changes it.
    /// </summary>
    private string SentNow => MailModule.SendTime(Clock.GetUtcNow().ToUnixTimeSeconds());

    /// <summary>
    /// Drops the first field of the reply, which leaves gems at 0, gold at 1, hearts at 2 and the
    /// item list as JSON at 3.
    /// </summary>
    private static async Task<List<string>> MoneyAsync(WireClient client) => (await CallAsync(client, "inven||now"))[1..];

    [Fact]
    public async Task A_mail_put_in_the_box_is_listed_newest_first_and_counted_new_until_read()
    {
        Server.Control.CreateAccount("acc", Password);
        // The title holds a field separator on purpose, to show that it survives as a single
        // field.
        string first = Server.Control.PutMail("acc", "i:Weekly|reward", "gem:30,7:2", "well done", "admin", "운영자");
        Clock.Advance(TimeSpan.FromMinutes(5));
        string second = Server.Control.PutMail("acc", "m:hello");
        await using WireClient client = await LoggedInAsync();

        // Field 11 of the login reply carries the number of new mails, here both of them.
        Assert.Equal("2", (await CallAsync(client, "login||acc|" + Password + "|en|pc_web|q"))[11]);
        // After the total, each mail gives id, send time, new flag, two sender fields, title and
        // attachments. The first mail was sent 300 seconds before the present clock time.
        Assert.Equal(["2", second, SentNow, "true", "", "", "m:hello", "",
            first, MailModule.SendTime(Clock.GetUtcNow().ToUnixTimeSeconds() - 300), "true", "admin", "운영자", "i:Weekly|reward", "gem:30,7:2"],
            await CallAsync(client, "m_l||0|10"));
        // Read raw, because the parsed reply would hide the backquotes that keep the title's
        // separator from splitting the field.
        Assert.Contains("|`i:Weekly|reward`|", await client.ReadAfterSendAsync("m_l||1|1"));

        // Reading returns the body, which the list leaves out, and also clears the new flag, as
        // the next two checks show.
        Assert.Equal([MailModule.SendTime(Clock.GetUtcNow().ToUnixTimeSeconds() - 300), "admin", "운영자", "i:Weekly|reward", "well done", "gem:30,7:2"],
            await CallAsync(client, "m_g||" + first));
        Assert.Equal("false", (await CallAsync(client, "m_l||1|1"))[3]);
        Assert.Equal("1", (await CallAsync(client, "login||acc|" + Password + "|en|pc_web|q"))[11]);
    }

    [Fact]
    public async Task Pages_start_where_asked_and_carry_at_most_a_hundred_mails()
    {
        Server.Control.CreateAccount("acc", Password);
        var ids = new List<string>();
        for (int i = 0; i < 105; i++)
            ids.Add(Server.Control.PutMail("acc", "t" + WireNumber.Format(i)));
        await using WireClient client = await LoggedInAsync();

        List<string> page = await CallAsync(client, "m_l||20|10");
        Assert.Equal(1 + 7 * 10, page.Count);
        // The newest mail, ids[104], is at position 0, so position 20 is ids[84] and the page's
        // tenth mail, at position 29, is ids[75]. That mail's fields start at index 1 + 7 * 9 =
        // 64.
        Assert.Equal(("105", ids[104 - 20], ids[104 - 29]), (page[0], page[1], page[1 + 7 * 9]));
        Assert.Equal(1 + 7 * 100, (await CallAsync(client, "m_l||0|500")).Count);
        // A start just past the last mail is no error: the reply is the total alone.
        Assert.Equal(["105"], await CallAsync(client, "m_l||105|10"));
    }

    /// <summary>
    /// Covers a negative start, a count that is no number, a missing count, an unknown mail id and
    /// an id that is no number.
    /// </summary>
    [Theory]
    [InlineData("m_l||-1|10", "MSG|12")]
    [InlineData("m_l||0|x", "MSG|12")]
    [InlineData("m_l||0", "MSG|12")]
    [InlineData("m_g||99", "MSG|12")]
    [InlineData("m_g||x", "MSG|12")]
    public async Task Bad_positions_and_unknown_mails_are_refused(string request, string reply)
    {
        await using WireClient client = await LoggedInAsync();
        Assert.Equal([reply], await CallAsync(client, request));
    }

    [Theory]
    [InlineData("m_l||0|10")]
    [InlineData("m_gp||1|gem:1")]
    [InlineData("m_g||1")]
    [InlineData("m_r||1")]
    [InlineData("m_d||1")]
    public async Task Every_mail_call_wants_a_login_first(string request)
    {
        // Greeted but not logged in, so the refusal comes from the missing login and not from the
        // mail id.
        await using WireClient client = await GreetedAsync();
        Assert.Equal("ERR|11", await client.ReadAfterSendAsync(request));
    }

    [Fact]
    public async Task Each_attachment_is_credited_once_and_leaves_the_list_when_claimed()
    {
        Server.Control.CreateAccount("acc", Password);
        // The same gem attachment is there twice, so it can be claimed twice, once per entry.
        string id = Server.Control.PutMail("acc", "i:reward", "gem:30,7:2,gem:30,heart:2");
        await using WireClient client = await LoggedInAsync();

        Assert.Equal(["ok"], await CallAsync(client, "m_gp||" + id + "|gem:30"));
        Assert.Equal(["ok"], await CallAsync(client, "m_gp||" + id + "|7:2"));
        Assert.Equal(["fail"], await CallAsync(client, "m_gp||" + id + "|7:2"));      // claimed already
        Assert.Equal(["fail"], await CallAsync(client, "m_gp||" + id + "|gold:5"));   // not attached
        Assert.Equal(["fail"], await CallAsync(client, "m_gp||" + id + "|gem:3"));    // not this amount
        Assert.Equal(["fail"], await CallAsync(client, "m_gp||99|gem:30"));
        Assert.Equal(["fail"], await CallAsync(client, "m_gp||x|gem:30"));

        List<string> money = await MoneyAsync(client);
        // The account starts with 40 gems, so one claim of 30 gives 70, and the refused claims
        // added nothing.
        Assert.Equal(("70", """{"max":2,"item_list":[{"id":7,"count":2}]}"""), (money[0], money[3]));
        Assert.Equal("gem:30,heart:2", (await CallAsync(client, "m_l||0|10"))[7]);
        // Claiming an attachment also marks the mail as read, though it was never opened with m_g.
        Assert.Equal("false", (await CallAsync(client, "m_l||0|10"))[3]);

        Assert.Equal(["ok"], await CallAsync(client, "m_gp||" + id + "|gem:30"));
        Assert.Equal(["ok"], await CallAsync(client, "m_gp||" + id + "|heart:2"));
        money = await MoneyAsync(client);
        // The second gem entry brings 70 to 100. Only the part of the heart field before the colon
        // is compared.
        Assert.Equal(("100", "7"), (money[0], money[2].Split(':')[0]));
        Assert.Equal("", (await CallAsync(client, "m_l||0|10"))[7]);
    }

    [Fact]
    public async Task Another_players_mail_is_neither_listed_nor_credited_nor_deleted()
    {
        Server.Control.CreateAccount("other", Password);
        string theirs = Server.Control.PutMail("other", "i:theirs", "gem:50");
        await using WireClient client = await LoggedInAsync();

        Assert.Equal(["0"], await CallAsync(client, "m_l||0|10"));
        Assert.Equal(["fail"], await CallAsync(client, "m_gp||" + theirs + "|gem:50"));
        // Receiving and deleting answer ok for a mail the player does not own, so the proof that
        // nothing happened is the unchanged balance and the owner's list below.
        Assert.Equal(["ok"], await CallAsync(client, "m_r||" + theirs));
        Assert.Equal(["MSG|12"], await CallAsync(client, "m_g||" + theirs));
        Assert.Equal(["ok"], await CallAsync(client, "m_d||" + theirs));
        Assert.Equal("40", (await MoneyAsync(client))[0]);

        await using WireClient owner = await LoggedInAsync("other");
        Assert.Equal(["1", theirs], (await CallAsync(owner, "m_l||0|10"))[..2]);
    }

    [Fact]
    public async Task Receiving_all_credits_every_listed_mail_or_nothing_when_the_inventory_has_no_room()
    {
        Server.Control.CreateAccount("acc", Password);
        string a = Server.Control.PutMail("acc", "i:a", "gem:10,1:1");
        string b = Server.Control.PutMail("acc", "i:b", "2:1,gold:5");
        string c = Server.Control.PutMail("acc", "i:c", "3:1");
        await using WireClient client = await LoggedInAsync();

        // Three different items in an inventory of two stacks.
        Assert.Equal(["fail"], await CallAsync(client, "m_r||" + a + "|" + b + "|" + c));
        List<string> money = await MoneyAsync(client);
        Assert.Equal(("40", "600", """{"max":2,"item_list":[]}"""), (money[0], money[1], money[3]));
        Assert.Equal(["true", "true", "true"], Flags(await CallAsync(client, "m_l||0|10")));

        // The repeated id is credited once and the id that is no number is skipped: gems go from
        // 40 to 50 and gold from 600 to 605.
        Assert.Equal(["ok"], await CallAsync(client, "m_r||" + a + "|" + b + "|" + a + "|x"));
        money = await MoneyAsync(client);
        Assert.Equal(("50", "605", """{"max":2,"item_list":[{"id":1,"count":1},{"id":2,"count":1}]}"""), (money[0], money[1], money[3]));
        // The list is newest first, so the flags belong to c, b and a, and only c is still new.
        Assert.Equal(["true", "false", "false"], Flags(await CallAsync(client, "m_l||0|10")));
        // Receiving an emptied mail again is ok and credits nothing.
        Assert.Equal(["ok"], await CallAsync(client, "m_r||" + a));
        Assert.Equal("50", (await MoneyAsync(client))[0]);
        Assert.Equal(["ok"], await CallAsync(client, "m_r||"));
    }

    [Fact]
    public async Task Deleting_takes_the_listed_mails_and_closing_the_account_takes_the_mailbox()
    {
        Server.Control.CreateAccount("acc", Password);
        string a = Server.Control.PutMail("acc", "a", "gem:1");
        string b = Server.Control.PutMail("acc", "b");
        string c = Server.Control.PutMail("acc", "c");
        // The client is disposed before the account is made again, so the later checks see the
        // state after closing.
        await using (WireClient client = await LoggedInAsync())
        {
            Assert.Equal(["ok"], await CallAsync(client, "m_d||" + a + "|" + c + "|x"));
            Assert.Equal(["1", b], (await CallAsync(client, "m_l||0|10"))[..2]);
            // A deleted mail takes its unclaimed attachments with it.
            Assert.Equal(["fail"], await CallAsync(client, "m_gp||" + a + "|gem:1"));
            Assert.Equal(["ok"], await CallAsync(client, "m_d||"));
            Assert.Equal(["ok"], await CallAsync(client, "KILL_ME||bye"));
        }
        Server.Control.CreateAccount("acc", Password);
        // Counts the rows of both tables directly, so leftovers that no player could list any more
        // would still be found.
        Assert.Equal(0L, Server.Database.Read(connection =>
            (long)connection.Scalar("SELECT (SELECT COUNT(*) FROM mails) + (SELECT COUNT(*) FROM mail_items);")!));
    }

    /// <summary>
    /// The refused cases are a missing amount, a zero amount, a wrong letter case, item id zero, a
    /// link passed as an attachment and an account that does not exist.
    /// </summary>
    [Theory]
    [InlineData("acc", "gem")]
    [InlineData("acc", "gem:0")]
    [InlineData("acc", "GEM:1")]
    [InlineData("acc", "0:1")]
    [InlineData("acc", "gem:1,url:x")]
    [InlineData("nobody", "gem:1")]
    public void The_control_call_refuses_attachments_that_are_none_and_unknown_accounts(string account, string items)
    {
        Server.Control.CreateAccount("acc", Password);
        Assert.Throws<ArgumentException>(() => Server.Control.PutMail(account, "t", items));
    }

    /// <summary>
    /// Picks the new flag of each mail from a list reply: indexes 3, 10, 17 and so on. A reply with
    /// only the total gives an empty list.
    /// </summary>
    private static List<string> Flags(List<string> list)
    {
        var flags = new List<string>();
        for (int i = 3; i < list.Count; i += 7)
            flags.Add(list[i]);
        return flags;
    }

    [Fact]
    public async Task A_mails_link_and_banner_follow_its_attachments_and_stay_once_they_are_claimed()
    {
        Server.Control.CreateAccount("acc", Password);
        string id = Server.Control.PutMail("acc", "m:news", "gem:5", url: "example.com/news", img: "example.com/b.png");
        // The link has to come without its scheme; with one, the mail is refused.
        Assert.Throws<ArgumentException>(() => Server.Control.PutMail("acc", "m:bad", url: "http://example.com"));
        await using WireClient client = await LoggedInAsync();

        // Link and banner share the attachment field, after the items, so a claim must remove the
        // items and leave these two.
        Assert.Equal("gem:5,url:example.com/news,img:example.com/b.png", (await CallAsync(client, "m_l||0|1"))[7]);
        Assert.Equal(["ok"], await CallAsync(client, "m_r||" + id));
        Assert.Equal("url:example.com/news,img:example.com/b.png", (await CallAsync(client, "m_g||" + id))[5]);
        Assert.Equal(["ok"], await CallAsync(client, "m_d||" + id));
        Assert.Equal(["0"], await CallAsync(client, "m_l||0|1"));
    }
}
