namespace CatHop;

/// <summary>What the serve network's stand-in tells the ad handler it was given.</summary>
public interface IServeAdHandler
{
    void OnAdNotAvailable();
    void OnAdAvailable();
    void OnAdLoaded();
    void OnAdClosed();
    void OnAdError(int errorCode);
    void OnAdDisplayed();
}
