namespace CatHop;

/// <summary>
/// How a reward video ended: earned (success), shown but closed without the reward (cancelled), or
/// not shown at all (neither).
/// </summary>
public sealed class RewardAdResult
{
    public const string SuccessText = "성공";
    public const string FailedText = "실패";
    public const string RewardText = "리워드 동영상 광고\r\n보상: ★";
    public const string WatchFailedText = "리워드 동영상 광고\r\n시청 실패";
    public const string ExhaustedText = "광고가 모두 소진되었습니다.";

    public bool IsSuccess;
    public bool IsUserCancelled;

    public RewardAdResult(bool isSuccess, bool isUserCancelled)
    {
        IsSuccess = isSuccess;
        IsUserCancelled = isUserCancelled;
    }

    /// <summary>The result popup's text; <paramref name="star"/> is the reward the caller grants (0 for none).</summary>
    public string GetAdResultMessage(int star)
    {
        if (IsSuccess)
            return star < 1 ? SuccessText : RewardText + star.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!IsUserCancelled && RewardAdResultExtension.WordsNoAdAsExhausted) return ExhaustedText;
        return WatchFailedText;
    }

    public override string ToString() => $"RewardAdResult(success {IsSuccess}, cancelled {IsUserCancelled})";
}
