using System.Globalization;
using System.Text.Json;
using Engine;

namespace CatHop;

/// <summary>
/// The social SDK as the desktop plays it: start-up, login with read permissions, token renewal of a
/// session kept on the device, graph queries (the profile), app requests to friends and purchase
/// events. Every answer comes on a later frame with the outcome of its settings. The kept session is
/// the account id only; its token is made again from it.
/// </summary>
internal sealed class SocialSdkStandIn
{
    public const string ProfileQuery = "/me?fields=id,name,picture";
    private const string SessionFile = "social-sdk-session.txt";

    private readonly SignInStandIn _account = new("facebook");
    private readonly List<SocialPurchase> _purchases = new();
    private SocialSdkStandInSettings _settings = new();
    private SocialAccessToken? _current;
    private Action<bool>? _onHideGame;
    private int _requests;

    public bool IsInitialized { get; private set; }
    public bool IsLoggedIn => _current != null;
    public SocialAccessToken? CurrentAccessToken => _current;

    /// <summary>How often the app activation event was reported.</summary>
    public int Activations { get; private set; }
    /// <summary>How often the SDK's login screen came up.</summary>
    public int LoginScreens { get; private set; }
    public IReadOnlyList<SocialPurchase> Purchases => _purchases;

    public void Configure(SocialSdkStandInSettings settings, string tokenKey)
    {
        _settings = settings;
        _account.Init(settings, tokenKey);
    }

    /// <param name="onInitComplete">Called once the SDK has started (or failed to).</param>
    /// <param name="onHideGame">Called with false when the SDK's own screen covers the game, with true when it is gone.</param>
    public void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        _onHideGame = onHideGame;
        StandInAnswer.Later(0f, () =>
        {
            if (_settings.Initializes)
            {
                IsInitialized = true;
                // A session of an earlier run of the app, for the same account, is still there.
                if (_settings.Id.Length > 0 && StandInFile.Read(SessionFile) == _settings.Id)
                {
                    _account.Restore();
                    _current = MakeToken();
                }
            }
            onInitComplete();
        });
    }

    public void ActivateApp() => Activations++;

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialSdkResult> callback)
    {
        LoginScreens++;
        _onHideGame?.Invoke(false);
        var granted = permissions.ToArray();
        _account.SignIn(outcome =>
        {
            _onHideGame?.Invoke(true);
            if (outcome == StandInOutcome.Success)
            {
                _current = MakeToken(granted);
                StandInFile.Write(SessionFile, _settings.Id);
            }
            callback(new SocialSdkResult
            {
                Cancelled = outcome == StandInOutcome.Cancel,
                Error = outcome == StandInOutcome.Failure ? "the login failed" : "",
                RawResult = outcome switch
                {
                    StandInOutcome.Success => "{\"user_id\":" + JsonSerializer.Serialize(_settings.Id) + "}",
                    StandInOutcome.Cancel => "{\"cancelled\":true}",
                    _ => "{\"error\":\"the login failed\"}",
                },
                AccessToken = outcome == StandInOutcome.Success ? _current : null,
            });
        });
    }

    public void RefreshCurrentAccessToken(Action<SocialSdkResult> callback)
    {
        var outcome = _current == null ? StandInOutcome.Failure : _settings.TokenRenewal;
        StandInAnswer.Later(_settings.AnswerSeconds, () =>
        {
            SocialAccessToken? renewed = null;
            if (outcome == StandInOutcome.Success && _settings.RenewalHasToken && _current != null)
                renewed = _current = MakeToken(_current.Permissions);
            else if (outcome == StandInOutcome.Success)
                Expire(); // the session ran out: no token now
            callback(new SocialSdkResult
            {
                Cancelled = outcome == StandInOutcome.Cancel,
                Error = outcome == StandInOutcome.Failure ? "the token could not be renewed" : "",
                AccessToken = renewed,
            });
        });
    }

    public void LogOut()
    {
        _current = null;
        _account.Logout();
        StandInFile.Delete(SessionFile);
    }

    /// <summary>A graph GET; the profile query is the one this SDK knows.</summary>
    public void Api(string query, Action<SocialSdkResult> callback)
    {
        var outcome = _settings.Profile;
        string error = outcome == StandInOutcome.Failure ? "the graph query failed" : "";
        string raw = "";
        if (_current == null && outcome != StandInOutcome.Cancel) error = "no access token";
        else if (error.Length == 0 && outcome == StandInOutcome.Success)
        {
            if (query == ProfileQuery) raw = ProfileJson();
            else error = "unknown query " + query;
        }
        StandInAnswer.Later(_settings.AnswerSeconds, () => callback(new SocialSdkResult
        {
            Cancelled = outcome == StandInOutcome.Cancel,
            Error = error,
            RawResult = raw,
        }));
    }

    /// <summary>The SDK's friend picker; the request goes to the friends of the settings that are not excluded.</summary>
    public void AppRequest(string message, IReadOnlyList<string>? to, IReadOnlyList<string>? filters, IReadOnlyList<string>? excludeIds,
        int? maxRecipients, string? data, string title, Action<SocialSdkResult> callback)
    {
        var outcome = _current == null ? StandInOutcome.Failure : _settings.Invite;
        _onHideGame?.Invoke(false);
        StandInAnswer.Later(_settings.AnswerSeconds, () =>
        {
            _onHideGame?.Invoke(true);
            if (outcome != StandInOutcome.Success)
            {
                callback(new SocialSdkResult
                {
                    Cancelled = outcome == StandInOutcome.Cancel,
                    Error = outcome == StandInOutcome.Failure ? "the request was not sent" : "",
                    RawResult = outcome == StandInOutcome.Cancel ? "{\"cancelled\":true}" : "",
                });
                return;
            }
            var picked = new List<string>();
            foreach (var friend in to ?? _settings.InviteFriends ?? [])
                if (excludeIds == null || !excludeIds.Contains(friend)) picked.Add(friend);
            if (maxRecipients is > 0 && picked.Count > maxRecipients) picked.RemoveRange(maxRecipients.Value, picked.Count - maxRecipients.Value);
            string id = "request-" + (++_requests).ToString(CultureInfo.InvariantCulture);
            callback(new SocialSdkResult
            {
                RequestId = id,
                RawResult = JsonSerializer.Serialize(new Dictionary<string, object> { ["request"] = id, ["to"] = picked }),
                To = picked.Count > 0 ? picked : null,
            });
        });
    }

    public void LogPurchase(float amount, string currency, IReadOnlyDictionary<string, object>? parameters)
    {
        _purchases.Add(new SocialPurchase(amount, currency, parameters ?? new Dictionary<string, object>()));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "social purchase event: {0} {1}", amount, currency));
    }

    private void Expire()
    {
        _current = null;
        _account.Logout();
        StandInFile.Delete(SessionFile);
    }

    private SocialAccessToken MakeToken(IReadOnlyList<string>? permissions = null) => new()
    {
        UserId = _settings.Id,
        TokenString = _account.Token,
        Permissions = permissions ?? ["public_profile", "email", "user_friends"],
    };

    private string ProfileJson() => JsonSerializer.Serialize(new
    {
        id = _settings.Id,
        name = _settings.Name,
        picture = new { data = new { url = _settings.ProfileUrl } },
    });
}
