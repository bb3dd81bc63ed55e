using System.Diagnostics;
using System.Globalization;

namespace Window.Bench;

/// <summary>
/// The engine's frame and the bare SpriteBatch loop measured side by side in one process: blocks of
/// frames in A B B A order (A the engine, B the bare loop), so a change of machine load lands on both
/// sides of a pair alike. Each quad gives one ratio, engine over bare; the figure is the median ratio
/// with the spread of the quads around it.
/// </summary>
internal static class PairedRun
{
    public static int Run(int quads, int framesPerBlock)
    {
        var bench = new SpriteBenchmark();
        bench.Setup();
        try
        {
            var ratios = new double[quads];
            var engine = new double[quads];
            var bare = new double[quads];
            long engineBytes = 0, bareBytes = 0;
            for (int q = 0; q < quads; q++)
            {
                var (a1, ab1) = Block(bench.EngineFrame, framesPerBlock);
                var (b1, bb1) = Block(bench.SpriteBatchFrame, framesPerBlock);
                var (b2, bb2) = Block(bench.SpriteBatchFrame, framesPerBlock);
                var (a2, ab2) = Block(bench.EngineFrame, framesPerBlock);
                engine[q] = (a1 + a2) / 2;
                bare[q] = (b1 + b2) / 2;
                ratios[q] = engine[q] / bare[q];
                engineBytes += ab1 + ab2;
                bareBytes += bb1 + bb2;
            }
            Array.Sort(ratios);
            Array.Sort(engine);
            Array.Sort(bare);
            long frames = 2L * quads * framesPerBlock;
            var c = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Format(c, "{0} A B B A quads of {1} frames per block ({2} frames each side), 5,000 sprites, 720x1280 target", quads, framesPerBlock, frames));
            Console.WriteLine(string.Format(c, "engine scene + backend: median {0:F2} ms per frame, {1:F1} B allocated per frame", Median(engine), (double)engineBytes / frames));
            Console.WriteLine(string.Format(c, "bare SpriteBatch:       median {0:F2} ms per frame, {1:F1} B allocated per frame", Median(bare), (double)bareBytes / frames));
            Console.WriteLine(string.Format(c, "paired ratio engine/bare: median {0:F3}, quartiles {1:F3}-{2:F3}, range {3:F3}-{4:F3}",
                Median(ratios), Quantile(ratios, 0.25), Quantile(ratios, 0.75), ratios[0], ratios[^1]));
            return 0;
        }
        finally
        {
            bench.Cleanup();
        }
    }

    /// <summary>Milliseconds per frame over the block, and the bytes the block allocated.</summary>
    private static (double Ms, long Bytes) Block(Func<long> frame, int frames)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) frame();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
        return (ms, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    private static double Median(double[] sorted) => Quantile(sorted, 0.5);

    private static double Quantile(double[] sorted, double q)
    {
        double at = q * (sorted.Length - 1);
        int low = (int)Math.Floor(at);
        int high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (at - low);
    }
}
