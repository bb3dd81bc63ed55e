using System.Numerics;
using Engine;

namespace CatHop.Tests;

/// <summary>
/// The run played by the bot with each of the physics world's two ways of doing one thing (trigger
/// overlaps kept by the engine or by the physics library's sensor contacts; switched-off bodies kept
/// outside the library's world and unmoved colliders skipped, or every body kept in and every collider
/// re-read; the continuous pass of round bodies by the engine or by the library): every landing in the
/// same fixed step with the cat standing in the same place, and the same runs, deaths and log lines,
/// seed after seed.
/// </summary>
public class RunBotPhysicsWayTests
{
    private const double GameSeconds = 150;
    private static readonly System.Text.RegularExpressions.Regex AdLine = new(@"^\w*Ad\b");
    // Durations on the wall clock (a warm-up's milliseconds) differ from run to run.
    private static readonly System.Text.RegularExpressions.Regex WallTime = new(@"\d+(\.\d+)? ms\b");

    public enum Way { SensorsInLibrary, FullSync, ContinuousInLibrary }

    public static TheoryData<Way, int> Cases()
    {
        var data = new TheoryData<Way, int>();
        foreach (var way in Enum.GetValues<Way>())
            for (int seed = 1; seed <= 6; seed++) data.Add(way, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_bot_plays_the_same_run_either_way(Way way, int seed)
    {
        var usual = Play(seed, way, other: false);
        var other = Play(seed, way, other: true);
        Assert.Equal(other.Log, usual.Log);
        Assert.True(other.Outcome == usual.Outcome, $"{way}: {other.Outcome}, usual {usual.Outcome}; {Compare(other.Landings, usual.Landings)}");
        Assert.True(other.Outcome.Landings > 20, other.Outcome.ToString());
        Assert.Contains(other.Log, l => l.Contains("RunBot: run 2 started"));
        Assert.True(other.Landings.Count == usual.Landings.Count, Compare(other.Landings, usual.Landings));
        for (int i = 0; i < other.Landings.Count; i++)
        {
            var (step, at) = other.Landings[i];
            var (usualStep, usualAt) = usual.Landings[i];
            Assert.True(step == usualStep && Vector2.Distance(at, usualAt) < 0.0001f,
                $"{way}, landing {i}: step {step} at {at}, usual step {usualStep} at {usualAt}");
        }
    }

    /// <summary>For a failure's message: how many landings came in other steps and how far apart the cat stood.</summary>
    private static string Compare(List<(long Step, Vector2 At)> a, List<(long Step, Vector2 At)> b)
    {
        int steps = 0;
        float far = 0f;
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
        {
            if (a[i].Step != b[i].Step) steps++;
            far = MathF.Max(far, Vector2.Distance(a[i].At, b[i].At));
        }
        return $"{a.Count}/{b.Count} landings, {steps} in other steps, farthest {far}";
    }

    private sealed record Outcome(int RunsStarted, int RunEnds, int Continues, int Landings, string Deaths);

    private sealed record Played(Outcome Outcome, List<(long Step, Vector2 At)> Landings, List<string> Log);

    private static Played Play(int seed, Way way, bool other)
    {
        bool sensors = PhysicsWorld2D.SensorsInLibrary, fullSync = PhysicsWorld2D.FullSync, continuous = PhysicsWorld2D.ContinuousInLibrary;
        switch (way)
        {
            case Way.SensorsInLibrary: PhysicsWorld2D.SensorsInLibrary = other; break;
            case Way.FullSync: PhysicsWorld2D.FullSync = other; break;
            case Way.ContinuousInLibrary: PhysicsWorld2D.ContinuousInLibrary = other; break;
        }
        // The game's own lines from this test's thread (other tests log at the same time), but for the
        // ad stand-ins', which load on the wall clock.
        var lines = new List<string>();
        int thread = Environment.CurrentManagedThreadId;
        Action<LogLevel, string> sink = (level, line) =>
        {
            if (Environment.CurrentManagedThreadId == thread && !AdLine.IsMatch(line)) lines.Add($"{level} {WallTime.Replace(line, "_ ms")}");
        };
        Log.AddSink(sink);
        try
        {
            using var core = new CoreHost();
            Rnd.Source = new SeededRandom(seed);
            var landings = new List<(long Step, Vector2 At)>();
            var r = RunBotSoak.Play(core.Host, GameSeconds, landings: landings);
            Assert.Null(r.Stall);
            return new Played(new Outcome(r.RunsStarted, r.RunEnds, r.Continues, r.Landings, string.Join(",", r.Deaths)), landings, lines);
        }
        finally
        {
            Log.RemoveSink(sink);
            PhysicsWorld2D.SensorsInLibrary = sensors;
            PhysicsWorld2D.FullSync = fullSync;
            PhysicsWorld2D.ContinuousInLibrary = continuous;
        }
    }
}
