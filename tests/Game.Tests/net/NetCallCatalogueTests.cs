/*
 * Pins down the exact request text that each catalogued Net_ST call puts on the message queue.
 * ReadyLink brings a link to the ready state, and no frame runs between a call and TakeQueued,
 * which lifts the requests out and empties the queue. The catalogue test makes each call once per
 * culture and compares the result with its table row, while another test checks the table against
 * the range of request kinds. The tests for outside text read the queued request back into fields
 * with the protocol's own parser, to see that special characters neither add nor swallow a field.
 */
using System.Globalization;
using System.Text;
using CatHop;
using Engine;

namespace Game.Tests.net;

/// <summary>
/// Every call of the catalogue: the request texts it queues for sample arguments, their kind and
/// sender, the same bytes under a culture that writes its minus sign as U+2212, and the
/// refusal or quoting of values from outside that could add or swallow fields.
/// </summary>
public sealed class NetCallCatalogueTests
{
    /// <summary>
    /// ReadyLink writes this and Flag onto the link, so the expected texts do not depend on the
    /// language or flag the link picked when it was made.
    /// </summary>
    private const string Lang = "ko";
    private const string Flag = "kr";

    /// <summary>The device's local time in milliseconds as the join calls write it (the manual clock runs in UTC).</summary>
    private static readonly string Ms = (NetHarness.Start.Ticks / TimeSpan.TicksPerMillisecond).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Texts lists, in order, what one call puts on the queue. The first is the caller's own
    /// request, of kind Type and tied to its sender; a later one is a follow-up, such as the
    /// inven||money after Call_MailGet, and must have no sender.
    /// </summary>
    private sealed record Entry(Action<Net_ST, Net_Receiver> Call, MSG_TYPE Type, params string[] Texts);

