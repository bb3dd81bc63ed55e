namespace CatHop.Tools.SoundGen.Synth;

/// <summary>Wave shapes as functions of a phase in cycles.</summary>
public static class Oscillator
{
    private const double SoftSquareDrive = 2.5;
    private static readonly double SoftSquareNorm = Math.Tanh(SoftSquareDrive);

    public static double Sample(Wave wave, double phase) => wave switch
    {
        Wave.Sine => Math.Sin(2.0 * Math.PI * phase),
        Wave.Triangle => 1.0 - 4.0 * Math.Abs(Frac(phase + 0.25) - 0.5),
        Wave.SoftSquare => Math.Tanh(SoftSquareDrive * Math.Sin(2.0 * Math.PI * phase)) / SoftSquareNorm,
        _ => throw new ArgumentOutOfRangeException(nameof(wave)),
    };

    /// <summary>A sum of harmonics 1..n of one phase, weighted by <paramref name="partials"/>.</summary>
    public static double Harmonics(ReadOnlySpan<double> partials, double phase, double stretch = 0)
    {
        double sum = 0;
        for (int k = 0; k < partials.Length; k++)
        {
            if (partials[k] == 0) continue;
            // A slight stretch of the upper partials gives a bell-like shimmer instead of a pure organ tone.
            double ratio = (k + 1) * (1.0 + stretch * k);
            sum += partials[k] * Math.Sin(2.0 * Math.PI * phase * ratio);
        }
        return sum;
    }

    public static double Frac(double x) => x - Math.Floor(x);
}
