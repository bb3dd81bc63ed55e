namespace CatHop.Tools.SoundGen.Synth;

/// <summary>Runs a stateful effect over a loop as if the loop had been playing forever.</summary>
public static class Circular
{
    /// <summary>
    /// The first pass only fills the effect's memory with the end of the loop; the second pass is kept, so
    /// the tail of the last bar already rings into the first and the seam carries no jump.
    /// </summary>
    public static double[] Apply(ReadOnlySpan<double> loop, ISampleProcessor effect)
    {
        foreach (double x in loop) effect.Process(x);
        var wet = new double[loop.Length];
        for (int i = 0; i < loop.Length; i++) wet[i] = effect.Process(loop[i]);
        return wet;
    }
}
