/*
 * Exercises the account calls over real client connections and checks both the replies and what
 * the server keeps. A test starts from a greeted connection, which has no login yet, or from a
 * logged-in one, then sends calls written as a keyword, two bars and fields parted by bars.
 * CallAsync hands back the fields after the keyword, or a refusal such as MSG|13 as one single
 * entry. Social calls need a token issued under the key that Configure gives the server, so tokens
 * made here with the same key are accepted.
 */
using System.Text;
using CatHop.Protocol;

namespace CatHop.Server.Tests;

/// <summary>Accounts in SQLite: fresh names, joins, the three logins, social links, logout and closing an account.</summary>
public sealed class AccountsTests : ServerTestBase
{
    private const string TokenKey = "test-token-key";

    /// <summary>
    /// Bound to the service, the id and the key together; the refusal cases below change one of
    /// these at a time.
    /// </summary>
    private static readonly string G1 = SocialToken.Issue(TokenKey, "google", "g1");

    protected override void Configure(ServerOptions options)
    {
        WithAccounts(options);
        options.SocialTokenKey = TokenKey;
    }

    [Fact]
    public async Task A_fresh_name_joins_and_logs_in_with_the_login_record()
    {
        await using WireClient client = await GreetedAsync();
        List<string> fresh = await CallAsync(client, "ge_pu||my_name");
        Assert.Equal("my_name", fresh[0]);
        Assert.Matches("^guest_[0-9]{9}$", fresh[1]);
        // Asking again on the same connection gives another name, so a name is not held for its
        // asker; it becomes an account only by joining.
        Assert.NotEqual(fresh[1], (await CallAsync(client, "ge_pu||my_name"))[1]);

        Assert.Equal([fresh[1]], await CallAsync(client, "jo||" + fresh[1] + "|1730561249|||||638000000000000|google|utm_source=x"));
        // Joining does not log the connection in, so a write is still refused until the login
        // below.
        await client.SendSealedAsync("se||nick|Mimi");
        Assert.Equal("ERR|11", await client.ReadAsync());

        List<string> record = await CallAsync(client, "login||" + fresh[1] + "|1730561249|en|android_free");
        // The length is fixed because fields are found by position: the name is at 0, the nick at
        // 4, the inventory at 9 and the best score at 19.
        Assert.Equal(20, record.Count);
        Assert.Equal([fresh[1], "android_free", "", "1", "", "0", "40", "600", "5:0:5:3:0:3"], record[..9]);
        Assert.Equal("""{"max":2,"item_list":[]}""", record[9]);
        Assert.Equal(["", "0", "", "", "", "", "", "", "", ""], record[10..]);

        Assert.Equal(["ok"], await CallAsync(client, "se||nick|Mimi"));
        Assert.Equal(["ok"], await CallAsync(client, "se||point_best|900"));
        record = await CallAsync(client, "login||" + fresh[1] + "|1730561249|en|android_free|q");
        Assert.Equal(("Mimi", "900"), (record[4], record[19]));
        // One account only, although two names were handed out and the account logged in twice.
        Assert.Equal([fresh[1]], Server.Control.Accounts);
    }

    [Fact]
    public async Task Passwords_are_kept_as_salted_slow_hashes_never_as_sent()
    {
        // Both accounts get the same password, so differing hashes below can only come from
        // differing salts.
        Server.Control.CreateAccount("a", "1730561249");
        Server.Control.CreateAccount("b", "1730561249");
        var kept = Server.Database.Read(connection =>
        {
            var rows = new List<(byte[] Salt, byte[] Hash, long Rounds)>();
            using System.Data.Common.DbDataReader row = connection.Command("SELECT salt, hash, iterations FROM accounts ORDER BY account;").ExecuteReader();
            while (row.Read())
                rows.Add(((byte[])row[0], (byte[])row[1], row.GetInt64(2)));
            return rows;
        });

        Assert.Equal(2, kept.Count);
        Assert.NotEqual(kept[0].Salt, kept[1].Salt);
        Assert.NotEqual(kept[0].Hash, kept[1].Hash);
        Assert.All(kept, k => Assert.Equal(1_000, k.Rounds));
        byte[] sent = Encoding.UTF8.GetBytes("1730561249");
        // Searches for the password bytes at any position in the hash, which also catches a
        // password stored with something before or after it.
        Assert.All(kept, k => Assert.False(k.Hash.AsSpan().IndexOf(sent) >= 0));
    }

