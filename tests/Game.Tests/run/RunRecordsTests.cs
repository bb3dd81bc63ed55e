/*
 * Checks how a run's records are derived: the price of continuing, the quest that reports
 * progress, and the end record. The records read static state on Game, so each test creates a
 * CoreHost first, then sets Game.Data or Game.StartData, and only then asks for a result. Phase
 * and progress come from GamePlayData, while the stage and the kind of quest come from
 * Game.StartData.
 */
namespace CatHop.Tests;

public class RunRecordsTests
{
    private static void UsePriceSteps()
    {
        Game.Data.GroundExpandPhases = [10, 30];
        Game.Data.RankingContinuePriceStars = [20, 35, 60];
        Game.Data.StageContinuePriceStar = 50;
    }

    /// <summary>
    /// With widenings at phases 10 and 30, the number already reached picks the ranking price:
    /// phase 9 has reached none and costs 20, phase 10 counts as reaching the first and costs 35,
    /// phase 45 has passed both and costs 60. Stage 4 costs 50 at the same phases.
    /// </summary>
    [Theory]
    [InlineData(GameStartData.RankingStageIndex, 0, 20)]
    [InlineData(GameStartData.RankingStageIndex, 9, 20)]
    [InlineData(GameStartData.RankingStageIndex, 10, 35)]
    [InlineData(GameStartData.RankingStageIndex, 45, 60)]
    [InlineData(4, 0, 50)]
    [InlineData(4, 10, 50)]
    [InlineData(4, 45, 50)]
    public void The_continue_price_rises_with_the_widenings_only_in_a_ranking_run(int stage, int phase, int price)
    {
        using var core = new CoreHost();
        UsePriceSteps();
        Game.StartData = new GameStartData { StageIndex = stage };

        Assert.Equal(price, new GamePlayData { Phase = phase }.GetContinuePrice());
    }

    [Fact]
    public void A_price_list_shorter_than_the_widenings_keeps_its_last_price()
    {
        using var core = new CoreHost();
        UsePriceSteps();
        // Phase 45 has passed two widenings, which would pick a third price, but this list ends at
        // the second, so 35 is kept.
        Game.Data.RankingContinuePriceStars = [20, 35];
        Game.StartData = new GameStartData { StageIndex = GameStartData.RankingStageIndex };

        Assert.Equal(35, new GamePlayData { Phase = 45 }.GetContinuePrice());
    }

    [Fact]
    public void The_current_quest_holds_the_progress_of_the_run_quest_kind()
    {
        using var core = new CoreHost();
        var play = new GamePlayData { Point = 1234, PlayTime = 12.5f, Phase = 17 };

        Game.StartData = new GameStartData { StageIndex = GameStartData.RankingStageIndex };
        Assert.Null(play.GetCurrentQuest());

        // The returned quest keeps the index of the run's quest, but its target field carries what
        // the player has reached so far: 1234 points here, and below 12.5 rather than 60.
        Game.StartData = new GameStartData { StageIndex = 4, Quest = GameQuestExtension.GetFromIndex(5) };
        var point = Assert.IsType<PointGameQuest>(play.GetCurrentQuest());
        Assert.Equal((5, 1234), (point.Index, point.TargetPoint));

        Game.StartData.Quest = new TimeGameQuest { Index = 2, TargetTime = 60f };
        Assert.Equal(12.5f, Assert.IsType<TimeGameQuest>(play.GetCurrentQuest()).TargetTime);

        Game.StartData.Quest = new PhaseGameQuest { Index = 2, TargetPhase = 30 };
        Assert.Equal(17, Assert.IsType<PhaseGameQuest>(play.GetCurrentQuest()).TargetPhase);

        Game.StartData.Quest = new OddQuest();
        Assert.Throws<ArgumentOutOfRangeException>(() => play.GetCurrentQuest());
    }

    /// <summary>
    /// Reports a kind that GetCurrentQuest has no case for, which must throw rather than give null
    /// as a run without a quest does.
    /// </summary>
    private sealed class OddQuest : GameQuest
    {
        public override GameQuestType GetQuestType() => (GameQuestType)9;
        public override GameQuest Copy() => new OddQuest();
    }

    [Fact]
    public void A_new_start_record_is_empty_and_an_end_record_copies_the_run()
    {
        using var core = new CoreHost();
        var start = new GameStartData();
        Assert.Equal((0, 0, 0, ""), (start.GameContinueCount, start.StageIndex, start.GameCount, start.ReturnScene));
        Assert.Null(start.Quest);
        Assert.False(start.BoosterSet.IsExists());

        // Before any play the stage already comes from the start data and the clear flag from the
        // argument; the rest is zero.
        Game.StartData = new GameStartData { StageIndex = 3 };
        var untouched = GameEndData.FromCurrentRun(false);
        Assert.Equal((0f, 0, 3, false), (untouched.Time, untouched.Phase, untouched.StageIndex, untouched.IsClear));

        var play = Game.PlayData;
        play.Star = 4; play.Point = 900; play.PlayTime = 31.5f; play.Phase = 22;
        var end = GameEndData.FromCurrentRun(true);
        Assert.Equal((4, 900, 31.5f, 22, 3, true), (end.Star, end.Point, end.Time, end.Phase, end.StageIndex, end.IsClear));
    }
}
