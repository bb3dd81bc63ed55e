using Engine;

namespace CatHop;

// The star balance, the cat gacha, the cat selection and the jelly upgrade. Each operation checks
// in a fixed order, changes nothing when a check fails, and stores all its keys in one save.
public sealed partial class UserData
{
    public UserOperationResult AddStar(int star)
    {
        if (star < 0) return UserOperationResult.InvalidValue;
        if (!TryStoredBalance(star, out int balance)) return UserOperationResult.InvalidValue;
        StoreGem(balance);
        Game.EventSystem.Trigger(new OnStarChanged { Star = star });
        return UserOperationResult.Success;
    }

    public UserOperationResult UseStar(int star)
    {
        if (star < 0) return UserOperationResult.InvalidValue;
        if (Star < star) return UserOperationResult.Insufficient;
        TryStoredBalance(-star, out int balance);
        StoreGem(balance);
        Game.EventSystem.Trigger(new OnStarChanged { Star = -star });
        return UserOperationResult.Success;
    }

    /// <summary>Draws one cat the player does not own, for the gacha price; <paramref name="resultId"/> is 0 unless it succeeds.</summary>
    public UserOperationResult CharacterGacha(out int resultId)
    {
        resultId = 0;
        int price = Game.Data.GachaPrice;
        if (Star < price) return UserOperationResult.Insufficient;

        List<int> candidates = ListPool<int>.Get();
        try
        {
            IReadOnlyList<GameCharacter> rows = GameCharacter.Table.All;
            for (int i = 0; i < rows.Count; i++)
            {
                int id = rows[i].Id;
                if (!Characters.Contains(id)) candidates.Add(id);
            }
            if (candidates.Count == 0) return UserOperationResult.Empty;
            candidates.Sort();
            int picked = candidates[Rnd.Range(0, candidates.Count)];

            int at = 0;
            while (at < Characters.Count && Characters[at] < picked) at++;
            Characters.Insert(at, picked);
            Game.EventSystem.Trigger(new OnCharacterAccquired { CharacterId = picked });

            TryStoredBalance(-price, out int balance);
            Dictionary<string, string> values = StringDictPool.Get();
            values["gem"] = Text(balance);
            values["characters"] = SerializeCharacters();
            Store(values);
            Game.EventSystem.Trigger(new OnStarChanged { Star = -price });
            Game.TriggerAchivement(AchivementType.CollectedMyCat20, Characters.Count);
            resultId = picked;
            return UserOperationResult.Success;
        }
        finally
        {
            ListPool<int>.Release(candidates);
        }
    }

    /// <summary>Selects a cat of the table; it need not be owned.</summary>
    public UserOperationResult SelectCharacter(int characterId)
    {
        if (characterId == SelectedCharacter) return UserOperationResult.Success;
        if (!GameCharacter.Table.Contains(characterId)) return UserOperationResult.InvalidValue;
        SelectedCharacter = characterId;
        Dictionary<string, string> values = StringDictPool.Get();
        values["sel_character"] = Text(characterId);
        Store(values);
        Game.EventSystem.Trigger(new OnCharacterChanged { IsSave = true, CharacterId = characterId });
        return UserOperationResult.Success;
    }

    /// <summary>Moves the jelly to the next level (id + 1) for that level's price.</summary>
    public UserOperationResult UpgradeJelly()
    {
        int current = SelectedJelly;
        if (current == HighestJellyId()) return UserOperationResult.LimitExceed;
        // A stored selection outside the table has no next level to buy; refused rather than failing the popup.
        GameJelly? next = current == int.MaxValue ? null : GameJelly.Table.Find(current + 1);
        if (next == null)
        {
            Log.Warning($"UserData: the jelly {current} has no next level in the jelly table; nothing is upgraded.");
            return UserOperationResult.InvalidValue;
        }
        if (Star < next.Price) return UserOperationResult.Insufficient;

        SelectedJelly = next.Id;
        TryStoredBalance(-next.Price, out int balance);
        Dictionary<string, string> values = StringDictPool.Get();
        values["gem"] = Text(balance);
        values["sel_jelly"] = Text(next.Id);
        Store(values);
        Game.EventSystem.Trigger(new OnStarChanged { Star = -next.Price });
        Game.EventSystem.Trigger(new OnJellyUpgraded { JellyId = next.Id });
        return UserOperationResult.Success;
    }

    /// <summary>The last jelly level: the highest id of the jelly table.</summary>
    internal static int HighestJellyId()
    {
        IReadOnlyList<GameJelly> rows = GameJelly.Table.All;
        int highest = int.MinValue;
        for (int i = 0; i < rows.Count; i++)
            highest = Math.Max(highest, rows[i].Id);
        return highest;
    }

    /// <summary>Stores the stars the run has collected so far, so they can be spent during the run.</summary>
    public UserOperationResult SaveGainedStar()
    {
        GamePlayData? play = Game.PlayData;
        if (play == null) return UserOperationResult.Empty;
        int gained = play.Star;
        if (gained <= 0) return UserOperationResult.Success;
        TryStoredBalance(gained, out int balance);
        StoreGem(balance);
        play.Star = 0;
        Game.EventSystem.Trigger(new OnStarChanged { Star = gained });
        return UserOperationResult.Success;
    }
}
