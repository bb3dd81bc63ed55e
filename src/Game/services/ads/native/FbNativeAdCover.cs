using Engine;

namespace CatHop;

/// <summary>Starts a native cover view with its scene; leaves the banner alone.</summary>
public sealed class FbNativeAdCover : Component
{
    public string BannerName = "페이스북 커버 테스트";

    protected override void Start()
    {
        var view = Entity.GetComponent<FbNativeAdCoverWidget>();
        if (view != null) FbNativeAdObject.Attach(view, BannerName, null);
    }
}
