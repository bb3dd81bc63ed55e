/*
 * Checks the bounds of integer and float draws from a SeededRandom, whose fixed seeds make each
 * run repeat, and the way ScriptedRandom uses up given values first.
 */
using Engine;

namespace Engine.Tests;

public class RandomTests
{
    [Fact]
    public void IntegerRangesExcludeTheUpperBoundAndAnEmptyRangeGivesItsBound()
    {
        var r = new SeededRandom(42);
        Assert.Equal(3, r.Range(3, 3));
        var seen = new HashSet<int>();
        for (int i = 0; i < 10_000; i++) seen.Add(r.Range(0, 2));
        Assert.Equal(new HashSet<int> { 0, 1 }, seen);
    }

    [Fact]
    public void FloatRangesIncludeBothEnds()
    {
        var r = new SeededRandom(7);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 200_000; i++)
        {
            float v = r.Range(2f, 3f);
            Assert.InRange(v, 2f, 3f);
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }
        // With even draws about 20 of the 200,000 fall within 0.0001 of each end.
        Assert.True(min < 2.0001f && max > 2.9999f);
    }

    [Fact]
    public void ScriptedDrawsComeFirstAndMustFitTheirRange()
    {
        var r = new ScriptedRandom().Ints(4, 0).Floats(0.25f);
        Assert.Equal(4, r.Range(0, 5));
        Assert.Equal(0.25f, r.Value);
        // The next scripted integer is 0, outside 1 to 2, so the draw throws.
        Assert.Throws<InvalidOperationException>(() => r.Range(1, 3));
        Assert.InRange(r.Range(0, 10), 0, 9);
    }
}
