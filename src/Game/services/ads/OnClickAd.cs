namespace CatHop;

/// <summary>On the application bus: the player clicked an ad (or left the app through it).</summary>
public sealed class OnClickAd
{
    public AdsType Type;
    public string? Place;
}
