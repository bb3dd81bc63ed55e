/*
 * Layers a three-note run, a held chord and random glints into one 1.10 s buffer; the layers
 * simply add up, and SoundCatalog.Build sets the final peak.
 */
using CatHop.Tools.SoundGen.Synth;

namespace CatHop.Tools.SoundGen.Sounds;

/// <summary>A reward "ta-da": a quick brassy C-E-G run into a ringing C major chord crowned with a glint.</summary>
public static class BonusSound
{
    private static readonly string[] Run = ["C5", "E5", "G5"];
    private static readonly string[] Chord = ["C5", "E5", "G5", "C6"];
    private static readonly double[] Brass = [1.0, 0.5, 0.33, 0.25, 0.2];
    private static readonly double[] Round = [1.0, 0.45, 0.25, 0.12];
    private const double ChordAt = 0.26;

    public static double[] Render(int sr)
    {
        var rng = new Rng(0xB0B5);
        var buf = Buffers.Seconds(1.10, sr);
        for (int i = 0; i < Run.Length; i++)
        {
            // Notes start every 0.08 s but last 0.16 s, so they overlap, and the last ends at 0.32
            // s, after the chord has entered at 0.26 s.
            Layers.AddTone(buf, sr, i * 0.08, 0.16, Pitch.Hz(Run[i]), decay: 0.1, gain: 0.45, partials: Brass);
        }
        foreach (string note in Chord)
        {
            Layers.AddTone(buf, sr, ChordAt, 1.10 - ChordAt, Pitch.Hz(note), decay: 0.4, gain: 0.3, partials: Round,
                attack: 0.01);
        }
        Layers.AddTone(buf, sr, ChordAt, 0.6, Pitch.Hz("C7"), decay: 0.18, gain: 0.18, partials: [1.0, 0.3],
            stretch: 0.004);
        for (int i = 0; i < 5; i++)
        {
            // The start time is drawn before the pitch, so swapping the arguments would change the
            // glints.
            Layers.AddTone(buf, sr, ChordAt + rng.Range(0.02, 0.45), 0.06, rng.Range(3500, 6500), decay: 0.02,
                gain: 0.08, attack: 0.001);
        }
        return buf;
    }
}
