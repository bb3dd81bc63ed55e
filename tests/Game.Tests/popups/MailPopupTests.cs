/*
 * Exercises the mailbox popup and the detail popup opened from one of its rows. Mails are put on
 * the reference server first, OpenListed then waits for the list, and rows are reached as Item_0,
 * Item_1 and so on with the newest first. Receiving and deleting are checked on both sides: by the
 * requests the server got and by the rows, notices and gems the client shows. Notices are
 * confirmed before the next step, because WaitMessage would otherwise find the old one.
 */
using CatHop;
using Engine;
using Engine.UI;
using Game.Tests.net;

namespace Game.Tests.popups;

/// <summary>The mailbox against the reference server: rows by kind, one mail's detail, receiving once, deleting.</summary>
public sealed class MailPopupTests
{
    private static string Label(Entity row, string child) => row.Transform.FindDeep(child)!.Entity.GetComponent<UILabel>()!.text;

    /// <summary>
    /// Waits until the server has received both list requests, then runs half a second more so that
    /// the second answer is in before rows are counted or clicked.
    /// </summary>
    private static ScriptPopupMail OpenListed(FeaturePopupHarness h, int rows)
    {
        var mail = h.Open<ScriptPopupMail>(ScriptPopupMail.TemplatePath);
        // Asked for as the popup is made and again once it has opened.
        Assert.True(h.Net.RunUntil(() => h.Requests().Count(r => r.StartsWith("m_l||0|20", StringComparison.Ordinal)) == 2), string.Join("\n", h.Requests()));
        h.Net.RunFor(0.5);
        Assert.Equal(rows, mail.m_dicRow.Count);
        return mail;
    }

    [Fact]
    public void A_mail_is_listed_by_kind_opened_received_once_with_its_money_refreshed_and_deleted()
    {
        using var h = new FeaturePopupHarness();
        // PutMail gives back the mail's id, which the delete request must name. The letter before
        // the colon in the title sets the row's kind: i for items, m for a message, v for a visit.
        string gift = h.Server.Control.PutMail("acc", "i:주간 보상", "gem:30,140001:2", "수고했어요", "admin", "운영자");
        h.Server.Control.PutMail("acc", "m:안녕", "", "반가워요", "cat01", "나비", url: "example.com/news");
        h.Server.Control.PutMail("acc", "v:방문", senderName: "치즈");
        // The starting balance is not set here, so later checks work with the difference.
        int startGems = h.Net.Net.INVEN_GEM;

        var mail = OpenListed(h, 3);
        // Newest first: the visit, the message, the gift.
        Assert.Equal([ScriptPopupMail.ROW_TYPE.VISIT, ScriptPopupMail.ROW_TYPE.MSG, ScriptPopupMail.ROW_TYPE.ITEM],
            new[] { "Item_0", "Item_1", "Item_2" }.Select(n => mail.m_dicProduct[n].type));
        // Titles appear without their kind prefix, and the visit shows its sender.
        Assert.Equal(("치즈", "안녕", "나비", "주간 보상"),
            (Label(mail.m_dicRow["Item_0"], "Label_발송자"), Label(mail.m_dicRow["Item_1"], "Label_타이틀"), Label(mail.m_dicRow["Item_1"], "Label_발송자"),
             Label(mail.m_dicRow["Item_2"], "Label_타이틀")));
        Assert.True(mail.m_dicRow["Item_2"].Transform.FindDeep("Sprite_새메일")!.Entity.ActiveSelf);

        // Item_2 is the oldest mail, the gift put in first.
        PopupScene.Click(mail.m_dicRow["Item_2"].Transform.FindDeep("Button_확인")!.Entity.GetComponent<UIButton>());
        ScriptPopupMailDetail? detail = null;
        Assert.True(h.Net.RunUntil(() => (detail = mail.Entity.GetComponentInChildren<ScriptPopupMailDetail>()) is { m_UI_SATATE: FrameworkPopup.UI_STATE.READY_TOUCH }));
        h.Host.RunFrames(2);
        Assert.Equal(("주간 보상", "운영자", "수고했어요"), (detail!.m_label_title!.text, detail.m_label_sender!.text, detail.m_label_text!.text));
        // Attachments are keyed by what they give, here gem and 140001, while their counts 30 and
        // 2 are read from the table rows.
        Assert.Equal(["gem", "140001"], detail.m_dicAttach.Keys);
        Assert.Equal(["x30", "x2"], Enumerable.Range(0, detail.m_item_table!.Transform.ChildCount).Select(i => Label(detail.m_item_table.Transform.GetChild(i).Entity, "Label_갯수")));
        Assert.False(detail.HasLinkArea);

        detail.Click_Receive();
        Assert.Equal(("첨부 아이템 수령", "아이템을 수령하였습니다."), h.WaitMessage(detail));
        // The new balance may arrive after the notice, so it is awaited separately.
        Assert.True(h.Net.RunUntil(() => h.Net.Net.INVEN_GEM == startGems + 30), "The money was not refreshed.");
        Assert.False(detail.HasAttachmentArea);
        h.ConfirmMessage(detail);

        // A second ask finds nothing left to grant.
        detail.Click_Receive();
        h.WaitMessage(detail);
        h.Net.RunFor(0.5);
        // Still 30 more than at the start and not 60, although Click_Receive ran twice.
        Assert.Equal(startGems + 30, (int)h.Net.Net.INVEN_GEM);
        h.ConfirmMessage(detail);

        // Nothing left unreceived: the delete goes at once, and the mailbox shows the notice.
        detail.Click_Delete();
        // The notice is looked for under the mailbox, not under the detail, which goes away with
        // the deleted mail.
        Assert.Equal(("메일 삭제", "메일이 삭제 되었습니다."), h.WaitMessage(mail));
        Assert.Contains("m_d||" + gift, h.Requests());
        Assert.DoesNotContain("Item_2", mail.m_dicRow.Keys);
        Assert.True(h.Net.RunUntil(() => detail.IsDestroyed));
        h.ConfirmMessage(mail);
        // Loads the list afresh, so the total of 2 out of 3 is the server's count and not just the
        // row removed locally.
        mail.LoadMailList(0, 20);
        Assert.True(h.Net.RunUntil(() => mail.m_mail_full == 2));
    }

