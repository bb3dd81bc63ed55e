/*
 * Answers the availability, pause and sign-in calls with default bodies, the sign-in ones
 * forwarding to the implementer's single SignInStandIn, which holds the state.
 */
using System.Collections;

namespace CatHop;

/// <summary>A service stand-in whose whole sign-in is one <see cref="SignInStandIn"/>.</summary>
internal interface ISignInStandInService : IPlatformService, IAuthBase
{
    SignInStandIn SignIn { get; }

    /// <summary>
    /// These bodies are reached only through an interface-typed reference, not through the
    /// implementing class's own type.
    /// </summary>
    bool IPlatformService.IsAvailable() => true;
    void IPlatformService.OnApplicationPause(bool paused) { }
    bool IAuthBase.IsAuth() => SignIn.IsAuth;
    string IAuthBase.GetId() => SignIn.Id;
    string IAuthBase.GetToken() => SignIn.Token;
    IEnumerator IAuthBase.ProcessGetSocialInfo(SocialInfo info) => SignIn.ProcessGetSocialInfo(info);
    IEnumerator IAuthBase.ProcessAuth(AuthResult result) => SignIn.ProcessAuth(result);
    void IAuthBase.LogoutAuth() => SignIn.Logout();
}
