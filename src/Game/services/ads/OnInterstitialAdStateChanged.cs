namespace CatHop;

/// <summary>On the application bus: the ads front's interstitial switch was set.</summary>
public sealed class OnInterstitialAdStateChanged
{
}
