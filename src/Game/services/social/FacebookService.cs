using System.Collections;
using System.Text.Json;
using Engine;

namespace CatHop;

/// <summary>
/// The game's front to the social SDK: starts it, signs the player in with read permissions (or
/// renews the token of a session kept on the device), reads the player's profile, sends app requests
/// that invite friends, and signs out.
/// </summary>
public sealed class FacebookService : IPlatformService, IAuthBase
{
    /// <summary>The users an app request went to.</summary>
    public sealed class InviteResult
    {
        public string[] Ids { get; set; } = [];
    }

    private static readonly string[] ReadPermissions = ["public_profile", "email", "user_friends"];
    private static readonly string[] InviteFilters = ["app_non_users"];

    // The callers waiting for the one login in flight, in the order they asked.
    private readonly List<Action<SocialSdkResult>> _fbLoginCallbackList = new();
    private readonly SocialSdkStandIn _sdk = new();
    // Memory only: never stored, never logged.
    private SocialAccessToken? _accessToken;

    internal SocialSdkStandIn Sdk => _sdk;

    public void Init()
    {
        var settings = ServiceStandInSettings.Load();
        _sdk.Configure(settings.Facebook, settings.SocialTokenKey);
        if (_sdk.IsInitialized)
        {
            _sdk.ActivateApp();
            return;
        }
        _sdk.Init(OnInitComplete, OnHideGame);
    }

    public bool IsAvailable() => _sdk.IsInitialized;

    public void OnApplicationPause(bool paused) { }

    public ServiceType GetServiceType() => ServiceType.Facebook;

    public bool IsAuth() => _sdk.IsLoggedIn && _accessToken != null;

    public string GetId() => _accessToken?.UserId ?? "";

    /// <summary>The signed-in player's token, which the game server checks on a social login; "" when there is none.</summary>
    public string GetToken() => IsAuth() ? _accessToken!.TokenString : "";

    public IEnumerator ProcessAuth(AuthResult authResult)
    {
        authResult ??= new AuthResult();
        Log.Info("Facebook Login Process Entered");
        authResult.IsSuccess = false;
        while (!_sdk.IsInitialized) yield return null;
        Log.Info("Facebook init ok");

        if (_sdk.IsLoggedIn)
        {
            Log.Info("Facebook is already logined. get token...");
            Log.Info("Facebook RefreshToken called");
            SocialSdkResult? renewal = null;
            _sdk.RefreshCurrentAccessToken(result => renewal = result);
            while (renewal == null) yield return null;
            Log.Info("Facebook RefreshToken CallbackFunc called");
            var token = renewal.Error.Length == 0 && !renewal.Cancelled ? renewal.AccessToken ?? _sdk.CurrentAccessToken : null;
            if (token != null)
            {
                _accessToken = token;
                Log.Info("Facebook Login Success.");
                authResult.IsSuccess = true;
                yield break;
            }
            Log.Info("Facebook Login Refresh Failed. Goto Re-Login...");
        }

        Log.Info("Start Facebook Login Process");
        SocialSdkResult? login = null;
        FbLogin(result => login = result);
        while (login == null) yield return null;
        if (login.Cancelled || login.Error.Length > 0)
        {
            Log.Info("Facebook Login Fail.");
            if (login.Cancelled) Log.Warning("Facebook Login is Cancelled.");
            else Log.Error("Facebook Login ERROR : " + login.Error);
        }
        else if (_sdk.IsLoggedIn)
        {
            _accessToken = login.AccessToken;
            Log.Info("Facebook Login Success!!");
            authResult.IsSuccess = true;
        }
        else
        {
            Log.Error("Facebook Login is Success but No Logined. Something is wrong...");
        }
    }

    public IEnumerator ProcessGetSocialInfo(SocialInfo info)
    {
        info ??= new SocialInfo();
        SocialSdkResult? answer = null;
        yield return G.Platform.StartTask(ProcessCallFacebookApi(GetMyInformationQuery(), result => answer = result));
        if (answer == null) yield break;
        if (answer.Cancelled)
        {
            Log.Warning("CallFacebookAPI Cancelled");
            yield break;
        }
        if (answer.Error.Length > 0)
        {
            Log.Error("CallFacebookAPI Error : " + answer.Error);
            yield break;
        }
        ReadProfile(answer.RawResult, info);
    }

