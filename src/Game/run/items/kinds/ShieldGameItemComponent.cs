namespace CatHop;

/// <summary>A shield that spends itself on the next deadly contact, lasting <c>Value1</c> phases at most.</summary>
public class ShieldGameItemComponent : WobbleGameItemComponent
{
    protected override void OnTake() =>
        TakeAsCondition(GameConditionType.Shield,
            GameItemBonus.Passive(GameCharacterPassiveType.ShieldAdd) + GameItemBonus.Booster(GameBoosterType.Shield));
}
