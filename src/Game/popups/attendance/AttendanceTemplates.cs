/*
 * Builds the attendance popup: a panel of day cells, three hidden cats and an OK button. The cells
 * start without amounts or ticks; ScriptPopupAttendance later finds them by name and fills them
 * from the server's replies. Entity names are therefore a contract between the two classes.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>The attendance calendar: a card per series day with its reward and tick, and three cats along the bottom.</summary>
internal static class AttendanceTemplates
{
    /// <summary>The days the calendar has cells for; the shipped server calendar has seven.</summary>
    public const int Days = 7;
    /// <summary>
    /// Cells are named from zero, "Day_0" to "Day_6". The popup recovers the prefix by cutting the
    /// last character off the first cell's name, so that name must end in exactly one digit.
    /// </summary>
    public const string CellPrefix = "Day_";

    private const int Width = 640, Height = 860;
    private const int CellWidth = 132, CellHeight = 170;
    private const int CatSize = 130;

    public static void Register() => Templates.Register(ScriptPopupAttendance.TemplatePath, Build);

    private static void Build(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupAttendance>();
        // This Close hides the inherited one and also arranges the call back to the opener, so it
        // must be bound through the concrete type.
        var frame = FeaturePopupFrame.Build(root, popup, popup.Close, "출석체크", Width, Height);
        var panel = new Entity("Calendar", frame.Transform).AddComponent<UIWidget>();
        panel.width = Width - 60;
        panel.height = 2 * CellHeight + 20;
        panel.Transform.LocalPosition = new Vector3(0f, 110f, 0f);
        popup.m_panel = panel;

        for (int day = 0; day < Days; day++)
        {
            // Four on the first row, three centred below.
            int row = day < 4 ? 0 : 1;
            int inRow = row == 0 ? day : day - 4;
            int count = row == 0 ? 4 : 3;
            // Centres each row on x 0 with a step of 144: four cells land at -216, -72, 72 and
            // 216, three at -144, 0 and 144.
            float x = (inRow - (count - 1) / 2f) * (CellWidth + 12);
            float y = row == 0 ? CellHeight / 2f + 8 : -CellHeight / 2f - 8;
            var cell = Sliced(panel.Transform, CellPrefix + day.ToString(CultureInfo.InvariantCulture), "panel_card", CellWidth, CellHeight, 3);
            cell.Transform.LocalPosition = new Vector3(x, y, 0f);
            if (day == 0) popup.m_day_zero_name = cell.Entity;
            var title = Label(cell.Transform, "Label day", BoldFont, 24, HeaderLine, CellWidth - 16, 30, 4);
            title.text = (day + 1).ToString(CultureInfo.InvariantCulture) + "일";
            title.Transform.LocalPosition = new Vector3(0f, CellHeight / 2f - 28f, 0f);
            var star = Sprite(cell.Transform, "Icon", "icon_star", 60, 60, 4);
            star.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
            var amount = Label(cell.Transform, "Label count", BoldFont, 28, Ink, CellWidth - 16, 34, 4);
            // The dash stays for a day the server's calendar does not mention.
            amount.text = "-";
            amount.Transform.LocalPosition = new Vector3(0f, -52f, 0f);
            var check = Sprite(cell.Transform, "Sprite check", "icon_check", 84, 84, 6);
            check.Transform.LocalPosition = new Vector3(26f, -6f, 0f);
            // The popup switches ticks on but not off, so they have to start hidden.
            check.Entity.SetActive(false);
        }

        for (int i = 0; i < popup.CatSprites.Length; i++)
        {
            // The cats' atlas before the name, or the name is looked up in the UI atlas first.
            var cat = AlbumTemplates.CatsSprite(frame.Transform, "Cat" + i.ToString(CultureInfo.InvariantCulture), "cat_01", CatSize, CatSize, 4);
            // Subtracting 1 centres exactly three cats, at -180, 0 and 180; another array length
            // needs another offset.
            cat.Transform.LocalPosition = new Vector3((i - 1) * 180f, -Height / 2f + 200f, 0f);
            // Hidden until the popup brings the cats in one by one.
            cat.Entity.SetActive(false);
            popup.CatSprites[i] = cat;
        }
        FeaturePopupFrame.Button(frame.Transform, "BtnOk", "btn_green", "확인", GreenLine, new Vector2(0f, ButtonY(Height)), popup.Close);
    }
}