    /// <summary>
    /// The connection is greeted but never logged in, and only "acc" exists. An unknown account
    /// gives 13 and a wrong or empty password 18; joining a taken name gives 15, and joining
    /// without a name or a password 12. A social login with a missing or wrong token gives 20,
    /// while linking and closing an account need a login and give ERR|11.
    /// </summary>
    [Theory]
    [InlineData("login||nobody|hash|en|pc_web", "MSG|13")]
    [InlineData("login||acc|wrong|en|pc_web", "MSG|18")]
    [InlineData("login||acc||en|pc_web", "MSG|18")]
    [InlineData("login_p||nobody|token|en|pc_web", "MSG|13")]
    [InlineData("login_p||acc|token|en|pc_web", "MSG|18")]
    [InlineData("jo||acc|1|||||5|pc|", "MSG|15")]
    [InlineData("jo||new|||google|g1|||5|pc|", "MSG|12")]
    [InlineData("jo|||1|||||5|pc|", "MSG|12")]
    [InlineData("login_s||google|g1||en|pc_web", "MSG|20")]
    [InlineData("login_s||google|g1|0000000000000000000000000000000000000000000000000000000000000000|en|pc_web", "MSG|20")]
    [InlineData("li||google|g1|0000", "ERR|11")]
    [InlineData("KILL_ME||bye", "ERR|11")]
    public async Task Refused_account_calls_answer_their_code(string request, string expected)
    {
        Server.Control.CreateAccount("acc", Password);
        await using WireClient client = await GreetedAsync();
        Assert.Equal(expected, await client.ReadAfterSendAsync(request));
        // No refusal may create or remove an account, which matters most for the refused joins.
        Assert.Equal(["acc"], Server.Control.Accounts);
    }

    [Fact]
    public async Task A_social_id_linked_while_logged_in_logs_in_with_the_token_issued_for_it()
    {
        string token = SocialToken.Issue(TokenKey, "google", "g1");
        await using (WireClient client = await LoggedInAsync())
        {
            // The token is valid but nothing is linked yet, so this is "no such account" (13), not
            // "bad token" (20).
            Assert.Equal(["MSG|13"], await CallAsync(client, "login_s||google|g1|" + token + "|en|pc_web"));
            Assert.Equal(["ok"], await CallAsync(client, "li||google|g1|" + token));
            // Linking the same id again to the same account is accepted, so a client may repeat
            // the call.
            Assert.Equal(["ok"], await CallAsync(client, "li||google|g1|" + token));
            Assert.Equal(["MSG|12"], await CallAsync(client, "li||twitter|g1|" + token));
        }
        // A valid token does not move a link: the id already belongs to "acc", so another account
        // gets 15.
        await using (WireClient other = await LoggedInAsync("other"))
            Assert.Equal(["MSG|15"], await CallAsync(other, "li||google|g1|" + token));

        await using WireClient social = await GreetedAsync();
        List<string> record = await CallAsync(social, "login_s||google|g1|" + token + "|en|pc_web");
        Assert.Equal(("acc", "google"), (record[0], record[2]));
        // The same id of another service, or a token made under another key, does not log in.
        Assert.Equal(["MSG|20"], await CallAsync(social, "login_s||facebook|g1|" + token + "|en|pc_web"));
        Assert.Equal(["MSG|20"], await CallAsync(social, "login_s||google|g1|" + SocialToken.Issue("other key", "google", "g1") + "|en|pc_web"));

        // "del" in place of the token removes the link. The call also shows that the two refused
        // logins just above left this connection logged in as "acc".
        Assert.Equal(["ok"], await CallAsync(social, "li||google|g1|del"));
        Assert.Equal(["MSG|13"], await CallAsync(social, "login_s||google|g1|" + token + "|en|pc_web"));
    }

