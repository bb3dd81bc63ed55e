using System.Collections;
using Engine;

namespace CatHop;

/// <summary>
/// The registry of the platform services on "_PlatformManager": the game service and Facebook, keyed
/// by <see cref="ServiceType"/>. Runs one sign-in at a time and tells the services of app pauses.
/// </summary>
public sealed class PlatformManager : Component
{
    private readonly Dictionary<ServiceType, IPlatformService> _serviceMap = new();
    private readonly Dictionary<ServiceType, IAuthBase> _authMap = new();
    private bool _isLoginProcessing;

    public GameService GameService { get; private set; } = null!;
    public FacebookService Facebook { get; private set; } = null!;
    /// <summary>The game service seen as its achievement and leaderboard operations.</summary>
    public GameSupportBase Game { get; private set; } = null!;
    public ServiceType GameType { get; private set; }
    /// <summary>What the billing store reports to the server with each purchase check.</summary>
    public string StoreType { get; private set; } = "";

    /// <summary>Whether a sign-in is running.</summary>
    internal bool IsLoginProcessing => _isLoginProcessing;

    protected override void Awake()
    {
        Facebook = AddPlatformService<FacebookService>();
        GameService = AddPlatformService<GameService>();
        Game = GameService;
        GameType = ServiceType.Google;
        StoreType = "google";
        Game.Load();
    }

    /// <summary>Creates a service, prepares it and registers it under its type (also as a sign-in when it is one).</summary>
    /// <exception cref="ArgumentException">A service of that type is already registered.</exception>
    public T AddPlatformService<T>() where T : IPlatformService, new()
    {
        var service = new T();
        service.Init();
        var type = service.GetServiceType();
        _serviceMap.Add(type, service);
        if (service is IAuthBase auth) _authMap.Add(type, auth);
        return service;
    }

    /// <exception cref="KeyNotFoundException">No sign-in service has that type.</exception>
    public bool IsAuth(ServiceType type) => _authMap[type].IsAuth();

    /// <exception cref="KeyNotFoundException">No sign-in service has that type.</exception>
    public string GetId(ServiceType type) => _authMap[type].GetId();

    /// <exception cref="KeyNotFoundException">No sign-in service has that type.</exception>
    public string GetToken(ServiceType type) => _authMap[type].GetToken();

    /// <exception cref="KeyNotFoundException">No sign-in service has that type.</exception>
    public void LogoutAuth(ServiceType type) => _authMap[type].LogoutAuth();

    /// <summary>Frame-stepped: signs in with that service once no other sign-in runs.</summary>
    /// <exception cref="KeyNotFoundException">No sign-in service has that type (raised at the call).</exception>
    public IEnumerator ProcessAuth(ServiceType type, AuthResult result)
    {
        var auth = _authMap[type];
        return RunAuth(auth, result);
    }

    /// <summary>Frame-stepped: that service's profile query.</summary>
    /// <exception cref="KeyNotFoundException">No sign-in service has that type (raised at the call).</exception>
    public IEnumerator ProcessGetSocialInfo(ServiceType type, SocialInfo info) => _authMap[type].ProcessGetSocialInfo(info);

    /// <summary>Answers at once whether the player is signed in to that service; no callback, nothing.</summary>
    public void CheckSubmit(ServiceType type, Action<bool>? callback)
    {
        if (callback == null) return;
        callback(IsAuth(type));
    }

    /// <summary>Makes sure the player is signed in to that service, signing in when needed, then calls back with the outcome.</summary>
    public void CheckLogin(ServiceType type, Action<bool>? callback) => StartTask(ProcessCheckLogin(type, callback));

    protected override void OnApplicationPause(bool paused)
    {
        foreach (var service in _serviceMap.Values) service.OnApplicationPause(paused);
    }

    private IEnumerator RunAuth(IAuthBase auth, AuthResult result)
    {
        // Tested and set in one step, so two waiting sign-ins cannot both pass.
        while (_isLoginProcessing) yield return null;
        _isLoginProcessing = true;
        var signIn = StartTask(auth.ProcessAuth(result));
        try
        {
            yield return signIn;
        }
        finally
        {
            // Also when the sign-in threw or the caller's task was stopped (its popup closed): a flag
            // left set would keep every later sign-in waiting for good. A caller that gives up takes
            // its sign-in with it, so two never run at once.
            signIn.Stop();
            _isLoginProcessing = false;
        }
    }

    private IEnumerator ProcessCheckLogin(ServiceType type, Action<bool>? callback)
    {
        while (_isLoginProcessing) yield return null;
        if (IsAuth(type))
        {
            callback?.Invoke(true);
            yield break;
        }
        var result = new AuthResult();
        yield return ProcessAuth(type, result);
        callback?.Invoke(result.IsSuccess);
    }
}
