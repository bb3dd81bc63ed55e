namespace CatHop;

/// <summary>On the application bus: the ads front's banner switch was set.</summary>
public sealed class OnBannerAdStateChanged
{
}
