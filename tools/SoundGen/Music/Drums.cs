/*
 * Synthesises each hit into a fresh buffer, leaving its level and place in the bar to the caller.
 */
using CatHop.Tools.SoundGen.Synth;

namespace CatHop.Tools.SoundGen.Music;

/// <summary>A light kit: a round kick, a brushed snare and a tiny hi-hat, each one hit long.</summary>
public static class Drums
{
    public static double[] Kick(int sr)
    {
        var buf = Buffers.Seconds(0.25, sr);
        Layers.AddThud(buf, sr, 0, 130, 45, decay: 0.09, gain: 1.0, length: 0.25);
        return buf;
    }

    /// <summary>
    /// Draws its noise from the caller's rng, as Hat does, so adding or reordering hits changes
    /// which noise the later ones get; Kick uses none, so one rendered kick can be reused.
    /// </summary>
    public static double[] Snare(int sr, Rng rng)
    {
        var buf = Buffers.Seconds(0.18, sr);
        Layers.AddNoise(buf, sr, rng, 0, 0.18, decay: 0.05, gain: 0.8, lowPassFrom: 6000, lowPassTo: 3000, highPass: 900);
        Layers.AddTone(buf, sr, 0, 0.1, 190, decay: 0.03, gain: 0.4);
        return buf;
    }

    public static double[] Hat(int sr, Rng rng)
    {
        var buf = Buffers.Seconds(0.05, sr);
        Layers.AddNoise(buf, sr, rng, 0, 0.05, decay: 0.012, gain: 0.6, lowPassFrom: 10000, lowPassTo: 9000,
            highPass: 6000, attack: 0.001);
        return buf;
    }
}
