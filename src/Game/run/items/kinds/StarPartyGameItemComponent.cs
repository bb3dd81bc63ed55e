namespace CatHop;

/// <summary>Fills the grid with stars: <c>Value1</c> grids, one now and one at each landing, each star living <c>Value2</c> waves.</summary>
public class StarPartyGameItemComponent : WobbleGameItemComponent
{
    protected override void OnTake()
    {
        var data = GameItem.Data;
        var items = GameItem.Controller.Items;
        DespawnWithSound();
        items?.SetStarParty((int)data.Value2, (int)data.Value1 + GameItemBonus.Booster(GameBoosterType.Star));
    }
}
