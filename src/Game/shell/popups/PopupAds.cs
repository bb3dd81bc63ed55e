namespace CatHop;

/// <summary>What the framework popups use of the ads front: the banner's hide holds and the native-ad loader's state.</summary>
public static class PopupAds
{
    /// <summary>False takes one hold on the banner's hidden state, true releases one; at the default position and the screen's own height.</summary>
    public static void SetBannerViewStateRef(bool viewState) =>
        G.Ads.BannerAd?.SetViewStateRef(viewState, BannerAdPositionType.Default, -1);

    /// <summary>True while the native-ad loader is loading an ad.</summary>
    public static bool IsNativeAdLoading => G.Ads.FbNativeAd?.IsLoading ?? false;
}
