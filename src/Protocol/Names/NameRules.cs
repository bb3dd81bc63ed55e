using System.Globalization;
using System.Text;

namespace CatHop.Protocol;

/// <summary>
/// Which nicknames and account names are refused, the same on the client and the server: names
/// holding white space, the field separator, control, format or direction characters, names
/// mixing Latin with Cyrillic or Greek letters, and names holding a forbidden word. Words and
/// names are compared by their <see cref="Key"/>: NFKC, lower case by invariant rules, and the
/// Cyrillic and Greek letters that look Latin read as those, so "ＡＤＭＩＮ" or a Cyrillic "а"
/// does not get past "admin".
/// </summary>
public static class NameRules
{
    private const string ShippedResource = "CatHop.Protocol.badwords.txt";

    // The name travels unquoted as a field; these are the format's escape and quote characters,
    // so they stay forbidden even if the word list lacks them.
    private static readonly string[] FormatCharacters = ["\\", "`"];

    // Cyrillic and Greek lower-case letters that look like Latin ones.
    private static readonly Dictionary<char, char> LookAlikes = new()
    {
        ['а'] = 'a', ['в'] = 'b', ['е'] = 'e', ['ё'] = 'e', ['к'] = 'k', ['м'] = 'm', ['н'] = 'h', ['о'] = 'o',
        ['р'] = 'p', ['с'] = 'c', ['т'] = 't', ['у'] = 'y', ['х'] = 'x', ['і'] = 'i', ['ї'] = 'i', ['ј'] = 'j',
        ['ѕ'] = 's', ['ԁ'] = 'd', ['ɡ'] = 'g', ['һ'] = 'h', ['ӏ'] = 'l', ['ԛ'] = 'q', ['ԝ'] = 'w', ['ь'] = 'b',
        ['α'] = 'a', ['β'] = 'b', ['ε'] = 'e', ['η'] = 'n', ['ι'] = 'i', ['κ'] = 'k', ['ν'] = 'v', ['ο'] = 'o',
        ['ρ'] = 'p', ['τ'] = 't', ['υ'] = 'u', ['χ'] = 'x', ['γ'] = 'y', ['ω'] = 'w', ['μ'] = 'u', ['ζ'] = 'z',
    };

    private static string[]? _shipped;

    /// <summary>The forbidden words the game ships (its data file "badwords.txt"), parsed.</summary>
    public static IReadOnlyList<string> ShippedWords => _shipped ??= ReadShipped();

    /// <summary>
    /// The entries of a word-list text, after the format characters, as keys, without repeats:
    /// one entry per line; blank lines and lines beginning with '#' are skipped.
    /// </summary>
    public static string[] ParseWordList(string? text)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var entries = new List<string>();
        foreach (string fixedEntry in FormatCharacters)
        {
            seen.Add(fixedEntry);
            entries.Add(fixedEntry);
        }
        if (text is not null)
        {
            foreach (string line in text.TrimStart('\uFEFF').Split('\n'))
            {
                string trimmed = line.Trim();
                if (trimmed.Length == 0 || trimmed[0] == '#' || IsBroken(trimmed))
                    continue;
                string entry = Key(trimmed);
                if (entry.Length > 0 && seen.Add(entry))
                    entries.Add(entry);
            }
        }
        return entries.ToArray();
    }

    /// <summary>
    /// The form names are compared in: NFKC, lower case by invariant rules, look-alike letters
    /// read as Latin. Text that is not well-formed UTF-16 has none ("").
    /// </summary>
    public static string Key(string text)
    {
        if (IsBroken(text))
            return "";
        string folded = text.Normalize(NormalizationForm.FormKC).ToLowerInvariant();
        var key = new StringBuilder(folded.Length);
        foreach (char c in folded)
            key.Append(LookAlikes.TryGetValue(c, out char latin) ? latin : c);
        return key.ToString();
    }

    /// <summary>True when the name is refused by its characters, its scripts or one of <paramref name="words"/> (keys, as <see cref="ParseWordList"/> gives).</summary>
    public static bool IsRefused(string name, IReadOnlyList<string> words)
    {
        if (name.Length == 0 || HasRefusedCharacter(name) || MixesLookAlikeScripts(name))
            return true;
        string key = Key(name);
        if (key.Length == 0 || HasRefusedCharacter(key))
            return true;
        for (int i = 0; i < words.Count; i++)
        {
            if (key.Contains(words[i], StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>
    /// White space, the field separator, control and format characters (direction marks and
    /// overrides, zero-width ones), private-use and unassigned characters, and lone surrogates.
    /// </summary>
    public static bool HasRefusedCharacter(string name)
    {
        if (IsBroken(name))
            return true;
        foreach (Rune rune in name.EnumerateRunes())
        {
            if (rune.Value == '|' || Rune.IsWhiteSpace(rune))
                return true;
            UnicodeCategory category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator or UnicodeCategory.SpaceSeparator or UnicodeCategory.PrivateUse
                or UnicodeCategory.OtherNotAssigned or UnicodeCategory.Surrogate)
                return true;
        }
        return false;
    }

    /// <summary>Whether the name holds Latin letters together with Cyrillic or Greek ones.</summary>
    public static bool MixesLookAlikeScripts(string name)
    {
        bool latin = false, other = false;
        foreach (Rune rune in name.EnumerateRunes())
        {
            if (!Rune.IsLetter(rune))
                continue;
            int v = rune.Value;
            if (v is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= 0x00C0 and <= 0x024F) or (>= 0x1E00 and <= 0x1EFF) or (>= 0xFF21 and <= 0xFF5A))
                latin = true;
            else if (v is (>= 0x0370 and <= 0x03FF) or (>= 0x0400 and <= 0x052F) or (>= 0x1F00 and <= 0x1FFF))
                other = true;
        }
        return latin && other;
    }

    /// <summary>Whether the text holds a lone surrogate.</summary>
    private static bool IsBroken(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else if (char.IsSurrogate(c))
                return true;
        }
        return false;
    }

    private static string[] ReadShipped()
    {
        using Stream? stream = typeof(NameRules).Assembly.GetManifestResourceStream(ShippedResource);
        if (stream is null)
            return FormatCharacters;
        using var reader = new StreamReader(stream);
        return ParseWordList(reader.ReadToEnd());
    }
}
