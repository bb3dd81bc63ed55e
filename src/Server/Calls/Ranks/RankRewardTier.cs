namespace CatHop.Server.Calls.Ranks;

/// <summary>
/// One reward tier of a ranking as the ranking replies carry it: the condition text ("A% 이내",
/// "A점 이상", "A위 이내" or "A위 이외"), its threshold A, and the items ("gem:100,gold:50": keys
/// "gold", "gem", "heart" or an item id, each with a count).
/// </summary>
public sealed record RankRewardTier
{
    public static readonly IReadOnlyList<string> Conditions = ["A% 이내", "A점 이상", "A위 이내", "A위 이외"];

    public string Condition { get; init; } = "";
    public int A { get; init; }
    public string Items { get; init; } = "";
}
