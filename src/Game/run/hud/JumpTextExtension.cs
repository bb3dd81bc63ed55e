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
        JumpTextType.Cool => "C O O L",
        JumpTextType.Great => "G R E A T",
        JumpTextType.Perfect => "P E R F E C T",
        JumpTextType.Good => "G O O D",
        JumpTextType.Nice => "N I C E",
        JumpTextType.Terrific => "T E R R I F I C",
        JumpTextType.Wonderful => "W O N D E R F U L",
        JumpTextType.Excellent => "E X C E L L E N T",
        JumpTextType.Awesome => "A W E S O M E",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No praise word of this value."),
    };

    private static int Count() => Enum.GetValues<JumpTextType>().Length;
}
