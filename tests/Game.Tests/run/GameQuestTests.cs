/*
 * Covers the quest goals of a run: GetFromIndex makes a point quest from a stage number, and the
 * GetDescription, GetSimpleDescription and GetMyDescription methods word a quest for display. A
 * null quest stands for a ranking run and is a valid argument to the text and target readers.
 */
namespace CatHop.Tests;

public class GameQuestTests
{
    [Theory]
    [InlineData(1, 50, "목표 점수 : 50", "점수 50")]
    [InlineData(5, 250, "목표 점수 : 250", "점수 250")]
    [InlineData(20, 1000, "목표 점수 : 1,000", "점수 1,000")]
    public void A_stage_quest_asks_for_its_number_times_the_point_multiplier(int index, int target, string text, string simple)
    {
        using var core = new CoreHost();
        // Set before the quest is made, because the target is worked out then: 5 × 50 = 250.
        Game.Data.GameQuestPointMultiplier = 50;

        var quest = GameQuestExtension.GetFromIndex(index);

        var point = Assert.IsType<PointGameQuest>(quest);
        Assert.Equal((index, target), (point.Index, point.TargetPoint));
        Assert.Equal(text, GameQuestExtension.GetDescription(quest));
        Assert.Equal(simple, GameQuestExtension.GetSimpleDescription(quest));
        // The invariant culture fixes the comma in 1,000 whatever the machine's language.
        Assert.Equal(target.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), GameQuestExtension.GetMyDescription(quest));
    }

    [Fact]
    public void Quest_number_zero_is_refused()
    {
        using var core = new CoreHost();
        // Stage numbers start at 1; zero throws and does not yield a quest with a target of 0.
        var error = Assert.Throws<IndexOutOfRangeException>(() => GameQuestExtension.GetFromIndex(0));
        Assert.Equal("GameQuest의 index가 0입니다.", error.Message);
    }

    [Fact]
    public void A_ranking_run_without_quest_has_its_own_texts_and_no_targets()
    {
        Assert.Equal("RankingGame", GameQuestExtension.GetDescription(null));
        Assert.Equal("많이가기", GameQuestExtension.GetSimpleDescription(null));
        Assert.Equal("많이가기", GameQuestExtension.GetMyDescription(null));
        // With no quest the targets read as 0, so callers need no null check of their own.
        Assert.Equal(0, GameQuestExtension.GetPoint(null));
        Assert.Equal(0f, GameQuestExtension.GetTime(null));
        Assert.Equal(0, GameQuestExtension.GetPhase(null));
    }

    [Fact]
    public void Targets_are_read_by_the_quest_class_and_a_time_target_rounds_or_cuts_by_text()
    {
        var time = new TimeGameQuest { Index = 3, TargetTime = 90.6f };
        var phase = new PhaseGameQuest { Index = 3, TargetPhase = 1500 };

        // Asking a quest for a target of another class gives 0, not an exception.
        Assert.Equal(0, GameQuestExtension.GetPoint(time));
        Assert.Equal(0f, GameQuestExtension.GetTime(new PointGameQuest { TargetPoint = 5 }));
        // The same 90.6 s is rounded to 91 in the long text and cut to 90 in the two short ones.
        Assert.Equal(("목표 시간 : 91", "90초 버티기", "90초"),
            (GameQuestExtension.GetDescription(time), GameQuestExtension.GetSimpleDescription(time), GameQuestExtension.GetMyDescription(time)));
        Assert.Equal(("목표 점수 : 1,500", "점수 1,500", "1,500"),
            (GameQuestExtension.GetDescription(phase), GameQuestExtension.GetSimpleDescription(phase), GameQuestExtension.GetMyDescription(phase)));

        // Copy keeps the concrete class and the fields in a new object.
        var copy = Assert.IsType<TimeGameQuest>(time.Copy());
        Assert.NotSame(time, copy);
        Assert.Equal((3, 90.6f), (copy.Index, copy.TargetTime));
    }
}
