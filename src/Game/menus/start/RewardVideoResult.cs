namespace CatHop;

/// <summary>How a rewarded video ended: the reward earned, or not (and whether the player cancelled it).</summary>
public readonly record struct RewardVideoResult(bool IsSuccess, bool IsUserCancelled)
{
    /// <summary>The short text for the player: "성공", or "실패" (editions 5 and 6 say the ads ran out when the player did not cancel).</summary>
    public string GetAdResultMessageSimple()
    {
        if (IsSuccess) return "성공";
        var edition = G.BuildSettings.PublisherType;
        bool ranOut = !IsUserCancelled && edition is PublisherType.Umbrick or PublisherType.UmbrickMolpay;
        return ranOut ? "광고가 모두 소진되었습니다." : "실패";
    }
}
