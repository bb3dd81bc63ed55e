/*
 * Delays its input through a ring buffer and returns only the repeats, so the caller mixes in the
 * dry sound.
 */
namespace CatHop.Tools.SoundGen.Synth;

/// <summary>A feedback delay whose repeats are softened a little each time round.</summary>
public sealed class Echo(int delaySamples, double feedback, double damping, int sampleRate) : ISampleProcessor
{
    private readonly double[] _line = new double[delaySamples];
    private int _pos;
    private OnePole _tone = CreateTone(damping, sampleRate);

    public double Process(double x)
    {
        // Reading before overwriting makes the delay exactly the line's length; with feedback 0.3
        // the repeats are 1, 0.3 and 0.09, before softening.
        double delayed = _line[_pos];
        _line[_pos] = x + _tone.LowPass(delayed) * feedback;
        if (++_pos == _line.Length) _pos = 0;
        return delayed;
    }

    private static OnePole CreateTone(double cutoffHz, int sampleRate)
    {
        var pole = new OnePole();
        pole.SetCutoff(cutoffHz, sampleRate);
        return pole;
    }
}
