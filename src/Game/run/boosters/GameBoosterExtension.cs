/*
 * Builds the Korean texts for a booster from its kind and its first value: one method gives the
 * short cell label, the other the longer description line. Both switch on the kind and pass the
 * number through one shared formatter. Slow holds a fraction, so it is multiplied by 100: 0.3
 * reads as 30%. The other numeric kinds print their value unscaled, and a row without values shows
 * 0. A new kind needs an arm in both switches, or asking for its text throws.
 */
using System.Globalization;

namespace CatHop;

/// <summary>The start popup's booster texts.</summary>
public static class GameBoosterExtension
{
    /// <summary>The short effect text of a booster cell.</summary>
    /// <exception cref="ArgumentOutOfRangeException">FastStart or an unknown kind.</exception>
    public static string GetDurationDescription(this GameBooster booster) => booster.Type switch
    {
        GameBoosterType.Slow => Format("속도 -{0:F0}%", booster.GetValue(0) * 100f),
        GameBoosterType.ShieldStart => "시작 쉴드",
        GameBoosterType.Magnet => Format("자석 +{0:F0}", booster.GetValue(0)),
        GameBoosterType.Star => Format("별 +{0:F0}", booster.GetValue(0)),
        GameBoosterType.Fever => Format("피버타임 +{0:F0}", booster.GetValue(0)),
        GameBoosterType.Ads => "광고",
        GameBoosterType.Shield => Format("쉴드 +{0:F0}", booster.GetValue(0)),
        _ => throw new ArgumentOutOfRangeException(nameof(booster), booster.Type, "This booster kind has no text."),
    };

    /// <summary>The description line of the chosen booster.</summary>
    /// <exception cref="ArgumentOutOfRangeException">FastStart or an unknown kind.</exception>
    public static string GetDescription(this GameBooster booster) => booster.Type switch
    {
        GameBoosterType.Slow => Format("속도 {0:F0}% 느리게", booster.GetValue(0) * 100f),
        GameBoosterType.ShieldStart => "시작 쉴드",
        GameBoosterType.Magnet or GameBoosterType.Star or GameBoosterType.Shield =>
            Format("아이템 횟수 +{0:F0}턴", booster.GetValue(0)),
        GameBoosterType.Fever => Format("피버타임 횟수 +{0:F0}턴", booster.GetValue(0)),
        GameBoosterType.Ads => "무료 부스터",
        _ => throw new ArgumentOutOfRangeException(nameof(booster), booster.Type, "This booster kind has no text."),
    };

    /// <summary>
    /// The invariant culture keeps digits and signs alike on every device; the F0 in the callers'
    /// formats rounds, so 2.6 shows as 3.
    /// </summary>
    private static string Format(string format, float value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
