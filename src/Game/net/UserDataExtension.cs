using Engine;

namespace CatHop;

/// <summary>
/// When the last interstitial ad was shown, and whether the next may be: after the player record's
/// delay (seconds of unscaled time) and number of runs. Kept for the process only.
/// </summary>
public static class UserDataExtension
{
    // The lowest finite value, so that the first time test passes at once.
    private static float _lastInterstitialAdAppearTime = float.MinValue;
    private static int _lastInterstitialAdAppearCount;

    /// <summary>May an interstitial be shown now: the delay has passed and enough runs have been saved since the last.</summary>
    public static bool CheckInterstitialAdCondition(this UserData userData)
    {
        if (_lastInterstitialAdAppearTime + userData.InterstitialAdAppearDelayTime > Time.UnscaledTime)
            return false;
        return userData.LocalGamePlayCount >= (long)_lastInterstitialAdAppearCount + userData.InterstitialAdAppearCount;
    }

    /// <summary>Records that an interstitial is being shown now.</summary>
    public static void UpdateInterstitialAdCondition(this UserData userData)
    {
        _lastInterstitialAdAppearTime = Time.UnscaledTime;
        _lastInterstitialAdAppearCount = userData.LocalGamePlayCount;
    }

    internal static void ResetForTests()
    {
        _lastInterstitialAdAppearTime = float.MinValue;
        _lastInterstitialAdAppearCount = 0;
    }
}
