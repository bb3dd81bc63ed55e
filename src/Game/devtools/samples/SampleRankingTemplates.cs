/*
 * Registers builders for two popups and one list row, laid out with the shared parts of
 * RankingPopupTemplates and UiKit. Each builder receives an empty root, adds the popup script or
 * widget and stores the created parts in the script's fields, which is how the scripts reach them.
 * The detail popup's table is left empty here, and its rows have a template of their own, sized to
 * fit that table.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>The older ranking popup, the ranking reward list and its row, drawn from the ranking popup's parts.</summary>
public static class SampleRankingTemplates
{
    public const string DetailRowTemplate = "Prefabs/Ui_Popup/RankingDetailRow";
    private const int Width = RankingPopupTemplates.Width, Height = RankingPopupTemplates.Height;
    /// <summary>
    /// The frame is 100 taller than the shared popup and the body sits 50 lower. With the frame
    /// centred, its top rises by 50 and its bottom drops by 50, so the body keeps its distance to
    /// the bottom edge and 100 of extra room opens at the top.
    /// </summary>
    private const int FrameHeight = Height + 100;
    private const float BodyY = -50f, TabsY = 430f;
    private const int DetailWidth = 580, DetailHeight = 820;
    /// <summary>
    /// The sizes nest: a 480 row in a 500 list, in a 520 well, in a 580 frame. Change them
    /// together, or rows get cut by the clip or the well outgrows the frame.
    /// </summary>
    private const int DetailListWidth = 500, DetailListHeight = 600;
    private const int DetailRowWidth = 480, DetailRowHeight = 84;

    public static void Register()
    {
        Templates.Register(ScriptPopupRanking.TemplatePath, BuildRanking);
        Templates.Register(ScriptPopupRanking_Detail.TemplatePath, BuildDetail);
        Templates.Register(DetailRowTemplate, BuildDetailRow);
    }

    private static void BuildRanking(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupRanking>();
        var (frame, title) = RankingPopupTemplates.Dialog(root, popup, Width, FrameHeight);
        var f = frame.Transform;
        popup.m_titleLabel = title;
        RankingPopupTemplates.Closing(UiKit.Close(f, Width, FrameHeight), popup);

        var body = new Entity("Body", f);
        body.Transform.LocalPosition = new Vector3(0f, BodyY, 0f);
        var b = body.Transform;
        popup.m_tab_table = RankingPopupTemplates.Tabs(b, TabsY, popup, "주간", "최고", out popup.m_weekly_tab, out popup.m_best_tab);
        // Restyles the tabs that the shared helper has just made, so this must follow the Tabs
        // call that fills both fields.
        foreach (var tab in new[] { popup.m_weekly_tab, popup.m_best_tab })
        {
            tab.color = ScriptPopupRanking.PlainColor;
            tab.effectStyle = UILabel.Effect.None;
        }
        RankingPopupTemplates.Info(b, popup, out popup.m_finishDayLabel, out popup.m_info_full_user);
        (popup.m_item_panel, popup.m_item_table) = RankingPopupTemplates.List(b, popup, 2);
        RankingPopupTemplates.MyBox(b, out popup.m_my_rank, out _, out popup.m_my_nick, out popup.m_my_point, out popup.m_my_reward);
    }

    /// <summary>
    /// Unlike BuildRanking, this leaves its root inactive, so the opener has to activate the popup
    /// as well as fill it.
    /// </summary>
    private static void BuildDetail(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupRanking_Detail>();
        var (frame, title) = RankingPopupTemplates.Dialog(root, popup, DetailWidth, DetailHeight);
        var f = frame.Transform;
        popup.m_titleLabel = title;
        RankingPopupTemplates.Closing(UiKit.Close(f, DetailWidth, DetailHeight), popup);

        var well = Sliced(f, "Well", "panel_inset", DetailListWidth + 20, DetailListHeight + 20, 2);
        well.Transform.LocalPosition = new Vector3(0f, -10f, 0f);
        var view = new Entity("Scroll", well.Transform);
        var panel = view.AddComponent<UIPanel>();
        panel.depth = 1;
        panel.clipping = UIPanel.Clipping.SoftClip;
        panel.baseClipRegion = new Vector4(0f, 0f, DetailListWidth, DetailListHeight);
        // Softens only the top and bottom edges, the ones that rows scroll across.
        panel.clipSoftness = new Vector2(0f, 6f);
        var scroll = view.AddComponent<UIScrollView>();
        scroll.movement = UIScrollView.Movement.Vertical;
        scroll.contentPivot = UIPivot.Top;
        scroll.disableDragIfFits = true;
        var table = new Entity("Table", view.Transform).AddComponent<UITable>();
        table.columns = 1;
        table.padding = new Vector2(0f, 3f);
        // Places the table's origin at x = -240, so a 480 row extending to the right is centred in
        // the 500 clip. y is 300 - 6 = 294, which starts the first row just below the 6 units of
        // soft edge.
        table.Transform.LocalPosition = new Vector3(-DetailRowWidth / 2f, DetailListHeight / 2f - 6f, 0f);
        popup.m_info_panel = scroll;
        popup.m_info_table = table;

        var ok = Button(f, "BtnOk", "btn_green", "확인", GreenLine, new Vector3(0f, ButtonY(DetailHeight), 0f));
        RankingPopupTemplates.Closing(ok, popup);
        // The opener fills it before it wakes.
        root.SetActive(false);
    }

    private static void BuildDetailRow(Entity root)
    {
        var box = root.AddComponent<UIWidget>();
        box.width = DetailRowWidth;
        box.height = DetailRowHeight;
        var r = root.Transform;
        Sliced(r, "Card", "panel_card", DetailRowWidth, DetailRowHeight, 4);
        // The child names come from constants of ScriptPopupRanking_Detail, so the row and the
        // popup share one spelling. From left to right, the condition spans -220 to -40, the icon
        // -38 to 18, and the item name starts at 26.
        var condition = Label(r, ScriptPopupRanking_Detail.ConditionLabelName, BoldFont, 26, Ink, 180, 40, 5);
        Left(condition, -DetailRowWidth / 2f + 20f);
        var icon = Sprite(r, ScriptPopupRanking_Detail.IconName, "icon_question", 56, 56, 5);
        icon.Transform.LocalPosition = new Vector3(-10f, 0f, 0f);
        var name = Label(r, ScriptPopupRanking_Detail.ItemNameLabelName, RegularFont, 26, Ink, 120, 40, 5);
        Left(name, 26f);
        var count = Label(r, ScriptPopupRanking_Detail.CountLabelName, BoldFont, 30, Color.Hex("#F39A12"), 80, 40, 5);
        // Pinned by its right edge at 220, so a longer count grows to the left and stays inside
        // the card.
        count.pivot = UIPivot.Right;
        count.alignment = UILabel.Alignment.Right;
        count.Transform.LocalPosition = new Vector3(DetailRowWidth / 2f - 20f, 0f, 0f);
    }

    /// <summary>
    /// With the pivot on the left, x is where the text begins, whatever its length. The position is
    /// written last, so it holds even if changing the pivot moves the label.
    /// </summary>
    private static void Left(UILabel label, float x)
    {
        label.pivot = UIPivot.Left;
        label.alignment = UILabel.Alignment.Left;
        label.Transform.LocalPosition = new Vector3(x, 0f, 0f);
    }
}
