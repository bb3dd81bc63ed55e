using Engine;

namespace CatHop;

/// <summary>
/// What the run's cat and boosters add to an item's effect, each as whole phases (or grids): the
/// fraction of a value is dropped before it is added.
/// </summary>
public static class GameItemBonus
{
    /// <summary>The run's cat's passive value of the kind, truncated; 0 without a cat.</summary>
    public static int Passive(GameCharacterPassiveType type)
    {
        var cat = Game.StartData?.Character;
        return cat != null ? (int)cat.GetPassiveValue(type) : 0;
    }

    /// <summary>The first value of the run's booster of the kind, truncated; 0 without one or for a booster the table lacks.</summary>
    public static int Booster(GameBoosterType type)
    {
        var start = Game.StartData;
        if (start == null) return 0;
        int id = start.BoosterSet.GetCurrentId(type);
        if (id < 1) return 0;
        var row = GameBooster.Table.Find(id);
        if (row == null)
        {
            Log.Warning($"GameItemBonus: the run's {type} booster {id} is not in the booster table; it adds nothing.");
            return 0;
        }
        return (int)row.GetValue(0);
    }
}
