using System.Collections;
using CatHop.Protocol;
using Engine;

namespace CatHop;

/// <summary>
/// The sign-in part of a service stand-in: answers on a later frame, after its settings' pause, with
/// the outcome its settings choose. While signed in it holds an access token the game server can
/// check (<see cref="SocialToken"/>, under the key the stand-in settings share with the server).
/// </summary>
internal sealed class SignInStandIn
{
    private readonly string _serviceName;
    private readonly string _socialType;
    private SignInStandInSettings _settings = new();
    private string _tokenKey = "";
    private bool _isAuth;

    /// <param name="socialType">The name the game server knows the service by ("google", "facebook").</param>
    public SignInStandIn(string serviceName, string socialType)
    {
        _serviceName = serviceName;
        _socialType = socialType;
    }

    public bool IsAuth => _isAuth;
    public string Id => _isAuth ? _settings.Id : "";
    public string Token => _isAuth ? SocialToken.Issue(_tokenKey, _socialType, _settings.Id) : "";

    public void Init(SignInStandInSettings settings, string tokenKey)
    {
        _settings = settings;
        _tokenKey = tokenKey;
    }

    public IEnumerator ProcessAuth(AuthResult result)
    {
        // An SDK answers later, never inside the call.
        yield return null;
        float seconds = _settings.AnswerSeconds;
        if (seconds > 0) yield return Wait.UnscaledSeconds(seconds);
        switch (_settings.SignIn)
        {
            case StandInOutcome.Success:
                _isAuth = true;
                result.IsSuccess = true;
                break;
            case StandInOutcome.Cancel:
                Log.Info($"{_serviceName}: the player cancelled the sign-in.");
                break;
            default:
                Log.Warning($"{_serviceName}: the sign-in failed.");
                break;
        }
    }

    public IEnumerator ProcessGetSocialInfo(SocialInfo info)
    {
        yield return null;
        if (!_isAuth)
        {
            Log.Warning($"{_serviceName}: no profile while signed out.");
            yield break;
        }
        info.Id = _settings.Id;
        info.Name = _settings.Name;
        info.ProfileUrl = _settings.ProfileUrl;
        // The desktop has no profile pictures: the request is complete and empty.
        info.ProfileRequest = new ProfileTextureRequest { IsLoaded = true };
    }

    public void Logout() => _isAuth = false;
}
