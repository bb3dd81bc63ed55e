namespace CatHop;

/// <summary>Survive a number of seconds of play.</summary>
public sealed class TimeGameQuest : GameQuest
{
    public float TargetTime;

    public override GameQuestType GetQuestType() => GameQuestType.Time;

    public override GameQuest Copy() => new TimeGameQuest { Index = Index, TargetTime = TargetTime };
}
