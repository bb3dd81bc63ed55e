/*
 * Carries a score, as target or progress, read through GameQuestExtension.GetPoint.
 */
namespace CatHop;

/// <summary>Reach a score.</summary>
public sealed class PointGameQuest : GameQuest
{
    /// <summary>
    /// For stage quests, Index times Game.Data.GameQuestPointMultiplier.
    /// </summary>
    public int TargetPoint;

    public override GameQuestType GetQuestType() => GameQuestType.Point;

    public override GameQuest Copy() => new PointGameQuest { Index = Index, TargetPoint = TargetPoint };
}
