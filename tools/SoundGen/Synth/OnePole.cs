namespace CatHop.Tools.SoundGen.Synth;

/// <summary>One-pole low-pass; the high-pass is what the low-pass leaves out.</summary>
public struct OnePole
{
    private double _y;
    private double _a;

    public void SetCutoff(double hz, int sampleRate)
    {
        double clamped = Math.Clamp(hz, 1.0, sampleRate * 0.49);
        _a = 1.0 - Math.Exp(-2.0 * Math.PI * clamped / sampleRate);
    }

    public double LowPass(double x)
    {
        _y += _a * (x - _y);
        return _y;
    }

    public double HighPass(double x) => x - LowPass(x);
}
