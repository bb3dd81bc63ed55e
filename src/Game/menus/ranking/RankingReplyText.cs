using System.Globalization;
using CatHop.Protocol;
using Engine;

namespace CatHop;

/// <summary>
/// Reading the two ranking replies' fields: numbers, the tiers' condition texts, their item lists
/// against the "item" table, and the weekly reset time as the time left.
/// </summary>
public static class RankingReplyText
{
    public const string ItemTable = "item";
    public const string PercentWithin = "A% 이내";
    public const string PointsOrMore = "A점 이상";
    public const string RankWithin = "A위 이내";
    public const string RankBelow = "A위 이외";
    public const string ResetFormat = "yyyy-MM-dd-HH";

    /// <summary>The next field as a decimal int; a missing field or any other text throws.</summary>
    public static int NextInt(MSG_paser msg) => ParseInt(msg.NextToken());

    public static int ParseInt(string text)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
        throw new FormatException($"'{text}' is not a whole number");
    }

    /// <summary>The tier kind of a condition text; any other text counts as a percentage tier.</summary>
    public static RankingPopupBase.REWARD_TYPE RewardTypeOf(string condition) => condition switch
    {
        PointsOrMore => RankingPopupBase.REWARD_TYPE.POINT_UP,
        RankWithin => RankingPopupBase.REWARD_TYPE.RANK_UP,
        RankBelow => RankingPopupBase.REWARD_TYPE.RANK_DOWN,
        _ => RankingPopupBase.REWARD_TYPE.PER_UP,
    };

    /// <summary>
    /// Walks a tier's items ("gem:300,140001:2") in order to the first whose key names a row of the
    /// item table: "gold", "gem" and "heart" are its first three rows, a number is looked up by id.
    /// Gives that row (-1 when none resolves) and the count text of that element, or of the last
    /// element walked. An element without its count throws; so does a count that is not a whole
    /// number when <paramref name="wholeCounts"/> is asked.
    /// </summary>
    public static int ResolveItem(string items, bool wholeCounts, out string count)
    {
        count = "";
        foreach (string element in items.Split(','))
        {
            string[] pair = element.Split(':');
            if (pair.Length < 2) throw new FormatException($"the item '{element}' has no count");
            count = pair[1];
            if (wholeCounts) ParseInt(count);
            int row = ItemRow(pair[0]);
            if (row >= 0) return row;
        }
        return -1;
    }

    private static int ItemRow(string key)
    {
        switch (key)
        {
            case "gold": return 0;
            case "gem": return 1;
            case "heart": return 2;
        }
        if (!int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id)) return -1;
        int row = STM.Table_FindRow(ItemTable, 0, id.ToString(CultureInfo.InvariantCulture));
        if (row < 0) Log.Warning("Design_AttachSlot 에러 {서버와 클라간 아이템 테이블 불일치 [id:" + key + "]}");
        return row;
    }

    /// <summary>
    /// The time from <paramref name="nowUtc"/> to a reset time "yyyy-MM-dd-HH" (UTC): days and hours
    /// only when above 0, the minutes always ("2일 3시간 15분"), none below 0. False when the field is
    /// not such a time.
    /// </summary>
    public static bool TryTimeLeft(string reset, DateTimeOffset nowUtc, out string text, out string error)
    {
        text = "";
        error = "";
        if (!DateTime.TryParseExact(reset, ResetFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime at))
        {
            error = $"'{reset}' is not a time of the form {ResetFormat}";
            return false;
        }
        TimeSpan left = new DateTimeOffset(at, TimeSpan.Zero) - nowUtc;
        // A reset already past (the server's week rolls over a little later) reads as none left.
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        // In the table's words, so the label reads "2d 3h 15m" or "2일 3시간 15분".
        if (left.Days > 0) text += left.Days.ToString(CultureInfo.InvariantCulture) + "일 ";
        if (left.Hours > 0) text += left.Hours.ToString(CultureInfo.InvariantCulture) + "시간 ";
        text += left.Minutes.ToString(CultureInfo.InvariantCulture) + "분";
        return true;
    }
}
