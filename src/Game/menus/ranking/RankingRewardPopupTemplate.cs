/*
 * Draws the weekly reward notice and wires it to RankingRewardPopup. Register files Build under
 * the template path. Build lays out the frame and its contents first, then adds the popup
 * component and hands it the labels and the table it works on. The description and the amount get
 * their text from the popup's Open.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>The ranking reward popup: a trophy, the point and rank lines, the reward row (a star and the amount) and the OK and close buttons.</summary>
public static class RankingRewardPopupTemplate
{
    public const string TemplatePath = "Prefabs/Ui_Popup/RankingRewardPopup";

    private const int Width = 560, Height = 560;

    public static void Register() => Templates.Register(TemplatePath, Build);

    private static void Build(Entity root)
    {
        var panel = root.AddComponent<UIPanel>();
        // Frame takes the height first, while Close below takes the width first; both are 560
        // here, so a swap would go unnoticed until one of them changes.
        var (frame, title) = Frame(root.Transform, Height, Width);
        title.text = "랭킹 보상";
        var f = frame.Transform;

        var trophy = Sprite(f, "Trophy", "icon_trophy", 112, 112, 3);
        trophy.Transform.LocalPosition = new Vector3(0f, 120f, 0f);
        var description = Label(f, "Description", BoldFont, 30, Ink, Width - 80, 90, 3);
        description.Transform.LocalPosition = new Vector3(0f, 10f, 0f);

        var well = Sliced(f, "Reward", "panel_inset", 260, 84, 2);
        well.Transform.LocalPosition = new Vector3(0f, -85f, 0f);
        var table = new Entity("ItemTable", well.Transform).AddComponent<UITable>();
        table.horizontalOnly = true;
        table.padding = new Vector2(6f, 0f);
        table.Transform.LocalPosition = new Vector3(-70f, 0f, 0f);
        Sprite(table.Transform, "0_Star", "icon_star", 56, 56, 3);
        var amount = Label(table.Transform, "1_Amount", BoldFont, 40, Color.Hex("#F39A12"), 120, 50, 3);
        amount.pivot = UIPivot.Left;
        amount.alignment = UILabel.Alignment.Left;
        // The label widens with its number, so the row has to be laid out again afterwards; the
        // popup does that in Update.
        amount.overflowMethod = UILabel.Overflow.ResizeFreely;
        Outline(amount, Color.white);

        var ok = Button(f, "BtnOk", "btn_green", "확인", GreenLine, new Vector3(0f, ButtonY(Height), 0f));
        var close = Close(f, Width, Height);

        // Open and Update use these references without null checks, so they must be set before the
        // popup runs.
        var popup = root.AddComponent<RankingRewardPopup>();
        popup.MainPanel = panel;
        popup.DescriptionLabel = description;
        popup.AmountLabel = amount;
        popup.ItemTable = table;
        EventDelegate.Add(ok.onClick, popup.OnCloseButtonClicked);
        EventDelegate.Add(close.onClick, popup.OnCloseButtonClicked);
        root.SetActive(false);
    }
}
