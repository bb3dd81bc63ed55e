namespace CatHop.Tools.SoundGen.Synth;

/// <summary>
/// The three building blocks every effect is layered from: a decaying tone, a pitch sweep and a noise burst.
/// Each adds into a buffer from a start time and leaves the rest of the buffer alone.
/// </summary>
public static class Layers
{
    /// <summary>A steady pitch with harmonics (<paramref name="partials"/>[0] is the fundamental), a short attack and an exponential decay.</summary>
    public static void AddTone(double[] buf, int sr, double start, double length, double hz, double decay, double gain,
        double[]? partials = null, double attack = 0.004, double stretch = 0)
    {
        ReadOnlySpan<double> weights = partials ?? [1.0];
        int from = (int)Math.Round(start * sr);
        int count = Math.Min((int)Math.Round(length * sr), buf.Length - from);
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / sr;
            double env = Envelope(t, length, attack, decay);
            buf[from + i] += gain * env * Oscillator.Harmonics(weights, hz * t, stretch);
        }
    }

    /// <summary>
    /// A pitch that glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/> over
    /// <paramref name="sweep"/> seconds, then holds; an optional vibrato fades with <paramref name="vibratoDecay"/>.
    /// </summary>
    public static void AddSweep(double[] buf, int sr, double start, double length, double fromHz, double toHz, double sweep,
        double decay, double gain, Wave wave = Wave.Sine, double attack = 0.003,
        double vibratoRate = 0, double vibratoDepth = 0, double vibratoDecay = double.PositiveInfinity)
    {
        int from = (int)Math.Round(start * sr);
        int count = Math.Min((int)Math.Round(length * sr), buf.Length - from);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / sr;
            double glide = Math.Min(1.0, t / Math.Max(sweep, 1e-6));
            double hz = fromHz * Math.Pow(toHz / fromHz, glide);
            hz *= 1.0 + vibratoDepth * Math.Exp(-t / vibratoDecay) * Math.Sin(2.0 * Math.PI * vibratoRate * t);
            buf[from + i] += gain * Envelope(t, length, attack, decay) * Oscillator.Sample(wave, phase);
            phase = Oscillator.Frac(phase + hz / sr);
        }
    }

    /// <summary>A low body hit (a landing, a bonk, a kick drum): a sine dropping quickly in pitch and dying away.</summary>
    public static void AddThud(double[] buf, int sr, double start, double fromHz, double toHz, double decay, double gain,
        double length = 0.20) =>
        AddSweep(buf, sr, start, length, fromHz, toHz, sweep: 0.1, decay: decay, gain: gain, attack: 0.002);

    /// <summary>
    /// Seeded noise through a low-pass whose cutoff glides from <paramref name="lowPassFrom"/> to
    /// <paramref name="lowPassTo"/> over the burst, and an optional fixed high-pass.
    /// </summary>
    public static void AddNoise(double[] buf, int sr, Rng rng, double start, double length, double decay, double gain,
        double lowPassFrom, double lowPassTo, double highPass = 0, double attack = 0.002)
    {
        int from = (int)Math.Round(start * sr);
        int count = Math.Min((int)Math.Round(length * sr), buf.Length - from);
        var lp1 = new OnePole();
        var lp2 = new OnePole();
        var hp = new OnePole();
        hp.SetCutoff(Math.Max(highPass, 1.0), sr);
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / sr;
            double cutoff = lowPassFrom * Math.Pow(lowPassTo / lowPassFrom, t / length);
            lp1.SetCutoff(cutoff, sr);
            lp2.SetCutoff(cutoff, sr);
            double x = lp2.LowPass(lp1.LowPass(rng.NextSigned()));
            if (highPass > 0) x = hp.HighPass(x);
            buf[from + i] += gain * Envelope(t, length, attack, decay) * x;
        }
    }

    /// <summary>Linear attack, exponential decay, and a 4 ms taper so a layer never stops on a step.</summary>
    private static double Envelope(double t, double length, double attack, double decay)
    {
        double rise = attack > 0 ? Math.Min(1.0, t / attack) : 1.0;
        double fall = Math.Exp(-Math.Max(0, t - attack) / decay);
        double taper = Math.Clamp((length - t) / 0.004, 0.0, 1.0);
        return rise * fall * taper;
    }
}
