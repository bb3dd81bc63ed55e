namespace Engine;

/// <summary>
/// A source for tests: hands out queued answers in order (integers and floats in separate queues),
/// then falls back to a seeded source. A queued integer outside the asked range is an error, so a test
/// notices when the code draws differently than it expects.
/// </summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> _ints = new();
    private readonly Queue<float> _floats = new();
    private readonly IRandomSource _fallback;

    public ScriptedRandom(int fallbackSeed = 1) => _fallback = new SeededRandom(fallbackSeed);

    public List<(int min, int max, int result)> IntDraws { get; } = new();

    public ScriptedRandom Ints(params int[] values)
    {
        foreach (var v in values) _ints.Enqueue(v);
        return this;
    }

    public ScriptedRandom Floats(params float[] values)
    {
        foreach (var v in values) _floats.Enqueue(v);
        return this;
    }

    public int PendingInts => _ints.Count;
    public int PendingFloats => _floats.Count;

    public int Range(int minInclusive, int maxExclusive)
    {
        int result;
        if (_ints.Count > 0)
        {
            result = _ints.Dequeue();
            int lo = Math.Min(minInclusive, maxExclusive), hi = Math.Max(minInclusive, maxExclusive);
            bool ok = lo == hi ? result == lo : result >= lo && result < hi;
            if (!ok) throw new InvalidOperationException($"Scripted draw {result} is outside [{minInclusive}, {maxExclusive}).");
        }
        else result = _fallback.Range(minInclusive, maxExclusive);
        IntDraws.Add((minInclusive, maxExclusive, result));
        return result;
    }

    public float Range(float min, float max) => _floats.Count > 0 ? Math.Clamp(_floats.Dequeue(), Math.Min(min, max), Math.Max(min, max)) : _fallback.Range(min, max);

    public float Value => _floats.Count > 0 ? Mathf.Clamp01(_floats.Dequeue()) : _fallback.Value;
}
