using Engine;

namespace CatHop;

/// <summary>Starts a native banner view with its scene: attaches the refresher and enables the banner, which disables it again once a native ad shows.</summary>
public sealed class FbNativeAdBanner : Component
{
    public FbNativeAdTarget? FbNativeAdTarget;
    public string m_BannerName = "페이스북 커버 테스트";

    protected override void Start()
    {
        if (FbNativeAdTarget != null) FbNativeAdObject.Attach(FbNativeAdTarget, m_BannerName, null);
        G.Ads.BannerAd.SetEnable(true);
    }

    protected override void OnDestroy() => G.Ads.BannerAd.SetEnable(false);
}
