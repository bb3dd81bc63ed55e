namespace Engine;

/// <summary>
/// Where laid-out lines go: each line is aligned across [<see cref="Left"/>, Left + <see cref="Width"/>]
/// (<see cref="Align"/> 0 left, 0.5 centre, 1 right) with its top <see cref="LineStep"/> below the
/// previous one, starting at <see cref="Top"/> (y up).
/// </summary>
public struct TextPlacement
{
    public float Left;
    public float Width;
    public float Align;
    public float Top;
    public float LineStep;
    /// <summary>Rounds each line's origin to whole pixels so glyphs stay crisp.</summary>
    public bool Snap;
    /// <summary>The colour glyphs are made with.</summary>
    public Color32 Color;

    /// <summary>The x where a line of this width starts.</summary>
    public readonly float LineLeft(float lineWidth)
    {
        float x = Left + (Width - lineWidth) * Align;
        return Snap ? MathF.Round(x) : x;
    }

    /// <summary>The top of line <paramref name="index"/>.</summary>
    public readonly float LineTop(int index)
    {
        float y = Top - index * LineStep;
        return Snap ? MathF.Round(y) : y;
    }

    public static float Fraction(TextAlignment alignment) => alignment switch
    {
        TextAlignment.Center => 0.5f,
        TextAlignment.Right => 1f,
        _ => 0f,
    };
}
