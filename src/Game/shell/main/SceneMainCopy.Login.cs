using System.Collections;
using Engine;

namespace CatHop;

// The login states' routines and the game-service buttons: which server account the player uses,
// and the link of the platform id to it (SceneMainLogin).
public sealed partial class SceneMainCopy : ISceneMainLoginHost
{
    public const string LeaderboardKey = SceneMainLogin.LeaderboardKey;

    private SceneMainLogin? _login;

    private SceneMainLogin Login => _login ??= new SceneMainLogin(this);

    /// <summary>Signs in to the service and hands the result on.</summary>
    public IEnumerator ProcessStartAuth(ServiceType serviceType, Action<AuthResult>? completeAction) =>
        Login.ProcessStartAuth(serviceType, completeAction);

    public IEnumerator Check_Login_Social() => Login.Check_Login_Social();

    /// <summary>The guest login and, beside it, the upload of the values saved while offline.</summary>
    public void Check_Login() => StartTask(Login.Check_Login());

    public IEnumerator Check_Social() => Login.Check_Social();

    /// <summary>The social popup, signing in to the game service first when needed.</summary>
    public void Show_Social() => Login.Show_Social();

    /// <summary>The game service's achievements view, signing in first when needed.</summary>
    public void Show_Achievement() => Login.Show_Achievement();

    Component ISceneMainLoginHost.Script => this;
    Transform ISceneMainLoginHost.m_PopupParent => m_PopupParent;
    Entity? ISceneMainLoginHost.m_MailCount => m_MailCount;
    string ISceneMainLoginHost.m_PopupSocial => m_PopupSocial;
    Transform ISceneMainLoginHost.LoadingRoot => MainScene?.PopupRoot ?? m_PopupParent;
    void ISceneMainLoginHost.SetState(SceneMainLoginStep _satate) => SetState((UI_STATE)(int)_satate);
}
