/*
 * Builds the entity trees of the lottery popup, its odds row and its result popup in code, and
 * registers each builder under the path its popup class names. A builder adds the popup component
 * to the root first, lets FeaturePopupFrame make the frame, then hangs labels, buttons and lists
 * on it and stores in the popup's fields those parts the popup drives later. Both popups get their
 * prize box from Box. Row labels are the exception: ScriptPopupGacha finds them by entity name.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// The lottery (its title, the prize box, the draw and odds buttons, and the odds list that opens below
/// it), one odds row, and the result popup with the prize box that opens on a tap.
/// </summary>
internal static class GachaTemplates
{
    public const int Width = 600, Height = 620;
    public const int OddsWidth = 600, OddsHeight = 460;
    public const int RowWidth = 540, RowHeight = 72;
    public const float BoxY = 40f;
    public const float DetailBoxY = 120f;
    private const int ResultHeight = 460;

    /// <summary>
    /// Must run before a popup is instantiated by path. BuildGacha itself instantiates the row
    /// path, so the row has to be registered by the time the lottery is built.
    /// </summary>
    public static void Register()
    {
        Templates.Register(ScriptPopupGacha.TemplatePath, BuildGacha);
        Templates.Register(ScriptPopupGacha.RowTemplatePath, BuildRow);
        Templates.Register(ScriptPopupGachaDetail.TemplatePath, BuildDetail);
    }

    /// <summary>
    /// Builds a looping prize box at height y under the parent and returns its animation. The
    /// lottery ignores the result, while the result popup keeps it and hangs the hint and tap area
    /// on it.
    /// </summary>
    private static VS_SPRITE_ANI Box(Transform parent, float y)
    {
        // Its own panel, lifted over the popup's when the popup starts, so the box draws over the frame.
        var layer = new Entity("BoxPanel", parent).AddComponent<UIPanel>();
        var box = new Entity("GachaAni", layer.Transform);
        box.Transform.LocalPosition = new Vector3(0f, y, 0f);
        var ani = box.AddComponent<VS_SPRITE_ANI>();
        ani.m_isUI = true;
        ani.m_isLoop = true;
        ani.m_mesh_name = "gacha";
        ani.m_visual_id = (int)G_GACHA.GACHA__ANI_GACHA_ANI_LOOP;
        return ani;
    }

    private static void BuildGacha(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupGacha>();
        var frame = FeaturePopupFrame.Build(root, popup, popup.Close, "뽑기", Width, Height);
        popup.m_gacha_name = frame.Transform.Find("Title")!.Entity.GetComponent<UILabel>();
        Box(frame.Transform, BoxY + 40f);

        var price = Label(frame.Transform, "Price", BoldFont, 30, Ink, Width - 80, 40, 3);
        // Taken from the constant OpenGacha compares the player's stars with, so the text and that
        // check cannot drift apart.
        price.text = ScriptPopupGacha.DrawCost.ToString(System.Globalization.CultureInfo.InvariantCulture) + " 포인트로 한 번 뽑기";
        price.Transform.LocalPosition = new Vector3(0f, -110f, 0f);

        float buttonY = ButtonY(Height);
        var odds = FeaturePopupFrame.Button(frame.Transform, "BtnPercent", "btn_blue", "확률 보기", HeaderLine,
            new Vector2(-ButtonWidth / 2f - 14f, buttonY), popup.ShowTable);
        // Kept so that ShowTable can hide the button once the odds are open.
        popup.m_percent_button = odds.Entity;
        FeaturePopupFrame.Button(frame.Transform, "BtnDraw", "btn_yellow", "뽑기", Color.Hex("#C9700A"),
            new Vector2(ButtonWidth / 2f + 14f, buttonY), popup.OpenGacha);

        // Below the lottery; showing it lifts the popup so both fit.
        var area = Sliced(root.Transform.Find("Window")!, "PercentPanel", "panel_popup", OddsWidth, OddsHeight, 1);
        // Gives y = -310 - 230 + 10 = -530: the panel's top edge lies at -300, tucked 10 units
        // under the bottom edge of a centred frame.
        area.Transform.LocalPosition = new Vector3(0f, -Height / 2f - OddsHeight / 2f + 10f, 0f);
        UICollider.Ensure(area.Entity);
        var heading = Label(area.Transform, "Heading", BoldFont, 30, HeaderLine, OddsWidth - 60, 40, 3);
        heading.text = "아이템별 확률";
        heading.Transform.LocalPosition = new Vector3(0f, OddsHeight / 2f - 40f, 0f);
        var view = new Entity("Scroll", area.Transform);
        view.Transform.LocalPosition = new Vector3(0f, -30f, 0f);
        var panel = view.AddComponent<UIPanel>();
        panel.clipping = UIPanel.Clipping.SoftClip;
        // 460 - 110 = 350. Centred at -30, the view runs from 145 down to -205 in a panel reaching
        // from 230 to -230, which keeps it clear of the heading at 190.
        int viewHeight = OddsHeight - 110;
        panel.baseClipRegion = new Vector4(0f, 0f, RowWidth, viewHeight);
        var scroll = view.AddComponent<UIScrollView>();
        scroll.movement = UIScrollView.Movement.Vertical;
        var table = new Entity("Table", view.Transform).AddComponent<UITable>();
        table.columns = 1;
        table.padding = new Vector2(0f, 3f);
        // The top left corner of the clip region, (-270, 175), because rows have a top left pivot
        // and extend right and down from their origin.
        table.Transform.LocalPosition = new Vector3(-RowWidth / 2f, viewHeight / 2f, 0f);
        popup.m_item_panel = scroll;
        popup.m_item_table = table;
        popup.m_percent_panel = area.Entity;
        // The template row, kept out of the table so it is never laid out with the prizes.
        popup.m_row_item = Templates.Instantiate(ScriptPopupGacha.RowTemplatePath, area.Transform);
    }

    /// <summary>
    /// AddRow looks the three labels up by these exact names; a renamed one makes it throw, and
    /// GachaParsing then stops listing. With the top left pivot, x counts from the row's left edge
    /// and -RowHeight / 2 is its middle.
    /// </summary>
    private static void BuildRow(Entity root)
    {
        FeaturePopupFrame.RowCard(root, RowWidth, RowHeight, 4, UIPivot.TopLeft);
        var number = Label(root.Transform, "Label_순번", BoldFont, 26, HeaderLine, 60, 40, 5);
        number.Transform.LocalPosition = new Vector3(40f, -RowHeight / 2f, 0f);
        var items = Label(root.Transform, "Label_아이템", RegularFont, 26, Ink, 340, 56, 5);
        items.pivot = UIPivot.Left;
        items.alignment = UILabel.Alignment.Left;
        items.Transform.LocalPosition = new Vector3(80f, -RowHeight / 2f, 0f);
        var odds = Label(root.Transform, "Label_확률", BoldFont, 28, Color.Hex("#C9700A"), 100, 40, 5);
        odds.Transform.LocalPosition = new Vector3(RowWidth - 64f, -RowHeight / 2f, 0f);
    }

    private static void BuildDetail(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupGachaDetail>();
        var frame = FeaturePopupFrame.Build(root, popup, popup.Close, "", Width, ResultHeight);
        // Lowered to leave room for the box, which hangs from the window and not from the frame,
        // so hiding or moving the frame leaves the box alone.
        frame.Transform.LocalPosition = new Vector3(0f, -200f, 0f);
        popup.m_titleLabel = frame.Transform.Find("Title")!.Entity.GetComponent<UILabel>();
        var text = Label(frame.Transform, "Text", BoldFont, 34, Ink, Width - 80, 200, 3);
        text.Transform.LocalPosition = new Vector3(0f, 30f, 0f);
        popup.m_textLabel = text;
        FeaturePopupFrame.Button(frame.Transform, "BtnOk", "btn_green", "확인", GreenLine, new Vector2(0f, ButtonY(ResultHeight)), popup.Close);
        popup.m_resultPopup = frame.Entity;

        var window = root.Transform.Find("Window")!;
        var ani = Box(window, DetailBoxY);
        popup.m_sprite = ani;
        var hint = Label(ani.Transform, "Hint", BoldFont, 34, Color.white, 560, 50, 6);
        Outline(hint, HeaderLine);
        hint.text = "상자를 눌러 열어 보세요!";
        hint.Transform.LocalPosition = new Vector3(0f, -220f, 0f);
        // A widget without a picture that gives the tap area its size, 360 by 360 around the box.
        // As a child of the animation it follows the box and disappears with it.
        var tap = new Entity("BtnOpen", ani.Transform).AddComponent<UIWidget>();
        tap.width = 360;
        tap.height = 360;
        tap.depth = 6;
        UICollider.Ensure(tap.Entity);
        tap.Entity.AddComponent<UIButton>().onClick.Add(new EventDelegate(popup.Button_Open));
    }
}
