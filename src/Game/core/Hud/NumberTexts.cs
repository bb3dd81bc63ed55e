using System.Globalization;

namespace CatHop;

/// <summary>
/// The texts of whole numbers with a fixed prefix, each made once and kept: a counter that shows the same
/// values run after run (points, stars, seconds) formats nothing in steady state. Negative and very large
/// values are formatted each time and not kept.
/// </summary>
public sealed class NumberTexts(string prefix = "")
{
    /// <summary>The largest value kept, so one stray huge number cannot make the table huge.</summary>
    public const int Limit = 1 << 20;

    private string?[] _texts = [];

    public string Prefix { get; } = prefix;

    /// <summary>Plain numbers, shared by every counter of the game.</summary>
    public static NumberTexts Plain { get; } = new();

    public string Get(int value)
    {
        if (value < 0 || value > Limit) return Make(value);
        if (value >= _texts.Length)
        {
            // Doubling: a counter that climbs step by step grows the table a few times, not at every step.
            int size = Math.Min(Limit + 1, Math.Max(256, Math.Max(value + 1, _texts.Length * 2)));
            Array.Resize(ref _texts, size);
        }
        return _texts[value] ??= Make(value);
    }

    private string Make(int value) => Prefix + value.ToString(CultureInfo.InvariantCulture);
}
