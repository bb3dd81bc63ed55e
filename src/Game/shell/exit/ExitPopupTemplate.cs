using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// The template of the quit question and recommended-games window: the framework dialog with the
/// question, a strip of promoted-game posters that scrolls sideways, the more-games button with the
/// visit reward, OK and cancel, a list of game icons along the bottom (the recommended-games layout
/// only) and the native-ad slot under the window (the quit layout only). Every part is anchored to
/// the window, so the layouts only change its height.
/// </summary>
public static class ExitPopupTemplate
{
    /// <summary>The full window, with the icon list; the quit layout is shorter by the icon list's height.</summary>
    public const int FrameHeight = 780;
    public const int IconListHeight = 150;
    /// <summary>Clear of the window's drawn rim, which the well would otherwise run over.</summary>
    public const int IconListBottom = 22;
    public const int PosterWidth = 440, PosterHeight = 170;
    public const int IconSize = 120;
    /// <summary>
    /// The recommended-games layout has no question and no quit buttons: its window is this much shorter
    /// and the posters start under the title, so no empty band stays above and below them.
    /// </summary>
    public const int OthersShorterBy = 190;
    /// <summary>The posters' top below the window's top in that layout: just under the header.</summary>
    public const int OthersListTop = 100;

    private const int ListWidth = 480;
    private const int ExitButtonWidth = 240;
    private const int ListTop = 100, ListAboveBottom = 250;
    private const int MoreGamesAboveBottom = 200;
    private const int AdWidth = 540, AdHeight = 150;
    private const int CellPadding = 10, IconsInView = 3;

    public static void Register() => Templates.Register(STM.PopupExitTemplate, Build);

    private static void Build(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupExit>();
        var frame = FrameworkPopupTemplates.Window(root, popup, FrameHeight, out var title);
        popup.m_frame = frame;
        popup.m_titleLabel = title;
        popup.TitleSprite = title;
        var text = Label(frame.Transform, "Text", RegularFont, 30, Ink, FrameWidth - 80, 60, 2);
        text.topAnchor.Set(frame.Transform, 1f, -ListTop + 10);
        popup.m_textLabel = text;
        // Leaving red, staying green: the pause dialog's OK leaves the run.
        popup.m_BtnOk = FrameworkPopupTemplates.FrameButton(frame, popup, "BtnOk", "btn_red", "확인", RedLine, -10 - ExitButtonWidth, -10, out popup.OkButtonLabel);
        popup.m_BtnCancel = FrameworkPopupTemplates.FrameButton(frame, popup, "BtnCancel", "btn_green", "취소", GreenLine, 10, 10 + ExitButtonWidth, out popup.CancelButtonLabel);
        popup.m_BtnClose = FrameworkPopupTemplates.CloseButton(frame, popup, FrameHeight);

        BuildPosterList(frame, popup);
        BuildIconList(frame, popup);
        BuildMoreGames(frame, popup);
        BuildNativeAd(frame, popup);
    }

    /// <summary>The posters, in a clipped strip centred between the question and the more-games row.</summary>
    private static void BuildPosterList(UISprite frame, ScriptPopupExit popup)
    {
        var area = new Entity("ListArea", frame.Transform).AddComponent<UIWidget>();
        area.width = ListWidth;
        area.topAnchor.Set(frame.Transform, 1f, -ListTop - 60);
        area.bottomAnchor.Set(frame.Transform, 0f, ListAboveBottom);
        // One poster and its padding wide: the poster in view fills the strip and its neighbours stay out of sight.
        var (scroll, table) = ScrollList(area.Transform, "ItemPanel", PosterWidth + 2 * CellPadding, PosterHeight + 10);
        popup.m_item_panel = scroll;
        popup.m_item_table = table;
        table.Entity.AddComponent<UICenterOnChild>();
        scroll.onPress = pressed => { if (pressed) popup.Press_URL(); };
        popup.m_item_rowObj = Row(table, "ItemRow", BuildPosterRow);
    }

    private static void BuildIconList(UISprite frame, ScriptPopupExit popup)
    {
        var area = new Entity("IconArea", frame.Transform).AddComponent<UIWidget>();
        area.width = ListWidth;
        area.height = IconListHeight;
        area.bottomAnchor.Set(frame.Transform, 0f, IconListBottom);
        area.topAnchor.Set(frame.Transform, 0f, IconListBottom + IconListHeight);
        // Whole icons wide, so none is cut at the edge; the well and the bar sit beside the panel, not in it,
        // or they would count as content and push the list off centre.
        var (scroll, table) = ScrollList(area.Transform, "IconPanel", IconsInView * (IconSize + 2 * CellPadding), IconSize + 10);
        var well = Sliced(area.Transform, "Well", "panel_inset", ListWidth + 16, IconListHeight, 2);
        popup.m_3_item_panel = scroll;
        popup.m_3_item_table = table;
        popup.m_3_item_rowObj = Row(table, "IconRow", BuildIconRow);
        var bar = Sliced(area.Transform, "ScrollBar", "separator", ListWidth - 40, 8, 3);
        bar.Transform.LocalPosition = new Vector3(0f, -IconListHeight / 2f + 8f, 0f);
        popup.m_3_item_scroll = bar.Entity;
        // The panel's height is what the quit layout takes off the window.
        scroll.panel.baseClipRegion = new Vector4(0f, 0f, IconsInView * (IconSize + 2 * CellPadding), IconListHeight);
    }

