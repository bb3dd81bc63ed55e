using System.Globalization;

namespace CatHop;

/// <summary>The start popup's booster texts.</summary>
public static class GameBoosterExtension
{
    /// <summary>The short effect text of a booster cell.</summary>
    /// <exception cref="ArgumentOutOfRangeException">FastStart or an unknown kind.</exception>
    public static string GetDurationDescription(this GameBooster booster) => booster.Type switch
    {
        GameBoosterType.Slow => Format("SPEED -{0:F0}%", booster.GetValue(0) * 100f),
        GameBoosterType.ShieldStart => "GUARD START",
        GameBoosterType.Magnet => Format("MAGNET +{0:F0}", booster.GetValue(0)),
        GameBoosterType.Star => Format("STAR +{0:F0}", booster.GetValue(0)),
        GameBoosterType.Fever => Format("FEVERTIME +{0:F0}", booster.GetValue(0)),
        GameBoosterType.Ads => "Ads",
        GameBoosterType.Shield => Format("GUARD +{0:F0}", booster.GetValue(0)),
        _ => throw new ArgumentOutOfRangeException(nameof(booster), booster.Type, "This booster kind has no text."),
    };

    /// <summary>The description line of the chosen booster.</summary>
    /// <exception cref="ArgumentOutOfRangeException">FastStart or an unknown kind.</exception>
    public static string GetDescription(this GameBooster booster) => booster.Type switch
    {
        GameBoosterType.Slow => Format("Speed {0:F0}% Slow", booster.GetValue(0) * 100f),
        GameBoosterType.ShieldStart => "GUARD START",
        GameBoosterType.Magnet or GameBoosterType.Star or GameBoosterType.Shield =>
            Format("Item Count +{0:F0} Turn", booster.GetValue(0)),
        GameBoosterType.Fever => Format("Fevertime Count +{0:F0} Turn", booster.GetValue(0)),
        GameBoosterType.Ads => "Free Booster",
        _ => throw new ArgumentOutOfRangeException(nameof(booster), booster.Type, "This booster kind has no text."),
    };

    private static string Format(string format, float value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
