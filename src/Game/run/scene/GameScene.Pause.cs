using System.Collections;
using Engine;

namespace CatHop;

// Pausing behind the pause dialog, resuming, the shop, and leaving the scene with a last save.
public sealed partial class GameScene
{
    public const string PauseTitle = "일시 정지";
    /// <summary>The pause dialog's body, so it is never an empty box.</summary>
    public const string PauseText = "잠깐 쉬어 갈까요?\n계속하면 멈춘 곳에서 다시 시작해요.";
    public const string ExitResult = "ok_Exit";
    public const string ResumeResult = "ok_Resume";
    private const string CallBackMethod = nameof(CallBack);
    /// <summary>Unscaled seconds between the resume choice and play going on.</summary>
    private const float ResumeDelay = 0.5f;

    private ScriptPopupExit? _popupExit;
    private bool _isStopGame;
    private bool _isResumeGame;
    /// <summary>The hub was playing when the pause stopped it: only then does the resume set it playing again.</summary>
    private bool _wasPlayingAtStop;

    /// <summary>The run is paused.</summary>
    public bool IsStopGame => _isStopGame;

    /// <summary>The pause dialog while it is open.</summary>
    public ScriptPopupExit? PopupExit => _popupExit.Alive() ? _popupExit : null;

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (Game.ActiveSceneObject != this || !pauseStatus || Game.PlayData.IsSkipApplicationPause) return;
        OnStop(true);
    }

    public void OnStopButtonClicked() => OnStop(false);

    /// <summary>Opens the pause dialog unless another popup is open, the run is paused already, or nothing runs to pause.</summary>
    public void OnStop(bool isGamePause) => StartTask(ProcessStopPopup(isGamePause));

    public void ResumeGame() => StartTask(ProcessResumeGame());

    /// <summary>Pauses at once: the clock stops and the hub stops playing.</summary>
    public void StopGame()
    {
        _wasPlayingAtStop = Controller.IsPlaying;
        Time.TimeScale = 0f;
        Controller.SetPlaying(false);
        _isStopGame = true;
        _isResumeGame = false;
    }

    /// <summary>The pause dialog's result: resume, or leave for the main menu. Ignored while the dialog is not yet touchable or gone.</summary>
    public void CallBack(string type)
    {
        if (!_popupExit.Alive() || _popupExit!.m_UI_SATATE == FrameworkPopup.UI_STATE.CREATED || string.IsNullOrEmpty(type)) return;
        int bar = type.IndexOf('|');
        var first = bar < 0 ? type.AsSpan() : type.AsSpan(0, bar);
        if (first.SequenceEqual(ResumeResult))
        {
            ResumeGame();
        }
        else if (first.SequenceEqual(ExitResult))
        {
            ExitGameScene(MainSceneName);
            Time.TimeScale = 1f;
        }
    }

    private IEnumerator ProcessStopPopup(bool isGamePause)
    {
        if (PopupRoot == null || PopupRoot.ChildCount > 0) yield break;
        var handler = _handler;
        if (_isStopGame || _popupExit.Alive() || (isGamePause && handler.IsGameEndPopupShown)) yield break;
        bool endShown = handler.IsGameContinuePopupShown || handler.IsGameEndPopupShown;
        if (!Controller.IsPlaying && !endShown) yield break;

        Game.Sound.Play("Click", false);
        StopGame();
        UiRoot.Active();
        var popup = STM.PopupExit(this, PopupRoot, PauseTitle, PauseText, CallBackMethod, ExitResult, CallBackMethod, ResumeResult,
            ScriptPopupExit.POPUP_TYPE.EXIT);
        _popupExit = popup?.GetComponent<ScriptPopupExit>();
        // Over the continue or the end popup only going on is offered.
        _popupExit?.SetInGame(!endShown);
        while (_popupExit.Alive()) yield return null;
        UiRoot.Inactive();
    }

    private IEnumerator ProcessResumeGame()
    {
        if (_isResumeGame) yield break;
        _isResumeGame = true;
        yield return Wait.UnscaledSeconds(ResumeDelay);
        // A run paused over its continue or end popup is dead: going on must not set it playing.
        if (_wasPlayingAtStop) Controller.SetPlaying(true);
        Time.TimeScale = 1f;
        _isStopGame = false;
    }

    /// <summary>Opens the small shop over the run, which goes on meanwhile; nothing while the server link is not logged in.</summary>
    public void OnShopButtonClicked()
    {
        if (!Net_ST.I.IsConnectAndLogin()) return;
        StartTask(ProcessShop());
    }

    private IEnumerator ProcessShop()
    {
        UiRoot.Active();
        var shop = MakePopup(ScriptPopupShopLite.TemplatePath);
        while (shop.Alive()) yield return null;
        UiRoot.Inactive();
    }

    /// <summary>A popup over this scene, opened even while another is open: under the popup root at its scale.</summary>
    private Entity? MakePopup(string template)
    {
        if (PopupRoot == null) return null;
        var popup = Templates.Instantiate(template, PopupRoot);
        if (popup == null) return null;
        popup.SetActive(true);
        popup.Transform.LocalScale = PopupRoot.LocalScale;
        STM.RaiseAboveOpen(popup);
        return popup;
    }

    /// <summary>
    /// Leaves the scene: a run played and not yet saved is saved first, then the scene goes to the
    /// start record's return scene (the main menu when it has none).
    /// </summary>
    public void ExitGameScene(string targetScene)
    {
        var play = Game.PlayData;
        var start = Game.StartData;
        if (play != null && play.PlayTime > 0f && !play.IsSaved)
        {
            Game.User.SaveGameEnd(GameEndData.FromCurrentRun(GameControlHandler.IsQuestCleared()));
            start?.BoosterSet.Clear();
        }
        string returnScene = start?.ReturnScene ?? "";
        string target = returnScene.Length == 0 ? MainSceneName : targetScene.Length > 0 ? targetScene : returnScene;
        UiRoot.Active();
        Time.TimeScale = 1f;
        SceneCurtain.Close(UiRoot.PopopPanel, target);
    }
}
