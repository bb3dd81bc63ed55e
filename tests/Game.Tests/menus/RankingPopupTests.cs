/*
 * Checks the ranking popups and the reward list in two ways. Tests using RankingPopupFixture go
 * the whole way: the popup asks the loopback server, WaitForRows runs frames until the replies are
 * handled, and Rows reads the texts back from the laid-out rows. Tests using MenuPopupFixture have
 * no link, and most hand a made-up reply straight to the popup's Event, which allows malformed or
 * unusual data. RankingRequests shows what the server was asked, and DetailRows reads the reward
 * list as Rows reads the ranking.
 */
using CatHop;
using CatHop.Protocol;
using Engine;
using Engine.UI;
using Game.Tests.core;
using Game.Tests.net;
using static Game.Tests.menus.RankingPopupFixture;

namespace Game.Tests.menus;

/// <summary>The ranking popup against the reference server: both rankings, the player's row, reward marks, reset time and the reward list.</summary>
public sealed class RankingPopupTests
{
    /// <summary>
    /// Account, nickname, weekly points and best points. The two scores sort the others differently
    /// (weekly Tom, a2, Zed; best a2, Zed, Tom) while the player is second in both, so a mix-up of
    /// the two rankings shows. The empty nickname brings out the substitute text.
    /// </summary>
    private static readonly (string, string, int, int)[] Players =
    [
        ("a1", "Tom", 5000, 100),
        ("a2", "", 3000, 9000),
        ("acc", MyNick, 4000, 4000),
        ("a3", "Zed", 100, 200),
    ];

    /// <summary>
    /// Covers the whole weekly view after one opening: list, own row, player count, marks, reset
    /// time and the requests sent.
    /// </summary>
    [Fact]
    public void The_weekly_ranking_lists_the_players_in_order_with_their_reward_marks_the_reset_time_and_the_own_row()
    {
        using var f = new RankingPopupFixture(Players);
        var popup = f.OpenMultiRanking(isPopup: true);

        // Rank 1 is within the top one; rank 2 is within 50 % (200 / 4); rank 3 only has the points; rank 4 earns nothing.
        Assert.Equal([("1", "Tom", "5000", "10"), ("my", MyNick, "4000", "5"), ("3", "이름 없음", "3000", "1"), ("4", "Zed", "100", "-")], Rows(popup));
        // The player's own row is separate from the list and shows the real rank, where the list
        // has only the word my.
        Assert.Equal(("2", MyNick, "4000", "5"), (popup.m_my_rank.text, popup.m_my_nick.text, popup.m_my_point.text, Reward(popup.m_my_reward)));
        Assert.Equal("4", popup.m_info_full_user.text);
        // The player's rank is also written to the shared STD object, outside the popup.
        Assert.Equal(2, STD.I.PLAYING_RANK);
        // The clocks read Saturday 12:00 UTC; the week resets on Monday 00:00.
        Assert.Equal("1일 12시간 0분", popup.m_finishDayLabel.text);
        // The own row's body is pulled in on the right to make room for the reward box; on the
        // best tab, which has none, the offset is 0.
        Assert.Equal(ScriptPopupMultiRanking.RewardRoom, popup.m_my_body.rightAnchor.absolute);
        Assert.True(popup.ListLine3.ActiveSelf);
        Assert.True(popup.m_sprite_shadow.Entity.ActiveSelf);
        Assert.True(popup.CloseButton.ActiveSelf);
        // One request for each of the two replies, in this order, and nothing else about rankings.
        Assert.Equal(["rank_msg||point_week", "rank_my||point_week|0|100"], RankingRequests(f));
    }

    /// <summary>
    /// The last value is the message expected in place of a list, or null when there is another
    /// player to show and the message must stay hidden.
    /// </summary>
    public static TheoryData<string, (string, string, int, int)[], string?> Lonely => new()
    {
        { "nobody", [], RankingPopupBase.EmptyListText },
        { "the player alone", [("acc", MyNick, 4000, 4000)], RankingPopupBase.AloneText },
        { "the player and another", [("acc", MyNick, 4000, 4000), ("a1", "Tom", 5000, 100)], null },
    };

