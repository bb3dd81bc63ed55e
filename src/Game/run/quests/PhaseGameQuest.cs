/*
 * Carries a landing count that GameQuestExtension.GetPhase reads by class.
 */
namespace CatHop;

/// <summary>Make a number of landings.</summary>
public sealed class PhaseGameQuest : GameQuest
{
    /// <summary>
    /// In a progress record, landings so far, with Index left 0.
    /// </summary>
    public int TargetPhase;

    public override GameQuestType GetQuestType() => GameQuestType.Phase;

    public override GameQuest Copy() => new PhaseGameQuest { Index = Index, TargetPhase = TargetPhase };
}
