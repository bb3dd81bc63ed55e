/*
 * Computes a note's loudness at any time from its gate length, without stored state.
 */
namespace CatHop.Tools.SoundGen.Synth;

/// <summary>Attack, decay, sustain level and release, in seconds; the release eases out to silence.</summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    public double Level(double t, double gate)
    {
        if (t < 0) return 0;
        if (t < gate) return Held(t);
        double r = (t - gate) / Math.Max(Release, 1e-4);
        if (r >= 1) return 0;
        // Release starts from the level held at the gate, so a gate that closes during attack or
        // decay causes no jump; halfway through, a quarter of that level is left.
        return Held(gate) * (1 - r) * (1 - r);
    }

    public double Length(double gate) => gate + Release;

    private double Held(double t)
    {
        double attack = Math.Max(Attack, 1e-4);
        if (t < attack) return t / attack;
        if (t < attack + Decay) return 1.0 - (1.0 - Sustain) * (t - attack) / Decay;
        return Sustain;
    }
}
