namespace CatHop;

/// <summary>The kind of ad an ad event is about; the ad log is chosen by it.</summary>
public enum AdsType
{
    Banner = 0,
    Native = 1,
    AdmobInterstitial = 2,
    AdmobRewardVideo = 3,
    AdChoices = 4,
    VungleInterstitial = 5,
    VungleRewardVideo = 6,
    OguryInterstitial = 7,
    AdColonyInterstitial = 8,
    AdColonyRewardVideo = 9,
}