    private static (UIScrollView Scroll, UITable Table) ScrollList(Transform parent, string name, int width, int height)
    {
        var view = new Entity(name, parent).AddComponent<UIPanel>();
        view.clipping = UIPanel.Clipping.SoftClip;
        view.baseClipRegion = new Vector4(0f, 0f, width, height);
        view.clipSoftness = new Vector2(8f, 0f);
        var scroll = view.Entity.AddComponent<UIScrollView>();
        scroll.movement = UIScrollView.Movement.Horizontal;
        scroll.disableDragIfFits = true;
        var items = new Entity("Table", view.Transform);
        items.Transform.LocalPosition = new Vector3(-width / 2f, height / 2f, 0f);
        var table = items.AddComponent<UITable>();
        table.columns = 0;
        table.padding = new Vector2(CellPadding, 5f);
        table.cellAlignment = UIPivot.Center;
        return (scroll, table);
    }

    private static Entity Row(UITable table, string name, Action<Entity> build)
    {
        var row = Templates.Build(name, table.Transform, build);
        row.AddComponent<PromotedGameRow>().Build = build;
        return row;
    }

    private static void BuildPosterRow(Entity root) => RowFace(root, PosterWidth, PosterHeight, true);

    private static void BuildIconRow(Entity root) => RowFace(root, IconSize, IconSize, false);

    /// <summary>A card with the "poster" texture on it (or the drawn placeholder); a tap on a poster opens its game.</summary>
    private static void RowFace(Entity root, int width, int height, bool opens)
    {
        var card = root.AddComponent<UISprite>();
        card.atlas = Resources.Load<Engine.Atlas>(UiKit.Atlas);
        card.spriteName = "panel_card";
        card.type = UISprite.Type.Sliced;
        card.width = width;
        card.height = height;
        card.depth = 3;
        var poster = new Entity("poster", root.Transform).AddComponent<UITexture>();
        poster.width = width - 16;
        poster.height = height - 16;
        poster.depth = 4;
        PromotedGamePlaceholder.Add(card);
        if (!opens) return;
        var button = root.AddComponent<UIButton>();
        button.onClick.Add(new EventDelegate(() => root.GetComponentInParent<ScriptPopupExit>()?.Click_URL(root)));
    }

    /// <summary>The more-games button with the visit reward's star and its amount or time left.</summary>
    private static void BuildMoreGames(UISprite frame, ScriptPopupExit popup)
    {
        var row = new Entity("MoreGame", frame.Transform).AddComponent<UIWidget>();
        row.width = FrameWidth - 60;
        row.height = 70;
        row.bottomAnchor.Set(frame.Transform, 0f, MoreGamesAboveBottom - 35);
        row.topAnchor.Set(frame.Transform, 0f, MoreGamesAboveBottom + 35);
        var button = Button(row.Transform, "BtnMoreGame", "btn_blue_small", "더 많은 게임", HeaderLine, new Vector3(-70f, 0f, 0f), 300, 64);
        button.onClick.Add(new EventDelegate(static () => Game.Sound.Play("Click", false)));
        button.onClick.Add(new EventDelegate(popup.Click_OUR_COMPANY));
        var star = Sprite(row.Transform, "Star", "icon_star", 56, 56, 4);
        star.Transform.LocalPosition = new Vector3(125f, 4f, 0f);
        var time = Label(row.Transform, "Time", BoldFont, 28, Ink, 120, 40, 4);
        time.pivot = UIPivot.Left;
        time.alignment = UILabel.Alignment.Left;
        time.Transform.LocalPosition = new Vector3(158f, 2f, 0f);
        popup.MoreGameButton = row.Entity;
        popup.m_other_star = star;
        popup.m_other_time = time;
    }

    /// <summary>The banner-shaped native ad under the window: icon, title, text and its action button.</summary>
    private static void BuildNativeAd(UISprite frame, ScriptPopupExit popup)
    {
        var slot = new Entity("FbNativeAd", frame.Transform).AddComponent<UIWidget>();
        slot.width = AdWidth;
        slot.topAnchor.Set(frame.Transform, 0f, -20);
        slot.bottomAnchor.Set(frame.Transform, 0f, -20 - AdHeight);
        var view = slot.Entity.AddComponent<FbNativeAdBannerWidget>();
        var content = new Entity("Content", slot.Transform);
        view.ViewObject = content;
        var back = Sliced(content.Transform, "Back", "panel_card", AdWidth, AdHeight, 2);
        view.BackgroundSprite = back;
        var icon = new Entity("Icon", content.Transform).AddComponent<UITexture>();
        icon.width = 110;
        icon.height = 110;
        icon.depth = 3;
        icon.Transform.LocalPosition = new Vector3(-AdWidth / 2f + 75f, 0f, 0f);
        view.IconTexture = icon;
        view.IconTextureButton = icon.Entity.AddComponent<UIButton>();
        var adTitle = Label(content.Transform, "Title", BoldFont, 28, Ink, 230, 36, 3);
        adTitle.pivot = UIPivot.Left;
        adTitle.alignment = UILabel.Alignment.Left;
        adTitle.Transform.LocalPosition = new Vector3(-AdWidth / 2f + 145f, 28f, 0f);
        view.TitleLabel = adTitle;
        var message = Label(content.Transform, "Message", RegularFont, 22, Ink, 230, 60, 3);
        message.pivot = UIPivot.Left;
        message.alignment = UILabel.Alignment.Left;
        message.Transform.LocalPosition = new Vector3(-AdWidth / 2f + 145f, -20f, 0f);
        view.MessageLabel = message;
        var action = Button(content.Transform, "BtnAction", "btn_green_small", "설치", GreenLine, new Vector3(AdWidth / 2f - 90f, 0f, 0f), 140, 64);
        view.ActionButton = action;
        view.ActionButtonLabel = action.Entity.GetComponentInChildren<UILabel>(includeInactive: true);
        popup.FbNativeAd = view;
    }
}
