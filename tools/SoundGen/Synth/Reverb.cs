/*
 * Produces only the reverberated signal, one sample per call; the dry input is not mixed in, so a
 * caller wanting both must add it. Delay lines, positions and filter memories persist between
 * calls, so samples must arrive in order and a separate signal needs its own instance.
 */
namespace CatHop.Tools.SoundGen.Synth;

/// <summary>
/// A small room: four damped feedback combs in parallel, then two all-passes in series.
/// Delay lengths are in milliseconds so the room sounds the same at any sample rate.
/// </summary>
public sealed class Reverb : ISampleProcessor
{
    private static readonly double[] CombMs = [25.3, 26.9, 28.9, 30.7];
    private static readonly double[] AllPassMs = [12.6, 10.0];
    private const double AllPassGain = 0.5;

    private readonly double[][] _combs;
    private readonly int[] _combPos;
    private readonly double[] _combLow;
    private readonly double[][] _allPasses;
    private readonly int[] _allPassPos;
    private readonly double _feedback;
    private readonly double _damp;

    public Reverb(int sampleRate, double feedback, double damp)
    {
        _feedback = feedback;
        _damp = damp;
        _combs = Lines(CombMs, sampleRate);
        _combPos = new int[_combs.Length];
        _combLow = new double[_combs.Length];
        _allPasses = Lines(AllPassMs, sampleRate);
        _allPassPos = new int[_allPasses.Length];
    }

    public double Process(double x)
    {
        double sum = 0;
        for (int c = 0; c < _combs.Length; c++)
        {
            double[] line = _combs[c];
            int p = _combPos[c];
            double y = line[p];
            // Low-passes the fed-back sample: a damp of 0 passes it unchanged, while higher values
            // lean on the previous result and dull later echoes.
            _combLow[c] = y * (1 - _damp) + _combLow[c] * _damp;
            // The old value was read first, so overwriting this slot gives a delay of the full
            // line length.
            line[p] = x + _combLow[c] * _feedback;
            _combPos[c] = p + 1 == line.Length ? 0 : p + 1;
            sum += y;
        }
        double outp = sum / _combs.Length;
        for (int a = 0; a < _allPasses.Length; a++)
        {
            double[] line = _allPasses[a];
            int p = _allPassPos[a];
            double buffered = line[p];
            // An impulse of 1 leaves as -0.5, then 1 after one delay, then 0.5 after two.
            line[p] = outp + buffered * AllPassGain;
            outp = buffered - outp * AllPassGain;
            _allPassPos[a] = p + 1 == line.Length ? 0 : p + 1;
        }
        return outp;
    }

    private static double[][] Lines(double[] ms, int sampleRate)
    {
        var lines = new double[ms.Length][];
        // At least one slot keeps Process's indexing valid at very low sample rates.
        for (int i = 0; i < ms.Length; i++) lines[i] = new double[Math.Max(1, (int)Math.Round(ms[i] * sampleRate / 1000.0))];
        return lines;
    }
}
