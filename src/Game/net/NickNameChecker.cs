using CatHop.Protocol;

namespace CatHop;

/// <summary>
/// Refuses nicknames before they go to the server, by the rules the server applies too
/// (<see cref="NameRules"/>): empty names, names with white space, the field separator,
/// control or direction characters, Latin mixed with look-alike letters, and names containing
/// a forbidden word. Length and uniqueness are the caller's and the server's business.
/// </summary>
/// <remarks>
/// The words come from a data file of the client; <see cref="WordListSource"/> hands its
/// text over. Names and entries are compared in a culture-free form, so the device's culture
/// cannot let "ADMIN" through (a Turkish dotless i, for one).
/// </remarks>
public static class NickNameChecker
{
    // Until the list is read, the format's escape and quote characters are still forbidden.
    private static readonly string[] FormatCharacters = NameRules.ParseWordList(null);

    private static string[]? _badwords;

    /// <summary>
    /// Gives the text of the word list, read once on first use: one entry per line; blank
    /// lines and lines beginning with '#' are skipped. Set it at start-up; until it is set
    /// only the format characters are forbidden and nothing is cached.
    /// </summary>
    public static Func<string?>? WordListSource { get; set; }

    /// <summary>The forbidden entries, lower case, in list order.</summary>
    public static IReadOnlyList<string> badwords
    {
        get
        {
            if (_badwords is not null)
                return _badwords;
            Func<string?>? source = WordListSource;
            if (source is null)
                return FormatCharacters;
            string? text;
            try { text = source(); }
            catch (Exception ex)
            {
                // Not cached: the next check tries the list again.
                Engine.Log.Error("The nickname word list could not be read: " + ex.Message);
                return FormatCharacters;
            }
            return _badwords = ParseWordList(text);
        }
    }

    /// <summary>Forgets the source and the cached list, as at a process start.</summary>
    internal static void ResetForTests()
    {
        _badwords = null;
        WordListSource = null;
    }

    /// <summary>True when the name is refused. The name itself is not changed.</summary>
    public static bool badNameCheck(string name) => NameRules.IsRefused(name, badwords);

    /// <summary>The entries of a word-list text, after the format characters, without repeats.</summary>
    public static string[] ParseWordList(string? text) => NameRules.ParseWordList(text);
}
