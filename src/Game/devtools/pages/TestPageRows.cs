using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>The list layout of the pick pages: rows copied from a row template, stacked down from the top of their holder.</summary>
public static class TestPageRows
{
    /// <summary>
    /// Copies the row template under the holder and places it below the rows already there, one
    /// interval apart and an interval below the top; null when the template is unknown.
    /// </summary>
    public static T? AddRow<T>(UIWidget contents, string template, float intervalY) where T : TestItemTemplate
    {
        var copy = contents.Transform.AddChild(template, -1);
        var row = copy?.GetComponent<T>();
        if (copy == null || row == null)
        {
            Log.Error($"Test page: the row template {template} is missing or has no {typeof(T).Name}.");
            if (copy != null) EngineObject.Destroy(copy);
            return null;
        }
        int n = contents.Transform.ChildCount;
        float h = RowHeight(row);
        copy.Transform.SetLocalPositionXy(0f, (1 - n) * (h + intervalY) - intervalY);
        return row;
    }

    /// <summary>Fits the holder's height to its rows (and <paramref name="extraRows"/> more), leaving its width.</summary>
    public static void FitHeight(UIWidget contents, int rows, float rowHeight, float intervalY, int extraRows = 0) =>
        contents.height = (int)MathF.Round(intervalY + (rows + extraRows) * (intervalY + rowHeight));

    public static float RowHeight(TestItemTemplate row) => row.Entity.GetComponent<UIWidget>()?.height ?? 0;
}
