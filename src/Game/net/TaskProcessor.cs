using System.Collections;
using System.Globalization;
using Engine;

namespace CatHop;

/// <summary>
/// The persistent runner of the small UI flows over the server, on "_TaskProcessor": opening a
/// popup under the active scene's popup root, the star shortage, the ranking nickname and a short
/// busy overlay. Every flow is a task of this component, so it goes on while the popup that asked
/// for it closes. Main thread only.
/// </summary>
public sealed class TaskProcessor : Component
{
    public const string ShopLiteTemplate = "Prefabs/Ui_Popup/PopupShopLite";

    public const float FakeRestoreSeconds = 2f;

    /// <summary>
    /// A copy of the template, active under the popup root at the root's scale; none while another
    /// popup is open there, unless <paramref name="isMust"/> (test builds then toast each open one).
    /// </summary>
    public Entity? MakePopup(string template, bool isMust)
    {
        var root = PopupRoot();
        if (root == null) return null;
        if (!isMust && root.ChildCount > 0)
        {
            if (BuildSettings.Build == BuildType.Test)
            {
                for (int i = 0; i < root.ChildCount; i++)
                    STM.ShowToast(i.ToString(CultureInfo.InvariantCulture) + " : " + root.GetChild(i).Entity.Name, "MakePopup");
            }
            return null;
        }
        var popup = Templates.Instantiate(template, root);
        if (popup == null) return null;
        popup.SetActive(true);
        popup.Transform.LocalScale = root.LocalScale;
        // Asked for by a popup (the run's result opening the rankings): it must come up over that one.
        STM.RaiseAboveOpen(popup);
        return popup;
    }

    /// <summary>Starts the star-shortage flow and returns at once.</summary>
    public void OpenStarInsufficientPopup() => StartTask(ProcessOpenStarInsufficientPopup());

    /// <summary>
    /// The star-shortage flow, ending once its popups are gone: online, a question whose yes opens the
    /// small shop; offline, a notice.
    /// </summary>
    public IEnumerator ProcessOpenStarInsufficientPopup()
    {
        Entity? question = null;
        Entity? followUp = null;
        var root = PopupRoot();
        if (root == null) yield break;
        if (Net_ST.I.IsConnect())
        {
            question = STM.PopupYesNo(this, root, "별 부족", "상점으로 이동하시겠습니까?", () =>
            {
                // Runs while the question is closing, so the shop may open over it.
                if (Net_ST.I.IsConnect())
                    followUp = MakePopup(ShopLiteTemplate, true);
                else if (PopupRoot() is { } now)
                    followUp = STM.PopupOk(this, now, "네트워크", "실패", null);
            }, null);
        }
        else
        {
            followUp = STM.PopupOk(this, root, "별 부족", "별이 부족합니다.", null);
        }
        while (question.Alive()) yield return null;
        while (followUp.Alive()) yield return null;
    }

    /// <summary>
    /// Before the rankings: online and logged in with a nickname, calls back true at once; without
    /// one, asks for it (backing out calls nothing back); offline or logged out, calls back false.
    /// </summary>
    public void CheckNickAndSet(Action<bool>? completeAction)
    {
        if (!Net_ST.I.IsConnectAndLogin())
        {
            completeAction?.Invoke(false);
            return;
        }
        if (STD.I.m_myNick.Length > 0)
        {
            completeAction?.Invoke(true);
            return;
        }
        var root = PopupRoot();
        if (root == null)
        {
            completeAction?.Invoke(false);
            return;
        }
        STM.PopupText(this, root, nick => SetNickName(nick, completeAction), "닉네임 설정", "", STM.Trans("랭킹에 등록할 닉네임 설정"), false);
    }

    public void SetNickName(string nick, Action<bool>? completeAction) => StartTask(ProcessSetNickName(nick, completeAction));

    /// <summary>
    /// Checks the nickname as typed (2 to 8 characters, then the word filter) and sets it on the
    /// server. A refused or taken name is shown and leads back to the prompt; any other failure
    /// calls back false.
    /// </summary>
    /// <remarks>
    /// The request has a sender of its own. With the call runner's (<see cref="G.Net"/>), whose
    /// replies are matched by that same sender, this wait could take the reply of a runner call
    /// in flight at the same moment, and that call would get the nickname's.
    /// </remarks>
    public IEnumerator ProcessSetNickName(string nick, Action<bool>? completeAction)
    {
        if (nick.Length < 2 || nick.Length > 8)
        {
            NickFailure("잘못된 닉네임입니다. (2~8 글자)", completeAction);
            yield break;
        }
        if (NickNameChecker.badNameCheck(nick))
        {
            NickFailure("금지된 단어를 사용한 닉네임입니다.", completeAction);
            yield break;
        }

        var sender = new Net_ST.ScriptNet();
        var reply = new Net_ST.QueueObj();
        Net_ST.I.Call_PrivateValSet(sender, "nick", nick);
        yield return Net_ST.I.Receive_Wait(sender, reply);
        if (reply.IsError == Net_ST.QueueObj.ERR_TYPE.NONE)
        {
            STD.I.m_myNick = nick;
            completeAction?.Invoke(true);
        }
        else if (reply.m_netType == MSG_TYPE.SERVER_MSG_ALREADY_USE_VAL)
        {
            NickFailure("중복된 닉네임입니다.", completeAction);
        }
        else
        {
            Log.Warning("TaskProcessor: the nickname was not set: " + reply.m_netType);
            completeAction?.Invoke(false);
        }
    }

    /// <summary>Starts the busy overlay, which stays 2 s of real time.</summary>
    public void ShowFakeRestore() => StartTask(ProcessShowFakeRestore());

    public IEnumerator ProcessShowFakeRestore()
    {
        var root = PopupRoot();
        if (root == null) yield break;
        var loading = STM.PopupLoading(root);
        try
        {
            yield return Wait.UnscaledSeconds(FakeRestoreSeconds);
        }
        finally
        {
            if (loading.Alive()) Destroy(loading);
        }
    }

    // However it is closed, the prompt opens anew while the nickname is still empty.
    private void NickFailure(string message, Action<bool>? completeAction)
    {
        var root = PopupRoot();
        if (root == null) return;
        STM.PopupOk(this, root, STM.Trans("닉네임 설정"), STM.Trans(message), () => CheckNickAndSet(completeAction));
    }

    /// <summary>The active scene's popup root now; none, with a log line, when there is no living one.</summary>
    private static Transform? PopupRoot()
    {
        var scene = Game.ActiveSceneObject;
        var root = scene.Alive() ? scene.PopupRoot : null;
        if (root != null && root.Entity.Alive()) return root;
        Log.Warning("TaskProcessor: the active scene has no popup root; nothing is opened.");
        return null;
    }
}
