using Engine;

namespace CatHop.Tests;

/// <summary>
/// The bot left on a ranking run (no shield: the first cat, no boosters) with the shipped settings, the
/// interstitial pacing included, on the headless host's manual clock.
/// </summary>
public class RunBotSoakTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const double GameSeconds = 600;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_bot_plays_run_after_run_and_every_run_ends_by_one_of_the_four_deaths(int seed)
    {
        using var core = new CoreHost();
        Rnd.Source = new SeededRandom(seed);

        var report = RunBotSoak.Play(core.Host, GameSeconds);
        output.WriteLine(report.ToString());

        Assert.Null(report.Stall);
        Assert.True(report.RunsStarted >= 3, report.ToString());
        Assert.True(report.RunEnds >= report.RunsStarted - 1, report.ToString());
        // The shipped pacing shows interstitials between runs, and the bot got past them.
        Assert.True(report.AdsClosed >= 1, report.ToString());
        // Each run has ended at a death of its own: a thorn, the water, the poison or a bird.
        Assert.Equal(0, report.Deaths[(int)PlayerDeathType.None]);
        Assert.Equal(0, report.Deaths[(int)PlayerDeathType.FellOut]);
        Assert.Equal(report.RunEnds, report.Deaths.Sum());
    }
}

/// <summary>The pause dialog, opened by the pause button or by the app going to the background, is answered by going on.</summary>
public class RunBotPauseTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bot_resumes_a_paused_run_and_plays_on(bool byApplicationPause)
    {
        using var core = new CoreHost();
        Rnd.Source = new SeededRandom(3);
        Game.Init();
        Game.PreviewData = null;
        Game.StartData = GameStartRecords.Default();
        var bot = RunBot.Create(core.Host);
        SceneManager.LoadScene(GameScene.SceneName);
        Assert.True(core.Host.RunUntil(() => bot.Landings >= 5, 3000, RunBotSoak.FrameSeconds), "the bot never played");
        var scene = SceneManager.FindObjectOfType<GameScene>()!;

        if (byApplicationPause) core.Host.SetPaused(true);
        else scene.OnStopButtonClicked();
        Assert.True(core.Host.RunUntil(() => scene.PopupExit != null, 100, RunBotSoak.FrameSeconds), "no pause dialog");
        if (byApplicationPause) core.Host.SetPaused(false);
        int landings = bot.Landings;

        Assert.True(core.Host.RunUntil(() => !scene.IsStopGame && scene.PopupExit == null, 500, RunBotSoak.FrameSeconds), "the run stayed paused");
        Assert.True(core.Host.RunUntil(() => bot.Landings > landings, 500, RunBotSoak.FrameSeconds), "the bot did not play on");
        Assert.True(bot.PopupsAnswered >= 1);
    }
}
