using Engine;

namespace CatHop.Tests;

/// <summary>
/// The run played by the bot with trigger overlaps kept by the engine and with the physics library's own
/// sensor contacts: the same landings, runs and deaths, seed after seed.
/// </summary>
public class RunBotSensorTests
{
    private const double GameSeconds = 150;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_bot_plays_the_same_run_whichever_keeps_the_trigger_overlaps(int seed)
    {
        var ours = Play(seed, sensorsInLibrary: false);
        var library = Play(seed, sensorsInLibrary: true);
        Assert.Equal(library, ours);
        Assert.True(library.Landings > 20, library.ToString());
    }

    private sealed record Outcome(int RunsStarted, int RunEnds, int Continues, int Landings, string Deaths);

    private static Outcome Play(int seed, bool sensorsInLibrary)
    {
        bool before = PhysicsWorld2D.SensorsInLibrary;
        PhysicsWorld2D.SensorsInLibrary = sensorsInLibrary;
        try
        {
            using var core = new CoreHost();
            Rnd.Source = new SeededRandom(seed);
            var r = RunBotSoak.Play(core.Host, GameSeconds);
            Assert.Null(r.Stall);
            return new Outcome(r.RunsStarted, r.RunEnds, r.Continues, r.Landings, string.Join(",", r.Deaths));
        }
        finally
        {
            PhysicsWorld2D.SensorsInLibrary = before;
        }
    }
}
