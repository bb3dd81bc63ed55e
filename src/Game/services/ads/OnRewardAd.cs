namespace CatHop;

/// <summary>On the application bus: a reward video's reward was earned.</summary>
public sealed class OnRewardAd
{
    public AdsType Type;
    public string? Place;
}
