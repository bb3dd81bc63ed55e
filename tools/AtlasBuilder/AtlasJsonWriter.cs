using System.Globalization;
using System.Text;

namespace CatHop.Tools.AtlasBuilder;

/// <summary>
/// Writes the atlas description the engine reads: pixel rects from the top-left of the PNG, nine-slice
/// borders as [left, bottom, right, top], pivots normalised from the bottom-left. One sprite per line,
/// sorted by name, "\n" line ends: stable bytes and readable diffs.
/// </summary>
public static class AtlasJsonWriter
{
    public static string Write(string textureFile, AtlasPage page)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append(inv, $"  \"texture\": \"{textureFile}\",\n");
        sb.Append(inv, $"  \"width\": {page.Width},\n");
        sb.Append(inv, $"  \"height\": {page.Height},\n");
        sb.Append("  \"sprites\": {\n");
        var ordered = page.Placements.OrderBy(p => p.Sprite.Name, StringComparer.Ordinal).ToList();
        for (int i = 0; i < ordered.Count; i++)
        {
            var p = ordered[i];
            var img = p.Sprite.Image;
            var s = p.Sprite.Slice;
            sb.Append(inv, $"    \"{p.Sprite.Name}\": {{\"x\":{p.X},\"y\":{p.Y},\"w\":{img.Width},\"h\":{img.Height},");
            sb.Append(inv, $"\"border\":[{s.Left},{s.Bottom},{s.Right},{s.Top}],");
            sb.Append(inv, $"\"pivot\":[{SliceInfo.FormatNumber(s.PivotX)},{SliceInfo.FormatNumber(s.PivotY)}]}}");
            sb.Append(i + 1 < ordered.Count ? ",\n" : "\n");
        }
        sb.Append("  }\n}\n");
        return sb.ToString();
    }
}
