/*
 * Builds the big event banner, the small banner list and the list's row in code, and registers all
 * three. The big banner stacks a poster over a drawn card of the same size and hands both to its
 * popup, along with the title and the check box. The small list instantiates its row through the
 * registered row path, so the row template must be registered before a list is built. A row finds
 * its list by walking up its parents when tapped.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// The big event banner (the framework window around a poster with its title, the "hide for today"
/// check box and the close button; a drawn card stands in for a picture that is not in) and the
/// small banner list with its row template.
/// </summary>
internal static class BannerTemplates
{
    public const int Width = 660, Height = 1120;
    public const int PosterWidth = 600, PosterHeight = 840;
    public const float FrameDrop = 50f;
    public const int SmallWidth = 600, SmallHeight = 360, SmallRowHeight = 160;

    public static void Register()
    {
        Templates.Register(ScriptPopupBannerBig.TemplatePath, BuildBig);
        Templates.Register(WidgetBanner.TemplatePath, BuildSmall);
        Templates.Register(WidgetBanner.RowTemplatePath, BuildRow);
    }

    private static void BuildBig(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupBannerBig>();
        var frame = FeaturePopupFrame.Build(root, popup, popup.Close, "이벤트", Width, Height);
        // A little below the centre: the close button on the frame's corner keeps clear of the menu's settings cog.
        frame.Transform.LocalPosition += new Vector3(0f, -FrameDrop, 0f);
        popup.m_label_title = frame.Transform.Find("Title")!.Entity.GetComponent<UILabel>();

        // The poster's top edge lies 100 below the frame's: 560 - 100 - 420 = 40 for its centre,
        // so it spans 460 down to -380. The card uses the same value, which keeps the two aligned.
        var posterY = Height / 2f - 100f - PosterHeight / 2f;
        var card = Sliced(frame.Transform, "Placeholder", "panel_card", PosterWidth, PosterHeight, 2);
        card.Transform.LocalPosition = new Vector3(0f, posterY, 0f);
        var gift = Sprite(card.Transform, "Icon", "icon_gift", 220, 220, 3);
        gift.Transform.LocalPosition = new Vector3(0f, 90f, 0f);
        var cat = Sprite(card.Transform, "Paw", "icon_paw", 96, 96, 3);
        cat.Transform.LocalPosition = new Vector3(150f, 230f, 0f);
        var star = Sprite(card.Transform, "Star", "icon_star", 110, 110, 3);
        star.Transform.LocalPosition = new Vector3(-160f, -60f, 0f);
        var soon = Label(card.Transform, "Label", BoldFont, 40, HeaderLine, PosterWidth - 80, 60, 3);
        soon.text = "이벤트 진행 중!";
        soon.Transform.LocalPosition = new Vector3(0f, -150f, 0f);
        var tap = Label(card.Transform, "Hint", RegularFont, 28, Ink, PosterWidth - 80, 40, 3);
        tap.text = "자세한 내용은 눌러서 확인하세요";
        tap.Transform.LocalPosition = new Vector3(0f, -220f, 0f);
        popup.m_placeholder = card.Entity;

        var poster = new Entity("Poster", frame.Transform).AddComponent<UITexture>();
        poster.width = PosterWidth;
        poster.height = PosterHeight;
        // Above the card at depth 2 and its contents at 3, so a loaded picture covers them.
        poster.depth = 4;
        poster.Transform.LocalPosition = new Vector3(0f, posterY, 0f);
        UICollider.Ensure(poster.Entity);
        // The button belongs to the poster, not to the card, so showing or hiding the card does
        // not affect the tap.
        var open = poster.Entity.AddComponent<UIButton>();
        open.onClick.Add(new EventDelegate(popup.Click_URL));
        popup.m_texture_poster = poster;

        float rowY = ButtonY(Height);
        // An invisible widget 300 by 80 carries the toggle, so a tap on the caption counts as well
        // as one on the box. Its left edge is 40 inside the frame, mirrored by the close button on
        // the right.
        var hide = new Entity("Toggle_OffView", frame.Transform).AddComponent<UIWidget>();
        hide.width = 300;
        hide.height = 80;
        hide.depth = 3;
        hide.Transform.LocalPosition = new Vector3(-Width / 2f + 40f + 150f, rowY, 0f);
        UICollider.Ensure(hide.Entity);
        var box = Sprite(hide.Transform, "Box", "checkbox_off", 56, 56, 4);
        box.Transform.LocalPosition = new Vector3(-120f, 0f, 0f);
        var tick = Sprite(hide.Transform, "Check", "checkbox_on", 56, 56, 5);
        // The tick lies exactly over the empty box, one depth higher. The box stays visible
        // throughout, and the toggle shows or hides just the tick.
        tick.Transform.LocalPosition = box.Transform.LocalPosition;
        var caption = Label(hide.Transform, "Label", BoldFont, 28, Ink, 230, 44, 4);
        caption.text = "오늘 하루 보지 않기";
        caption.pivot = UIPivot.Left;
        caption.alignment = UILabel.Alignment.Left;
        // With the left pivot the text starts 8 units right of the box, whose edge is at -92, and
        // its 230 units end at 146, inside the widget's 150.
        caption.Transform.LocalPosition = new Vector3(-84f, 0f, 0f);
        var toggle = hide.Entity.AddComponent<UIToggle>();
        toggle.activeSprite = tick;
        toggle.onChange.Add(new EventDelegate(popup.OnToggleChanged));
        popup.m_toggle = toggle;

        FeaturePopupFrame.Button(frame.Transform, "BtnClose2", "btn_green", "닫기", GreenLine, new Vector2(Width / 2f - 40f - ButtonWidth / 2f, rowY),
            popup.Close);
    }

    private static void BuildSmall(Entity root)
    {
        var widget = root.AddComponent<WidgetBanner>();
        root.AddComponent<UIWidget>().width = SmallWidth;
        var view = new Entity("Scroll", root.Transform);
        var panel = view.AddComponent<UIPanel>();
        panel.clipping = UIPanel.Clipping.SoftClip;
        panel.baseClipRegion = new Vector4(0f, 0f, SmallWidth, SmallHeight);
        var scroll = view.AddComponent<UIScrollView>();
        scroll.movement = UIScrollView.Movement.Vertical;
        var table = new Entity("Table", view.Transform).AddComponent<UITable>();
        table.columns = 1;
        table.padding = new Vector2(0f, 6f);
        // The clip region is centred on the view, so its top-left corner is at -300, 180, where
        // the table starts. Two rows of 160 fit into the 360 visible units; more have to be
        // scrolled.
        table.Transform.LocalPosition = new Vector3(-SmallWidth / 2f, SmallHeight / 2f, 0f);
        widget.m_item_panel = scroll;
        widget.m_item_table = table;

        // The popup's sample row is made under the table, so it already has the widget among its
        // parents.
        widget.m_item_rowObj = Templates.Instantiate(WidgetBanner.RowTemplatePath, table.Transform);
    }

    /// <summary>A banner row: the card, its "poster" picture and the tap that opens its link.</summary>
    private static void BuildRow(Entity root)
    {
        // The top-left pivot lets a row hang right and down from its position, matching the
        // table's origin in the list's corner.
        var row = FeaturePopupFrame.RowCard(root, SmallWidth, SmallRowHeight, 2, UIPivot.TopLeft);
        UICollider.Ensure(root);
        FeaturePopupFrame.Poster(row, 6);
        var button = root.AddComponent<UIButton>();
        // The widget is looked up at the tap because the builder gets the root alone. The root is
        // passed on to tell which row was tapped, and a row outside a WidgetBanner ignores the
        // tap.
        button.onClick.Add(new EventDelegate(() => root.GetComponentInParent<WidgetBanner>()?.Click_URL(root)));
    }
}
