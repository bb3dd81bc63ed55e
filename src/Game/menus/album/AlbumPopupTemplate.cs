/*
 * Builds the album popup's entity tree in code and hands the finished widgets to an AlbumPopup
 * component, which runs it. AlbumTemplates registers Build under the album's path, and the popup
 * is created through that path. Build lays out the widgets first, then adds AlbumPopup, fills its
 * fields and binds the clicks, since both steps need the finished parts. The grid has no cells
 * yet: only their parent is placed here.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// The album popup: the header frame, the two tabs with the cat count beside them, the sunken well
/// with the scrolling grid of cells, the yellow gacha button with its price and hint finger, a small
/// restore button and the close button.
/// </summary>
public static class AlbumPopupTemplate
{
    private const int Width = 660, Height = 1060;
    private const float FrameY = -10f;
    private const float TabY = 398f;
    private const float WellY = 40f;
    /// <summary>
    /// Centred on WellY = 40, the well spans y 360 down to -280, so the tabs, 80 high around 398,
    /// reach 2 units over its top edge.
    /// </summary>
    private const int WellWidth = 620, WellHeight = 640;
    private const int ViewWidth = 600, ViewHeight = 620;
    private const float ContentTopPad = 12f;
    private const float GachaY = -360f;
    private const float RestoreY = -478f;

    public static void Build(Entity root)
    {
        var panel = root.AddComponent<UIPanel>();
        // Frame takes the height before the width, while Close below takes the width first; both
        // are ints, so a swap would still compile.
        var (frame, title) = Frame(root.Transform, Height, Width);
        frame.Transform.LocalPosition = new Vector3(0f, FrameY, 0f);
        title.text = "고양이 앨범";
        var f = frame.Transform;

        var albumTab = Tab(root.Transform, "AlbumTab", "앨범", -200f);
        var myCatTab = Tab(root.Transform, "MyCatTab", "내 고양이", -20f);
        var count = Label(root.Transform, "CatCount", BoldFont, 34, Ink, 180, 50, 3);
        count.Transform.LocalPosition = new Vector3(200f, TabY, 0f);

        var well = Sliced(root.Transform, "Well", "panel_inset", WellWidth, WellHeight, 2);
        well.Transform.LocalPosition = new Vector3(0f, WellY, 0f);

        var view = new Entity("ScrollView", root.Transform).AddComponent<UIPanel>();
        view.depth = 1;
        view.Transform.LocalPosition = new Vector3(0f, WellY, 0f);
        view.clipping = UIPanel.Clipping.SoftClip;
        // Centre, then size: 600 by 620 inside the 620 by 640 well leaves a 10-unit rim on each
        // side.
        view.baseClipRegion = new Vector4(0f, 0f, ViewWidth, ViewHeight);
        view.clipSoftness = new Vector2(0f, 8f);
        var scroll = view.Entity.AddComponent<UIScrollView>();
        scroll.movement = UIScrollView.Movement.Vertical;
        scroll.contentPivot = UIPivot.Top;
        var items = new Entity("ItemRoot", view.Transform);
        // Half the view, less the pad, less half a card: 310 - 12 - 92 = 206, so a card centred
        // here has its top edge 12 units below the view's top.
        float firstRowY = ViewHeight / 2f - ContentTopPad - AlbumTemplates.CardHeight / 2f;
        items.Transform.LocalPosition = new Vector3(-AlbumPopup.CellIntervalX, firstRowY, 0f);

        var gacha = Button(root.Transform, "CatGachaButton", "btn_yellow", "", Color.Hex("#C9700A"), new Vector3(0f, GachaY, 0f), 320);
        // The button gets an empty caption and its own "Label" child becomes the price, narrowed
        // and moved right to make room for the star and the capsule. The lookup depends on that
        // child's name.
        var price = gacha.Transform.Find("Label")!.Entity.GetComponent<UILabel>()!;
        price.width = 140;
        price.Transform.LocalPosition = new Vector3(58f, 8f, 0f);
        var star = Sprite(gacha.Transform, "Star", "icon_star", 52, 52, 5);
        star.Transform.LocalPosition = new Vector3(-24f, 8f, 0f);
        var capsule = AlbumTemplates.CatsSprite(gacha.Transform, "Capsule", "gacha_capsule", 80, 80, 5);
        capsule.Transform.LocalPosition = new Vector3(-104f, 10f, 0f);
        var finger = AlbumTemplates.Finger(root.Transform, new Vector3(150f, GachaY - 70f, 0f));

        var restore = Button(root.Transform, "RestoreButton", "btn_blue_small", "복구", HeaderLine, new Vector3(0f, RestoreY, 0f), 200, 64);
        var close = Close(root.Transform, Width, Height);
        // The close button hangs from root, not from the frame, so the frame's 10-unit drop has to
        // be added to the position Close gave it.
        close.Transform.LocalPosition += new Vector3(0f, FrameY, 0f);

        var popup = root.AddComponent<AlbumPopup>();
        popup.MainPanel = panel;
        popup.AlbumTabButton = albumTab;
        popup.MyCatTabButton = myCatTab;
        popup.CatCountLabel = count;
        popup.CatGachaPriceLabel = price;
        popup.ScrollView = scroll;
        popup.Panel = view;
        popup.ItemRoot = items.Transform;
        popup.GachaFinger = finger;
        EventDelegate.Add(albumTab.onClick, popup.OnAlbumTabButtonClicked);
        EventDelegate.Add(myCatTab.onClick, popup.OnMyCatTabButtonClicked);
        EventDelegate.Add(gacha.onClick, popup.OnCatGachaButtonClicked);
        EventDelegate.Add(restore.onClick, popup.OnRestoreButtonClicked);
        EventDelegate.Add(close.onClick, popup.OnCloseButtonClicked);
        root.SetActive(false);
    }

    private static UIButton Tab(Transform parent, string name, string caption, float x)
    {
        // Both tabs start with the unselected look; nothing here marks one as current.
        var face = Sliced(parent, name, AlbumPopup.TabOffSprite, 170, 80, 3);
        face.Transform.LocalPosition = new Vector3(x, TabY, 0f);
        var label = Label(face.Transform, "Label", BoldFont, 28, Color.white, 140, 40, 4);
        label.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        label.text = caption;
        Outline(label, HeaderLine);
        return face.Entity.AddComponent<UIButton>();
    }
}
