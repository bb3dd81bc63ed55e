/*
 * Tests RunOption.Parse, which reads the options that start a run straight from the command line.
 * It returns null when no run is asked for, and throws an ArgumentException carrying the usage
 * text when the options don't fit together.
 */
using Game.Desktop.Run;

namespace Smoke.Desktop;

public class RunOptionTests
{
    /// <summary>
    /// Stages are counted from one on the command line but from zero in StageIndex, so "stage 12"
    /// gives 11; a ranking run has -999 instead.
    /// </summary>
    [Theory]
    [InlineData("", null, false, false)]
    [InlineData("--offline", null, false, false)]
    [InlineData("--run ranking", -999, false, false)]
    [InlineData("--bot --run ranking --offline", -999, true, false)]
    [InlineData("--run stage 1", 0, false, false)]
    [InlineData("--run stage 12 --bot --boosters", 11, true, true)]
    public void Run_starts_a_stage_counted_from_one_or_a_ranking_run(string line, int? stageIndex, bool bot, bool boosters)
    {
        var run = RunOption.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(stageIndex, run?.StageIndex);
        // BotPhases stays null unless --bot-phases is given.
        if (run != null) Assert.Equal((bot, boosters, (int?)null), (run.Bot, run.Boosters, run.BotPhases));
    }

    [Fact]
    public void The_bot_may_be_told_after_how_many_landings_to_let_its_runs_end() =>
        Assert.Equal(12, RunOption.Parse(["--run", "ranking", "--bot", "--bot-phases", "12"])!.BotPhases);

    /// <summary>
    /// Bot options need what they build on: --bot needs --run, and --bot-phases needs --bot as well
    /// as a number that is not negative.
    /// </summary>
    [Theory]
    [InlineData("--run")]
    [InlineData("--run stage")]
    [InlineData("--run stage 0")]
    [InlineData("--run stage -2")]
    [InlineData("--run stage two")]
    [InlineData("--run rank")]
    [InlineData("--bot")]
    [InlineData("--boosters")]
    [InlineData("--run ranking --bot-phases 5")]
    [InlineData("--run ranking --bot --bot-phases")]
    [InlineData("--run ranking --bot --bot-phases -1")]
    public void A_run_that_cannot_be_played_is_refused_with_the_usage(string line)
    {
        var e = Assert.Throws<ArgumentException>(() => RunOption.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Contains(RunOption.Usage, e.Message);
    }
}
