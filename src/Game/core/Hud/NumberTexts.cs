using System.Globalization;

namespace CatHop;

/// <summary>
/// The texts of whole numbers with a fixed prefix, each made once and kept: a counter that shows the same
/// values run after run (points, stars, seconds) formats nothing in steady state. Negative and very large
/// values are formatted each time and not kept.
/// </summary>
public sealed class NumberTexts(string prefix = "", string suffix = "")
{
    /// <summary>The largest value kept, so one stray huge number cannot make the table huge.</summary>
    public const int Limit = (1 << 20) - 1;

    // Small pages, so a counter climbing into new values adds a few hundred bytes now and then rather
    // than copying one big table in the middle of a run; the first 8,192 values need no new directory.
    private const int PageShift = 5;
    private const int PageSize = 1 << PageShift;

    private string?[]?[] _pages = new string?[]?[256];

    public string Prefix { get; } = prefix;

    public string Suffix { get; } = suffix;

    /// <summary>Plain numbers, shared by every counter of the game.</summary>
    public static NumberTexts Plain { get; } = new();

    public string Get(int value)
    {
        if ((uint)value > Limit) return Make(value);
        int page = value >> PageShift;
        if (page >= _pages.Length) Array.Resize(ref _pages, Math.Max(page + 1, _pages.Length * 2));
        var texts = _pages[page] ??= new string?[PageSize];
        return texts[value & (PageSize - 1)] ??= Make(value);
    }

    private string Make(int value) => Prefix + value.ToString(CultureInfo.InvariantCulture) + Suffix;
}

/// <summary>
/// The texts of whole numbers in a table row with one placeholder ("최고: {0}"), in the player's language
/// and kept per language: a label is handed the finished text, which its translation passes as it is.
/// </summary>
public sealed class LocalNumberTexts(string pattern)
{
    private NumberTexts? _texts;
    private int _column = -1;

    public string Get(int value)
    {
        int column = STM.Lang_X;
        if (_texts == null || column != _column)
        {
            string shown = STM.Trans(pattern);
            int at = shown.IndexOf("{0}", StringComparison.Ordinal);
            _texts = at < 0 ? new NumberTexts(shown) : new NumberTexts(shown[..at], shown[(at + 3)..]);
            _column = column;
        }
        return _texts.Get(value);
    }
}