    [Fact]
    public async Task A_second_login_of_the_account_tells_the_older_connection_and_logs_it_out()
    {
        await using WireClient older = await LoggedInAsync();
        await using WireClient newer = await LoggedInAsync();

        // This arrives without a request, so it must be read off before the next call, whose reply
        // would otherwise be mistaken for it.
        Assert.Equal("MSG|4", await older.ReadAsync());
        // The older connection now hears the notice, not "log in first", which would make its
        // client log in again and push the newer one out in turn.
        Assert.Equal(["MSG|4"], await CallAsync(older, "ge||gem"));
        Assert.Equal(["ok"], await CallAsync(older, "logout||"));
        // Even after a logout the older connection gets the notice and not ERR|11.
        Assert.Equal(["MSG|4"], await CallAsync(older, "ge||gem"));
        Assert.Equal(["40"], await CallAsync(newer, "ge||gem"));
        // None of the older connection's calls, its logout included, may disturb the newer login.
        Assert.True(await newer.StaysQuietAsync(TimeSpan.FromMilliseconds(100)));

        // Logging in again on the older connection turns the tables.
        Assert.StartsWith("login|", await older.ReadAfterSendAsync("login||acc|" + Password + "|en|pc_web"));
        Assert.Equal("MSG|4", await newer.ReadAsync());
    }

    [Fact]
    public async Task Logout_ends_the_login_and_KILL_ME_removes_the_account_with_its_values_and_money()
    {
        await using (WireClient client = await LoggedInAsync())
        {
            Assert.Equal(["ok"], await CallAsync(client, "se||nick|Mimi"));
            Assert.Equal(["ok"], await CallAsync(client, "li||google|g1|" + G1));
            Assert.Equal(["ok"], await CallAsync(client, "logout||"));
            Assert.Equal(["ERR|11"], await CallAsync(client, "ge||nick"));
        }
        await using (WireClient client = await LoggedInAsync())
        {
            // The farewell text holds a bar, which is the field separator, so it is quoted to
            // travel as one field.
            Assert.Equal(["ok"], await CallAsync(client, "KILL_ME||" + Quoting.CPC("so long|and thanks")));
            Assert.Equal(["ERR|11"], await CallAsync(client, "ge||nick"));
            Assert.Equal(["MSG|13"], await CallAsync(client, "login||acc|" + Password + "|en|pc_web"));
        }
        Assert.Empty(Server.Control.Accounts);

        // The name can be joined anew, and the new account starts from nothing.
        await using WireClient again = await LoggedInAsync();
        // The nick "Mimi" set before closing is gone and the stars are back at the starting 40.
        Assert.Equal(["", "40"], await CallAsync(again, "ge||nick|gem"));
        // A link left over from the closed account must not stand in the way of linking the id
        // again.
        Assert.Equal(["ok"], await CallAsync(again, "li||google|g1|" + G1));
    }

    [Theory]
    [InlineData("li||google|g1")]
    [InlineData("li||google|g1|")]
    [InlineData("li||google|g1|0000000000000000000000000000000000000000000000000000000000000000")]
    [InlineData("li||facebook|g1|{G1}")] // a token of another service's id
    [InlineData("li||google|g2|{G1}")] // a token of another id
    [InlineData("li||google|g1|{other key}")]
    public async Task A_link_without_the_ids_token_is_refused_and_links_nothing(string request)
    {
        // Attribute arguments must be constants, so the cases carry placeholders that are swapped
        // for issued tokens here.
        request = request.Replace("{G1}", G1, StringComparison.Ordinal)
            .Replace("{other key}", SocialToken.Issue("other key", "google", "g1"), StringComparison.Ordinal);
        await using (WireClient squatter = await LoggedInAsync("squatter"))
            Assert.Equal(["MSG|20"], await CallAsync(squatter, request));

        // The owner links it later and its social logins reach the owner's account.
        await using (WireClient owner = await LoggedInAsync("owner"))
            Assert.Equal(["ok"], await CallAsync(owner, "li||google|g1|" + G1));
        await using WireClient social = await GreetedAsync();
        Assert.Equal("owner", (await CallAsync(social, "login_s||google|g1|" + G1 + "|en|pc_web"))[0]);
    }
}
