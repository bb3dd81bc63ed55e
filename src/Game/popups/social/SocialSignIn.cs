using System.Collections;
using Engine;

namespace CatHop;

/// <summary>
/// The sign-in the options and social popups run before they use a platform service, and the message
/// popups both show when it fails.
/// </summary>
internal static class SocialSignIn
{
    public const string FailTag = "ok_소셜_연동실패";
    public const string GameCenterFailTag = "ok_소셜_연동실패_GameCenter";
    public const string FailTitle = "연결 실패";

    /// <summary>
    /// Frame-stepped: signs in to the service and hands the outcome to <paramref name="completeAction"/>;
    /// a failure then goes to <paramref name="callBack"/> as the Game Center or the plain failure tag.
    /// </summary>
    public static IEnumerator ProcessStartAuth(ServiceType serviceType, Action<bool> completeAction, Action<string> callBack)
    {
        var result = new AuthResult();
        yield return G.Platform.ProcessAuth(serviceType, result);
        completeAction(result.IsSuccess);
        if (!result.IsSuccess) callBack(result.IsGameCenterFail ? GameCenterFailTag : FailTag);
    }

    /// <summary>
    /// The signed-in service's token for a social id of a type ("google", "gamecenter", "facebook"),
    /// which the server wants before it logs in or links that id; empty when the service is not
    /// signed in as that id (the server then refuses).
    /// </summary>
    public static string TokenFor(string type, string id)
    {
        var service = type switch
        {
            "google" => ServiceType.Google,
            "gamecenter" => ServiceType.GameCenter,
            "facebook" => ServiceType.Facebook,
            _ => ServiceType.None,
        };
        if (service == ServiceType.None) return "";
        try
        {
            return G.Platform.IsAuth(service) && G.Platform.GetId(service) == id ? G.Platform.GetToken(service) : "";
        }
        catch (KeyNotFoundException)
        {
            return "";
        }
    }

    /// <summary>The failure popup for a failure tag under the popup; false for any other tag.</summary>
    public static bool ShowFailure(string tag, Component sender)
    {
        string text;
        if (tag == FailTag) text = "소셜 연동에 실패했습니다.";
        else if (tag == GameCenterFailTag) text = "Game Center 로그인을 해주세요.";
        else return false;
        STM.PopupOk(sender, sender.Transform, FailTitle, text, null, "");
        return true;
    }

    /// <summary>Logs a popup's result tag and splits it into its fields; the last field keeps any bar of its own.</summary>
    public static string[] LogAndSplit(string result, int fields)
    {
        Log.Info("CallBack: " + result);
        return result.Split('|', fields);
    }
}
