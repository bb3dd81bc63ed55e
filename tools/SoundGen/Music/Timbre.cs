using CatHop.Tools.SoundGen.Synth;

namespace CatHop.Tools.SoundGen.Music;

/// <summary>
/// A pitched instrument: harmonic weights, an envelope, a delayed vibrato and a two-pole low-pass whose
/// cutoff glides from <see cref="CutoffStart"/> to <see cref="CutoffEnd"/> over <see cref="CutoffTime"/> seconds.
/// </summary>
public sealed record Timbre(
    double[] Partials,
    Adsr Envelope,
    double CutoffStart,
    double CutoffEnd,
    double CutoffTime,
    double VibratoRate = 0,
    double VibratoDepth = 0,
    double VibratoDelay = 0);
