namespace CatHop;

/// <summary>
/// What the framework popups need of the ads front: the banner's reference-counted show and hide and
/// whether a native ad is loading. The ads front plugs its banner and native-ad loader in here; until
/// it does, a hold changes nothing and no native ad is ever loading.
/// </summary>
public static class PopupAds
{
    /// <summary>
    /// The banner's show/hide count: false takes one hide hold, true releases one, always at the
    /// default position and the screen's own height.
    /// </summary>
    public static Action<bool, BannerAdPositionType, int>? BannerSetViewStateRef;

    /// <summary>True while the native-ad loader is loading an ad.</summary>
    public static Func<bool>? NativeAdIsLoading;

    public static void SetBannerViewStateRef(bool viewState) => BannerSetViewStateRef?.Invoke(viewState, BannerAdPositionType.Default, -1);

    public static bool IsNativeAdLoading => NativeAdIsLoading?.Invoke() ?? false;

    internal static void ResetForTests()
    {
        BannerSetViewStateRef = null;
        NativeAdIsLoading = null;
    }
}
