using System.Text;
using CatHop.Protocol;
using CatHop.Server.Storage;

namespace CatHop.Server.Calls.Ranks;

/// <summary>
/// The two rankings, "point_week" (reset every Monday 00:00 UTC, <see cref="RankWeek"/>) and
/// "point_best", over the scores the accounts stored. Replies:
/// <list type="bullet">
/// <item>"rank_my|type|start|length": the player's own "rank:points" ("0:0" when unranked), the
/// number of ranked players, the number of rows, then nickname and points per row, from rank
/// start + 1 on. At most 100 rows; logged in only.</item>
/// <item>"rank_msg|type": the number of reward tiers, condition, threshold and items per tier,
/// then the weekly reset time "yyyy-MM-dd-HH" (UTC), empty for the ranking that never resets.</item>
/// </list>
/// An unknown ranking or a position that is not a number is "MSG" 12.
/// </summary>
public sealed class RanksModule : ICallModule
{
    /// <summary>The most rows one reply lists.</summary>
    public const int MaxRows = 100;

    public void Register(CallTable table)
    {
        table.Register("rank_my", RankMy);
        table.Register("rank_msg", RankInfo);
    }

    private static CallReply RankMy(CallContext context)
    {
        if (context.Session.AccountId is not { } account)
            return context.Session.LoginFirst();
        string type = context.Reader.NextToken();
        if (!RankStore.IsRanking(type)
            || !WireNumber.TryParse(context.Reader.NextToken(), out int start) || start < 0
            || !WireNumber.TryParse(context.Reader.NextToken(), out int length) || length < 0)
            return CallReply.Msg(ErrorCodes.InvalidValue);

        List<RankStore.Entry> entries = context.Database.Read(connection => RankStore.Entries(connection, type));
        int own = entries.FindIndex(e => e.Account == account);
        var body = new StringBuilder();
        body.Append(own < 0 ? "0:0" : WireNumber.Format(own + 1) + ":" + WireNumber.Format(entries[own].Points));
        body.Append('|').Append(WireNumber.Format(entries.Count));
        int first = Math.Min(start, entries.Count);
        int count = Math.Min(Math.Min(length, MaxRows), entries.Count - first);
        body.Append('|').Append(WireNumber.Format(count));
        for (int i = first; i < first + count; i++)
            body.Append('|').Append(Quoting.CPC(Relayable(entries[i].Nick))).Append('|').Append(WireNumber.Format(entries[i].Points));
        return CallReply.Ok(body.ToString());
    }

    /// <summary>A nickname as other players may see it: one kept from before the nickname rules that would read as a push goes out empty.</summary>
    internal static string Relayable(string nick) => PushMarkers.Holds(nick) ? "" : nick;

    private static CallReply RankInfo(CallContext context)
    {
        string type = context.Reader.NextToken();
        if (!RankStore.IsRanking(type))
            return CallReply.Msg(ErrorCodes.InvalidValue);
        IReadOnlyList<RankRewardTier> tiers = context.Options.RankRewards.TryGetValue(type, out IReadOnlyList<RankRewardTier>? found) ? found : [];
        var body = new StringBuilder(WireNumber.Format(tiers.Count));
        foreach (RankRewardTier tier in tiers)
        {
            body.Append('|').Append(Quoting.CPC(tier.Condition))
                .Append('|').Append(WireNumber.Format(tier.A))
                .Append('|').Append(Quoting.CPC(tier.Items));
        }
        body.Append('|').Append(type == RankStore.Weekly ? RankWeek.ResetText(context.Options.Clock.GetUtcNow()) : "");
        return CallReply.Ok(body.ToString());
    }
}
