namespace CatHop;

/// <summary>
/// The ad networks' ids, the native-ad timings and the attribution keys, read from
/// "ClientSettings/AdsSettings.json". Shared and writable: the ads front replaces two native-ad values
/// with the server's.
/// </summary>
/// <remarks>The SDK and attribution keys are settings handed to their services; nothing logs or shows them.</remarks>
public sealed class AdsSettings
{
    public BannerAdPositionType BannerAdPositionType;
    public string AndroidAdmobBannerAdId = "";
    public string IosAdmobBannerAdId = "";
    public string AndroidAdmobInterstitialsAdId = "";
    public string IosAdmobInterstitialsAdId = "";
    public string AndroidAdmobRewardAdId = "";
    public string IosAdmobRewardAdId = "";
    public string AndroidTapjoySdkKey = "";
    public string IosTapjoySdkKey = "";
    public string AndroidTapjoyPlacementName = "";
    public string IosTapjoyPlacementName = "";
    public string AndroidFacebookNativeAdPlacementId = "";
    public string IosFacebookNativeAdPlacementId = "";
    public float FacebookNativeAdRefreshInterval;
    public float FacebookNativeAdFailRefreshInterval;
    public int FacebookNativeAdCacheCount;
    public float FacebookNativeAdMaximumRefreshInterval;
    public string AndroidVungleId = "";
    public string IosVungleId = "";
    public string AndroidVungleRewardAdId = "";
    public string IosVungleRewardAdId = "";
    public string AppsFlyerDevKey = "";
    public string AppsFlyerApiKey = "";
    public string AndroidAdColonyAppId = "";
    public string IosAdColonyAppId = "";
    public string AndroidAdColonyInterstitialId = "";
    public string IosAdColonyInterstitialId = "";
    public string AndroidAdColonyRewardId = "";
    public string IosAdColonyRewardId = "";
    public string OguryApiKey = "";
}
