namespace CatHop;

/// <summary>A stage's target; the same records also carry a run's progress towards it.</summary>
public abstract class GameQuest
{
    /// <summary>The quest's number: for a stage quest, the stage's index + 1.</summary>
    public int Index;

    // Not GetType: that would hide object.GetType.
    public abstract GameQuestType GetQuestType();

    /// <summary>A new quest of the same class with the same number and target.</summary>
    public abstract GameQuest Copy();
}
