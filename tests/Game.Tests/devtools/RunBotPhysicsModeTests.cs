using System.Numerics;
using Engine;

namespace CatHop.Tests;

/// <summary>
/// The run played by the bot with the engine's own ways of doing parts of the physics (trigger overlaps,
/// the cat's continuous collision) and with the physics library's: every landing in the same fixed step
/// with the cat standing in the same place, and the same runs and deaths, seed after seed.
/// </summary>
public class RunBotPhysicsModeTests
{
    private const double GameSeconds = 150;

    public static TheoryData<int> Seeds() => new() { 1, 2, 3, 4, 5, 6 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_bot_plays_the_same_run_whichever_keeps_the_trigger_overlaps(int seed) =>
        AssertSame(Play(seed, sensorsInLibrary: true, continuousInLibrary: false), Play(seed, sensorsInLibrary: false, continuousInLibrary: false));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_bot_lands_in_the_same_steps_and_places_whichever_does_the_continuous_pass(int seed) =>
        AssertSame(Play(seed, sensorsInLibrary: false, continuousInLibrary: true), Play(seed, sensorsInLibrary: false, continuousInLibrary: false));

    private static void AssertSame(Played library, Played ours)
    {
        string differences = Compare(library.Landings, ours.Landings);
        Assert.True(library.Outcome == ours.Outcome, $"library {library.Outcome}, ours {ours.Outcome}; {differences}");
        Assert.True(library.Outcome.Landings > 20, library.Outcome.ToString());
        Assert.True(library.Landings.Count == ours.Landings.Count, differences);
        for (int i = 0; i < library.Landings.Count; i++)
        {
            var (step, at) = library.Landings[i];
            var (ourStep, ourAt) = ours.Landings[i];
            Assert.True(step == ourStep && Vector2.Distance(at, ourAt) < 0.0001f, $"landing {i}: library step {step} at {at}, ours step {ourStep} at {ourAt}");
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

    private sealed record Played(Outcome Outcome, List<(long Step, Vector2 At)> Landings);

    private static Played Play(int seed, bool sensorsInLibrary, bool continuousInLibrary)
    {
        bool sensorsBefore = PhysicsWorld2D.SensorsInLibrary;
        bool continuousBefore = PhysicsWorld2D.ContinuousInLibrary;
        PhysicsWorld2D.SensorsInLibrary = sensorsInLibrary;
        PhysicsWorld2D.ContinuousInLibrary = continuousInLibrary;
        try
        {
            using var core = new CoreHost();
            Rnd.Source = new SeededRandom(seed);
            var landings = new List<(long Step, Vector2 At)>();
            var r = RunBotSoak.Play(core.Host, GameSeconds, landings: landings);
            Assert.Null(r.Stall);
            return new Played(new Outcome(r.RunsStarted, r.RunEnds, r.Continues, r.Landings, string.Join(",", r.Deaths)), landings);
        }
        finally
        {
            PhysicsWorld2D.SensorsInLibrary = sensorsBefore;
            PhysicsWorld2D.ContinuousInLibrary = continuousBefore;
        }
    }
}
