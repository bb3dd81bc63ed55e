namespace CatHop;

/// <summary>A <see cref="LinearCurve"/> played over and over: time runs round a period of its own.</summary>
public sealed class RepeatingCurve
{
    private readonly LinearCurve _curve;
    private readonly float _period;

    /// <param name="period">Length of one round; 0 or less plays the curve once and holds its end.</param>
    public RepeatingCurve(float period, params (float Time, float Value)[] keys)
    {
        _curve = new LinearCurve(keys);
        _period = period;
    }

    public float Evaluate(float time)
    {
        if (_period > 0f)
        {
            time %= _period;
            if (time < 0f) time += _period;
        }
        return _curve.Evaluate(time);
    }
}
