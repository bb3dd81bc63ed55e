namespace CatHop;

/// <summary>The golden fish of which the fever grids are made: a fixed number of points each.</summary>
public class FeverBonusGameItemComponent : WobbleGameItemComponent
{
    protected override void OnTake()
    {
        var hub = GameItem.Controller;
        int points = Game.Data.FeverBonusPoint;
        hub.AddPoint(points);
        hub.SpawnNumberEffect(Transform.Position, points);
        base.OnTake();
    }
}