    [Fact]
    public void Receiving_all_sends_every_listed_mail_and_deleting_the_read_ones_keeps_the_new()
    {
        using var h = new FeaturePopupHarness();
        string first = h.Server.Control.PutMail("acc", "i:a", "gold:5");
        // Has no kind prefix on purpose; the mail is still listed, with a warning in the log.
        string second = h.Server.Control.PutMail("acc", "b", "gold:7");
        var mail = OpenListed(h, 2);
        Assert.True(h.Record.Core.Logged(LogLevel.Warning, "경고: [b] 메일의 타이틀이 타입구분 지정자가 빠져있음"));

        mail.Click_Mail_ReceiveAll();
        Assert.Equal(("모두 받기", "메일의 데이터를 모두 받았습니다."), h.WaitMessage(mail));
        // One request carries all ids in list order, newest first, so second precedes first.
        Assert.Contains("m_r||" + second + "|" + first, h.Requests());
        h.ConfirmMessage(mail);

        // Received rows count as read; a row still marked new stays.
        mail.m_dicRow["Item_0"].Transform.FindDeep("Sprite_새메일")!.Entity.SetActive(true);
        // Hands over the callback string directly, without opening a question first.
        mail.CallBack("ok_읽은메일지운다");
        // Item_0 is the newer mail, whose new mark was just switched back on. Item_1 counts as
        // read and goes, which the request below confirms with the id of first.
        Assert.Equal(["Item_0"], mail.m_dicRow.Keys);
        h.WaitMessage(mail);
        Assert.Contains("m_d||" + first, h.Requests());
    }

    [Fact]
    public void With_nothing_listed_receive_all_and_delete_read_send_empty_id_lists()
    {
        using var h = new FeaturePopupHarness();
        var mail = OpenListed(h, 0);
        mail.Click_Mail_ReceiveAll();
        mail.CallBack("ok_읽은메일지운다");
        // The delete was asked for last, so once it has arrived the receive request can be checked
        // without a wait of its own.
        Assert.True(h.Net.RunUntil(() => h.Requests().Contains("m_d||")));
        Assert.Contains("m_r||", h.Requests());
    }

    [Fact]
    public void A_link_opens_only_as_a_web_address_and_a_banner_alone_shows_the_link_area_without_attachments()
    {
        using var h = new FeaturePopupHarness();
        h.Server.Control.PutMail("acc", "m:news", url: "example.com/news", img: "127.0.0.1/none.png");
        var mail = OpenListed(h, 1);
        PopupScene.Click(mail.m_dicRow["Item_0"].Transform.FindDeep("Button_확인")!.Entity.GetComponent<UIButton>());
        ScriptPopupMailDetail? detail = null;
        Assert.True(h.Net.RunUntil(() => (detail = mail.Entity.GetComponentInChildren<ScriptPopupMailDetail>()) is { m_UI_SATATE: FrameworkPopup.UI_STATE.READY_TOUCH }));
        h.Host.RunFrames(2);

        Assert.True(detail!.HasLinkArea);
        Assert.False(detail.HasAttachmentArea);
        detail.Click_Link();
        detail.m_dicAttach["url"] = "/etc/passwd";
        detail.Click_Link();
        Assert.Equal(["http://example.com/news"], h.Host.OpenedUrls);
        Assert.True(h.Record.Core.Logged(LogLevel.Warning, "'http:///etc/passwd' is not a web address"));

        // Nothing unreceived: deleting asks nothing.
        detail.Click_Delete();
        h.WaitMessage(mail);
    }
}
