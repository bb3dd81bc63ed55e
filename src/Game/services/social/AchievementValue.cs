using System.Globalization;

namespace CatHop;

/// <summary>One achievement change waiting for a sign-in, and its stored text "key,Type,value".</summary>
public sealed class AchievementValue
{
    public string Key { get; set; } = "";
    public AchievementChangeType Type { get; set; }
    /// <summary>The progress for <see cref="AchievementChangeType.Set"/>; 0 for a completion.</summary>
    public int Value { get; set; }

    public static AchievementValue Make(string key, AchievementChangeType type, int value) =>
        new() { Key = key, Type = type, Value = value };

    public string Serialize() => string.Format(CultureInfo.InvariantCulture, "{0},{1},{2}", Key, Type, Value);

    /// <summary>The entry of a stored text, or null when it does not read (pieces after the third are ignored).</summary>
    public static AchievementValue? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var pieces = text.Split(',');
        if (pieces.Length < 3) return null;
        // The name as Serialize writes it, case-sensitive; a number is taken as the type's number.
        if (!Enum.TryParse(pieces[1], ignoreCase: false, out AchievementChangeType type)) return null;
        if (!int.TryParse(pieces[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return null;
        return Make(pieces[0], type, value);
    }
}