    /// <summary>The SDK's log-out; the token stays in memory, but <see cref="IsAuth"/> turns false with the SDK.</summary>
    public void LogoutAuth() => _sdk.LogOut();

    /// <summary>One shared login: callers that ask while one is in flight get its result, in the order they asked.</summary>
    internal void FbLogin(Action<SocialSdkResult> callback)
    {
        if (_sdk.IsLoggedIn) Log.Error("FB :: Already Login!");
        _fbLoginCallbackList.Add(callback);
        if (_fbLoginCallbackList.Count > 1) return;
        _sdk.LogInWithReadPermissions(ReadPermissions, OnLoginComplete);
    }

    /// <summary>Frame-stepped: an app request to friends who do not play yet; the recipients land in the result.</summary>
    public IEnumerator ProcessInvite(InviteResult? inviteResult, string message, string title, IReadOnlyList<string>? excludeIds)
    {
        inviteResult ??= new InviteResult();
        SocialSdkResult? answer = null;
        _sdk.AppRequest(message, null, InviteFilters, excludeIds, null, null, title, result => answer = result);
        while (answer == null) yield return null;
        Log.Info("RequestId: " + answer.RequestId);
        Log.Info("Invite Raw Result: " + answer.RawResult);
        if (answer.To != null) inviteResult.Ids = answer.To.ToArray();
    }

    /// <summary>A purchase event for the SDK (amount, currency, event parameters); the stores report each purchase that counted.</summary>
    public void LogPurchase(float amount, string currency, IReadOnlyDictionary<string, object>? parameters) =>
        _sdk.LogPurchase(amount, currency, parameters);

    public static string GetMyInformationQuery() => SocialSdkStandIn.ProfileQuery;

    /// <summary>Frame-stepped graph GET; the callback gets the SDK's answer.</summary>
    internal IEnumerator ProcessCallFacebookApi(string uri, Action<SocialSdkResult>? callback)
    {
        SocialSdkResult? answer = null;
        _sdk.Api(uri, result => answer = result);
        while (answer == null) yield return null;
        callback?.Invoke(answer);
    }

    private void OnInitComplete()
    {
        if (_sdk.IsInitialized) _sdk.ActivateApp();
        else Log.Error("Failed to Initialize the Facebook SDK");
    }

    /// <summary>The SDK's own screens stop the game's clock while they cover it.</summary>
    private static void OnHideGame(bool isGameShown) => Time.TimeScale = isGameShown ? 1f : 0f;

    private void OnLoginComplete(SocialSdkResult result)
    {
        if (!_sdk.IsLoggedIn)
        {
            if (result.Cancelled) Log.Info("Cancelled Login");
            else
            {
                Log.Info(result.RawResult);
                Log.Info("Login Failed");
            }
        }
        var waiting = _fbLoginCallbackList.ToArray();
        _fbLoginCallbackList.Clear();
        foreach (var callback in waiting) callback(result);
    }

    /// <summary>Fills id, name and picture address from the profile JSON; what is missing or unreadable stays as it was.</summary>
    private static void ReadProfile(string raw, SocialInfo info)
    {
        try
        {
            using var doc = JsonDocument.Parse(raw);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error("CallFacebookAPI: the profile answer is not an object");
                return;
            }
            if (root.TryGetProperty("id", out var id)) info.Id = Text(id);
            if (root.TryGetProperty("name", out var name)) info.Name = Text(name);
            if (root.TryGetProperty("picture", out var picture) && picture.ValueKind == JsonValueKind.Object
                && picture.TryGetProperty("data", out var data) && data.ValueKind == JsonValueKind.Object
                && data.TryGetProperty("url", out var url))
                info.ProfileUrl = Text(url);
        }
        catch (JsonException ex)
        {
            Log.Error("CallFacebookAPI: the profile answer does not read: " + ex.Message);
        }
    }

    private static string Text(JsonElement e) => e.ValueKind == JsonValueKind.String ? e.GetString() ?? "" : e.ToString();
}
