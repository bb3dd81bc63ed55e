namespace CatHop;

/// <summary>A platform service kept by <see cref="PlatformManager"/>.</summary>
public interface IPlatformService
{
    /// <summary>Prepares the service; called once, when it is registered.</summary>
    void Init();

    bool IsAvailable();

    /// <summary>The app was paused (true) or resumed (false).</summary>
    void OnApplicationPause(bool paused);

    /// <summary>The registry key.</summary>
    ServiceType GetServiceType();
}
