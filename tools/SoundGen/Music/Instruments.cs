/*
 * Holds the settings Voice.Render turns into notes; the mix level of each instrument is set by the
 * caller.
 */
using CatHop.Tools.SoundGen.Synth;

namespace CatHop.Tools.SoundGen.Music;

/// <summary>The band: a flute-like lead, plucked chords, a soft pad and a round bass.</summary>
public static class Instruments
{
    public static readonly Timbre Lead = new(
        [1.0, 0.28, 0.1], new Adsr(0.012, 0.12, 0.6, 0.09), 5000, 5000, 0,
        VibratoRate: 5.5, VibratoDepth: 0.004, VibratoDelay: 0.12);

    /// <summary>
    /// Sustain is 0, so a pluck dies out 0.184 s after its start even if the gate is longer.
    /// </summary>
    public static readonly Timbre Pluck = new(
        [1.0, 0, 0.33, 0, 0.2, 0, 0.14], new Adsr(0.004, 0.18, 0.0, 0.05), 3000, 700, 0.15);

    public static readonly Timbre Pad = new(
        [1.0, 0, 0.11, 0, 0.04], new Adsr(0.25, 0.3, 0.7, 0.3), 1500, 1500, 0);

    public static readonly Timbre Bass = new(
        [1.0, 0.5, 0.2, 0.1], new Adsr(0.005, 0.12, 0.75, 0.04), 900, 500, 0.2);
}
