namespace Engine;

/// <summary>The default source: a seeded generator, so a run can be replayed from its seed.</summary>
public sealed class SeededRandom : IRandomSource
{
    private const int FloatSteps = 1 << 24;
    private Random _random;

    public SeededRandom(int seed) => _random = new Random(seed);
    public SeededRandom() : this(Environment.TickCount) { }

    public void Reseed(int seed) => _random = new Random(seed);

    public int Range(int minInclusive, int maxExclusive)
    {
        if (minInclusive == maxExclusive) return minInclusive;
        if (maxExclusive < minInclusive) (minInclusive, maxExclusive) = (maxExclusive, minInclusive);
        return _random.Next(minInclusive, maxExclusive);
    }

    public float Range(float min, float max) => min + (max - min) * Value;

    // Drawn on a grid of 2^24 + 1 points so that both 0 and 1 can come out.
    public float Value => _random.Next(0, FloatSteps + 1) / (float)FloatSteps;
}
