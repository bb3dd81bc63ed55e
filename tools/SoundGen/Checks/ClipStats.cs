using CatHop.Tools.SoundGen.Wav;

namespace CatHop.Tools.SoundGen.Checks;

/// <summary>
/// Numbers that stand in for listening: level, loudness, how hard the clip starts and stops, and for a loop
/// the jump across its seam next to the clip's ordinary sample-to-sample movement.
/// </summary>
public sealed record ClipStats(
    double DurationSeconds,
    double PeakDbfs,
    double RmsDbfs,
    double FirstDbfs,
    double LastDbfs,
    int SeamJump,
    double RmsStep,
    int MaxStep)
{
    private const double FullScale = 32768.0;

    public static ClipStats Measure(PcmClip clip)
    {
        short[] s = clip.Samples;
        int peak = 0;
        double sumSquares = 0;
        double stepSquares = 0;
        int maxStep = 0;
        for (int i = 0; i < s.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs((int)s[i]));
            sumSquares += (double)s[i] * s[i];
            if (i > 0)
            {
                int step = Math.Abs(s[i] - s[i - 1]);
                maxStep = Math.Max(maxStep, step);
                stepSquares += (double)step * step;
            }
        }
        int n = Math.Max(1, s.Length);
        return new ClipStats(
            clip.DurationSeconds,
            Db(peak),
            Db(Math.Sqrt(sumSquares / n)),
            s.Length == 0 ? double.NegativeInfinity : Db(Math.Abs((int)s[0])),
            s.Length == 0 ? double.NegativeInfinity : Db(Math.Abs((int)s[^1])),
            s.Length == 0 ? 0 : Math.Abs(s[0] - s[^1]),
            Math.Sqrt(stepSquares / Math.Max(1, s.Length - 1)),
            maxStep);
    }

    public static double Db(double magnitude) =>
        magnitude <= 0 ? double.NegativeInfinity : 20.0 * Math.Log10(magnitude / FullScale);
}
