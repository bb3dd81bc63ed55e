namespace CatHop;

public static class RewardAdResultExtension
{
    /// <summary>The short form of a reward video's outcome.</summary>
    public static string GetAdResultMessageSimple(this RewardAdResult adResult)
    {
        if (adResult.IsSuccess) return RewardAdResult.SuccessText;
        if (!adResult.IsUserCancelled && WordsNoAdAsExhausted) return RewardAdResult.ExhaustedText;
        return RewardAdResult.FailedText;
    }

    /// <summary>The editions whose only video network words "no ad" as the ads being used up.</summary>
    internal static bool WordsNoAdAsExhausted => G.BuildSettings.IsAdColonyOnly;
}