    /// <summary>
    /// Checks both the words and their place: the message has to fit inside its parent's rectangle
    /// and must not overlap a row, which matters when the player's own row is the only one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lonely))]
    public void A_list_with_nobody_or_the_player_alone_says_so_inside_the_well_clear_of_the_rows(string who, (string, string, int, int)[] players, string? message)
    {
        using var f = new RankingPopupFixture(players);
        var popup = f.OpenMultiRanking(isPopup: true);
        var label = popup.m_empty_label!;
        Assert.True(message == null ? !label.Entity.ActiveInHierarchy : label.Entity.ActiveInHierarchy && label.text == message, who + ": " + label.text);
        if (message == null) return;
        var well = label.Transform.Parent!.Entity.GetComponent<UIWidget>()!.GetScreenRect();
        var text = label.GetScreenRect();
        Assert.True(text.x >= well.x && text.xMax <= well.xMax && text.y >= well.y && text.yMax <= well.yMax, $"{who}: the message {text} leaves the well {well}");
        // Starts at child 1, as Rows does, because child 0 of the table is not a ranking row.
        for (int i = 1; i < popup.m_item_table.Transform.ChildCount; i++)
        {
            var row = popup.m_item_table.Transform.GetChild(i).Entity.GetComponent<UIWidget>()!.GetScreenRect();
            Assert.False(text.Overlaps(row), $"{who}: the message {text} covers a row {row}");
        }
        // Another tab asks again: the word goes until the answer says the list is still empty.
        PopupScene.Click(popup.m_best_tab);
        // Checked straight after the click with no frame run, so the message has to be hidden by
        // the click itself and not by the reply.
        Assert.False(label.Entity.ActiveInHierarchy);
        f.WaitForRows(popup);
        Assert.True(label.Entity.ActiveInHierarchy);
    }

    /// <summary>
    /// The fixture gives the best ranking no tiers, so every reward box has to be hidden.
    /// </summary>
    [Fact]
    public void The_best_tab_lists_best_scores_without_reward_boxes_and_tapping_it_again_asks_for_nothing()
    {
        using var f = new RankingPopupFixture(Players);
        var popup = f.OpenMultiRanking(isPopup: true);

        PopupScene.Click(popup.m_best_tab);
        f.WaitForRows(popup);

        Assert.Equal([("1", "이름 없음", "9000", "-"), ("my", MyNick, "4000", "-"), ("3", "Zed", "200", "-"), ("4", "Tom", "100", "-")], Rows(popup));
        Assert.Equal(("2", "4000", "-"), (popup.m_my_rank.text, popup.m_my_point.text, Reward(popup.m_my_reward)));
        Assert.Equal(0, popup.m_my_body.rightAnchor.absolute);
        Assert.False(popup.ListLine3.ActiveSelf);
        Assert.Equal("", popup.m_finishDayLabel.text);

        // Taken after the first switch has been answered; an equal count after the second tap
        // shows that choosing the open tab sends no request.
        int asked = RankingRequests(f).Count;
        PopupScene.Click(popup.m_best_tab);
        f.Host.RunFrames(10);
        Assert.Equal(asked, RankingRequests(f).Count);
        // The switch has settled: the selected tab large and highlighted, the other small and grey.
        f.Host.RunFrames(60);
        Assert.False(popup.m_isTapAnimation);
        // The growing label may end one size short of its target, so both values are accepted,
        // while the shrinking one must arrive exactly.
        Assert.InRange(popup.m_best_tab_label.fontSize, popup.tapEnableFontSize - 1, popup.tapEnableFontSize);
        Assert.Equal(popup.tapDisableFontSize, popup.m_weekly_tab_label.fontSize);
        Assert.True(popup.m_best_tab_sprite.color.b < 0.1f && popup.m_weekly_tab_sprite.color.r > 0.62f && popup.m_weekly_tab_sprite.color.r < 0.64f);
    }

    [Fact]
    public void The_reward_list_opens_in_the_popups_place_with_the_tiers_it_received()
    {
        using var f = new RankingPopupFixture(Players);
        var popup = f.OpenMultiRanking(isPopup: true);

        popup.Show_RewardList();
        f.Host.RunFrames(30);

        var detail = Assert.Single(f.Scene.Root.Entity.GetComponentsInChildren<ScriptPopupRanking_Detail>());
        Assert.Equal("랭킹 보상", detail.m_titleLabel.text);
        // The letter A in each tier's condition is replaced by its number, so the tier with 50
        // reads 50% 이내. Items are shown by name, count and icon, whether the tier names them by a
        // word or by a numeric id.
        Assert.Equal([("1위 이내", "별", "x10", "icon_star"), ("50% 이내", "생선 간식", "x5", "icon_gift"), ("3000점 이상", "하트", "x1", "icon_heart")],
            DetailRows(detail));
        // Opened as a popup, the ranking gives way to the reward list and is destroyed.
        Assert.True(popup.IsDestroyed);
    }

