using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// The ranking popup's template and the parts the ranking popups share: the framework dialog they
/// sit in, the two tabs, the info line (time left, players, reward-list button), the scrolling list
/// of rows, a ranking row and the player's own row.
/// </summary>
public static class RankingPopupTemplates
{
    public const string RowTemplate = "Prefabs/Ui_Popup/RankingRow";
    public const int Width = 660, Height = 900;
    public const int RowWidth = 580, RowHeight = 76;
    public const int ListWidth = 600, ListHeight = 500;
    public const float InfoY = 330f, ListY = -10f, MyBoxY = -345f;
    private const int RewardBoxWidth = 85;
    public const int EmptyTextSize = 30, EmptyTextHeight = 90;
    public const float EmptyTextY = -30f;
    private const int BodyLeft = 96;
    private const float RowGap = 4f;
    private const int TabGap = 30;
    private static readonly Color MyBoxColor = Color.Hex("#FFF1B8");

    public static void Register()
    {
        Templates.Register(ScriptPopupMultiRanking.TemplatePath, BuildMultiRanking);
        Templates.Register(RowTemplate, root => Row(root, out _, out _, out _, out _, out _));
    }

    private static void BuildMultiRanking(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupMultiRanking>();
        var (frame, title) = Dialog(root, popup, Width, Height);
        var f = frame.Transform;
        title.Entity.SetActive(false);

        popup.m_tab_table = Tabs(f, Height / 2f - TitleBelowTop, popup, "주간", "최고", out popup.m_weekly_tab, out popup.m_best_tab);
        popup.CloseButton = Closing(UiKit.Close(f, Width, Height), popup).Entity;

        var online = new Entity("OnlineRoot", f);
        popup.OnlineRoot = online;
        Info(online.Transform, popup, out popup.m_finishDayLabel, out popup.m_info_full_user);
        var line = new Entity("ListLine3", online.Transform);
        var gift = Sprite(line.Transform, "Gift", "icon_gift", 34, 34, 3);
        gift.Transform.LocalPosition = new Vector3(RowWidth / 2f - RewardBoxWidth / 2f, ListY + ListHeight / 2f + 22f, 0f);
        popup.ListLine3 = line;
        (popup.m_item_panel, popup.m_item_table) = List(online.Transform, popup, 2);

        var offline = new Entity("OfflineRoot", f);
        popup.OfflineRoot = offline;
        var well = Sliced(offline.Transform, "Well", "panel_inset", ListWidth + 20, ListHeight + 20, 2);
        well.Transform.LocalPosition = new Vector3(0f, ListY, 0f);
        var icon = Sprite(well.Transform, "Icon", "icon_lock", 96, 96, 3);
        icon.Transform.LocalPosition = new Vector3(0f, 40f, 0f);
        var text = Label(well.Transform, "Text", BoldFont, 32, Placeholder, ListWidth - 40, 50, 3);
        text.text = "오프라인";
        text.Transform.LocalPosition = new Vector3(0f, -40f, 0f);
        offline.SetActive(false);

        var my = MyBox(f, out var rank, out var body, out var nick, out var point, out var reward);
        popup.m_my_box = my;
        popup.m_my_rank = rank;
        popup.m_my_body = body;
        popup.m_my_nick = nick;
        popup.m_my_point = point;
        popup.m_my_reward = reward;
    }

    /// <summary>The framework dialog of the ranking popups; a tap on the dim asks to close, as the close button does.</summary>
    public static (UISprite Frame, UILabel Title) Dialog(Entity root, FrameworkPopup popup, int width, int height)
    {
        var dialog = PopupTemplates.FrameworkDialog(root, popup, height, width);
        popup.m_sprite_shadow.onClick.Add(new EventDelegate(popup.Close));
        return dialog;
    }

    public static UIButton Closing(UIButton button, FrameworkPopup popup) => PopupTemplates.Closing(button, popup);