    /// <summary>
    /// Texts have the shape keyword||fields; the empty second field is where the check value stands
    /// in what the server receives. Keys are only labels, so a method may have several rows, as
    /// Call_SocialLink does for a token, no token and del. Labels must differ, because a repeated
    /// key in this kind of initializer silently replaces the earlier row. Single values are quoted
    /// when they hold a bar or a backquote: a|b becomes `a|b`, and it`s becomes `it\`s`. Arguments
    /// that are themselves lists, such as nick|gem in Call_PrivateValGet, keep their bars as field
    /// separators.
    /// </summary>
    private static readonly Dictionary<string, Entry> Catalogue = new()
    {
        ["Call_Notice_1"] = new((n, s) => n.Call_Notice_1(s), MSG_TYPE.NOTICE_1, "pv||notice1|v3|" + Lang),
        ["Call_Notice_2"] = new((n, s) => n.Call_Notice_2(s), MSG_TYPE.NOTICE_2, "pv||notice2||" + Lang),
        ["Call_PublicValue"] = new((n, s) => n.Call_PublicValue(s, "event_urls|big_google"), MSG_TYPE.PUBLIC_VALUE, "ge_pu||event_urls|big_google"),
        ["Call_Join"] = new((n, s) => n.Call_Join(s, "A", "B", "", "", "google", ""), MSG_TYPE.JOIN, "jo||A|B|||||" + Ms + "|google|"),
        ["Call_Join_S"] = new((n, s) => n.Call_Join_S(s, "google", "g-1", "google", "ref"), MSG_TYPE.JOIN, "jo||g-1||google|g-1|||" + Ms + "|google|ref"),
        ["Call_Login"] = new((n, s) => n.Call_Login(s, "acc", "hash", "pc_web"), MSG_TYPE.LOGIN, "login||acc|hash|" + Lang + "|pc_web"),
        ["Call_SocialLink"] = new((n, s) => n.Call_SocialLink(s, "google", "123", false, "tok"), MSG_TYPE.SOCIAL_LINK, "li||google|123|tok"),
        ["Call_SocialLink without token"] = new((n, s) => n.Call_SocialLink(s, "google", "123", false), MSG_TYPE.SOCIAL_LINK, "li||google|123|"),
        ["Call_SocialLink del"] = new((n, s) => n.Call_SocialLink(s, "google", "123", true), MSG_TYPE.SOCIAL_LINK, "li||google|123|del"),
        ["Call_SocialLogin"] = new((n, s) => n.Call_SocialLogin(s, "google", "123", "tok", "pc_web"), MSG_TYPE.LOGIN_SOCIAL, "login_s||google|123|tok|" + Lang + "|pc_web"),
        ["Call_LostPassLogin"] = new((n, s) => n.Call_LostPassLogin(s, "acc", "tok", "pc_web"), MSG_TYPE.LOGIN_LOSTPASS, "login_p||acc|tok|" + Lang + "|pc_web"),
        ["Call_Logout"] = new((n, s) => n.Call_Logout(s), MSG_TYPE.LOGOUT, "logout||"),
        ["Call_SocialFriendCheck"] = new((n, s) => n.Call_SocialFriendCheck(s, "f1|f2"), MSG_TYPE.FRIEND_CHECK, "fc||f1|f2"),
        ["Call_PrivateValGet_Nick"] = new((n, s) => n.Call_PrivateValGet_Nick(s, "gem", "cat01"), MSG_TYPE.VALUE_GET_NICK, "ge_n||cat01|gem"),
        ["Call_PrivateValGet"] = new((n, s) => n.Call_PrivateValGet(s, "nick|gem"), MSG_TYPE.VALUE_GET, "ge||nick|gem"),
        ["Call_PrivateValGet_S"] = new((n, s) => n.Call_PrivateValGet_S(s, "nick"), MSG_TYPE.VALUE_GET_SOCIAL, "ge_s||nick"),
        ["Call_PrivateValSet"] = new((n, s) => n.Call_PrivateValSet(s, "nick", "cat01"), MSG_TYPE.VALUE_SET, "se||nick|cat01"),
        ["Call_PrivateValSet quoted"] = new((n, s) => n.Call_PrivateValSet(s, "nick", "a|b"), MSG_TYPE.VALUE_SET, "se||nick|`a|b`"),
        ["Call_PrivateValSet order"] = new((n, s) => n.Call_PrivateValSet(s, "gem|5|gold|7"), MSG_TYPE.VALUE_SET, "se||gem|5|gold|7"),
        ["Call_PrivateValSet_Hush"] = new((n, s) => n.Call_PrivateValSet_Hush(s, "nick", "cat01"), MSG_TYPE.VALUE_SET_HUSH, "se_hush||nick|cat01"),
        ["Call_PrivateValSet_Hush order"] = new((n, s) => n.Call_PrivateValSet_Hush(s, "gem|5"), MSG_TYPE.VALUE_SET_HUSH, "se_hush||gem|5"),
        ["Call_PrivateValAdd"] = new((n, s) => n.Call_PrivateValAdd(s, "heart2", -1), MSG_TYPE.VALUE_ADD, "ad||heart2|-1"),
        ["Call_PrivateValAppend"] = new((n, s) => n.Call_PrivateValAppend(s, "log", "a|b"), MSG_TYPE.VALUE_APPEND, "ap||log|`a|b`"),
        ["Call_ArrayValGet"] = new((n, s) => n.Call_ArrayValGet(s, "arr", "x"), MSG_TYPE.ARRAY_VALUE_GET, "ag||arr|x"),
        ["Call_ArrayValSet"] = new((n, s) => n.Call_ArrayValSet(s, "arr", "x", "1"), MSG_TYPE.ARRAY_VALUE_SET, "as||arr|x|1"),
        ["Call_P_Val_ResetTimeGet"] = new((n, s) => n.Call_P_Val_ResetTimeGet(s, "daily"), MSG_TYPE.RESET_TIME, "r_time||daily"),
        ["Call_LogAdd"] = new((n, s) => n.Call_LogAdd(s, "click", 1), MSG_TYPE.LOG_ADD, "log_add||click|1"),
        ["Call_LogMid"] = new((n, s) => n.Call_LogMid(s, "mid", -25), MSG_TYPE.LOG_Mid, "log_mid||mid|-25"),
        ["Call_LogMax"] = new((n, s) => n.Call_LogMax(s, "max", 3), MSG_TYPE.LOG_MAX, "log_max||max|3"),
        ["Call_LogPattern"] = new((n, s) => n.Call_LogPattern(s, "p", "a|b"), MSG_TYPE.LOG_PATTERN, "log_pattern||p|a|b"),
        ["Call_PakageDB"] = new((n, s) => n.Call_PakageDB(s), MSG_TYPE.PAKAGE_DB, "pakage||db"),
        ["Call_PakageBuy"] = new((n, s) => n.Call_PakageBuy(s, "p1"), MSG_TYPE.PAKAGE_BUY, "pakage||buy|p1"),
        ["Call_InvenDB"] = new((n, s) => n.Call_InvenDB(s), MSG_TYPE.INVEN_DB, "inven||db|7"),
        ["Call_InvenNow"] = new((n, s) => n.Call_InvenNow(s), MSG_TYPE.INVEN_NOW, "inven||now"),
        ["Call_InvenMoney"] = new((n, s) => n.Call_InvenMoney(s), MSG_TYPE.INVEN_MONEY, "inven||money"),
        ["Call_InvenBuy"] = new((n, s) => n.Call_InvenBuy(s, "140001:1"), MSG_TYPE.INVEN_BUY, "inven||buy|140001:1"),
        ["Call_InvenAdd"] = new((n, s) => n.Call_InvenAdd(s, "140001:1"), MSG_TYPE.INVEN_ADD, "inven||add|140001:1"),
        ["Call_InvenUse"] = new((n, s) => n.Call_InvenUse(s, "140001:1"), MSG_TYPE.INVEN_USE, "inven||use|140001:1"),
        ["Call_InvenSell"] = new((n, s) => n.Call_InvenSell(s, "140001:2"), MSG_TYPE.INVEN_SELL, "inven||sell|140001:2"),
        ["Call_InvenDel"] = new((n, s) => n.Call_InvenDel(s, "140001:1"), MSG_TYPE.INVEN_DEL, "inven||del|140001:1"),
        ["Call_MailSend"] = new((n, s) => n.Call_MailSend(s, "f1", "cat", "hi", "text", "gem:1"), MSG_TYPE.MAIL_SAND, "m_s||f1|cat|hi|text|gem:1"),
        ["Call_MailSand_Nick"] = new((n, s) => n.Call_MailSand_Nick(s, "dog", "cat", "hi", "t", ""), MSG_TYPE.MAIL_SAND, "m_s_nick||dog|cat|hi|t|"),
        ["Call_MailList"] = new((n, s) => n.Call_MailList(s, 0, 10), MSG_TYPE.MAIL_LIST, "m_l||0|10"),
        ["Call_MailGet"] = new((n, s) => n.Call_MailGet(s, "8812"), MSG_TYPE.MAIL_GET, "m_g||8812", "inven||money"),
        ["Call_MailGetPart"] = new((n, s) => n.Call_MailGetPart(s, "8812", "gem:30"), MSG_TYPE.MAIL_GET_PART, "m_gp||8812|gem:30", "inven||money"),
        ["Call_MailRead"] = new((n, s) => n.Call_MailRead(s, "1|2"), MSG_TYPE.MAIL_READ, "m_r||1|2", "inven||money"),
        ["Call_MailDel"] = new((n, s) => n.Call_MailDel(s, "1|2"), MSG_TYPE.MAIL_DEL, "m_d||1|2"),
        ["Call_MailAdmin"] = new((n, s) => n.Call_MailAdmin(s, "a|b", "it`s", "신고"), MSG_TYPE.MAIL_ADMIN, "m_s_admin||신고|`a|b`|`it\\`s`"),
        ["Call_Push"] = new((n, s) => n.Call_Push(s, "f1", 60, "hi"), MSG_TYPE.PUSH, "push||f1|60|hi"),
        ["Call_Find_id"] = new((n, s) => n.Call_Find_id(s, "u-1"), MSG_TYPE.FIND_ID, "id||u-1||"),
        ["Call_Find_id_s"] = new((n, s) => n.Call_Find_id_s(s, "google", "g-1"), MSG_TYPE.FIND_ID, "id|||google|g-1"),
        ["Call_Parent"] = new((n, s) => n.Call_Parent(s, "cat01"), MSG_TYPE.PARENT, "pa||cat01"),
        ["Call_PayLog"] = new((n, s) => n.Call_PayLog(s, "gem_100", 1200, "SIG", "{}", "order-9", "google"), MSG_TYPE.PAY_LOG, "pay||gem_100|1200|SIG|{}|order-9|google"),
        ["Call_PayLog_Find"] = new((n, s) => n.Call_PayLog_Find(s, "gem_100|gem_500"), MSG_TYPE.PAY_LOG_FIND, "pay_find||gem_100|gem_500"),
        ["Call_PayAdLog"] = new((n, s) => n.Call_PayAdLog(s, AD_TYPE.movie_s, "main", 1), MSG_TYPE.PAY_AD_LOG, "pay_ad||movie_s|main|1"),
        ["Call_PayAdLog offerwall"] = new((n, s) => n.Call_PayAdLog(s, AD_TYPE.offerwall, "wall", -30), MSG_TYPE.PAY_AD_LOG, "pay_ad||offerwall|wall|-30"),
        ["Call_Exist"] = new((n, s) => n.Call_Exist(s, "nick", "cat01"), MSG_TYPE.EXIST, "exist||nick|cat01"),
        ["Call_UseCoupon"] = new((n, s) => n.Call_UseCoupon(s, Net_ST.CPC("AB|C")!), MSG_TYPE.COUPON, "coupon||`AB|C`"),
        ["Call_GetCoupon"] = new((n, s) => n.Call_GetCoupon(s, "X1"), MSG_TYPE.COUPON_GET, "coupon_get||X1"),
        ["Call_RankInfo"] = new((n, s) => n.Call_RankInfo(s, "point_week"), MSG_TYPE.RANK_INFO, "rank_msg||point_week"),
        ["Call_RankMy"] = new((n, s) => n.Call_RankMy(s, "point_week", 0, 20), MSG_TYPE.RANK_MY, "rank_my||point_week|0|20"),
        ["Call_RankMy empty more_info"] = new((n, s) => n.Call_RankMy(s, "point_week", 0, 20, ""), MSG_TYPE.RANK_MY, "rank_my||point_week|0|20"),
        ["Call_RankMy more_info"] = new((n, s) => n.Call_RankMy(s, "point_week", -1, 20, "x"), MSG_TYPE.RANK_MY, "rank_my||point_week|-1|20|x"),
        ["Call_GachaInfo"] = new((n, s) => n.Call_GachaInfo(s, "cat"), MSG_TYPE.GACHA_MSG, "gacha_msg||cat"),
        ["Call_GachaUse"] = new((n, s) => n.Call_GachaUse(s, "cat"), MSG_TYPE.GACHA, "gacha||cat"),
        ["Friend_find"] = new((n, s) => n.Friend_find(s, "cat01"), MSG_TYPE.FRIEND_FIND, "friend||find|cat01"),
        ["Friend_my_list"] = new((n, s) => n.Friend_my_list(s), MSG_TYPE.FRIEND_MY_LIST, "friend||my_list"),
        ["Friend_send"] = new((n, s) => n.Friend_send(s, "cat01"), MSG_TYPE.FRIEND_SAND, "friend||sand|cat01"),
        ["Friend_req_list"] = new((n, s) => n.Friend_req_list(s), MSG_TYPE.FRIEND_REQ_LIST, "friend||req_list"),
        ["Friend_max_add"] = new((n, s) => n.Friend_max_add(s, 5), MSG_TYPE.FRIEND_MAX_ADD, "friend||max_add|5"),
        ["Friend_accept"] = new((n, s) => n.Friend_accept(s, "cat01"), MSG_TYPE.FRIEND_ACCEPT, "friend||accept|cat01"),
        ["Friend_denied"] = new((n, s) => n.Friend_denied(s, "cat01"), MSG_TYPE.FRIEND_DENIED, "friend||denied|cat01"),
        ["Friend_delete"] = new((n, s) => n.Friend_delete(s, "cat01"), MSG_TYPE.FRIEND_DELETE, "friend||delete|cat01"),
        ["Friend_msg"] = new((n, s) => n.Friend_msg(s, "cat01"), MSG_TYPE.FRIEND_MSG, "friend||msg|cat01"),
        ["Pvp_rooms"] = new((n, s) => n.Pvp_rooms(s), MSG_TYPE.PVP_ROOMS, "pvp||rooms"),
        ["Pvp_in"] = new((n, s) => n.Pvp_in(s, "r1", n.m_FLAG), MSG_TYPE.PVP_IN, "pvp||in|r1|" + Flag),
        ["Pvp_out"] = new((n, s) => n.Pvp_out(s), MSG_TYPE.PVP_OUT, "pvp||out"),
        ["Pvp_end"] = new((n, s) => n.Pvp_end(s, PVP_RESULT.win, "x"), MSG_TYPE.PVP_END, "pvp||end|win|x"),
        ["Pvp_msg"] = new((n, s) => n.Pvp_msg(s, "M|hi"), MSG_TYPE.PVP_MSG, "pvp||msg|text|M|hi"),
        ["OfferWall_ver"] = new((n, s) => n.OfferWall_ver(s), MSG_TYPE.OFFERWALL_VER, "offerwall||ver"),
        ["OfferWall_list"] = new((n, s) => n.OfferWall_list(s, "google"), MSG_TYPE.OFFERWALL_LIST, "offerwall||list|google"),
        ["OfferWall_install"] = new((n, s) => n.OfferWall_install(s, "com.example.game"), MSG_TYPE.OFFERWALL_INSTALL, "offerwall||install|com.example.game"),
        ["Random_nick"] = new((n, s) => n.Random_nick(s), MSG_TYPE.RAND_NICK, "rand||"),
        ["KILL_ME"] = new((n, s) => n.KILL_ME(s, Net_ST.CPC("bye|all")!), MSG_TYPE.KILL_ME, "KILL_ME||`bye|all`"),
        ["FREE_SET"] = new((n, s) => n.FREE_SET(s, "log_add||x|1", MSG_TYPE.LOG_ADD), MSG_TYPE.LOG_ADD, "log_add||x|1"),
    };

