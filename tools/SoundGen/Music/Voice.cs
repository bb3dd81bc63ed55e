/*
 * Runs a harmonic oscillator through two low-passes in series and shapes the result with the
 * envelope, sample by sample.
 */
using CatHop.Tools.SoundGen.Synth;

namespace CatHop.Tools.SoundGen.Music;

/// <summary>Renders one note of a <see cref="Timbre"/>, release tail included.</summary>
public static class Voice
{
    public static double[] Render(Timbre spec, int sr, int midi, double gateSeconds)
    {
        double hz = Pitch.Hz(midi);
        var buf = new double[(int)Math.Ceiling(spec.Envelope.Length(gateSeconds) * sr)];
        var lp1 = new OnePole();
        var lp2 = new OnePole();
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = (double)i / sr;
            // Vibrato is absent for the delay, then fades in over the same time again: for Lead it
            // starts at 0.12 s and is full at 0.24 s.
            double vibratoIn = spec.VibratoDelay > 0 ? Math.Clamp(t / spec.VibratoDelay - 1.0, 0.0, 1.0) : 1.0;
            double f = hz * (1.0 + spec.VibratoDepth * vibratoIn * Math.Sin(2.0 * Math.PI * spec.VibratoRate * t));
            double glide = spec.CutoffTime > 0 ? Math.Min(1.0, t / spec.CutoffTime) : 1.0;
            // The cutoff glides by equal ratios: Pluck is near 1449 Hz halfway from 3000 to 700.
            double cutoff = spec.CutoffStart * Math.Pow(spec.CutoffEnd / spec.CutoffStart, glide);
            lp1.SetCutoff(cutoff, sr);
            lp2.SetCutoff(cutoff, sr);
            double x = Oscillator.Harmonics(spec.Partials, phase);
            buf[i] = spec.Envelope.Level(t, gateSeconds) * lp2.LowPass(lp1.LowPass(x));
            // Phase is accumulated because f changes; computing it from t would make it jump.
            phase = Oscillator.Frac(phase + f / sr);
        }
        return buf;
    }
}
