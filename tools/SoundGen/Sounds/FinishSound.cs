/*
 * Places three falling marimba notes and lets the pad enter with the last; no random numbers are
 * used.
 */
using CatHop.Tools.SoundGen.Synth;

namespace CatHop.Tools.SoundGen.Sounds;

/// <summary>The end of a run: "ding, ding, dong" down to the home note on a marimba, over a warm C major pad.</summary>
public static class FinishSound
{
    private static readonly double[] Marimba = [1.0, 0, 0, 0.3];
    private static readonly double[] SoftTriangle = [1.0, 0, 0.11, 0, 0.04];
    private static readonly string[] Pad = ["C4", "E4", "G4"];
    private const double Length = 1.40;
    /// <summary>
    /// Twice the 0.18 s spacing of the first two notes, so all three fall evenly; move it together
    /// with them.
    /// </summary>
    private const double HomeAt = 0.36;

    public static double[] Render(int sr)
    {
        var buf = Buffers.Seconds(Length, sr);
        Layers.AddTone(buf, sr, 0, 0.3, Pitch.Hz("E5"), decay: 0.12, gain: 0.5, partials: Marimba);
        Layers.AddTone(buf, sr, 0.18, 0.3, Pitch.Hz("D5"), decay: 0.12, gain: 0.5, partials: Marimba);
        // Length minus HomeAt makes the home note and the pad last exactly to the end of the
        // buffer, 1.04 s.
        Layers.AddTone(buf, sr, HomeAt, Length - HomeAt, Pitch.Hz("C5"), decay: 0.35, gain: 0.55, partials: Marimba);
        foreach (string note in Pad)
        {
            Layers.AddTone(buf, sr, HomeAt, Length - HomeAt, Pitch.Hz(note), decay: 0.5, gain: 0.2,
                partials: SoftTriangle, attack: 0.08);
        }
        // Ends at 1.16 s, before the home note and pad do.
        Layers.AddTone(buf, sr, HomeAt, 0.8, Pitch.Hz("G5"), decay: 0.3, gain: 0.15, partials: [1.0, 0.4],
            stretch: 0.003);
        return buf;
    }
}
