using Engine;

namespace CatHop;

/// <summary>
/// A kind drawn by one sprite that wobbles while its row asks for it. Items placed at different times
/// start their swing at different points, so a grid of them does not swing in step.
/// </summary>
public abstract class WobbleGameItemComponent : ModelGameItemComponent
{
    protected float _roationZ;
    protected float _rotateTime;

    public override void OnActive()
    {
        _rotateTime = Time.FixedTime;
        // A pooled object may come back tilted by its last use.
        Transform.LocalRotation = 0f;
    }

    public override void OnUpdate()
    {
        if (!GameItem.Data.IsRotateAnimation) return;
        _roationZ = ItemWobble.Next(ref _rotateTime);
        Transform.LocalRotation = _roationZ;
    }

    /// <summary>The power-ups' take: off the grid, the pick-up sound, then the kind's effect.</summary>
    protected void DespawnWithSound()
    {
        GameItem.Controller.Items?.DespawnItem(GameItem, false, false);
        Game.Sound.Play("TakeItem", false);
    }

    /// <summary>
    /// A timed power-up's take: its condition runs for the row's <c>Value1</c> phases plus what the cat
    /// and the boosters add (each already whole), at the row's <c>Value2</c>; one still running starts again.
    /// </summary>
    protected void TakeAsCondition(GameConditionType type, int addedPhases)
    {
        var data = GameItem.Data;
        var hub = GameItem.Controller;
        DespawnWithSound();
        hub.SetCondition(type, (int)data.Value1 + addedPhases, data.Value2, GameConditionOverwriteType.Init);
    }
}
