using Engine;

namespace CatHop;

/// <summary>
/// What the login routines need of the main menu's start-up script: the script itself (it runs the
/// routines, opens their popups and takes their popups' results on "CallBack": "ok_로고로이동" and
/// "ok_소셜로그인시도"), its popup parent and new-mail badge, the social popup's template, the parent
/// of loading indicators, its popup rule, and the state change the routines end with.
/// </summary>
public interface ISceneMainLoginHost : Net_Receiver
{
    Component Script { get; }
    Transform m_PopupParent { get; }
    /// <summary>The new-mail badge; its child "Label" shows the count.</summary>
    Entity? m_MailCount { get; }
    /// <summary>The template of the social popup.</summary>
    string m_PopupSocial { get; }
    /// <summary>Where loading indicators go.</summary>
    Transform LoadingRoot { get; }
    Entity? Make_Popup(string _Prefab, bool _isMust);
    void SetState(SceneMainLoginStep _satate);
}
