using Engine;

namespace CatHop;

// The boosters of the start popup: bought and sold as pending spending, committed together when
// the popup closes or the run starts, and consumed by the run.
public sealed partial class UserData
{
    private const int FirstSlotBoosterId = 130001;

    // The slots the free (video) booster fills, in the order of GameBoosterSet.GetBoosterIds; the
    // booster of slot i is the row 130001 + i.
    private static readonly GameBoosterType[] AdsSlots =
        [GameBoosterType.Slow, GameBoosterType.ShieldStart, GameBoosterType.Magnet, GameBoosterType.Star, GameBoosterType.Fever];

    /// <summary>
    /// Chooses a booster for the next run. An <see cref="GameBoosterType.Ads"/> booster (granted
    /// after a video) puts one of the five slot boosters in place, fixed. With
    /// <paramref name="isServerApply"/> false the price only joins <see cref="UsedStar"/>.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The booster's kind has no slot (<see cref="GameBoosterType.FastStart"/>); nothing is changed.</exception>
    public UserOperationResult BuyGameBooster(int boosterId, bool isServerApply)
    {
        GameBooster? row = GameBooster.Table.Find(boosterId);
        if (row == null) return UserOperationResult.InvalidValue;
        if (BoosterSet.GetCurrentId(row.Type) != 0) return UserOperationResult.LimitExceed;
        if (Star < row.Price) return UserOperationResult.Insufficient;

        int cost = row.Price;
        if (row.Type == GameBoosterType.Ads)
        {
            if (!TryPlaceAdsBooster(ref cost)) return UserOperationResult.LimitExceed;
        }
        else
        {
            BoosterSet.Set(row.Type, boosterId, false);
            Game.EventSystem.Trigger(new OnBoosterChanged { BoosterId = boosterId, IsFixed = false });
        }
        Spend(cost, isServerApply);
        Game.EventSystem.Trigger(new OnStarChanged { Star = -row.Price });
        return UserOperationResult.Success;
    }

    /// <summary>Starting at a random slot, the first empty or not fixed one gets its booster, fixed; a replaced booster lowers the cost by its price.</summary>
    private bool TryPlaceAdsBooster(ref int cost)
    {
        int start = Rnd.Range(0, AdsSlots.Length);
        for (int k = 0; k < AdsSlots.Length; k++)
        {
            int i = (start + k) % AdsSlots.Length;
            GameBoosterType type = AdsSlots[i];
            GameBooster? slotRow = GameBooster.Table.Find(FirstSlotBoosterId + i);
            bool held = BoosterSet.GetCurrentId(type) != 0;
            if (!held)
            {
                if (slotRow == null) return false;
            }
            else if (BoosterSet.IsFixed(type) || slotRow == null)
            {
                continue;
            }
            if (held) cost -= slotRow.Price;
            BoosterSet.Set(type, slotRow.Id, true);
            Game.EventSystem.Trigger(new OnBoosterChanged { BoosterId = slotRow.Id, IsFixed = true });
            return true;
        }
        return false;
    }

    /// <summary>Gives back a booster chosen in the popup; a fixed one stays.</summary>
    public UserOperationResult SellGameBooster(int boosterId, bool isServerApply)
    {
        GameBooster? row = GameBooster.Table.Find(boosterId);
        if (row == null) return UserOperationResult.InvalidValue;
        if (BoosterSet.GetCurrentId(row.Type) == 0) return UserOperationResult.Insufficient;
        if (BoosterSet.IsFixed(row.Type)) return UserOperationResult.Invalid;

        BoosterSet.Set(row.Type, 0, false);
        Spend(-row.Price, isServerApply);
        Game.EventSystem.Trigger(new OnStarChanged { Star = row.Price });
        Game.EventSystem.Trigger(new OnBoosterChanged { BoosterId = boosterId, IsFixed = false });
        return UserOperationResult.Success;
    }

    /// <summary>A booster's cost: pending until the commit, or stored at once with the set.</summary>
    private void Spend(int cost, bool isServerApply)
    {
        if (!isServerApply)
        {
            _usedStar = _usedStar + cost;
            return;
        }
        TryStoredBalance(-cost, out int balance);
        Dictionary<string, string> values = StringDictPool.Get();
        values["gem"] = Text(balance);
        values["booster_state"] = BoosterSet.Serialize();
        Store(values);
    }

    /// <summary>Commits the pending booster spending: stores the balance less it with the chosen boosters; nothing when none is pending.</summary>
    public UserOperationResult ApplyGameBooster()
    {
        if (_usedStar == 0) return UserOperationResult.Success;
        Dictionary<string, string> values = StringDictPool.Get();
        values["gem"] = Text(Star);
        values["booster_state"] = BoosterSet.Serialize();
        Store(values);
        _usedStar = 0;
        return UserOperationResult.Success;
    }

    /// <summary>The run has taken its copy of the boosters: the player's set is emptied and stored.</summary>
    public UserOperationResult UseGameBooster()
    {
        if (!BoosterSet.IsExists()) return UserOperationResult.Success;
        BoosterSet.Clear();
        Dictionary<string, string> values = StringDictPool.Get();
        values["booster_state"] = BoosterSet.Serialize();
        Store(values);
        return UserOperationResult.Success;
    }
}
