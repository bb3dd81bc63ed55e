namespace CatHop;

/// <summary>A shield that spends itself on the next deadly contact, lasting <c>Value1</c> phases at most.</summary>
public class ShieldGameItemComponent : WobbleGameItemComponent
{
    protected override void OnTake()
    {
        var data = GameItem.Data;
        var hub = GameItem.Controller;
        DespawnWithSound();
        int phases = (int)data.Value1 + GameItemBonus.Passive(GameCharacterPassiveType.ShieldAdd) + GameItemBonus.Booster(GameBoosterType.Shield);
        hub.SetCondition(GameConditionType.Shield, phases, data.Value2, GameConditionOverwriteType.Init);
    }
}