    /// <summary>
    /// Only the label is passed as theory data, and the test looks the row up again. That gives
    /// each row its own readable test case without handing delegates to the test runner.
    /// </summary>
    public static TheoryData<string> Entries => new(Catalogue.Keys);

    /// <summary>A culture that writes a minus sign U+2212, as some real ones do.</summary>
    private static CultureInfo MinusSignCulture()
    {
        // The invariant culture is read-only, so its number format can be changed only on a clone.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NegativeSign = "\u2212";
        return culture;
    }

    /// <summary>A link greeted and left alone: no frame runs, so what a call queues stays in the queue to be read.</summary>
    private static NetHarness ReadyLink()
    {
        var net = new NetHarness();
        net.RunUntilReady();
        net.Net.m_LANG = Lang;
        net.Net.m_FLAG = Flag;
        // These stored versions come back in the expected texts: v3 in pv||notice1|v3|ko and 7 in
        // inven||db|7. Changing either value means changing its catalogue row too.
        Net_ST.SAVETEXT("NOTICE_VER1", "v3");
        Net_ST.SAVETEXT("INVEN_VER", "7");
        return net;
    }

    /// <summary>
    /// Empties the queue as it reads it, so the next call in the same test is judged only by what
    /// it queues itself.
    /// </summary>
    private static List<(string Text, MSG_TYPE Type, Net_Receiver? Sender)> TakeQueued(Net_ST net)
    {
        // ToList has to run before the Clear below: Select is lazy and would otherwise be read
        // from a queue that is already empty.
        var queued = net.m_msgQueue.Select(q => (q.m_msg_sand, q.m_netType, q.m_sender)).ToList();
        net.m_msgQueue.Clear();
        return queued;
    }

