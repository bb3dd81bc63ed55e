/*
 * Provides the buffer arithmetic shared by the music and effect renderers; apart from Seconds and
 * Peak, the methods change the given array in place.
 */
namespace CatHop.Tools.SoundGen.Synth;

/// <summary>Whole-buffer steps: mixing, edge fades and peak normalising.</summary>
public static class Buffers
{
    public static double[] Seconds(double seconds, int sampleRate) => new double[(int)Math.Round(seconds * sampleRate)];

    /// <summary>Adds <paramref name="src"/> at <paramref name="offset"/>, wrapping past the end to the start (loops).</summary>
    public static void AddWrapped(double[] dst, ReadOnlySpan<double> src, int offset, double gain)
    {
        int n = dst.Length;
        // Brings any offset into range, negative ones too: -1 in a buffer of 10 becomes 9. The
        // buffer must not be empty, since % 0 throws.
        int at = ((offset % n) + n) % n;
        for (int i = 0; i < src.Length; i++)
        {
            dst[at] += src[i] * gain;
            if (++at == n) at = 0;
        }
    }

    public static void AddScaled(double[] dst, ReadOnlySpan<double> src, double gain)
    {
        for (int i = 0; i < dst.Length && i < src.Length; i++) dst[i] += src[i] * gain;
    }

    /// <summary>Raised-cosine fades so a clip starts and ends on exactly zero.</summary>
    public static void FadeEdges(double[] buf, int sampleRate, double inSeconds, double outSeconds)
    {
        // The extra sample lets the curve include both 0 and 1: 0.002 s at 44100 Hz gives 90
        // samples, with factor 0 at the first and 1 at the last.
        int fadeIn = Math.Min(buf.Length, (int)Math.Ceiling(inSeconds * sampleRate) + 1);
        int fadeOut = Math.Min(buf.Length, (int)Math.Ceiling(outSeconds * sampleRate) + 1);
        for (int i = 0; i < fadeIn; i++) buf[i] *= RaisedCosine(i, fadeIn);
        for (int i = 0; i < fadeOut; i++) buf[buf.Length - 1 - i] *= RaisedCosine(i, fadeOut);
    }

    public static double Peak(ReadOnlySpan<double> buf)
    {
        double peak = 0;
        foreach (double v in buf) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    public static void NormalizePeak(double[] buf, double dbfs)
    {
        double peak = Peak(buf);
        // A silent buffer has no peak to scale by and stays as it is.
        if (peak <= 0) return;
        // Turns decibels into an amplitude: -3 gives about 0.708 as the new peak.
        double gain = Math.Pow(10, dbfs / 20.0) / peak;
        for (int i = 0; i < buf.Length; i++) buf[i] *= gain;
    }

    private static double RaisedCosine(int i, int length) =>
        length <= 1 ? 0 : 0.5 - 0.5 * Math.Cos(Math.PI * i / (length - 1));
}
