namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>A ranking's reward tiers ("point_week", "point_best").</summary>
    public void Call_RankInfo(Net_Receiver? sender, string type) =>
        Send(sender, MSG_TYPE.RANK_INFO, "rank_msg||" + type);

    /// <summary>The player's rank and a page of rows; <paramref name="more_info"/> adds a field only when it is not empty.</summary>
    public void Call_RankMy(Net_Receiver? sender, string type, int startPos, int length, string? more_info = null) =>
        // After the values saved here have gone up: the rank counts the score just saved.
        AfterOfflineUpload(() => Send(sender, MSG_TYPE.RANK_MY,
            "rank_my||" + type + "|" + Number(startPos) + "|" + Number(length) + (string.IsNullOrEmpty(more_info) ? "" : "|" + more_info)));
}