    /// <summary>
    /// The weekly and best tabs side by side in a table: each a caption with an underline, whose
    /// button (tinting the underline) selects the tab.
    /// </summary>
    public static UITable Tabs(Transform parent, float y, RankingPopupBase popup, string weekly, string best,
        out UILabel weeklyTab, out UILabel bestTab)
    {
        var table = new Entity("TabTable", parent).AddComponent<UITable>();
        table.horizontalOnly = true;
        table.pivot = UIPivot.Center;
        table.cellAlignment = UIPivot.Center;
        table.padding = new Vector2(TabGap, 0f);
        table.Transform.LocalPosition = new Vector3(0f, y, 0f);
        weeklyTab = Tab(table.Transform, "0_Weekly", weekly, popup.OnWeeklyTabClicked);
        bestTab = Tab(table.Transform, "1_Best", best, popup.OnBestTabClicked);
        return table;
    }

    private static UILabel Tab(Transform table, string name, string caption, Action onClick)
    {
        var label = Label(table, name, BoldFont, 40, Color.white, 200, 60, 4);
        label.overflowMethod = UILabel.Overflow.ResizeFreely;
        label.text = caption;
        Outline(label, HeaderLine);
        var line = Sprite(label.Transform, "Underline", "overlay_dim", 150, 6, 3);
        line.Transform.LocalPosition = new Vector3(0f, -33f, 0f);
        UICollider.Ensure(label.Entity);
        var button = label.Entity.AddComponent<UIButton>();
        button.tweenTarget = line.Entity;
        button.onClick.Add(new EventDelegate(static () => Game.Sound.Play("Click", false)));
        button.onClick.Add(new EventDelegate(onClick));
        return label;
    }

    /// <summary>The line over the list: time left until the reset, the number of players, and the reward-list button.</summary>
    public static void Info(Transform parent, RankingPopupBase popup, out UILabel finishDay, out UILabel players)
    {
        var clock = Sprite(parent, "Clock", "icon_clock", 44, 44, 3);
        clock.Transform.LocalPosition = new Vector3(-ListWidth / 2f + 22f, InfoY, 0f);
        finishDay = Label(parent, "FinishDay", BoldFont, 28, Ink, 210, 40, 3);
        LeftAt(finishDay, -ListWidth / 2f + 52f, InfoY);

        var paw = Sprite(parent, "Players", "icon_paw", 44, 44, 3);
        paw.Transform.LocalPosition = new Vector3(-20f, InfoY, 0f);
        players = Label(parent, "FullUser", BoldFont, 28, Ink, 120, 40, 3);
        LeftAt(players, 8f, InfoY);

        var rewards = Button(parent, "BtnReward", "btn_blue_small", "보상", HeaderLine,
            new Vector3(ListWidth / 2f - 80f, InfoY, 0f), 160, 64);
        rewards.onClick.Add(new EventDelegate(static () => Game.Sound.Play("Click", false)));
        rewards.onClick.Add(new EventDelegate(popup.Show_RewardList));
    }

    /// <summary>The sunken well with the clipped scroll view and the rows' table (its first child a stay-put slot).</summary>
    public static (UIScrollView, UITable) List(Transform parent, RankingPopupBase popup, int depth)
    {
        var well = Sliced(parent, "Well", "panel_inset", ListWidth + 20, ListHeight + 20, depth);
        well.Transform.LocalPosition = new Vector3(0f, ListY, 0f);
        var view = new Entity("Scroll", well.Transform);
        var panel = view.AddComponent<UIPanel>();
        panel.depth = 1;
        panel.clipping = UIPanel.Clipping.SoftClip;
        panel.baseClipRegion = new Vector4(0f, 0f, ListWidth, ListHeight);
        panel.clipSoftness = new Vector2(0f, 6f);
        var scroll = view.AddComponent<UIScrollView>();
        scroll.movement = UIScrollView.Movement.Vertical;
        scroll.contentPivot = UIPivot.Top;
        scroll.disableDragIfFits = true;
        scroll.onDragFinished = popup.OnDragFinished;
        var table = new Entity("Table", view.Transform).AddComponent<UITable>();
        table.columns = 1;
        table.padding = new Vector2(0f, RowGap / 2f);
        table.Transform.LocalPosition = new Vector3(-RowWidth / 2f, ListHeight / 2f - RowGap, 0f);
        new Entity("0_Slot", table.Transform).SetActive(false);
        // Centred in the well: clear of the first row, where the player's own row sits when alone.
        var empty = Label(well.Transform, "EmptyText", RegularFont, EmptyTextSize, Ink, ListWidth - 60, EmptyTextHeight, depth + 1);
        empty.overflowMethod = UILabel.Overflow.ShrinkContent;
        empty.Transform.LocalPosition = new Vector3(0f, EmptyTextY, 0f);
        empty.Entity.SetActive(false);
        popup.m_empty_label = empty;
        return (scroll, table);
    }

