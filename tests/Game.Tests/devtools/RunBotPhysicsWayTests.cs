using Engine;

namespace CatHop.Tests;

/// <summary>
/// The run played by the bot with each of the physics world's two ways of doing one thing (trigger
/// overlaps kept by the engine or by the physics library's sensor contacts; switched-off bodies kept
/// outside the library's world and unmoved colliders skipped, or every body kept in and every collider
/// re-read): the same landings, runs, deaths and log lines, seed after seed.
/// </summary>
public class RunBotPhysicsWayTests
{
    private const double GameSeconds = 150;
    private static readonly System.Text.RegularExpressions.Regex AdLine = new(@"^\w*Ad\b");

    public enum Way { SensorsInLibrary, FullSync }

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
        Assert.Equal(other, usual with { Log = other.Log });
        Assert.True(other.Landings > 20, other.ToString());
        Assert.Contains(other.Log, l => l.Contains("RunBot: run 2 started"));
    }

    private sealed record Outcome(int RunsStarted, int RunEnds, int Continues, int Landings, string Deaths, List<string> Log);

    private static Outcome Play(int seed, Way way, bool other)
    {
        bool sensors = PhysicsWorld2D.SensorsInLibrary, fullSync = PhysicsWorld2D.FullSync;
        if (way == Way.SensorsInLibrary) PhysicsWorld2D.SensorsInLibrary = other;
        else PhysicsWorld2D.FullSync = other;
        // The game's own lines from this test's thread (other tests log at the same time), but for the
        // ad stand-ins', which load on the wall clock.
        var lines = new List<string>();
        int thread = Environment.CurrentManagedThreadId;
        Action<LogLevel, string> sink = (level, line) =>
        {
            if (Environment.CurrentManagedThreadId == thread && !AdLine.IsMatch(line)) lines.Add($"{level} {line}");
        };
        Log.AddSink(sink);
        try
        {
            using var core = new CoreHost();
            Rnd.Source = new SeededRandom(seed);
            var r = RunBotSoak.Play(core.Host, GameSeconds);
            Assert.Null(r.Stall);
            return new Outcome(r.RunsStarted, r.RunEnds, r.Continues, r.Landings, string.Join(",", r.Deaths), lines);
        }
        finally
        {
            Log.RemoveSink(sink);
            PhysicsWorld2D.SensorsInLibrary = sensors;
            PhysicsWorld2D.FullSync = fullSync;
        }
    }
}
