namespace CatHop.Protocol;

/// <summary>
/// Hides stored keys and values from casual reading by permuting the bits of every UTF-16 unit.
/// </summary>
/// <remarks>
/// The permutation swaps bit pairs (0,9) (1,6) (2,4) (3,8) (5,7): it is its own inverse, so one
/// routine scrambles and unscrambles, and it keeps bits 10 to 15, so every unit stays in its
/// class (high surrogate, low surrogate, other) and a scrambled text is still valid UTF-16 of
/// the same length; only U+0000 turns into U+0000. It fixes the stored form, so it never
/// changes.
/// </remarks>
public static class TextScramble
{
    public static string Invers_233(string text) =>
        string.Create(text.Length, text, static (target, source) => Invers_233(source, target));

    /// <summary>The same into <paramref name="target"/> (at least as long; it may be the source itself).</summary>
    public static void Invers_233(ReadOnlySpan<char> source, Span<char> target)
    {
        for (int i = 0; i < source.Length; i++)
            target[i] = Scramble(source[i]);
    }

    /// <summary>One unit through the permutation.</summary>
    public static char Scramble(char unit)
    {
        int v = unit;
        v = Swap(v, 0, 9);
        v = Swap(v, 1, 6);
        v = Swap(v, 2, 4);
        v = Swap(v, 3, 8);
        v = Swap(v, 5, 7);
        return (char)v;
    }

    private static int Swap(int v, int i, int j)
    {
        int differ = ((v >> i) ^ (v >> j)) & 1;
        return v ^ ((differ << i) | (differ << j));
    }
}
