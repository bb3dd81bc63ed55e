using CatHop.Protocol;

namespace CatHop;

/// <summary>
/// The account part of an SDK stand-in: signs in on a later frame, after its settings' pause, with
/// the outcome its settings choose. While signed in it holds an access token the game server can
/// check (<see cref="SocialToken"/>, under the key the stand-in settings share with the server).
/// </summary>
internal sealed class SignInStandIn
{
    private readonly string _socialType;
    private SignInStandInSettings _settings = new();
    private string _tokenKey = "";
    private bool _isAuth;

    /// <param name="socialType">The name the game server knows the service by ("google", "facebook").</param>
    public SignInStandIn(string socialType) => _socialType = socialType;

    public SignInStandInSettings Settings => _settings;
    public bool IsAuth => _isAuth;
    public string Id => _isAuth ? _settings.Id : "";
    public string Name => _isAuth ? _settings.Name : "";
    public string Token => _isAuth ? SocialToken.Issue(_tokenKey, _socialType, _settings.Id) : "";

    public void Init(SignInStandInSettings settings, string tokenKey)
    {
        _settings = settings;
        _tokenKey = tokenKey;
    }

    /// <summary>Signs in later; the answer comes after the account's state changed.</summary>
    public void SignIn(Action<StandInOutcome> answer)
    {
        var outcome = _settings.SignIn;
        StandInAnswer.Later(_settings.AnswerSeconds, () =>
        {
            if (outcome == StandInOutcome.Success) _isAuth = true;
            answer(outcome);
        });
    }

    /// <summary>Signed in already, as an SDK that kept its session on the device starts.</summary>
    public void Restore() => _isAuth = true;

    public void Logout() => _isAuth = false;
}
