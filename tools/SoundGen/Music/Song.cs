namespace CatHop.Tools.SoundGen.Music;

/// <summary>
/// The looping tune: 16 bars of C major at 120 beats a minute (32 s). The last bar breathes out on its
/// final half beat and its G7 leads straight back into bar 1, so the loop has no edge to hear.
/// Melody bars are "note:beats" tokens; "r" is a rest.
/// </summary>
public static class Song
{
    public const double Bpm = 120;
    public const int BeatsPerBar = 4;

    public static readonly string[] Chords =
    [
        "C", "G", "Am", "F", "C", "G", "F", "G",
        "F", "G", "Em", "Am", "Dm", "G", "C", "G7",
    ];

    public static readonly string[] Melody =
    [
        "C5:.5 E5:.5 G5:1 E5:.5 G5:.5 C6:1",
        "B5:1 A5:.5 G5:.5 D5:2",
        "C5:.5 E5:.5 A5:1 G5:.5 E5:.5 A5:1",
        "G5:.5 F5:.5 E5:.5 D5:.5 C5:2",
        "E5:.5 G5:.5 C6:1 B5:.5 C6:.5 D6:1",
        "B5:1 G5:1 D5:.5 G5:.5 B5:1",
        "A5:1 C6:.5 A5:.5 G5:1 F5:1",
        "D5:.5 E5:.5 F5:.5 G5:.5 D5:2",
        "A5:.5 A5:.5 C6:1 A5:.5 G5:.5 F5:1",
        "G5:.5 G5:.5 B5:1 D6:1 B5:1",
        "G5:1 E5:.5 G5:.5 B5:1 G5:1",
        "A5:.5 B5:.5 C6:1 E6:1 C6:1",
        "F5:.5 A5:.5 D6:1 C6:.5 A5:.5 F5:1",
        "D5:.5 G5:.5 B5:1 A5:.5 G5:.5 F5:1",
        "E5:1 G5:.5 C6:.5 E6:1 D6:.5 C6:.5",
        "B5:1 D6:1 G5:.5 r:1.5",
    ];

    public static int Bars => Chords.Length;
}