    /// <summary>
    /// The older popup differs from the newer one in details: counts carry an x, a missing nickname
    /// shows as question marks, and it asks for a shorter range of rows.
    /// </summary>
    [Fact]
    public void The_older_ranking_popup_lists_the_top_rows_with_counted_marks_and_opens_the_same_reward_list()
    {
        using var f = new RankingPopupFixture(Players);
        var made = Templates.Instantiate(ScriptPopupRanking.TemplatePath, f.Scene.Root)!;
        made.SetActive(true);
        var popup = made.GetComponent<ScriptPopupRanking>()!;
        // The popup is given score_week, yet the requests checked below carry point_week: it
        // translates the key before asking.
        popup.Init("주간 랭킹", "score_week", true);
        f.WaitForRows(popup);

        Assert.Equal("주간 랭킹", popup.m_titleLabel.text);
        Assert.Equal([("1", "Tom", "5000", "x10"), ("my", MyNick, "4000", "x5"), ("3", "????", "3000", "x1"), ("4", "Zed", "100", "-")], Rows(popup));
        Assert.Equal(("2", "x5"), (popup.m_my_rank.text, Reward(popup.m_my_reward)));
        Assert.Equal(["rank_msg||point_week", "rank_my||point_week|0|20"], RankingRequests(f));

        PopupScene.Click(popup.m_best_tab);
        f.WaitForRows(popup);
        // The best ranking has no tiers: the marks are left as the row template made them.
        Assert.Equal(("1", "????", "9000", ""), Rows(popup)[0]);

        popup.Show_RewardList();
        f.Host.RunFrames(30);
        var detail = Assert.Single(f.Scene.Root.Entity.GetComponentsInChildren<ScriptPopupRanking_Detail>());
        // The reward list follows the tab shown last, and the best ranking has no tiers to list.
        Assert.Empty(DetailRows(detail));
        Assert.True(popup.IsDestroyed);
    }

    [Fact]
    public void Shown_as_a_page_it_has_no_shadow_or_close_button_and_leaves_the_back_key_alone()
    {
        using var f = new RankingPopupFixture(Players);
        var popup = f.OpenMultiRanking(isPopup: false);

        Assert.False(popup.m_sprite_shadow.Entity.ActiveSelf);
        Assert.False(popup.CloseButton.ActiveSelf);
        // The same key and the same 40 frames destroy the popup form in the test after this one,
        // so the wait is long enough to notice a wrong close.
        f.Host.Input.InjectKeyTap(Key.Escape);
        f.Host.RunFrames(40);
        Assert.False(popup.IsDestroyed);
        // The reward list leaves the page in place.
        popup.Show_RewardList();
        f.Host.RunFrames(40);
        Assert.False(popup.IsDestroyed);
    }

    /// <summary>
    /// The counterpart of the page test: only the value passed to Init differs, and here the back
    /// key must destroy the popup.
    /// </summary>
    [Fact]
    public void As_a_popup_the_back_key_closes_it()
    {
        using var f = new RankingPopupFixture(Players);
        var popup = f.OpenMultiRanking(isPopup: true);
        f.Host.Input.InjectKeyTap(Key.Escape);
        f.Host.RunFrames(40);
        Assert.True(popup.IsDestroyed);
    }

    [Fact]
    public void Offline_it_shows_the_stored_weekly_score_and_asks_nothing()
    {
        using var menu = new MenuPopupFixture("point_week", "777");
        var player = menu.Player;
        // The application object notices the lost network on a later frame.
        Assert.True(player.Net.RunUntil(() => !Net_ST.I.IsConnect()), "the link never counted as down");
        STD.I.m_myNick = MyNick;
        var made = Templates.Instantiate(ScriptPopupMultiRanking.TemplatePath, menu.Scene.Root)!;
        made.SetActive(true);
        made.SendMessage("Init", true);
        player.Host.RunFrames(5);
        var popup = made.GetComponent<ScriptPopupMultiRanking>()!;

        Assert.True(popup.OfflineRoot.ActiveSelf);
        Assert.False(popup.OnlineRoot.ActiveSelf);
        // The points come from the stored point_week; rank, player count and reward cannot be
        // known without the server and show placeholders.
        Assert.Equal(("N/A", MyNick, "777", "?", "?"),
            (popup.m_my_rank.text, popup.m_my_nick.text, popup.m_my_point.text, popup.m_info_full_user.text, Text(popup.m_my_reward.Transform, RankingPopupBase.CountLabelName)));
        Assert.Empty(Rows(popup));
        // An empty message queue shows that no request is waiting to be sent later.
        Assert.Empty(player.Net.Net.m_msgQueue);
    }

