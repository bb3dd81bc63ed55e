/*
 * Turns a time into a value: the constructor checks the keys and copies them into two parallel
 * arrays, which Evaluate searches from the start on each call.
 */
namespace CatHop;

/// <summary>A curve through (time, value) keys, straight between them and flat beyond the ends.</summary>
public sealed class LinearCurve
{
    private readonly float[] _times;
    private readonly float[] _values;

    /// <param name="keys">Time and value pairs in ascending time.</param>
    public LinearCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _times = new float[keys.Length];
        _values = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            // Equal times pass and make a step: with (0, 0), (1, 5), (1, 9), (2, 9), time 1 gives
            // 5 and 1.5 gives 9.
            if (i > 0 && keys[i].Time < keys[i - 1].Time) throw new ArgumentException("Curve keys must be in ascending time.", nameof(keys));
            (_times[i], _values[i]) = keys[i];
        }
    }

    public float Evaluate(float time)
    {
        if (time <= _times[0]) return _values[0];
        int last = _times.Length - 1;
        if (time >= _times[last]) return _values[last];
        // The last key is later than the time here, so the search ends there at the latest.
        int i = 1;
        while (_times[i] < time) i++;
        float span = _times[i] - _times[i - 1];
        float k = span <= 0f ? 1f : (time - _times[i - 1]) / span;
        return _values[i - 1] + (_values[i] - _values[i - 1]) * k;
    }
}
