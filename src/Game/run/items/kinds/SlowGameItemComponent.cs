namespace CatHop;

/// <summary>Slows the bounce for a number of landings: <c>Value1</c> phases at the speed factor <c>Value2</c>.</summary>
public class SlowGameItemComponent : WobbleGameItemComponent
{
    protected override void OnTake() =>
        TakeAsCondition(GameConditionType.Slow, GameItemBonus.Passive(GameCharacterPassiveType.SlowAdd));
}