    /// <summary>
    /// Reply type, payload, the expected log text and what must survive. The number in brackets is
    /// the row or tier being read, and -1 means the header itself failed. In the first case row 0
    /// (tom, 50) is read, row 1 fails on 12x, and bob after it is never reached.
    /// </summary>
    public static TheoryData<MSG_TYPE, string, string, string[]> MalformedReplies => new()
    {
        // A row whose points are not a number ends the list; the rows before it stay.
        { MSG_TYPE.RANK_MY, "1:50|3|3|tom|50|ann|12x|bob|5", "ScriptPopupMail.파싱 [1]열 에러:", ["1 tom 50"] },
        // A reply cut short after its header.
        { MSG_TYPE.RANK_MY, "1:50|3|2", "ScriptPopupMail.파싱 [0]열 에러:", [] },
        { MSG_TYPE.RANK_MY, "garbage", "ScriptPopupMail.파싱 [-1]열 에러:", [] },
        { MSG_TYPE.RANK_MY, "", "ScriptPopupMail.파싱 [-1]열 에러:", [] },
        // A tier without a whole threshold, an item without its count.
        { MSG_TYPE.RANK_INFO, "2|A위 이내|3|gem:10|A% 이내|x|gold:1|", "ScriptPopupMail.파싱 [1]열 에러:", ["RANK_UP 3 row 1 x10"] },
        { MSG_TYPE.RANK_INFO, "1|A위 이내|3|gem|", "ScriptPopupMail.파싱 [0]열 에러:", [] },
        { MSG_TYPE.RANK_INFO, "1|A위 이내|3|gem:10|2025-13-40-99", "랭킹 초기화가 없는 영구테이블:", ["RANK_UP 3 row 1 x10"] },
    };

    /// <summary>
    /// The error has to be caught and logged inside Event, with the entries read before it kept and
    /// still laid out.
    /// </summary>
    [Theory]
    [MemberData(nameof(MalformedReplies))]
    public void A_malformed_reply_is_logged_and_keeps_what_was_read_before_it(MSG_TYPE type, string payload, string logged, string[] kept)
    {
        using var menu = new MenuPopupFixture();
        var made = Templates.Instantiate(ScriptPopupMultiRanking.TemplatePath, menu.Scene.Root)!;
        made.SetActive(true);
        made.SendMessage("Init", true);
        var popup = made.GetComponent<ScriptPopupMultiRanking>()!;
        popup.m_tab_type = RankingPopupBase.TAB_TYPE.BEST;
        // A marker text: a reply whose reset time is missing or impossible must leave this label
        // as it was.
        popup.m_finishDayLabel.text = "before";
        menu.Host.RunFrames(2);

        // Capturing starts only now, so a line logged while the popup was being set up cannot
        // satisfy the check.
        using var log = new LogCapture();
        popup.Event(type, Reply(payload));
        menu.Host.RunFrames(2);

        Assert.True(log.Has(logged), string.Join("\n", log.Lines));
        // Turns either kind of result into plain strings, rows on screen for a ranking reply and
        // parsed tiers for a tier reply, so that one comparison serves both.
        var read = type == MSG_TYPE.RANK_MY
            ? Rows(popup).Select(r => r.Rank + " " + r.Nick + " " + r.Points)
            : popup.m_listReward.Select(t => $"{t.type} {t.a_val} row {t.item_row} x{t.item_count}");
        Assert.Equal(kept, read.ToArray());
        if (type == MSG_TYPE.RANK_INFO) Assert.Equal("before", popup.m_finishDayLabel.text);
    }

