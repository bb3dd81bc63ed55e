using System.Globalization;
using System.Text;

namespace CatHop.Server;

/// <summary>
/// Text from a client made fit for one log line: control, format and direction characters are
/// written as escapes, so a line cannot be split, faked or reordered, and long text is cut.
/// </summary>
public static class LogText
{
    public const int DefaultMax = 80;

    /// <summary>The text quoted and escaped, cut after <paramref name="max"/> characters with its full length noted.</summary>
    public static string Quote(string? text, int max = DefaultMax)
    {
        if (text is null)
            return "(none)";
        var line = new StringBuilder(Math.Min(text.Length, max) + 16);
        line.Append('"');
        int shown = Math.Min(text.Length, max);
        for (int i = 0; i < shown; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\\': line.Append(@"\\"); break;
                case '"': line.Append("\\\""); break;
                case '\n': line.Append(@"\n"); break;
                case '\r': line.Append(@"\r"); break;
                case '\t': line.Append(@"\t"); break;
                default:
                    UnicodeCategory category = char.GetUnicodeCategory(c);
                    if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
                        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.PrivateUse
                        or UnicodeCategory.OtherNotAssigned)
                        line.Append(@"\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        line.Append(c);
                    break;
            }
        }
        line.Append('"');
        if (text.Length > max)
            line.Append("… (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        return line.ToString();
    }
}
