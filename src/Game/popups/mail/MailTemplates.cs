/*
 * Builds the mail popups' entity trees in code and registers the builders under the template paths
 * that ScriptPopupMail and ScriptPopupMailDetail instantiate, so Register has to run before those
 * paths are asked for. The two popup builders add the popup component first, then hand it the
 * widgets it drives and bind its methods to the buttons. Rows and slots carry no component of
 * their own: the popups find their parts by entity name, so the names here are a contract with the
 * lookups there. Sizes derive from the constants at the top, and positions are relative to the
 * parent's centre unless a pivot says otherwise.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>The mailbox's templates: the list popup with its three row kinds, the detail popup and its attachment slot.</summary>
internal static class MailTemplates
{
    private const int ListWidth = 640, ListHeight = 1040;
    private const int DetailWidth = 620, DetailHeight = 900;
    /// <summary>
    /// Shared by BuildRow and by ScrollTable's one-column offset, so a change of width moves the
    /// table's origin along with the cards.
    /// </summary>
    private const int RowWidth = 560, RowHeight = 124;
    private const int ViewWidth = 580, ViewHeight = 720;
    private const int SlotSize = 150;

    public static void Register()
    {
        Templates.Register(ScriptPopupMail.TemplatePath, BuildList);
        // One builder serves the three row kinds. The flags decide which labels exist, and they
        // match what Design_Init fills: a title for item mails and messages, a sender for messages
        // and visits.
        Templates.Register(ScriptPopupMail.RowItemTemplate, root => BuildRow(root, "icon_gift", title: true, sender: false));
        Templates.Register(ScriptPopupMail.RowMsgTemplate, root => BuildRow(root, "icon_mail", title: true, sender: true));
        Templates.Register(ScriptPopupMail.RowVisitTemplate, root => BuildRow(root, "icon_paw", title: false, sender: true));
        Templates.Register(ScriptPopupMailDetail.TemplatePath, BuildDetail);
        Templates.Register(ScriptPopupMailDetail.SlotTemplate, BuildSlot);
    }

    private static void BuildList(Entity root)
    {
        // Added before the frame, because the frame's close action and the buttons below bind to
        // this instance's methods.
        var popup = root.AddComponent<ScriptPopupMail>();
        var frame = FeaturePopupFrame.Build(root, popup, popup.Close, "우편함", ListWidth, ListHeight);
        // The inset is 20 larger than the scroll view both ways, which leaves a border of 10
        // around the clipped rows.
        var well = Sliced(frame.Transform, "Well", "panel_inset", ViewWidth + 20, ViewHeight + 20, 2);
        well.Transform.LocalPosition = new Vector3(0f, 40f, 0f);
        (popup.m_item_panel, popup.m_item_table) = ScrollTable(well.Transform, "Scroll", ViewWidth, ViewHeight, columns: 1);
        var empty = Label(well.Transform, "Empty", RegularFont, 30, Ink, ViewWidth - 40, 60, 3);
        empty.text = ScriptPopupMail.EmptyText;
        // Starts hidden so that nothing is said while the first list is still on its way; the
        // popup's Update switches it on once a reply has left no rows.
        empty.Entity.SetActive(false);
        popup.m_empty_label = empty;
        float y = ButtonY(ListHeight);
        FeaturePopupFrame.Button(frame.Transform, "BtnReceiveAll", "btn_green", "모두 받기", GreenLine, new Vector2(-135f, y), popup.Click_Mail_ReceiveAll, 250);
        FeaturePopupFrame.Button(frame.Transform, "BtnRemoveRead", "btn_red", "읽은 메일 삭제", RedLine, new Vector2(135f, y), popup.Click_ReadMail_Remove, 250);
    }

    /// <summary>A clipped scroll view of the given size with its table, both under <paramref name="parent"/>.</summary>
    public static (UIScrollView, UITable) ScrollTable(Transform parent, string name, int width, int height, int columns)
    {
        var view = new Entity(name, parent);
        var panel = view.AddComponent<UIPanel>();
        panel.clipping = UIPanel.Clipping.SoftClip;
        // The clip region is centred on the view, so it reaches half the width and half the height
        // to each side.
        panel.baseClipRegion = new Vector4(0f, 0f, width, height);
        var scroll = view.AddComponent<UIScrollView>();
        scroll.movement = UIScrollView.Movement.Vertical;
        scroll.contentPivot = UIPivot.Top;
        scroll.disableDragIfFits = true;
        var table = new Entity("Table", view.Transform).AddComponent<UITable>();
        table.columns = columns;
        table.padding = new Vector2(4f, 6f);
        table.cellAlignment = UIPivot.Center;
        // The table starts at the top edge of the view. With one column its x is half a mail row
        // plus the padding of 4 to the left: -560 / 2 - 4 = -284. With more columns it is the
        // view's left edge. Rows built around another origin need this position overwritten, as
        // BuildDetail does.
        table.Transform.LocalPosition = new Vector3(columns == 1 ? -RowWidth / 2f - 4f : -width / 2f, height / 2f, 0f);
        return (scroll, table);
    }

    /// <summary>
    /// Lays out one row for Design_Init to fill. A part left out here, or renamed, is skipped there
    /// without an error, because the lookups by name accept a missing child.
    /// </summary>
    private static void BuildRow(Entity root, string icon, bool title, bool sender)
    {
        var card = Sliced(root.Transform, "Card", "panel_card", RowWidth, RowHeight, 4);
        // The card's centre sits at (280, -62), which puts the row's origin at the card's top left
        // corner; ScrollTable's one-column offset counts on that.
        card.Transform.LocalPosition = new Vector3(RowWidth / 2f, -RowHeight / 2f, 0f);
        var picture = Sprite(card.Transform, "Icon", icon, 84, 84, 5);
        picture.Transform.LocalPosition = new Vector3(-RowWidth / 2f + 60f, 0f, 0f);
        // More than decoration: whether this sprite is active is what the mailbox reads to tell an
        // unread mail from a read one.
        var mark = Sprite(card.Transform, "Sprite_새메일", "badge", 30, 30, 7);
        mark.Transform.LocalPosition = new Vector3(-RowWidth / 2f + 92f, 34f, 0f);
        var date = Label(card.Transform, "Label_수신일자", RegularFont, 22, Placeholder, 200, 30, 6);
        date.alignment = UILabel.Alignment.Left;
        date.pivot = UIPivot.Left;
        // With the pivot on the left, x is where the text begins: -280 + 120 = -160, clear of the
        // icon, which ends at -220 + 42 = -178.
        date.Transform.LocalPosition = new Vector3(-RowWidth / 2f + 120f, -32f, 0f);
        if (title)
        {
            var t = Label(card.Transform, "Label_타이틀", BoldFont, 28, Ink, 280, 40, 6);
            t.alignment = UILabel.Alignment.Left;
            t.pivot = UIPivot.Left;
            // With a sender below it the title moves up to 22; alone it sits at 8. Its 280 width
            // runs from -160 to 120, just short of the open button, whose left edge is 190 - 65 =
            // 125.
            t.Transform.LocalPosition = new Vector3(-RowWidth / 2f + 120f, sender ? 22f : 8f, 0f);
        }
        if (sender)
        {
            // Without a title the sender takes the title's place, hence the larger size and the
            // same height of 8.
            var s = Label(card.Transform, "Label_발송자", RegularFont, title ? 22 : 28, Ink, 280, 34, 6);
            s.alignment = UILabel.Alignment.Left;
            s.pivot = UIPivot.Left;
            s.Transform.LocalPosition = new Vector3(-RowWidth / 2f + 120f, title ? -4f : 8f, 0f);
        }
        var open = UiKit.Button(card.Transform, "Button_확인", "btn_blue_small", "보기", HeaderLine, new Vector3(RowWidth / 2f - 90f, 0f, 0f), 130, 64, 6);
        open.hover = Color.white;
        // Only the sound is bound here. The mailbox adds the opening of the mail to the same list
        // in AddRow, when the row's entity is known.
        open.onClick.Add(new EventDelegate(static () => Game.Sound.Play("Click", false)));
    }

    private static void BuildDetail(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupMailDetail>();
        var frame = FeaturePopupFrame.Build(root, popup, popup.Close, "", DetailWidth, DetailHeight);
        // The frame is built with an empty title and its own label is handed to the popup, which
        // writes the mail's title into it. The label must exist under this name, as the result is
        // used without a check.
        popup.m_label_title = frame.Transform.FindDeep("Title")!.Entity.GetComponent<UILabel>();
        var f = frame.Transform;
        var sender = Label(f, "Sender", BoldFont, 26, Ink, 300, 34, 3);
        sender.alignment = UILabel.Alignment.Left;
        sender.pivot = UIPivot.Left;
        sender.Transform.LocalPosition = new Vector3(-DetailWidth / 2f + 40f, DetailHeight / 2f - 120f, 0f);
        popup.m_label_sender = sender;
        var date = Label(f, "Date", RegularFont, 22, Placeholder, 220, 30, 3);
        date.alignment = UILabel.Alignment.Right;
        date.pivot = UIPivot.Right;
        date.Transform.LocalPosition = new Vector3(DetailWidth / 2f - 40f, DetailHeight / 2f - 120f, 0f);
        popup.m_label_date = date;

        // The body between the sender line and the buttons: link and banner on top, attachments on the
        // right, the text filling what they leave.
        var body = new Entity("Body", f).AddComponent<UIWidget>();
        // Body is 560 by 560, and the three areas below are anchored to it. An anchor is a
        // fraction of the body plus an offset, so 1 with -180 means 180 in from the right or top
        // edge.
        body.width = DetailWidth - 60;
        body.height = DetailHeight - 340;
        body.Transform.LocalPosition = new Vector3(0f, -10f, 0f);

        // Spans 11 to 380 across and the top 200 less an inset of 11. The right edge stops 10
        // short of the attachment column, which begins 170 from the body's right side.
        var link = Area(body.Transform, "Group_Link", 2);
        link.leftAnchor.Set(body.Transform, 0f, EdgeInset);
        link.rightAnchor.Set(body.Transform, 1f, -(SlotSize + 30));
        link.topAnchor.Set(body.Transform, 1f, -EdgeInset);
        link.bottomAnchor.Set(body.Transform, 1f, -200);
        popup.m_group_link = link;
        var banner = Sliced(link.Transform, "Banner", "panel_card", 360, 120, 3);
        // Hidden until ImageLoad has a picture to show, so a mail without a banner, or one whose
        // download fails, shows no empty card.
        banner.Entity.SetActive(false);
        UICollider.Ensure(banner.Entity);
        var bannerImg = new Entity("BannerImg", banner.Transform).AddComponent<UITexture>();
        bannerImg.width = 340;
        bannerImg.height = 110;
        bannerImg.depth = 4;
        UIEventListener.Get(banner.Entity).onClick = _ => popup.Click_Link();
        popup.m_banner = banner;
        popup.m_banner_img = bannerImg;
        FeaturePopupFrame.Button(link.Transform, "BtnLink", "btn_blue_small", "바로가기", HeaderLine, new Vector2(0f, -60f), popup.Click_Link, 180, 64);

        // A column 170 wide over the body's whole height, the same size as the inset panel put in
        // it. HideAttachments switches this entity off and widens the other two areas into its
        // room.
        var items = Area(body.Transform, "Group_Item", 2);
        items.leftAnchor.Set(body.Transform, 1f, -(SlotSize + 20));
        items.rightAnchor.Set(body.Transform, 1f, 0);
        items.topAnchor.Set(body.Transform, 1f, 0);
        items.bottomAnchor.Set(body.Transform, 0f, 0);
        popup.m_group_item = items;
        var well = Sliced(items.Transform, "Well", "panel_inset", SlotSize + 20, DetailHeight - 340, 2);
        (popup.m_item_panel, popup.m_item_table) = ScrollTable(well.Transform, "Scroll", SlotSize, DetailHeight - 360, columns: 1);
        // Replaces the x of -284 that ScrollTable sets for mail rows. BuildSlot centres its card
        // on the slot's origin, so the column has to start at x 0.
        popup.m_item_table.Transform.LocalPosition = new Vector3(0f, (DetailHeight - 360) / 2f, 0f);

        // Starts 210 below the body's top, 10 under the link area. The popup later moves the top
        // or the right edge to an inset of 11 when the link or the attachments are missing.
        var text = Area(body.Transform, "Group_Text", 2);
        text.leftAnchor.Set(body.Transform, 0f, EdgeInset);
        text.rightAnchor.Set(body.Transform, 1f, -(SlotSize + 30));
        text.topAnchor.Set(body.Transform, 1f, -210);
        text.bottomAnchor.Set(body.Transform, 0f, 0);
        popup.m_group_text = text;
        var paper = Sliced(text.Transform, "Paper", "panel_inset", 100, 100, 2);
        // Anchored to the area on four sides, so the paper and the text follow when the area
        // grows; the 100 by 100 they are made with is only a starting size.
        paper.SetAnchor(text.Transform, 0, 0, 0, 0);
        var label = Label(text.Transform, "Text", RegularFont, 26, Ink, 100, 100, 3);
        label.alignment = UILabel.Alignment.Left;
        label.overflowMethod = UILabel.Overflow.ClampContent;
        label.SetAnchor(text.Transform, 16, 12, -16, -12);
        popup.m_label_text = label;

        float y = ButtonY(DetailHeight);
        FeaturePopupFrame.Button(f, "BtnReceive", "btn_green", "받기", GreenLine, new Vector2(-125f, y), popup.Click_Receive);
        FeaturePopupFrame.Button(f, "BtnDelete", "btn_red", "삭제", RedLine, new Vector2(125f, y), popup.Click_Delete);
    }

    /// <summary>
    /// The same inset the popup uses when it re-anchors an area, so edges set here and edges moved
    /// later line up.
    /// </summary>
    private const int EdgeInset = ScriptPopupMailDetail.EdgeOffset;

    /// <summary>
    /// A bare rectangle without a picture: something to anchor to, and one entity to switch off
    /// together with its children.
    /// </summary>
    private static UIWidget Area(Transform parent, string name, int depth)
    {
        var area = new Entity(name, parent).AddComponent<UIWidget>();
        area.depth = depth;
        return area;
    }

    /// <summary>
    /// Builds one attachment for Design_AttachSlot to fill by child name.
    /// </summary>
    private static void BuildSlot(Entity root)
    {
        var card = Sliced(root.Transform, "Card", "panel_card", SlotSize, SlotSize, 4);
        // Hangs the card below the origin, centred across it, so a slot occupies y 0 to -150.
        card.Transform.LocalPosition = new Vector3(0f, -SlotSize / 2f, 0f);
        // Gets its atlas and sprite from the item table's row in Design_AttachSlot; the picture
        // named here is the one it is made with.
        var icon = Sprite(card.Transform, "Sprite_아이콘", "icon_question", 72, 72, 5);
        icon.Transform.LocalPosition = new Vector3(0f, 22f, 0f);
        var name = Label(card.Transform, "Label_아이템명", RegularFont, 22, Ink, SlotSize - 16, 28, 5);
        name.Transform.LocalPosition = new Vector3(0f, -30f, 0f);
        var count = Label(card.Transform, "Label_갯수", BoldFont, 24, Ink, SlotSize - 16, 28, 5);
        count.Transform.LocalPosition = new Vector3(0f, -56f, 0f);
    }
}
