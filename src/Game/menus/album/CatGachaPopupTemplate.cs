/*
 * Builds the cat gacha popup in three layers and wires it to a CatGachaPopup, which then drives it
 * by switching these entities on and off. The frame holds what fades out once the player confirms
 * a cat; the cat and the gift box have panels of their own, so they can show and fade apart from
 * it. Build leaves the popup's AlbumPopup field unset: AlbumTemplates.CreatePopups links the two
 * popups once both exist.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// The cat gacha popup: the header frame with the gacha machine (or, with every cat owned, a
/// "complete" badge), the line under it, the yellow buy button with the price, the green OK button
/// in its place after a draw and the close button. Above the frame, the revealed cat; above that, the
/// full-screen layer where the gift box plays.
/// </summary>
public static class CatGachaPopupTemplate
{
    private const int Width = 580, Height = 760;
    private const int CatSize = 144;
    private const float MachineY = 60f;
    private const float DescriptionY = -180f;
    private const float BoxY = 40f;
    private static readonly Color RevealDim = Color.Hex("#40283A").WithAlpha(0.7f);

    public static void Build(Entity root)
    {
        var panel = root.AddComponent<UIPanel>();
        var (frame, title) = Frame(root.Transform, Height, Width);
        title.text = "고양이 뽑기";
        var f = frame.Transform;

        // CatGachaPopup.Refresh shows either this group or Unavailable, depending on whether every
        // cat is owned; a draw hides this one when the box's first animation has ended.
        var available = new Entity("Available", f);
        var machine = AlbumTemplates.CatsSprite(available.Transform, "Machine", "gacha_machine", 320, 400, 3);
        machine.Transform.LocalPosition = new Vector3(0f, MachineY, 0f);

        var unavailable = new Entity("Unavailable", f);
        var album = Sprite(unavailable.Transform, "Album", "icon_album", 160, 160, 3);
        album.Transform.LocalPosition = new Vector3(0f, MachineY + 40f, 0f);
        var complete = Label(unavailable.Transform, "Complete", BoldFont, 56, Color.Hex("#FFC12E"), 400, 80, 4);
        complete.text = "수집 완료!";
        Outline(complete, Color.Hex("#C9700A"));
        complete.Transform.LocalPosition = new Vector3(0f, MachineY - 90f, 0f);

        var description = Label(f, "Description", BoldFont, 36, Ink, 460, 50, 3);
        description.Transform.LocalPosition = new Vector3(0f, DescriptionY, 0f);

        float buttonY = ButtonY(Height);
        var buy = Button(f, "BuyButton", "btn_yellow", "", Color.Hex("#C9700A"), new Vector3(0f, buttonY, 0f), 280);
        // Refresh writes the price here, or a word for the maximum when no cat is left to buy, so
        // the button is made without a caption.
        var price = buy.Transform.Find("Label")!.Entity.GetComponent<UILabel>()!;
        price.width = 150;
        price.Transform.LocalPosition = new Vector3(24f, 8f, 0f);
        var star = Sprite(buy.Transform, "Star", "icon_star", 56, 56, 5);
        star.Transform.LocalPosition = new Vector3(-62f, 8f, 0f);
        // Shares buttonY with the buy button because the popup shows only one of the two at a
        // time.
        var ok = Button(f, "OkButton", "btn_green", "확인", GreenLine, new Vector3(0f, buttonY, 0f), 280);
        var close = Close(f, Width, Height);

        // Hanging from root keeps the cat visible while the frame fades. The layer stays at root's
        // origin: ProcessOk moves the cat, in this layer's local space, to the position
        // AlbumPopup.Scroll returns, so an offset here would shift where it lands.
        var catLayer = new Entity("CatLayer", root.Transform).AddComponent<UIPanel>();
        catLayer.depth = 1;
        var cat = AlbumTemplates.CatsSprite(catLayer.Transform, "CatSprite", AlbumPopup.CatSpriteName(1), CatSize, CatSize, 1);
        cat.Transform.LocalPosition = new Vector3(CatGachaPopup.CatSpritePosition, 0f);

        var gachaPanel = new Entity("GachaPanel", root.Transform).AddComponent<UIPanel>();
        gachaPanel.depth = 2;
        var dim = Sprite(gachaPanel.Transform, "Dim", "overlay_dim", DimSize, DimSize, 0);
        dim.color = RevealDim;
        // Taps during the reveal stay here, off the buttons under it.
        UICollider.Ensure(dim.Entity);
        var box = new Entity("GachaAni", gachaPanel.Transform);
        box.Transform.LocalPosition = new Vector3(0f, BoxY, 0f);
        var ani = box.AddComponent<VS_SPRITE_ANI>();
        ani.m_isUI = true;
        // The popup waits for the animation to pause at its end before it goes on, so a looping
        // one could hold up the reveal.
        ani.m_isLoop = false;
        ani.m_mesh_name = "gacha";
        ani.m_visual_id = CatGachaPopup.StartAnimationId;
        box.SetActive(false);
        gachaPanel.Entity.SetActive(false);

        var popup = root.AddComponent<CatGachaPopup>();
        popup.MainPanel = panel;
        popup.CatSprite = cat;
        popup.AvailableObject = available;
        popup.UnavailableObject = unavailable;
        popup.FrameWidget = frame;
        popup.BuyButton = buy;
        popup.OkButton = ok;
        popup.CloseButton = close;
        popup.PriceLabel = price;
        popup.DescriptionLabel = description;
        popup.GachaPanel = gachaPanel;
        popup.GachaAni = ani;
        EventDelegate.Add(buy.onClick, popup.OnBuyButtonClicked);
        EventDelegate.Add(ok.onClick, popup.OnOkButtonClicked);
        EventDelegate.Add(close.onClick, popup.OnCloseButtonClicked);
        // Starting states only: Refresh sets the cat, the OK button and the two groups anew at
        // each Open.
        cat.Entity.SetActive(false);
        ok.Entity.SetActive(false);
        unavailable.SetActive(false);
        root.SetActive(false);
    }
}
