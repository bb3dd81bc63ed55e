namespace CatHop;

/// <summary>The poison flask: the cat dies unless a shield saves it (the shield is spent).</summary>
public class DeathGameItemComponent : ModelGameItemComponent
{
    protected override void OnTake()
    {
        var hub = GameItem.Controller;
        base.OnTake();
        if (hub.IsActivateCondition(GameConditionType.Shield))
        {
            hub.CancelCondition(GameConditionType.Shield);
            return;
        }
        if (!Game.Data.PlayerInvincible) hub.Player?.GameOutItem();
    }
}
