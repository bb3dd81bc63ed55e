using System.Collections;

namespace CatHop;

/// <summary>A platform service the player can sign in to.</summary>
public interface IAuthBase
{
    bool IsAuth();

    /// <summary>The signed-in account's id.</summary>
    string GetId();

    /// <summary>The signed-in account's access token, which the game server checks on a social login; "" when there is none.</summary>
    string GetToken() => "";

    /// <summary>Frame-stepped: fills the record with the signed-in account's profile.</summary>
    IEnumerator ProcessGetSocialInfo(SocialInfo info);

    /// <summary>Frame-stepped: signs in and sets <see cref="AuthResult.IsSuccess"/> (and <see cref="AuthResult.IsGameCenterFail"/>).</summary>
    IEnumerator ProcessAuth(AuthResult result);

    void LogoutAuth();
}