    /// <summary>
    /// One ranking row: the rank, the body box with the nickname and the points (its right edge is
    /// anchored, so a row can make room for the reward box), and the reward box with its count.
    /// </summary>
    public static void Row(Entity root, out UILabel rank, out UIWidget body, out UILabel nick, out UILabel point, out Entity reward)
    {
        var box = root.AddComponent<UIWidget>();
        box.width = RowWidth;
        box.height = RowHeight;
        var r = root.Transform;
        rank = Label(r, RankingPopupBase.RankLabelName, BoldFont, 34, Ink, BodyLeft - 12, 44, 6);
        rank.Transform.LocalPosition = new Vector3(-RowWidth / 2f + BodyLeft / 2f, 0f, 0f);
        Outline(rank, Color.white);

        var card = Sliced(r, RankingPopupBase.BodyBoxName, "panel_card", RowWidth - BodyLeft, RowHeight, 4);
        card.leftAnchor.Set(r, 0f, BodyLeft);
        // Room for the reward box; a ranking without reward marks widens it.
        card.rightAnchor.Set(r, 1f, ScriptPopupMultiRanking.RewardRoom);
        body = card;
        nick = Label(card.Transform, RankingPopupBase.NickLabelName, BoldFont, 28, Ink, 220, 40, 5);
        nick.alignment = UILabel.Alignment.Left;
        nick.leftAnchor.Set(card.Transform, 0f, 22);
        nick.rightAnchor.Set(card.Transform, 0.6f, 0);
        point = Label(card.Transform, RankingPopupBase.PointLabelName, BoldFont, 28, Color.Hex("#F39A12"), 160, 40, 5);
        point.alignment = UILabel.Alignment.Right;
        point.leftAnchor.Set(card.Transform, 0.6f, 0);
        point.rightAnchor.Set(card.Transform, 1f, -22);

        var well = Sliced(r, RankingPopupBase.RewardBoxName, "panel_inset", RewardBoxWidth, RowHeight - 8, 4);
        well.Transform.LocalPosition = new Vector3(RowWidth / 2f - RewardBoxWidth / 2f, 0f, 0f);
        var gift = Sprite(well.Transform, "Icon", "icon_gift", 30, 30, 5);
        gift.Transform.LocalPosition = new Vector3(-22f, 0f, 0f);
        var count = Label(well.Transform, RankingPopupBase.CountLabelName, BoldFont, 24, Ink, 44, 32, 6);
        count.Transform.LocalPosition = new Vector3(12f, 0f, 0f);
        reward = well.Entity;
    }

    /// <summary>The player's own row in a tinted card under the list.</summary>
    public static Entity MyBox(Transform parent, out UILabel rank, out UIWidget body, out UILabel nick, out UILabel point, out Entity reward)
    {
        var back = Sliced(parent, "MyBox", "panel_card", RowWidth + 24, RowHeight + 24, 2);
        back.color = MyBoxColor;
        back.Transform.LocalPosition = new Vector3(0f, MyBoxY, 0f);
        var row = new Entity("MyRow", back.Transform);
        Row(row, out rank, out body, out nick, out point, out reward);
        return back.Entity;
    }

    private static void LeftAt(UILabel label, float x, float y)
    {
        label.pivot = UIPivot.Left;
        label.alignment = UILabel.Alignment.Left;
        label.Transform.LocalPosition = new Vector3(x, y, 0f);
    }
}