    /// <summary>
    /// Player count, tiers, ranks to try and the mark expected for each. The percentage is rank *
    /// 100 / players in whole numbers: with 200 players rank 21 gives 10 and still meets the 10 %
    /// tier, while rank 22 gives 11 and falls to the last tier. Rank 1 meets the first two tiers
    /// and takes the first.
    /// </summary>
    public static TheoryData<int, string, int[], string[]> Marks => new()
    {
        // Tiers in order: within rank 3 (10), within 10 % (5), below rank 3 (1).
        { 200, "3|A위 이내|3|gem:10|A% 이내|10|gem:5|A위 이외|3|gem:1|", [1, 4, 21, 22], ["10", "5", "5", "1"] },
        // Integer division: 1900 / 1000 is 1.
        { 1000, "1|A% 이내|1|gem:2|", [1, 19, 20], ["2", "2", "-"] },
        // A percentage over no players leaves the mark as it was.
        { 0, "1|A% 이내|1|gem:2|", [1], ["start"] },
        // No tiers: the mark is left alone.
        { 10, "0|", [1], ["start"] },
    };

    /// <summary>
    /// Feeds the tiers in once, then asks for the mark of one rank after another on the same box.
    /// </summary>
    [Theory]
    [MemberData(nameof(Marks))]
    public void A_rank_is_marked_with_the_count_of_the_first_tier_it_meets(int players, string tiers, int[] ranks, string[] marks)
    {
        using var menu = new MenuPopupFixture();
        var made = Templates.Instantiate(ScriptPopupMultiRanking.TemplatePath, menu.Scene.Root)!;
        made.SetActive(true);
        var popup = made.GetComponent<ScriptPopupMultiRanking>()!;
        popup.Event(MSG_TYPE.RANK_INFO, Reply(tiers));
        var mark = popup.m_my_reward;

        var shown = ranks.Select(rank =>
        {
            // Set_ICON may hide the box or leave its text alone, so both are reset for each rank;
            // otherwise the result of the previous rank could pass for this one's. The mark is
            // read within the same step, before the next rank overwrites it.
            mark.SetActive(true);
            mark.Transform.Find(RankingPopupBase.CountLabelName)!.Entity.GetComponent<UILabel>()!.text = "start";
            popup.Set_ICON(players, rank, 0, mark);
            return Reward(mark);
        });
        Assert.Equal(marks, shown.ToArray());
    }

    /// <summary>
    /// The threshold itself counts: 5000 points earn the mark and 4999 hide the box.
    /// </summary>
    [Theory]
    [InlineData(5000, "1")]
    [InlineData(4999, "-")]
    public void A_points_tier_counts_from_its_threshold(int points, string mark)
    {
        using var menu = new MenuPopupFixture();
        var made = Templates.Instantiate(ScriptPopupMultiRanking.TemplatePath, menu.Scene.Root)!;
        made.SetActive(true);
        var popup = made.GetComponent<ScriptPopupMultiRanking>()!;
        popup.Event(MSG_TYPE.RANK_INFO, Reply("1|A점 이상|5000|gem:1|"));
        // Rank 5 of 10 is the same in both cases, so only the points can decide.
        popup.Set_ICON(10, 5, points, popup.m_my_reward);
        Assert.Equal(mark, Reward(popup.m_my_reward));
    }

    /// <summary>
    /// The reset is a date with an hour, taken as UTC: from 1 March 11:45 to 3 March 15:00 is 2
    /// days, 3 hours and 15 minutes. Leading units that are zero are dropped, but the minutes stay
    /// even at 0, and a reset already past gives 0 minutes instead of a negative time.
    /// </summary>
    [Theory]
    [InlineData("2025-03-03-15", "2025-03-01T12:00:00Z", "2일 3시간 0분")]
    [InlineData("2025-03-03-15", "2025-03-01T11:45:00Z", "2일 3시간 15분")]
    [InlineData("2025-03-01-13", "2025-03-01T12:15:00Z", "45분")]
    [InlineData("2025-03-01-15", "2025-03-01T12:00:00Z", "3시간 0분")]
    [InlineData("2025-03-01-12", "2025-03-01T12:05:00Z", "0분")] // past: none left
    public void The_time_left_shows_days_and_hours_only_when_there_are_some(string reset, string now, string text)
    {
        Assert.True(RankingReplyText.TryTimeLeft(reset, DateTimeOffset.Parse(now, System.Globalization.CultureInfo.InvariantCulture), out string left, out _));
        Assert.Equal(text, left);
    }

