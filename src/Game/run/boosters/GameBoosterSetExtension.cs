namespace CatHop;

/// <summary>Reads and writes a booster set by booster kind.</summary>
public static class GameBoosterSetExtension
{
    /// <summary>Stores a booster in the slot of its row's kind.</summary>
    /// <exception cref="KeyNotFoundException">The booster table has no such id.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The row's kind has no slot.</exception>
    public static void Set(this GameBoosterSet set, int boosterId, bool isFixed)
    {
        Game.Init();
        set.Set(GameBooster.Table.Get(boosterId).Type, boosterId, isFixed);
    }

    /// <exception cref="ArgumentOutOfRangeException">The kind has no slot (Ads, FastStart or an unknown value).</exception>
    public static void Set(this GameBoosterSet set, GameBoosterType type, int boosterId, bool isFixed)
    {
        switch (type)
        {
            case GameBoosterType.Slow: set.BoosterSlowId = boosterId; set.IsFixedBoosterSlowId = isFixed; break;
            case GameBoosterType.ShieldStart: set.BoosterShieldStartId = boosterId; set.IsFixedBoosterShieldStartId = isFixed; break;
            case GameBoosterType.Magnet: set.BoosterMagnetId = boosterId; set.IsFixedBoosterMagnetId = isFixed; break;
            case GameBoosterType.Star: set.BoosterStarId = boosterId; set.IsFixedBoosterStarId = isFixed; break;
            case GameBoosterType.Fever: set.BoosterFeverId = boosterId; set.IsFixedBoosterFeverId = isFixed; break;
            case GameBoosterType.Shield: set.BoosterShieldId = boosterId; set.IsFixedBoosterShieldId = isFixed; break;
            default: throw new ArgumentOutOfRangeException(nameof(type), type, "This booster kind has no slot.");
        }
    }

    /// <exception cref="ArgumentOutOfRangeException">The kind has no slot.</exception>
    public static bool IsFixed(this GameBoosterSet set, GameBoosterType type) => type switch
    {
        GameBoosterType.Slow => set.IsFixedBoosterSlowId,
        GameBoosterType.ShieldStart => set.IsFixedBoosterShieldStartId,
        GameBoosterType.Magnet => set.IsFixedBoosterMagnetId,
        GameBoosterType.Star => set.IsFixedBoosterStarId,
        GameBoosterType.Fever => set.IsFixedBoosterFeverId,
        GameBoosterType.Shield => set.IsFixedBoosterShieldId,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "This booster kind has no slot."),
    };

    /// <summary>The id held for the kind; 0 when empty and always 0 for Ads and FastStart.</summary>
    /// <exception cref="ArgumentOutOfRangeException">An unknown kind.</exception>
    public static int GetCurrentId(this GameBoosterSet set, GameBoosterType type) => type switch
    {
        GameBoosterType.Slow => set.BoosterSlowId,
        GameBoosterType.ShieldStart => set.BoosterShieldStartId,
        GameBoosterType.Magnet => set.BoosterMagnetId,
        GameBoosterType.Star => set.BoosterStarId,
        GameBoosterType.Fever => set.BoosterFeverId,
        GameBoosterType.Shield => set.BoosterShieldId,
        GameBoosterType.Ads or GameBoosterType.FastStart => 0,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown booster kind."),
    };

    /// <summary>The held booster's value at <paramref name="index"/>; 0 without a booster of the kind.</summary>
    public static float GetValue(this GameBoosterSet set, GameBoosterType type, int index)
    {
        int id = set.GetCurrentId(type);
        if (id < 1) return 0f;
        Game.Init();
        return GameBooster.Table.Get(id).GetValue(index);
    }

    /// <summary>The kinds a set keeps a slot for.</summary>
    public static bool HasSlot(GameBoosterType type) => type is GameBoosterType.Slow or GameBoosterType.ShieldStart
        or GameBoosterType.Magnet or GameBoosterType.Star or GameBoosterType.Fever or GameBoosterType.Shield;
}
