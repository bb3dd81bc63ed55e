namespace CatHop;

/// <summary>Slows the bounce for a number of landings: <c>Value1</c> phases at the speed factor <c>Value2</c>.</summary>
public class SlowGameItemComponent : WobbleGameItemComponent
{
    protected override void OnTake()
    {
        var data = GameItem.Data;
        var hub = GameItem.Controller;
        DespawnWithSound();
        int phases = (int)data.Value1 + GameItemBonus.Passive(GameCharacterPassiveType.SlowAdd);
        hub.SetCondition(GameConditionType.Slow, phases, data.Value2, GameConditionOverwriteType.Init);
    }
}