    /// <summary>
    /// Makes the call twice on the same link, first under the invariant culture and then under the
    /// one with the odd minus sign. Both passes must match the row's texts, and the bytes of the
    /// two passes must match each other.
    /// </summary>
    [Theory]
    [MemberData(nameof(Entries))]
    public void Each_call_queues_its_exact_text_and_kind_for_its_sender_in_any_culture(string name)
    {
        Entry entry = Catalogue[name];
        using NetHarness net = ReadyLink();
        var sender = new RecordingReceiver();
        // The culture belongs to the running thread, not to the harness, so it is kept here and
        // put back in the finally block even when an assertion fails. Otherwise later code on this
        // thread could format numbers with U+2212.
        CultureInfo before = CultureInfo.CurrentCulture;
        var bytes = new List<byte[]>();
        try
        {
            foreach (CultureInfo culture in new[] { CultureInfo.InvariantCulture, MinusSignCulture() })
            {
                CultureInfo.CurrentCulture = culture;
                // A call that formatted its number with the current culture would fail in the
                // second pass: Call_PrivateValAdd with -1 must still give ad||heart2|-1 with the
                // ASCII hyphen.
                entry.Call(net.Net, sender);
                var queued = TakeQueued(net.Net);

                // Compares the whole sequence, so a missing, extra or reordered request fails as
                // well as a wrong text.
                Assert.Equal(entry.Texts, queued.Select(q => q.Text));
                Assert.Equal(entry.Type, queued[0].Type);
                Assert.Same(sender, queued[0].Sender);
                // The money refresh after taking a mail has no sender of its own.
                Assert.All(queued.Skip(1), q => Assert.Equal((MSG_TYPE.INVEN_MONEY, null), (q.Type, q.Sender)));
                // The U+0000 between texts keeps their borders in the bytes. Without it, "ab"
                // followed by "c" would look the same as "a" followed by "bc".
                bytes.Add(Encoding.UTF8.GetBytes(string.Join('\0', queued.Select(q => q.Text))));
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
        Assert.Equal(bytes[0], bytes[1]);
        // A refused call answers its sender at once, without waiting for a frame, so an empty list
        // also shows that no call was turned down.
        Assert.Empty(sender.Replies);
    }

    [Fact]
    public void The_catalogue_table_covers_every_request_kind_and_the_odd_culture_is_real()
    {
        var covered = Catalogue.Values.Select(e => e.Type).ToHashSet();
        // The range starts at 6 and holds 73 numbers, so it checks the values 6 to 78. A kind
        // numbered above 78 is not checked until the count is raised. The cast accepts undefined
        // numbers, so a gap in the enum within the range would be listed as missing too.
        var missing = Enumerable.Range(6, 73).Select(v => (MSG_TYPE)v).Where(t => !covered.Contains(t)).ToList();
        Assert.Empty(missing);
        // Guards the culture test itself: if the changed sign had no effect on formatting, its
        // second pass would merely repeat the first.
        Assert.Equal("\u22121", (-1).ToString(MinusSignCulture()));
    }

    [Fact]
    public void Logout_and_leaving_forget_the_quick_login_before_queueing()
    {
        using NetHarness net = ReadyLink();
        // Both calls are made with a null sender, which they must accept and still queue their
        // request.
        foreach (Action<Net_ST> call in new Action<Net_ST>[] { n => n.Call_Logout(null), n => n.KILL_ME(null, "bye") })
        {
            // Set afresh in each round, so that KILL_ME has to clear the text itself and does not
            // profit from the logout before it.
            net.Net.m_Q_LoginMsg = "login||acc|hash|ko|pc_web";
            call(net.Net);
            // Checked straight after the call with no frame in between, so the text must be
            // cleared within the call and not when the request is sent or answered.
            Assert.Equal("", net.Net.m_Q_LoginMsg);
        }
        Assert.Equal(["logout||", "KILL_ME||bye"], TakeQueued(net.Net).Select(q => q.Text));
    }

    /// <summary>Calls whose last argument is text from outside: a nickname, a typed text, a social id or token.</summary>
    public static TheoryData<string> OutsideCalls => new()
    {
        "Call_PrivateValSet", "Friend_find", "Call_SocialLogin", "Call_MailAdmin", "Call_Parent", "Call_Join",
    };

    /// <summary>
    /// Puts the outside text into one argument of the named call and fixed, harmless values into
    /// the others, so that any change in the field count comes from that one text. Call_Join is
    /// handled by the default branch; a name added to OutsideCalls therefore needs its own case
    /// here, or it would test Call_Join again.
    /// </summary>
    private static void CallWith(Net_ST net, Net_Receiver sender, string call, string outside)
    {
        switch (call)
        {
            case "Call_PrivateValSet": net.Call_PrivateValSet(sender, "nick", outside); break;
            case "Friend_find": net.Friend_find(sender, outside); break;
            case "Call_SocialLogin": net.Call_SocialLogin(sender, "google", "123", outside, "pc_web"); break;
            case "Call_MailAdmin": net.Call_MailAdmin(sender, "title", outside, "신고"); break;
            case "Call_Parent": net.Call_Parent(sender, outside); break;
            default: net.Call_Join(sender, "A", "B", "q", outside, "google", ""); break;
        }
    }

    /// <summary>
    /// Splits a request the way the protocol's parser does, rather than at each bar, so a quoted
    /// `a|b` counts as one field and comes back without its quotes. The loop relies on seek_old
    /// turning negative once the last field has been read. The empty check field is counted too,
    /// which does no harm because the results are only compared with each other or searched.
    /// </summary>
    private static List<string> Fields(string text)
    {
        var reader = new CatHop.Protocol.MSG_paser(text, 0);
        var fields = new List<string>();
        while (reader.seek_old >= 0)
            fields.Add(reader.NextToken());
        return fields;
    }

    [Theory]
    [MemberData(nameof(OutsideCalls))]
    public void Outside_text_is_quoted_into_one_field_or_refused_when_it_cannot_be_one(string call)
    {
        using NetHarness net = ReadyLink();
        var sender = new RecordingReceiver();

        // The plain text needs no quoting and sets the standard: how many fields the request has
        // and at which index the outside text stands.
        CallWith(net.Net, sender, call, "plain");
        List<string> plain = Fields(Assert.Single(TakeQueued(net.Net)).Text);
        // Holds the three characters that matter to quoting: the bar, the backquote and the
        // backslash. Left unquoted, the bar would give one field more than the plain request.
        CallWith(net.Net, sender, call, "a|b`c\\d");
        List<string> quoted = Fields(Assert.Single(TakeQueued(net.Net)).Text);
        Assert.Equal(plain.Count, quoted.Count);
        // Finding the full text at the same index shows that it came back unchanged and did not
        // slip into a neighbouring field.
        Assert.Equal(plain.IndexOf("plain"), quoted.IndexOf("a|b`c\\d"));

        // Neither text can be sent as one field. The first holds U+0000. The second is a|b with
        // one backslash at its end: the bar calls for quotes, but the backslash would then stand
        // right before the closing backquote and turn it into part of the text.
        foreach (string bad in new[] { "a\0b", "a|b\\" })
        {
            CallWith(net.Net, sender, call, bad);
            // A refused request must leave nothing on the queue, not even a shortened or altered
            // text.
            Assert.Empty(TakeQueued(net.Net));
        }
        // Refused at once, as the server refuses an invalid value, so a wait for it ends too.
        Assert.Equal([MSG_TYPE.SERVER_MSG_REQ_INVALID_VAL, MSG_TYPE.SERVER_MSG_REQ_INVALID_VAL], sender.ReplyTypes);
        // This wait begins only after both refusals have been delivered. It must still find a
        // result, or the harness gives up after 30 seconds and the test fails.
        Net_ST.QueueObj refused = net.Wait(sender);
        Assert.Equal((Net_ST.QueueObj.ERR_TYPE.MSG, MSG_TYPE.SERVER_MSG_REQ_INVALID_VAL), (refused.IsError, refused.m_netType));
        Assert.True(net.Core.Logged(LogLevel.Error, "U+0000"));

        // A backslash at the end is harmless where no quoting is needed.
        CallWith(net.Net, sender, call, "a\\");
        Assert.Contains("a\\", Fields(Assert.Single(TakeQueued(net.Net)).Text));
    }
}
