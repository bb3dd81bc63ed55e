using System.Globalization;
using System.Text;

namespace CatHop;

/// <summary>
/// How a player value saved before the record was read joins the server's value: from what the server
/// holds, what this device holds, and what this device's copy stood at before it first changed it.
/// </summary>
/// <remarks>
/// The star balance gets the change made here added to the server's; records keep the greater; the
/// owned cats are the union; the selected cat is the server's unless chosen here; jelly levels bought
/// here are added to the server's level; each booster slot keeps what changed, and a booster bought
/// here for a slot the server has filled meanwhile is paid back, so none is lost nor granted twice.
/// </remarks>
internal static class HeldMerge
{
    /// <summary>What the merge needs from the game's tables.</summary>
    internal sealed class Rules
    {
        /// <summary>The last jelly level's id.</summary>
        public required int HighestJelly { get; init; }

        /// <summary>The stars a jelly level costs; 0 for an id the table lacks.</summary>
        public required Func<int, int> JellyPrice { get; init; }

        /// <summary>The stars a booster costs; 0 for an id the table lacks.</summary>
        public required Func<int, int> BoosterPrice { get; init; }

        public static Rules FromTables()
        {
            Game.Init();
            return new Rules
            {
                HighestJelly = UserData.HighestJellyId(),
                JellyPrice = id => GameJelly.Table.Find(id)?.Price ?? 0,
                BoosterPrice = id => GameBooster.Table.Find(id)?.Price ?? 0,
            };
        }
    }

    private static readonly GameBoosterType[] Slots =
        [GameBoosterType.Slow, GameBoosterType.Shield, GameBoosterType.Magnet, GameBoosterType.Star, GameBoosterType.Fever, GameBoosterType.ShieldStart];

    /// <summary>
    /// The value that goes up for <paramref name="name"/>. Stars to give back to the player are added to
    /// <paramref name="refund"/>; the balance ("gem", merged last) takes them and sets it to 0.
    /// </summary>
    public static string Merge(string name, string server, string local, string from, Rules rules, ref long refund)
    {
        switch (name)
        {
            case "gem":
            {
                long merged = Number(server) + (Number(local) - Number(from)) + refund;
                refund = 0;
                return Text(Math.Clamp(merged, 0, int.MaxValue));
            }
            case "characters":
                return UnionOfIds(server, local);
            case "sel_character":
                return local != from || server.Length == 0 ? local : server;
            case "sel_jelly":
                return JellyLevel(server, local, from, rules, ref refund);
            case "booster_state":
                return Boosters(server, local, from, rules, ref refund);
            default:
                return Text(Math.Clamp(Math.Max(Number(server), Number(local)), int.MinValue, int.MaxValue));
        }
    }

    private static long Number(string text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) ? value : 0;

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Both comma lists of numbers, each number once, ascending; unreadable pieces are left out.</summary>
    private static string UnionOfIds(string server, string local)
    {
        var ids = new SortedSet<int>();
        foreach (string text in (ReadOnlySpan<string>)[server, local])
            foreach (string piece in text.Split(','))
                if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
                    ids.Add(id);
        return string.Join(',', ids);
    }

    /// <summary>
    /// The levels bought here on top of the server's level. Levels past the last one cannot be had:
    /// the stars paid here for them go back.
    /// </summary>
    private static string JellyLevel(string server, string local, string from, Rules rules, ref long refund)
    {
        if (!int.TryParse(server, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)) return local;
        if (!int.TryParse(local, NumberStyles.Integer, CultureInfo.InvariantCulture, out int l)) return server;
        // Never stored: the record starts at the first level.
        if (!int.TryParse(from, NumberStyles.Integer, CultureInfo.InvariantCulture, out int f)) f = UserData.FirstJellyId;
        if (l <= f) return server;
        long merged = (long)s + (l - f);
        long top = Math.Max(rules.HighestJelly, s);
        for (long id = l; merged > top && id > f; id--, merged--)
            refund += rules.JellyPrice((int)id);
        return Text(merged);
    }

    /// <summary>
    /// Slot by slot: unchanged here, the server's; changed here only, this device's. Changed on both
    /// sides, the server's, unless only this device holds a booster there (the server's was used); a
    /// booster bought here that gives way is paid back, one placed free by a video is not.
    /// </summary>
    private static string Boosters(string server, string local, string from, Rules rules, ref long refund)
    {
        GameBoosterSet s = Read(server), l = Read(local), f = Read(from), merged = new();
        foreach (GameBoosterType slot in Slots)
        {
            int sId = s.GetCurrentId(slot), lId = l.GetCurrentId(slot), fId = f.GetCurrentId(slot);
            bool sFixed = s.IsFixed(slot), lFixed = l.IsFixed(slot), fFixed = f.IsFixed(slot);
            bool changedHere = lId != fId || lFixed != fFixed;
            bool changedThere = sId != fId || sFixed != fFixed;
            bool takeLocal = changedHere && (!changedThere || (lId != 0 && sId == 0));
            if (takeLocal)
            {
                merged.Set(slot, lId, lFixed);
                continue;
            }
            merged.Set(slot, sId, sFixed);
            if (changedHere && lId != 0 && !lFixed) refund += rules.BoosterPrice(lId);
        }
        return merged.Serialize();
    }

    private static GameBoosterSet Read(string text)
    {
        var set = new GameBoosterSet();
        set.Deserialize(text);
        return set;
    }
}
