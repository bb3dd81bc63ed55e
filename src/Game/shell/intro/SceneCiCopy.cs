using Engine;

namespace CatHop;

/// <summary>
/// The game's intro: it loads the interstitial pacing from the server, asks Korean users for
/// consent, and always goes on to the main menu.
/// </summary>
public sealed class SceneCiCopy : SceneCiScript
{
    protected override bool IsPolicyNeeded => Device.Language == SystemLanguage.Korean && !STD.I.MAINMENU_POLICY;

    protected override Net_Receiver VersionSink => this;

    protected override void OnSceneStart() => StartTask(Game.User.ProcessLoadInterstitialAdCondition());

    protected override void AroundConnect() => STM.Local_PUSH_CancelAll();

    protected override string NextScene() => MainSceneName;
}
