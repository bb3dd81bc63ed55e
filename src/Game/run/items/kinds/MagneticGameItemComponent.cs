namespace CatHop;

/// <summary>The magnet: for <c>Value1</c> landings the cat's aura pulls items in.</summary>
public class MagneticGameItemComponent : WobbleGameItemComponent
{
    protected override void OnTake()
    {
        var data = GameItem.Data;
        var hub = GameItem.Controller;
        DespawnWithSound();
        int phases = (int)data.Value1 + GameItemBonus.Passive(GameCharacterPassiveType.MagnetAdd) + GameItemBonus.Booster(GameBoosterType.Magnet);
        hub.SetCondition(GameConditionType.Magnetic, phases, data.Value2, GameConditionOverwriteType.Init);
    }
}
