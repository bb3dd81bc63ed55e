/*
 * Builds the jelly upgrade popup's widget tree in code and registers the builder under a template
 * path. Build lays out the frame, the two jellies and the buttons, then adds the popup component,
 * hands it the widgets it updates and connects the click handlers. What can change with the level
 * sits in two sibling groups, so the popup can swap them by switching entities on and off. Price
 * and points get no text here, since the popup's Refresh supplies them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// The jelly upgrade popup: the current jelly and, past an arrow, the next one, each with its points;
/// the yellow buy button with the price, a small restore button and the close button. At the last
/// level a "MAX" badge takes the next jelly's place.
/// </summary>
public static class JellyUpgradePopupTemplate
{
    public const string TemplatePath = "Prefabs/Ui_Popup/JellyUpgradePopup";

    private const int Width = 600, Height = 620;
    private const int JellySize = 144;
    /// <summary>
    /// The jellies sit at x = -150 and 150. With 144-pixel pictures that leaves 300 - 144 = 156
    /// pixels between them, enough for the 72-pixel arrow at x = 0.
    /// </summary>
    private const float JellyX = 150f, JellyY = 95f, PointY = -10f;
    private static readonly Color PointColor = Color.Hex("#2F8533");

    public static void Register() => Templates.Register(TemplatePath, Build);

    private static void Build(Entity root)
    {
        var panel = root.AddComponent<UIPanel>();
        // Frame is given the height first, while Close further down is given the width first; both
        // are plain integers, so a swap would still compile.
        var (frame, title) = Frame(root.Transform, Height, Width);
        title.text = "젤리 업그레이드";
        var f = frame.Transform;
        var cats = Resources.Load<Atlas>(RunArt.CatsAtlasPath);

        // The current jelly and its points hang directly from the frame, outside both groups, so
        // they stay visible at the last level too.
        var current = JellyPicture(f, "CurrentJelly", cats, -JellyX);
        var currentLabel = PointLabel(f, "CurrentPoint", -JellyX);

        var available = new Entity("Available", f);
        var arrow = Sprite(available.Transform, "Arrow", "icon_arrow_right", 72, 72, 3);
        arrow.Transform.LocalPosition = new Vector3(0f, JellyY, 0f);
        var next = JellyPicture(available.Transform, "NextJelly", cats, JellyX);
        var nextLabel = PointLabel(available.Transform, "NextPoint", JellyX);

        var unavailable = new Entity("Unavailable", f);
        var max = Label(unavailable.Transform, "Max", BoldFont, 64, Color.Hex("#FFC12E"), 220, 90, 3);
        max.text = "최대";
        Outline(max, Color.Hex("#C9700A"));
        // Placed in the next jelly's column, 20 pixels lower, at y = 95 - 20 = 75. The two can
        // share the spot because Refresh shows only one group at a time.
        max.Transform.LocalPosition = new Vector3(JellyX, JellyY - 20f, 0f);

        float buyY = -110f;
        var buy = Button(f, "BuyButton", "btn_yellow", "", Color.Hex("#C9700A"), new Vector3(0f, buyY, 0f), 280);
        // The button is made with an empty text and its own label is reused for the price. The
        // lookup depends on a child named "Label" that carries a UILabel; without it the build
        // fails with a null reference.
        var price = buy.Transform.Find("Label")!.Entity.GetComponent<UILabel>()!;
        price.width = 150;
        // Moved right of the button's centre to make room for the star, which sits 86 pixels
        // further left at -62.
        price.Transform.LocalPosition = new Vector3(24f, 8f, 0f);
        var star = Sprite(buy.Transform, "Star", "icon_star", 56, 56, 5);
        star.Transform.LocalPosition = new Vector3(-62f, 8f, 0f);
        var restore = Button(f, "RestoreButton", "btn_blue_small", "복구", HeaderLine, new Vector3(0f, ButtonY(Height) - 6f, 0f), 200, 64);
        var close = Close(f, Width, Height);

        var popup = root.AddComponent<JellyUpgradePopup>();
        // Refresh uses these references without null checks, so each must be set before the popup
        // is first opened.
        popup.MainPanel = panel;
        popup.AvailableObject = available;
        popup.UnavailableObject = unavailable;
        popup.CurrentJellyTexture = current;
        popup.CurrentLabel = currentLabel;
        popup.NextJellyTexture = next;
        popup.NextLabel = nextLabel;
        popup.BuyButton = buy;
        popup.PriceLabel = price;
        EventDelegate.Add(buy.onClick, popup.OnBuyButtonClicked);
        EventDelegate.Add(restore.onClick, popup.OnRestoreButtonClicked);
        EventDelegate.Add(close.onClick, popup.OnCloseButtonClicked);
        // Switched off last, so the finished popup stays hidden until it is activated.
        root.SetActive(false);
    }

    private static UISprite JellyPicture(Transform parent, string name, Atlas? cats, float x)
    {
        var jelly = new Entity(name, parent).AddComponent<UISprite>();
        jelly.atlas = cats;
        // A starting picture only; Refresh replaces it once it finds both the current and the next
        // level in the table.
        jelly.spriteName = JellyUpgradePopup.JellySpriteName(UserData.FirstJellyId);
        jelly.width = JellySize;
        jelly.height = JellySize;
        jelly.depth = 3;
        jelly.Transform.LocalPosition = new Vector3(x, JellyY, 0f);
        return jelly;
    }

    private static UILabel PointLabel(Transform parent, string name, float x)
    {
        var label = Label(parent, name, BoldFont, 40, PointColor, 200, 54, 3);
        Outline(label, Color.white);
        label.Transform.LocalPosition = new Vector3(x, PointY, 0f);
        return label;
    }
}
