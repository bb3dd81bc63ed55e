using Game.Desktop.Run;

namespace Smoke.Desktop;

public class RunOptionTests
{
    [Theory]
    [InlineData("", null, false)]
    [InlineData("--offline", null, false)]
    [InlineData("--run ranking", -999, false)]
    [InlineData("--bot --run ranking --offline", -999, true)]
    [InlineData("--run stage 1", 0, false)]
    [InlineData("--run stage 12 --bot", 11, true)]
    public void Run_starts_a_stage_counted_from_one_or_a_ranking_run(string line, int? stageIndex, bool bot)
    {
        var run = RunOption.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(stageIndex, run?.StageIndex);
        if (run != null) Assert.Equal(bot, run.Bot);
    }

    [Theory]
    [InlineData("--run")]
    [InlineData("--run stage")]
    [InlineData("--run stage 0")]
    [InlineData("--run stage -2")]
    [InlineData("--run stage two")]
    [InlineData("--run rank")]
    [InlineData("--bot")]
    public void A_run_that_cannot_be_played_is_refused_with_the_usage(string line)
    {
        var e = Assert.Throws<ArgumentException>(() => RunOption.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Contains(RunOption.Usage, e.Message);
    }
}
