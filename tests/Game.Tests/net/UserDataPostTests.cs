/*
 * Checks how reward texts become ServerItem values, how a mail becomes PostData entries, and how
 * UserData loads and claims them. The parsing tests need no server. The others open
 * PlayerRecordFixture online, put mails for the account "acc" into the reference server and run
 * UserData's coroutines to their end. Each then compares the requests the server received with the
 * client's PostList and balances and the server's own database. Tests that check exact requests
 * after a load call ClearReceived first, so that the loading traffic is not counted.
 */
using System.Globalization;
using CatHop;
using CatHop.Server;
using CatHop.Server.Control;
using CatHop.Server.Storage;

namespace Game.Tests.net;

/// <summary>Reward items, the posts of a mail, the mailbox read page by page and a post claimed once.</summary>
public sealed class UserDataPostTests
{
    /// <summary>
    /// The expected text is null where Parse gives no item. Stars tolerate a surplus field
    /// ("gem:30:9") and a negative amount, but an inventory item with a surplus field is refused.
    /// Kinds are case-sensitive, and an amount beyond the int range (99999999999) gives no item
    /// rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("gem:30", "gem:30")]
    [InlineData("gem:30:9", "gem:30")]
    [InlineData("gem:-5", "gem:-5")]
    [InlineData("7:2", "7:2")]
    [InlineData("gold:500", "gold:500")]
    [InlineData("heart:5", "heart:5")]
    [InlineData("gem", null)]
    [InlineData("gold:x", null)]
    [InlineData("gem:x", null)]
    [InlineData("7:2:1", null)]
    [InlineData("x:2", null)]
    [InlineData("GEM:30", null)]
    [InlineData("7", null)]
    [InlineData("7:99999999999", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void An_item_text_parses_to_stars_or_an_inventory_item_and_writes_back(string? text, string? written)
    {
        Assert.Equal(written, ServerItem.Parse(text)?.ToSerialize());
    }

    [Fact]
    public void Items_of_one_kind_are_summed_in_the_order_each_kind_was_first_met()
    {
        var inputs = new[] { ServerItem.Parse("gem:10"), ServerItem.Parse("7:1"), null, ServerItem.Parse("gem:5"), ServerItem.Parse("7:2"), ServerItem.Parse("8:1") };

        ServerItem[] sum = ServerItem.Sum(inputs);

        // Null inputs are skipped. Stars add up to 10 + 5 = 15 and item 7 to 1 + 2 = 3; the order
        // is that of first appearance, not of number.
        Assert.Equal(["gem:15", "7:3", "8:1"], sum.Select(i => i.ToSerialize()));
        // The unique type of an inventory item is its number plus 10000, so item 7 gives 10007.
        Assert.Equal((ItemType.InvenItem, 10007), (sum[1].Type, sum[1].UniqueType));
        // Sum must build new items: adding into the first "gem" would turn this input's 10 into
        // 15.
        Assert.Equal(10, inputs[0]!.Value);
        // A sum beyond the int range stops at int.MaxValue instead of wrapping to a negative
        // amount.
        Assert.Equal("gem:2147483647", ServerItem.Sum([new ServerItem(ItemType.Star, int.MaxValue), new ServerItem(ItemType.Star, 5)])[0].ToSerialize());
    }

    /// <summary>
    /// Unreadable entries are dropped, but each post of that mail is flagged. The flag tells the
    /// last two rows apart: both give one post without an item, yet "" is a mail that never had
    /// any, while "bad" had one that could not be read.
    /// </summary>
    [Theory]
    [InlineData("gem:10,7:1", new[] { "gem:10", "7:1" }, false)]
    [InlineData("gem:10,gold:500,heart:3", new[] { "gem:10", "gold:500", "heart:3" }, false)]
    [InlineData("gem:10,bad,,7:1", new[] { "gem:10", "7:1" }, true)]
    [InlineData("", new string?[] { null }, false)]
    [InlineData("bad", new string?[] { null }, true)]
    public void A_mail_gives_one_post_per_item_or_one_without(string items, string?[] posts, bool unreadable)
    {
        PostData[] parsed = PostData.ParseMultipleDatas("8812", "2017-03-05-14-09", "true", "s1", "운영자", "i:title", items);

        Assert.Equal(posts, parsed.Select(p => p.Item?.ToSerialize()));
        Assert.All(parsed, p => Assert.Equal(unreadable, p.HasUnreadableItem));
        // ItemId counts the items kept, not their places in the text: in "gem:10,bad,,7:1" the
        // last one has ItemId 1, not 3.
        Assert.Equal(Enumerable.Range(0, posts.Length), parsed.Select(p => p.ItemId));
        Assert.All(parsed, p => Assert.Equal(("8812", new DateTime(2017, 3, 5, 14, 9, 0), true, "s1", "운영자", "i:title"),
            (p.Id, p.SendDateTime, p.IsNewPost, p.SenderId, p.SenderName, p.Title)));
    }

    /// <summary>
    /// The rows lack the minute, hold a month's day that is no number, name 30 February, and give
    /// hour 25.
    /// </summary>
    [Theory]
    [InlineData("2017-03-05-14")]
    [InlineData("2017-03-xx-14-09")]
    [InlineData("2017-02-30-14-09")]
    [InlineData("2017-03-05-25-09")]
    public void A_send_time_that_is_no_date_fails_and_only_true_is_new(string sent)
    {
        Assert.Throws<FormatException>(() => PostData.ParseMultipleDatas("1", sent, "true", "", "", "", ""));
        // A sixth field, the seconds, is accepted, and "True" with a capital does not count as
        // new.
        Assert.False(PostData.ParseMultipleDatas("1", "2017-03-05-14-09-33", "True", "", "", "", "")[0].IsNewPost);
    }

    /// <summary>
    /// Gives the unsealed requests for the keywords in the order received, whatever order the
    /// keywords have. The "|" added to a keyword keeps it from matching a longer one that begins
    /// alike.
    /// </summary>
    private static List<string> Requests(ReferenceServer server, params string[] keywords) =>
        server.Control.Received.Select(m => NetHarness.Unsealed(m.Text))
            .Where(t => keywords.Any(k => t.StartsWith(k + "|", StringComparison.Ordinal))).ToList();

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A request names the start and end of its page. The reply carries the total, so 10 mails need
    /// no second request to find the end, while an empty mailbox still takes one request to learn
    /// that.
    /// </summary>
    [Theory]
    [InlineData(23, new[] { "m_l||0|10", "m_l||10|20", "m_l||20|30" })]
    [InlineData(10, new[] { "m_l||0|10" })]
    [InlineData(0, new[] { "m_l||0|10" })]
    public void The_mailbox_is_read_a_page_at_a_time_until_every_mail_is_in(int mails, string[] pages)
    {
        using var player = new PlayerRecordFixture(online: true);
        CatHop.Game.Data.PostSplitCount = 10;
        for (int i = 0; i < mails; i++)
            player.Server!.Control.PutMail("acc", "t" + Number(i), i % 2 == 0 ? "gem:1" : "gem:1,7:1");

        player.RunToEnd(player.User.ProcessGetAllPosts());

        Assert.Equal(pages, Requests(player.Server!, "m_l"));
        // Every second mail holds two items and so gives two posts: 23 mails make 23 + 11 = 34.
        // Distinct below folds such a pair back into one title, leaving the mails newest first.
        Assert.Equal(mails + mails / 2, player.User.PostList.Count);
        Assert.Equal(Enumerable.Range(0, mails).Reverse().Select(i => "t" + Number(i)), player.User.PostList.Select(p => p.Title).Distinct());
    }

    /// <summary>
    /// The number is how many posts remain. A failed request empties the list, but a page that
    /// arrives and cannot be read keeps the 10 posts of the first page. The third row's count is no
    /// number; the fourth's send time lacks hour and minute.
    /// </summary>
    public static TheoryData<ScriptedReply, int> BadSecondPages => new()
    {
        { ScriptedReply.Msg(12) with { ForKeyword = "m_l" }, 0 },                     // an error reply empties the list
        { new ScriptedReply { ForKeyword = "m_l", NeverAnswer = true }, 0 },          // so does a time-out
        { new ScriptedReply { ForKeyword = "m_l", Body = "x|1|2017-01-01-00-00|true|||t|" }, 10 },
        { new ScriptedReply { ForKeyword = "m_l", Body = "23|1|2017-01-01|true|||t|gem:1" }, 10 },
        { new ScriptedReply { ForKeyword = "m_l", Body = "23" }, 10 },                // counts mails it does not list
    };

    [Theory]
    [MemberData(nameof(BadSecondPages))]
    public void A_second_page_that_fails_or_cannot_be_read_ends_the_reload(ScriptedReply second, int posts)
    {
        using var player = new PlayerRecordFixture(online: true);
        CatHop.Game.Data.PostSplitCount = 10;
        for (int i = 0; i < 23; i++)
            player.Server!.Control.PutMail("acc", "t", "gem:1");

        player.RunToEnd(WithSecondPage(player, second));

        // With 23 mails a third page would be due, so its absence shows that the reload stopped.
        Assert.Equal(["m_l||0|10", "m_l||10|20"], Requests(player.Server!, "m_l"));
        Assert.Equal(posts, player.User.PostList.Count);
    }

    // The first page comes from the mailbox: the script is queued once its call has run to its end.
    private static System.Collections.IEnumerator WithSecondPage(PlayerRecordFixture player, ScriptedReply second)
    {
        System.Collections.IEnumerator reload = player.User.ProcessGetAllPosts();
        if (!reload.MoveNext()) yield break;
        yield return reload.Current;
        // Queued any earlier, the reply would match the first "m_l" request and replace the first
        // page instead of the second.
        player.Server!.Control.Script(second);
        while (reload.MoveNext())
            yield return reload.Current;
    }

    [Fact]
    public void Claiming_the_items_of_a_mail_credits_each_and_deletes_the_mail_with_its_last()
    {
        using var player = new PlayerRecordFixture(online: true);
        ReferenceServer server = player.Server!;
        string id = server.Control.PutMail("acc", "i:reward", "gem:10,7:1");
        string other = server.Control.PutMail("acc", "m:hello");
        player.RunToEnd(player.User.ProcessGetAllPosts());
        List<PostData> posts = player.User.PostList;
        Assert.Equal([(other, 0, null), (id, 0, "gem:10"), (id, 1, "7:1")], posts.Select(p => (p.Id, p.ItemId, p.Item?.ToSerialize())));
        int stars = Net_ST.I.INVEN_GEM;
        server.Control.ClearReceived();

        player.RunToEnd(player.User.ProcessReceivePost(posts[1]));

        // The mail still has an unclaimed item, so no "m_d" is sent; deleting it now would lose
        // that item.
        Assert.Equal(["m_gp||" + id + "|gem:10", "inven||money", "inven||now"], Requests(server, "m_gp", "m_d", "inven"));
        Assert.Equal(stars + 10, (int)Net_ST.I.INVEN_GEM);
        Assert.Equal([(other, 0), (id, 1)], posts.Select(p => (p.Id, p.ItemId)));
        server.Control.ClearReceived();

        // The claimed post has left this same list, so index 1 now means the mail's second item.
        player.RunToEnd(player.User.ProcessReceivePost(posts[1]));

        Assert.Equal(["m_gp||" + id + "|7:1", "inven||money", "m_d||" + id, "inven||now"], Requests(server, "m_gp", "m_d", "inven"));
        Assert.Equal([(other, 0)], posts.Select(p => (p.Id, p.ItemId)));
        Assert.Equal([(7, 1)], server.Database.Run(c => InventoryStore.Items(c, "acc")));
        Assert.Equal(1, server.Database.Run(c => MailStore.Count(c, "acc")));
        server.Control.ClearReceived();

        // A mail without items is only deleted: nothing is claimed, nothing refreshed.
        player.RunToEnd(player.User.ProcessReceivePost(posts[0]));
        Assert.Equal(["m_d||" + other], Requests(server, "m_gp", "m_d", "inven"));
        Assert.Empty(posts);
    }

    [Theory]
    [InlineData("gold:500", 500, 0)]
    [InlineData("heart:2", 0, 2)]
    public void A_gold_or_heart_mail_pays_its_amount_and_is_deleted(string items, int gold, int hearts)
    {
        using var player = new PlayerRecordFixture(online: true);
        ReferenceServer server = player.Server!;
        string id = server.Control.PutMail("acc", "@!990001@!(100)^3", items);
        player.RunToEnd(player.User.ProcessGetAllPosts());
        PostData post = Assert.Single(player.User.PostList);
        // Taken as plain ints before the claim, so that the check is on the amount paid, not on
        // the starting balance.
        int goldBefore = Net_ST.I.INVEN_GOLD, heartsBefore = Net_ST.I.INVEN_HEART;

        player.RunToEnd(player.User.ProcessReceivePost(post));

        Assert.Contains("m_gp||" + id + "|" + items, Requests(server, "m_gp"));
        Assert.Equal((goldBefore + gold, heartsBefore + hearts), ((int)Net_ST.I.INVEN_GOLD, (int)Net_ST.I.INVEN_HEART));
        Assert.Equal(0, server.Database.Run(c => MailStore.Count(c, "acc")));
        Assert.Empty(player.User.PostList);
    }

    [Fact]
    public void A_mail_whose_items_this_client_cannot_read_is_kept_with_a_log_line()
    {
        using var player = new PlayerRecordFixture(online: true);
        ReferenceServer server = player.Server!;
        // The server's copy holds a readable item, so the refusal can only come from the client. A
        // post without an item is normally deleted when claimed; here that would destroy a reward,
        // which is why the unreadable flag has to stop it.
        string id = server.Control.PutMail("acc", "i:reward", "gem:10");
        // As a newer server might list it: a kind this client does not know.
        PostData post = Assert.Single(PostData.ParseMultipleDatas(id, "2017-03-05-14-09", "true", "", "", "i:reward", "crown:1"));
        player.User.PostList.Add(post);
        server.Control.ClearReceived();

        player.RunToEnd(player.User.ProcessReceivePost(post));

        Assert.Empty(Requests(server, "m_gp", "m_d"));
        Assert.Equal(1, server.Database.Run(c => MailStore.Count(c, "acc")));
        Assert.Same(post, Assert.Single(player.User.PostList));
        Assert.True(player.Core.Logged(Engine.LogLevel.Warning, "it is kept, unclaimed"));
    }

    public static TheoryData<ScriptedReply?> FailedClaims => new()
    {
        null,                                                       // "fail": the mail is gone from the server
        ScriptedReply.Msg(12) with { ForKeyword = "m_gp" },
        new ScriptedReply { ForKeyword = "m_gp", NeverAnswer = true },
    };

    [Theory]
    [MemberData(nameof(FailedClaims))]
    public void A_claim_that_fails_changes_nothing(ScriptedReply? reply)
    {
        using var player = new PlayerRecordFixture(online: true);
        ReferenceServer server = player.Server!;
        string id = server.Control.PutMail("acc", "i:reward", "gem:10");
        player.RunToEnd(player.User.ProcessGetAllPosts());
        PostData post = Assert.Single(player.User.PostList);
        int stars = Net_ST.I.INVEN_GEM;
        server.Control.ClearReceived();
        if (reply is null)
        {
            // A second mail with the same reward shows that the claim does not fall back on it,
            // and keeps the final count at 1 as in the other rows, where the original stays.
            server.Control.PutMail("acc", "i:copy", "gem:10");
            server.Database.Run(c => MailStore.Delete(c, "acc", int.Parse(id, CultureInfo.InvariantCulture)));
        }
        else
        {
            server.Control.Script(reply);
        }

        player.RunToEnd(player.User.ProcessReceivePost(post));

        // The "inven||money" request is left out of the comparison; what matters is that no delete
        // and no inventory refresh follow a failed claim.
        Assert.Equal(["m_gp||" + id + "|gem:10"], Requests(server, "m_gp", "m_d", "inven").Where(t => t != "inven||money"));
        Assert.Same(post, Assert.Single(player.User.PostList));
        Assert.Equal(stars, (int)Net_ST.I.INVEN_GEM);
        Assert.Equal(1, server.Database.Run(c => MailStore.Count(c, "acc")));
    }

    [Fact]
    public void A_mail_from_the_server_is_credited_once_though_its_claim_is_tapped_twice()
    {
        using var player = new PlayerRecordFixture(online: true);
        ReferenceServer server = player.Server!;
        server.Control.SetMoney("acc", 5, 0, 5, 5);
        server.Control.PutMail("acc", "i:weekly", "gem:30");
        player.RunToEnd(player.User.ProcessGetAllPosts());
        PostData post = Assert.Single(player.User.PostList);

        // Both claims are started before the loop runs again. RunToEnd would finish the first
        // before the second began, and the two would never overlap.
        var first = CatHop.G.App.StartTask(player.User.ProcessReceivePost(post));
        var second = CatHop.G.App.StartTask(player.User.ProcessReceivePost(post));
        Assert.True(player.Net.RunUntil(() => !first.IsRunning && !second.IsRunning, dt: 0.05, patience: TimeSpan.FromSeconds(30)));

        // Both claims do reach the server, so the single payment does not rest on the client
        // holding one back: 5 + 30 = 35, where paying twice would give 65.
        Assert.Equal(2, Requests(server, "m_gp").Count);
        Assert.Equal(35, (int)Net_ST.I.INVEN_GEM);
        Assert.Equal("35", server.Database.Run(c => InventoryStore.Load(c, "acc", server.Options.Money, server.Options.Clock.GetUtcNow().ToUnixTimeSeconds())).Gem.ToString(CultureInfo.InvariantCulture));
        Assert.Empty(player.User.PostList);
        Assert.Equal(0, server.Database.Run(c => MailStore.Count(c, "acc")));
    }

    [Fact]
    public void The_login_tells_how_many_mails_are_not_yet_read()
    {
        using var player = new PlayerRecordFixture(online: true);
        ReferenceServer server = player.Server!;
        // The stored guest account: its login sends the hash of its password.
        server.Control.CreateAccount("guest", CatHop.Protocol.TextHash.GetHashText("pw"));
        string read = server.Control.PutMail("guest", "a");
        server.Control.PutMail("guest", "b");
        server.Control.PutMail("guest", "c");
        // One of the three mails is marked as read, so the login should report 2.
        server.Database.Run(c => MailStore.MarkRead(c, int.Parse(read, CultureInfo.InvariantCulture)));
        Net_ST.SAVETEXT("LOGIN_UID", "guest");
        Net_ST.SAVETEXT("LOGIN_PASS", "pw");

        Net_Result? result = null;
        player.RunToEnd(Net_ST.I.QUICK_LOGIN(r => result = r));

        Assert.True(result!.IsSuccess);
        Assert.Equal("2", STD.I.m_myNewMail);
    }
}
