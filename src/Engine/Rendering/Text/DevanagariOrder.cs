namespace Engine;

/// <summary>
/// Devanagari's vowel sign I (U+093F) follows its consonant in the text but is drawn before it. Faces are
/// drawn here glyph by glyph without a shaping engine, so this one reordering is made when a line is put
/// into drawing order; without it "हिन्दी" reads with the sign after its letter.
/// </summary>
public static class DevanagariOrder
{
    private const char VowelSignI = '\u093F', Virama = '\u094D', Nukta = '\u093C';

    public static bool HasPreBaseVowel(ReadOnlySpan<char> text) => text.IndexOf(VowelSignI) >= 0;

    /// <summary>
    /// Writes the line in drawing order into <paramref name="visual"/>: each vowel sign I moved before the
    /// consonant cluster it ends (a consonant, its nukta, and the consonants joined to it by viramas).
    /// <paramref name="from"/> receives, for each drawn character, its index in <paramref name="text"/>.
    /// </summary>
    public static void Reorder(ReadOnlySpan<char> text, Span<char> visual, Span<int> from)
    {
        for (int k = 0; k < text.Length; k++)
        {
            visual[k] = text[k];
            from[k] = k;
        }
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != VowelSignI) continue;
            int start = ClusterStart(text, i);
            char sign = visual[i];
            int at = from[i];
            for (int k = i; k > start; k--)
            {
                visual[k] = visual[k - 1];
                from[k] = from[k - 1];
            }
            visual[start] = sign;
            from[start] = at;
        }
    }

    private static bool IsConsonant(char c) => c is >= '\u0915' and <= '\u0939' or >= '\u0958' and <= '\u095F';

    /// <summary>Where the cluster ending just before the sign at <paramref name="sign"/> starts; the sign itself when none does.</summary>
    private static int ClusterStart(ReadOnlySpan<char> text, int sign)
    {
        int j = sign - 1;
        if (j >= 0 && text[j] == Nukta) j--;
        if (j < 0 || !IsConsonant(text[j])) return sign;
        while (j >= 2 && text[j - 1] == Virama)
        {
            int k = j - 2;
            if (text[k] == Nukta && k >= 1) k--;
            if (!IsConsonant(text[k])) break;
            j = k;
        }
        return j;
    }
}
