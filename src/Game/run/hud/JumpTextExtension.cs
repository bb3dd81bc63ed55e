namespace CatHop;

/// <summary>The praise words and how many there are.</summary>
public static class JumpTextExtension
{
    /// <summary>The number of praise words; the praise text draws one of them at random.</summary>
    public static int JumpTextTypeCount { get; private set; } = Count();

    /// <summary>Counts the words when that has not been done yet.</summary>
    public static void Init()
    {
        if (JumpTextTypeCount == 0) JumpTextTypeCount = Count();
    }

    /// <summary>The word as the run shows it, its letters spaced out.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is no praise word.</exception>
    public static string ToLocaleString(this JumpTextType type) => type switch
    {
        JumpTextType.Cool => "멋져요",
        JumpTextType.Great => "잘했어요",
        JumpTextType.Perfect => "완벽해요",
        JumpTextType.Good => "좋아요",
        JumpTextType.Nice => "괜찮아요",
        JumpTextType.Terrific => "대단해요",
        JumpTextType.Wonderful => "놀라워요",
        JumpTextType.Excellent => "훌륭해요",
        JumpTextType.Awesome => "굉장해요",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No praise word of this value."),
    };

    private static int Count() => Enum.GetValues<JumpTextType>().Length;
}
