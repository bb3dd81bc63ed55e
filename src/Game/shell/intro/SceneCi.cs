using System.Collections;
using Engine;

namespace CatHop;

/// <summary>
/// The framework's intro: it fetches the server's start-up switches beside the version check, asks
/// for consent everywhere but on Android with a system language other than Korean, and sends a
/// first play straight into a first-stage run.
/// </summary>
public sealed class SceneCi : SceneCiScript
{
    public const string FirstPlayKey = "IS_FIRST_PLAY";

    protected override bool IsPolicyNeeded =>
        !STD.I.MAINMENU_POLICY && !(Application.Platform == RuntimePlatform.Android && Device.Language != SystemLanguage.Korean);

    protected override Net_Receiver VersionSink => new Net_ST.ScriptNet();

    protected override void OnSceneStart() => STD.I.m_isView_MainPolicy = VIEW_STATE.NONE;

    protected override void StartVersionCheck()
    {
        StartTask(Check_KE_json());
        base.StartVersionCheck();
    }

    /// <summary>The server's start-up switches into <see cref="STD.m_kestrun_json"/>; nothing waits for them here.</summary>
    public IEnumerator Check_KE_json()
    {
        var net = Net_ST.I;
        var sink = new Net_ST.ScriptNet();
        var reply = new Net_ST.QueueObj();
        net.Call_PublicValue(sink, "kestrun_json");
        yield return net.Receive_Wait(sink, reply);
        if (reply.IsError != Net_ST.QueueObj.ERR_TYPE.NONE || reply.m_msg_receive == null)
        {
            Log.Error("Check_KE_json: no answer (" + reply.m_netType + "); the start-up switches stay as they were.");
            yield break;
        }
        string name = reply.m_msg_receive.NextToken();
        if (name != "kestrun_json") Log.Error("Check_KE_json: the answer is named '" + name + "'.");
        STD.I.m_kestrun_json = reply.m_msg_receive.NextToken();
    }

    protected override string NextScene()
    {
        if (Net_ST.LOADTEXT(FirstPlayKey, "true") == "false") return MainSceneName;
        var user = Game.User;
        Game.PreviewData = null;
        Game.StartData = new GameStartData
        {
            Character = GameCharacter.Table.Find(user.SelectedCharacter),
            Jelly = GameJelly.Table.Find(user.SelectedJelly),
            StageIndex = 0,
            Quest = GameQuestExtension.GetFromIndex(user.CurrentStageIndex + 1),
            GameCount = 0,
            BoosterSet = new GameBoosterSet(),
            ReturnScene = "",
        };
        return GameSceneName;
    }
}
