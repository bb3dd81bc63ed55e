/*
 * Reads the stretch borders and pivot of one sprite and checks them. Read parses a small JSON
 * object, refuses unknown keys, then starts from Default and replaces only what the file gives,
 * while ReadNumbers checks the shape of each array. Borders are tested against the picture's size,
 * so the picture has to be decoded first. Content errors become an AtlasBuildException that names
 * the file.
 */
using System.Globalization;
using System.Text.Json;

namespace CatHop.Tools.AtlasBuilder;

/// <summary>
/// Nine-slice borders (pixels; left, bottom, right, top) and pivot (0..1, origin bottom-left)
/// of one sprite, read from its optional NAME.slice.json sidecar.
/// </summary>
public sealed record SliceInfo(int Left, int Bottom, int Right, int Top, double PivotX, double PivotY)
{
    /// <summary>
    /// Can be shared because the record is immutable; the with expressions in Read make copies.
    /// </summary>
    public static readonly SliceInfo Default = new(0, 0, 0, 0, 0.5, 0.5);

    /// <summary>
    /// One border is enough. Read refuses negative values, so borders cannot cancel out in the sum.
    /// </summary>
    public bool IsSliced => Left + Bottom + Right + Top > 0;

    /// <summary>
    /// Only JSON syntax errors are translated here; a failure to read the file itself passes
    /// through as it is.
    /// </summary>
    public static SliceInfo Read(string path, int width, int height)
    {
        string where = Path.GetFileName(path);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            throw new AtlasBuildException($"{where}: not valid JSON ({e.Message})");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new AtlasBuildException($"{where}: expected an object with \"border\" and/or \"pivot\"");
            // Catches misspelt keys, which would otherwise leave the defaults in place unnoticed.
            // Case matters, so "Border" is refused.
            foreach (var p in root.EnumerateObject())
                if (p.Name is not ("border" or "pivot"))
                    throw new AtlasBuildException($"{where}: unknown key \"{p.Name}\"");

            var info = Default;
            if (root.TryGetProperty("border", out var border))
            {
                var b = ReadNumbers(where, "border", border, 4);
                int[] v = new int[4];
                for (int i = 0; i < 4; i++)
                {
                    // Compares values, not spelling: 4.0 passes and 4.5 fails.
                    if (b[i] < 0 || b[i] != Math.Floor(b[i]))
                        throw new AtlasBuildException($"{where}: border values must be whole pixels >= 0");
                    v[i] = (int)b[i];
                }
                // Borders may meet exactly: 16 and 16 fit a width of 32 and leave a band of zero
                // width.
                if (v[0] + v[2] > width || v[1] + v[3] > height)
                    throw new AtlasBuildException(
                        $"{where}: border [{v[0]},{v[1]},{v[2]},{v[3]}] does not fit a {width}x{height} sprite");
                // The array runs left, bottom, right, top, so the horizontal pair is 0 and 2 and
                // the vertical pair 1 and 3.
                info = info with { Left = v[0], Bottom = v[1], Right = v[2], Top = v[3] };
            }
            if (root.TryGetProperty("pivot", out var pivot))
            {
                var p = ReadNumbers(where, "pivot", pivot, 2);
                if (p[0] is < 0 or > 1 || p[1] is < 0 or > 1)
                    throw new AtlasBuildException($"{where}: pivot values must lie in 0..1");
                info = info with { PivotX = p[0], PivotY = p[1] };
            }
            return info;
        }
    }

    /// <summary>
    /// The result has exactly count entries, so callers index it unchecked. The kind is tested
    /// first because GetDouble throws a different exception type on a non-number.
    /// </summary>
    static double[] ReadNumbers(string where, string key, JsonElement e, int count)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
            throw new AtlasBuildException($"{where}: \"{key}\" must be an array of {count} numbers");
        var result = new double[count];
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
                throw new AtlasBuildException(
                    $"{where}: \"{key}\" holds '{item.GetRawText()}', not a number");
            result[i++] = item.GetDouble();
        }
        return result;
    }

    /// <summary>
    /// Gives at most six decimals, no trailing zeros and a dot in any culture: 1 becomes "1" and
    /// 1/3 becomes "0.333333".
    /// </summary>
    public static string FormatNumber(double v) => v.ToString("0.######", CultureInfo.InvariantCulture);
}
