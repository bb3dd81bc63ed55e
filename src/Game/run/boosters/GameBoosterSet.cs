using System.Globalization;
using System.Text;
using Engine;

namespace CatHop;

/// <summary>
/// The boosters held, one slot per kind, each with a flag for a booster placed by the free (video)
/// booster. Its text form, stored as "booster_state", is a comma list of booster numbers
/// (id − 130000), each with an "a" in front when fixed: "a1,4,2".
/// </summary>
public sealed class GameBoosterSet
{
    private const int IdBase = 130000;
    private const string FixedMark = "a";

    public int BoosterSlowId;
    public bool IsFixedBoosterSlowId;
    public int BoosterShieldId;
    public bool IsFixedBoosterShieldId;
    public int BoosterMagnetId;
    public bool IsFixedBoosterMagnetId;
    public int BoosterStarId;
    public bool IsFixedBoosterStarId;
    public int BoosterFeverId;
    public bool IsFixedBoosterFeverId;
    public int BoosterShieldStartId;
    public bool IsFixedBoosterShieldStartId;

    /// <summary>
    /// Empties every slot, except that the start shield stays while the start record's cat has the
    /// start-shield passive.
    /// </summary>
    public void Clear()
    {
        BoosterSlowId = 0; IsFixedBoosterSlowId = false;
        BoosterShieldId = 0; IsFixedBoosterShieldId = false;
        BoosterMagnetId = 0; IsFixedBoosterMagnetId = false;
        BoosterStarId = 0; IsFixedBoosterStarId = false;
        BoosterFeverId = 0; IsFixedBoosterFeverId = false;
        var cat = Game.StartData?.Character;
        if (cat != null && cat.GetPassiveType() == GameCharacterPassiveType.ShieldStart) return;
        BoosterShieldStartId = 0; IsFixedBoosterShieldStartId = false;
    }

    /// <summary>The ids in the order Slow, ShieldStart, Magnet, Star, Fever (0 for an empty slot): the HUD's and the free booster's order.</summary>
    public int[] GetBoosterIds() => [BoosterSlowId, BoosterShieldStartId, BoosterMagnetId, BoosterStarId, BoosterFeverId];

    /// <summary>Any booster chosen; the Shield slot does not count.</summary>
    public bool IsExists() =>
        BoosterSlowId != 0 || BoosterMagnetId != 0 || BoosterStarId != 0 || BoosterFeverId != 0 || BoosterShieldStartId != 0;

    /// <summary>All five choosable slots fixed; the Shield slot does not count.</summary>
    public bool IsFixed() =>
        IsFixedBoosterSlowId && IsFixedBoosterMagnetId && IsFixedBoosterStarId && IsFixedBoosterFeverId && IsFixedBoosterShieldStartId;

    public GameBoosterSet Copy() => (GameBoosterSet)MemberwiseClone();

    public string Serialize()
    {
        var text = new StringBuilder();
        Append(text, BoosterSlowId, IsFixedBoosterSlowId);
        Append(text, BoosterShieldId, IsFixedBoosterShieldId);
        Append(text, BoosterMagnetId, IsFixedBoosterMagnetId);
        Append(text, BoosterStarId, IsFixedBoosterStarId);
        Append(text, BoosterFeverId, IsFixedBoosterFeverId);
        Append(text, BoosterShieldStartId, IsFixedBoosterShieldStartId);
        return text.ToString();
    }

    /// <summary>
    /// Puts every booster named in a stored text into its kind's slot; slots not named keep what they
    /// held. A number the booster table lacks, or one of a kind with no slot, is skipped with a log
    /// line: a spoiled stored text must not stop the player record from loading.
    /// </summary>
    public void Deserialize(string? data)
    {
        if (string.IsNullOrEmpty(data)) return;
        var splits = data.Split(',');
        for (int i = 0; i < splits.Length; i++)
        {
            DeserializeId(splits, i, out int boosterId, out bool isFixed);
            if (boosterId <= 0) continue;
            Game.Init();
            var row = GameBooster.Table.Find(boosterId);
            if (row == null)
            {
                Log.Warning($"booster_state: the booster {boosterId} is not in the booster table; it is skipped.");
                continue;
            }
            if (!GameBoosterSetExtension.HasSlot(row.Type))
            {
                Log.Warning($"booster_state: the booster {boosterId} ({row.Type}) cannot be held; it is skipped.");
                continue;
            }
            this.Set(row.Type, boosterId, isFixed);
        }
    }

    /// <summary>The booster number of an id: id − 130000 for an id above 0.</summary>
    public static int MinifyId(int id) => id > 0 ? id - IdBase : id;

    /// <summary>Reads one token of the text form; anything but a non-zero number gives id 0.</summary>
    public static void DeserializeId(string[] splits, int index, out int boosterId, out bool isFixed)
    {
        boosterId = 0;
        isFixed = false;
        if (index < 0 || index >= splits.Length) return;
        var token = splits[index];
        bool fixedMark = token.StartsWith(FixedMark, StringComparison.Ordinal);
        if (fixedMark) token = token[FixedMark.Length..];
        if (!int.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n == 0) return;
        if (n > int.MaxValue - IdBase) return; // not an id any table can hold
        boosterId = n + IdBase;
        isFixed = fixedMark;
    }

    private static void Append(StringBuilder text, int id, bool isFixed)
    {
        if (id == 0) return;
        if (text.Length > 0) text.Append(',');
        if (isFixed) text.Append(FixedMark);
        text.Append(MinifyId(id).ToString(CultureInfo.InvariantCulture));
    }
}
