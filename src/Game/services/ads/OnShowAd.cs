namespace CatHop;

/// <summary>On the application bus: an ad was shown (<see cref="IsFilled"/>) or a show found none.</summary>
public sealed class OnShowAd
{
    public AdsType Type;
    public string? Place;
    public bool IsFilled;
}
