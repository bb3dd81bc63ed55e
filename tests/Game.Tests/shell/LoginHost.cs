/*
 * Plays the menu's part for SceneMainLogin, so a test can run one login routine without the real
 * menu script. Create ties a popup scene, a mail badge and the Login object to one host; the
 * routine reports each move through SetState, and a popup's button reaches CallBack. Nothing acts
 * on a recorded step, so a test has to start the next routine itself.
 */
using CatHop;
using CatHop.Protocol;
using Engine;
using Engine.UI;
using Game.Tests.net;

namespace Game.Tests.shell;

/// <summary>A stand-in for the main menu's start-up script: it records the states the login routines move to and the popup results it receives.</summary>
internal sealed class LoginHost : Component, ISceneMainLoginHost
{
    public List<SceneMainLoginStep> Steps { get; } = new();
    public List<string> Results { get; } = new();
    public PopupScene Popups { get; private set; } = null!;
    public Entity Badge { get; private set; } = null!;
    public SceneMainLogin Login { get; private set; } = null!;

    public static LoginHost Create()
    {
        var popups = PopupScene.Create();
        var host = new Entity("SceneMainCopy").AddComponent<LoginHost>();
        host.Popups = popups;
        // The badge starts hidden and ends outside the popup root, because tests count that root's
        // children and pick popups by index; a badge left there would shift both.
        host.Badge = new Entity("MailCount", popups.Root);
        host.Badge.SetActive(false);
        host.Badge.Transform.SetParent(null);
        new Entity("Label", host.Badge.Transform).AddComponent<UILabel>();
        host.Login = new SceneMainLogin(host);
        return host;
    }

    public Component Script => this;
    public Transform m_PopupParent => Popups.Root;
    public Entity? m_MailCount => Badge;
    public string m_PopupSocial => STM.PopupOkTemplate;
    public Transform LoadingRoot => Popups.Root;
    public Entity? Make_Popup(string _Prefab, bool _isMust) => Templates.Instantiate(_Prefab, m_PopupParent);
    public void SetState(SceneMainLoginStep _satate) => Steps.Add(_satate);
    public void Event(MSG_TYPE type, MSG_paser? reader) { }
    public void CallBack(string result) => Results.Add(result);

    public string BadgeText => Badge.Transform.Find("Label")!.Entity.GetComponent<UILabel>()!.text;
}
