/*
 * Lays out the offer of another life and connects it to GameContinuePopup, which runs the
 * countdown and the payments. Build creates the widgets from top to bottom, then adds the popup
 * component, assigns its references and binds the clicks of the four buttons. The price, the
 * countdown and the continues left get their text from the popup's Open. Arrow takes the same
 * height constant as the button it points at, so the two stay level.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// The continue offer drawn from the UI kit: the continues left under the header, the countdown on a
/// tappable card, the yellow star button with its price, the blue video button, an arrow pointing at
/// each, and a small shop button at the bottom.
/// </summary>
public static class GameContinuePopupTemplate
{
    public const string TemplatePath = "Prefabs/Ui_Popup/GameContinuePopup";

    public const int Width = 560, Height = 760;
    private const int OfferButtonWidth = 300;
    /// <summary>
    /// Heights of the two offer buttons, 118 apart; the arrows use them too, so a change here moves
    /// button and arrow together.
    /// </summary>
    private const float StarY = -60f, AdsY = -178f;
    private static readonly Color Accent = Color.Hex("#F39A12");
    private static readonly Color YellowLine = Color.Hex("#C9700A");

    public static void Register() => Templates.Register(TemplatePath, Build);

    private static void Build(Entity root)
    {
        var panel = root.AddComponent<UIPanel>();
        var (frame, title) = Frame(root.Transform, Height, Width);
        title.text = "이어하기?";
        var f = frame.Transform;
        // Half the height is 380, which puts the count at y = 260 and the countdown card at y =
        // 115.
        float top = Height / 2f;

        var count = Label(f, "ContinueCount", BoldFont, 30, Ink, Width - 120, 44, 2);
        count.Transform.LocalPosition = new Vector3(0f, top - 120f, 0f);

        var card = Sliced(f, "Countdown", "panel_card", 200, 200, 2);
        card.Transform.LocalPosition = new Vector3(0f, top - 265f, 0f);
        var countdownButton = card.Entity.AddComponent<UIButton>();
        // A child of the card, because the popup punches the scale of this label when the second
        // changes and the card must keep its size.
        var countdown = Label(card.Transform, "Label", BoldFont, 120, Accent, 180, 150, 3);
        countdown.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        Outline(countdown, Color.white);

        // The caption starts empty: ShowPrice writes the price into it and rewrites it when the
        // run's price changes.
        var star = Button(f, "ContinueWithStarButton", "btn_yellow", "", YellowLine, new Vector3(0f, StarY, 0f), OfferButtonWidth);
        // Relies on UiKit.Button naming its caption child "Label"; a rename there would break this
        // lookup.
        var price = star.Transform.Find("Label")!.Entity.GetComponent<UILabel>()!;
        price.width = 150;
        price.Transform.LocalPosition = new Vector3(30f, 8f, 0f);
        var starIcon = Sprite(star.Transform, "Star", "icon_star", 56, 56, 5);
        starIcon.Transform.LocalPosition = new Vector3(-70f, 8f, 0f);

        var ads = Button(f, "ContinueWithAdsButton", "btn_blue", "동영상", HeaderLine, new Vector3(0f, AdsY, 0f), OfferButtonWidth);
        var adsLabel = ads.Transform.Find("Label")!.Entity.GetComponent<UILabel>()!;
        adsLabel.width = 170;
        adsLabel.Transform.LocalPosition = new Vector3(26f, 8f, 0f);
        var play = Sprite(ads.Transform, "Play", "btn_play", 64, 64, 5);
        play.Transform.LocalPosition = new Vector3(-86f, 10f, 0f);

        var starArrow = Arrow(f, "ContinueWithStarButtonArrow", StarY);
        var adsArrow = Arrow(f, "ContinueWithAdsButtonArrow", AdsY);

        var shop = Button(f, "ShopButton", "btn_green_small", "상점", GreenLine, new Vector3(0f, ButtonY(Height) - 16f, 0f), 200, 64);
        var shopLabel = shop.Transform.Find("Label")!.Entity.GetComponent<UILabel>()!;
        shopLabel.Transform.LocalPosition = new Vector3(20f, 5f, 0f);
        shopLabel.width = 110;
        var shopIcon = Sprite(shop.Transform, "Shop", "icon_shop", 44, 44, 5);
        shopIcon.Transform.LocalPosition = new Vector3(-52f, 6f, 0f);

        var popup = root.AddComponent<GameContinuePopup>();
        popup.MainPanel = panel;
        popup.ContinueWithStarButton = star;
        popup.ContinueWithAdsButton = ads;
        popup.ContinueWithStarButtonLabel = price;
        popup.ContinueWithAdsButtonLabel = adsLabel;
        popup.ContinueWithStarButtonArrow = starArrow;
        popup.ContinueWithAdsButtonArrow = adsArrow;
        popup.CountdownLabel = countdown;
        popup.ContinueCountLabel = count;
        popup.CountdownButton = countdownButton;
        popup.ShopButton = shop;
        EventDelegate.Add(star.onClick, popup.OnContinueWithStarButtonClicked);
        EventDelegate.Add(ads.onClick, popup.OnContinueWithAdsButtonClicked);
        EventDelegate.Add(shop.onClick, popup.OnShopButtonClicked);
        // A tap at 7.40 s takes off 0.40 + 0.01 and leaves 6.99, so the countdown drops to 6.
        EventDelegate.Add(countdownButton.onClick, popup.OnCountdownButtonClicked);
        root.SetActive(false);
    }

    /// <summary>A pointer left of an offer button, aimed at it.</summary>
    private static Entity Arrow(Transform frame, string name, float y)
    {
        var arrow = Sprite(frame, name, "icon_arrow_right", 64, 64, 4);
        // For the 300 wide button x is -150 - 34 = -184. The 8 added to y matches the lift of the
        // star and video captions, so the star arrow lies at -52.
        arrow.Transform.LocalPosition = new Vector3(-OfferButtonWidth / 2f - 34f, y + 8f, 0f);
        return arrow.Entity;
    }
}