    /// <summary>
    /// Tier text, the rows expected and the expected log line, if any. In the first case item
    /// 999999 is unknown, so it is logged and passed over, and the tier shows its second item, 100
    /// gold. In the second, a condition that is not recognised is worded as a percentage. An empty
    /// text fails at tier 0.
    /// </summary>
    public static TheoryData<string, string[], string?> RewardLists => new()
    {
        {
            "3|A% 이내|10|gem:300|A위 이외|100|heart:1|A점 이상|5000|999999:5,gold:100|2025-01-01-00",
            ["10% 이내 별 x300 icon_star", "100위 이외 하트 x1 icon_heart", "5000점 이상 골드 x100 icon_coin"],
            "Design_AttachSlot 에러 {서버와 클라간 아이템 테이블 불일치 [id:999999]}"
        },
        { "2|A위 이내|3|140002:1|이상한 조건|7|gem:2|", ["3위 이내 털실 공 x1 icon_paw", "7% 이내 별 x2 icon_star"], null },
        { "0|", [], null },
        // An item without its count ends the list; the rows before it stay.
        { "2|A위 이내|3|gem:1|A위 이내|5|gem|", ["3위 이내 별 x1 icon_star"], "ScriptPopupMail.파싱 [1]열 에러:" },
        { "", [], "ScriptPopupMail.파싱 [0]열 에러:" },
    };

    [Theory]
    [MemberData(nameof(RewardLists))]
    public void The_reward_list_reads_each_tier_in_words(string info, string[] rows, string? logged)
    {
        using var menu = new MenuPopupFixture();
        using var log = new LogCapture();
        var made = Templates.Instantiate(ScriptPopupRanking_Detail.TemplatePath, menu.Scene.Root)!;
        var detail = made.GetComponent<ScriptPopupRanking_Detail>()!;
        // Init gets its texts while the entity is still as the template made it; the list is
        // switched on afterwards and given frames to build its rows.
        detail.Init("랭킹 보상", info);
        made.SetActive(true);
        menu.Host.RunFrames(30);

        Assert.Equal("랭킹 보상", detail.m_titleLabel.text);
        Assert.Equal(rows, DetailRows(detail).Select(r => $"{r.Condition} {r.Name} {r.Count} {r.Icon}").ToArray());
        // A null here only means that no log line is looked for, not that the log must be empty.
        if (logged != null) Assert.True(log.Has(logged), string.Join("\n", log.Lines));
        menu.PressBack();
        menu.Host.RunFrames(30);
        Assert.True(detail.IsDestroyed);
    }

    /// <summary>A reply as the link hands it over: its keyword and check value already read.</summary>
    private static MSG_paser Reply(string payload)
    {
        // The first two fields stand for the keyword and the check value. Skipping them leaves the
        // reader at the start of the payload, where the popup's Event expects it.
        var reader = new MSG_paser("rank|0|" + payload, 0);
        reader.Skip(2);
        return reader;
    }

    /// <summary>
    /// Reads what the server received, unseals each message and keeps those starting with rank_, so
    /// other traffic such as the login does not disturb the counts. The order of arrival is kept.
    /// </summary>
    private static List<string> RankingRequests(RankingPopupFixture f) =>
        f.Player.Server!.Control.Received.Select(m => NetHarness.Unsealed(m.Text)).Where(t => t.StartsWith("rank_", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Reads the table from child 0, unlike Rows in the fixture: an empty reward list has no
    /// children here, so there is no leading entry to pass over. A sprite without a name is given
    /// as an empty string.
    /// </summary>
    private static List<(string Condition, string Name, string Count, string Icon)> DetailRows(ScriptPopupRanking_Detail detail)
    {
        var rows = new List<(string, string, string, string)>();
        var table = detail.m_info_table.Transform;
        for (int i = 0; i < table.ChildCount; i++)
        {
            var row = table.GetChild(i);
            rows.Add((Text(row, ScriptPopupRanking_Detail.ConditionLabelName), Text(row, ScriptPopupRanking_Detail.ItemNameLabelName),
                Text(row, ScriptPopupRanking_Detail.CountLabelName), row.Find(ScriptPopupRanking_Detail.IconName)!.Entity.GetComponent<UISprite>()!.spriteName ?? ""));
        }
        return rows;
    }
}
