/*
 * Builds two UI hierarchies in code and registers each under a prefab path: the start popup and
 * one booster cell. Register hands the builder methods to Templates, and each builder fills the
 * root entity it is given, stores references to the created widgets in a component on that root,
 * and leaves the root inactive. The popup builder also connects the start and ranking buttons to
 * handlers on GameStartPopup, whereas the cell builder only exposes its button. Texts that vary,
 * such as the stage number and mission, are left unset here.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// The start popup and its booster cell, drawn from the UI kit and the cats atlas: the mode in the
/// header, the stage and mission (or the ranking caption and the weekly score button), a well with the
/// tapped booster's name and description, the 3-column booster grid and the green start button.
/// </summary>
public static class GameStartPopupTemplate
{
    public const string TemplatePath = "Prefabs/Ui_Popup/GameStartPopup";
    public const string ItemTemplatePath = "Prefabs/Ui_Popup/GameStartBoosterItem";

    public const int Width = 640, Height = 1080;
    public const int CellWidth = 170, CellHeight = 200;
    /// <summary>
    /// Shrinks the cells as a group; CellWidth and CellHeight stay in unscaled units, so a 170-wide
    /// cell appears about 156 wide.
    /// </summary>
    private const float GridScale = 0.92f;
    private const float GridTopY = 130f;
    private static readonly Color Accent = Color.Hex("#F39A12");

    /// <summary>
    /// Passes the builders as delegates and builds nothing itself; the two paths lead to these
    /// builders only once this has run.
    /// </summary>
    public static void Register()
    {
        Templates.Register(TemplatePath, Build);
        Templates.Register(ItemTemplatePath, BuildItem);
    }

    /// <summary>The kit's sprite for a cell frame: a chosen booster stands out as a white card, the others sit in a sunken well.</summary>
    public static string FrameSprite(string frame) => frame == GameStartPopup.SelectOnSprite ? "panel_card" : "panel_inset";

    private static void Build(Entity root)
    {
        var panel = root.AddComponent<UIPanel>();
        // Height comes before width in this call, the reverse of the Sliced and Sprite calls
        // below.
        var (frame, title) = Frame(root.Transform, Height, Width);
        var f = frame.Transform;
        // Offsets are taken down from the upper edge: with Height 1080, top is 540, so the stage
        // caption lands at y = 430.
        float top = Height / 2f;

        var stageText = Label(f, "StageText", BoldFont, 34, Ink, 160, 50, 2);
        stageText.text = "스테이지";
        stageText.Transform.LocalPosition = new Vector3(-70f, top - 110f, 0f);
        var stage = Label(f, "Stage", BoldFont, 60, Accent, 160, 70, 2);
        stage.Transform.LocalPosition = new Vector3(70f, top - 108f, 0f);
        Outline(stage, Color.white);
        // Occupies the same row as the stage caption and number, and the ranking button likewise
        // overlaps the mission text. The two sets are alternatives, but both are left active here.
        var rank = Label(f, "Rank", BoldFont, 38, Ink, Width - 100, 56, 2);
        rank.text = "주간 랭킹";
        rank.Transform.LocalPosition = new Vector3(0f, top - 110f, 0f);
        var mission = Label(f, "MissionDescription", RegularFont, 28, Ink, Width - 90, 64, 2);
        mission.Transform.LocalPosition = new Vector3(0f, top - 175f, 0f);

        var rankButton = Button(f, "RankButton", "btn_blue_small", "", HeaderLine, new Vector3(0f, top - 178f, 0f), 320, 64);
        // Relies on the button helper naming its caption child "Label"; a different name would
        // fail here with a null reference. The caption is created empty and kept for the popup to
        // fill.
        var rankLabel = rankButton.Transform.Find("Label")!.Entity.GetComponent<UILabel>()!;
        var trophy = Sprite(rankButton.Transform, "Trophy", "icon_trophy", 48, 48, 5);
        // The button is 320 wide, so its left edge is at -160 and the icon's position works out to
        // x = -124.
        trophy.Transform.LocalPosition = new Vector3(-160f + 36f, 5f, 0f);

        var well = Sliced(f, "BoosterInfo", "panel_inset", Width - 60, 104, 2);
        well.Transform.LocalPosition = new Vector3(0f, top - 265f, 0f);
        var boosterTitle = Label(well.Transform, "BoosterTitle", BoldFont, 30, Ink, Width - 100, 40, 3);
        boosterTitle.text = "부스터";
        boosterTitle.Transform.LocalPosition = new Vector3(0f, 20f, 0f);
        var boosterText = Label(well.Transform, "BoosterDescription", RegularFont, 24, Ink, Width - 100, 34, 3);
        boosterText.Transform.LocalPosition = new Vector3(0f, -20f, 0f);

        var items = new Entity("ItemRoot", f).Transform;
        // A transform's own scale does not affect its own position, so the column step is
        // multiplied by GridScale by hand. This puts the grid's origin one scaled column left of
        // centre; changing the scale in only one place would shift the grid sideways.
        items.LocalPosition = new Vector3(-GameStartPopup.CellStepX * GridScale, GridTopY, 0f);
        items.LocalScale = new Vector3(GridScale, GridScale, 1f);

        var start = Button(f, "StartButton", "btn_green", "시작", GreenLine, new Vector3(0f, ButtonY(Height), 0f), 300);

        // The references are assigned after the component is added, so code that runs during
        // AddComponent cannot rely on them.
        var popup = root.AddComponent<GameStartPopup>();
        popup.MainPanel = panel;
        // The header title serves as the mission label; the line beneath it is the separate
        // description label.
        popup.MissionLabel = title;
        popup.StageTextLabel = stageText;
        popup.StageLabel = stage;
        popup.RankLabel = rank;
        popup.MissionDescriptionLabel = mission;
        // Holds the entity rather than the button, so the trophy and caption can be switched
        // together with it.
        popup.RankButtonRoot = rankButton.Entity;
        popup.RankButtonLabel = rankLabel;
        popup.BoosterTitleLabel = boosterTitle;
        popup.BoosterDescriptionLabel = boosterText;
        popup.ItemRoot = items;
        popup.StartButton = start;
        EventDelegate.Add(start.onClick, popup.OnStartButtonClicked);
        EventDelegate.Add(rankButton.onClick, popup.OnRankButtonClicked);
        root.SetActive(false);
    }

    private static void BuildItem(Entity root)
    {
        var cell = root.AddComponent<BoosterItemTemplate>();
        // Starts in the unselected look: FrameSprite maps any name other than SelectOnSprite to
        // the sunken panel.
        var frame = Sliced(root.Transform, "Frame", FrameSprite(GameStartPopup.SelectOffSprite), CellWidth, CellHeight, 3);
        cell.FrameSprite = frame;
        var icon = new Entity("Icon", root.Transform).AddComponent<UISprite>();
        // Sits between the frame at 3 and the texts at 5, with the check mark on top at 6. No
        // sprite is chosen here.
        icon.depth = 4;
        cell.IconSprite = icon;
        var effect = Label(root.Transform, "Description", BoldFont, 22, Ink, CellWidth - 16, 30, 5);
        effect.Transform.LocalPosition = new Vector3(0f, -52f, 0f);
        cell.DescriptionLabel = effect;
        var star = Sprite(root.Transform, "StarIcon", "icon_star", 36, 36, 5);
        star.Transform.LocalPosition = new Vector3(-18f, -80f, 0f);
        cell.StarIcon = star;
        var price = Label(root.Transform, "Price", BoldFont, 28, Accent, CellWidth / 2, 34, 5);
        price.Transform.LocalPosition = new Vector3(0f, -80f, 0f);
        Outline(price, Color.white);
        cell.StarLabel = price;
        var check = Sprite(root.Transform, "Check", "icon_check", 48, 48, 6);
        // Half the 48-unit mark is subtracted from each half extent, giving (61, 76), so it fits
        // into the cell's upper right corner.
        check.Transform.LocalPosition = new Vector3(CellWidth / 2f - 24f, CellHeight / 2f - 24f, 0f);
        cell.CheckSprite = check;
        // The button lives on the frame's entity, not on the root, so reach it through
        // cell.Button. No click handler is attached here.
        var button = frame.Entity.AddComponent<UIButton>();
        cell.Button = button;
        root.SetActive(false);
    }
}
