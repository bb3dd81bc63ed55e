namespace CatHop.Tools.SoundGen.Music;

/// <summary>Chord symbols ("C", "Am", "G7") to close voicings and bass roots.</summary>
public static class Chords
{
    // Chord tones are folded into A3..G#4 so each change moves by small steps instead of jumping.
    private const int VoicingLow = 57;
    private const int BassLow = 43;

    public static int[] Voicing(string symbol)
    {
        int root = RootClass(symbol);
        bool minor = symbol.Contains('m');
        bool seventh = symbol.EndsWith('7');
        int[] intervals = seventh ? [0, minor ? 3 : 4, 7, 10] : [0, minor ? 3 : 4, 7];
        var notes = new int[intervals.Length];
        for (int i = 0; i < intervals.Length; i++) notes[i] = Fold(root + intervals[i], VoicingLow);
        Array.Sort(notes);
        return notes;
    }

    /// <summary>The root in G2..F#3: low enough to anchor, high enough for a phone speaker to hint at.</summary>
    public static int BassRoot(string symbol) => Fold(RootClass(symbol), BassLow);

    private static int RootClass(string symbol)
    {
        int pc = Synth.Pitch.PitchClass(symbol[0]);
        if (symbol.Length > 1 && symbol[1] == '#') pc++;
        if (symbol.Length > 1 && symbol[1] == 'b') pc--;
        return (pc + 12) % 12;
    }

    private static int Fold(int pitch, int low)
    {
        int pc = ((pitch % 12) + 12) % 12;
        int n = low - low % 12 + pc;
        return n < low ? n + 12 : n;
    }
}
