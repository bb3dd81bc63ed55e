/*
 * Adds five staggered notes and a noise sweep into one 0.55 s buffer.
 */
using CatHop.Tools.SoundGen.Synth;

namespace CatHop.Tools.SoundGen.Sounds;

/// <summary>A power-up: a fast rising major arpeggio over a light upward whoosh.</summary>
public static class TakeItemSound
{
    private static readonly string[] Notes = ["C5", "E5", "G5", "C6", "E6"];
    private static readonly double[] Warm = [1.0, 0.4, 0.15];
    private const double Step = 0.05;

    public static double[] Render(int sr)
    {
        var rng = new Rng(0x17E4);
        var buf = Buffers.Seconds(0.55, sr);
        for (int i = 0; i < Notes.Length; i++)
        {
            bool last = i == Notes.Length - 1;
            double start = i * Step;
            // Notes start at 0, 0.05, 0.10, 0.15 and 0.20 s and all run to the end of the buffer,
            // so they pile up into a chord; the top one decays more slowly and is left ringing.
            Layers.AddTone(buf, sr, start, 0.55 - start, Pitch.Hz(Notes[i]), decay: last ? 0.16 : 0.08, gain: 0.45,
                partials: Warm);
        }
        Layers.AddNoise(buf, sr, rng, 0, 0.3, decay: 0.06, gain: 0.12, lowPassFrom: 800, lowPassTo: 6000,
            highPass: 1500, attack: 0.15);
        return buf;
    }
}
