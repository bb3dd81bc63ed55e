namespace CatHop;

/// <summary>The magnet: for <c>Value1</c> landings the cat's aura pulls items in.</summary>
public class MagneticGameItemComponent : WobbleGameItemComponent
{
    protected override void OnTake() =>
        TakeAsCondition(GameConditionType.Magnetic,
            GameItemBonus.Passive(GameCharacterPassiveType.MagnetAdd) + GameItemBonus.Booster(GameBoosterType.Magnet));
}
