namespace CatHop;

/// <summary>
/// The run's start question asked by the game scene's start popup; the continue and end questions,
/// and a start in a scene without the popup, go to the prompt it wraps.
/// </summary>
public sealed class PopupRunPrompt : IRunPrompt
{
    private readonly IRunPrompt _inner;

    public PopupRunPrompt(IRunPrompt inner) => _inner = inner;

    public void OpenStart(GameScene scene, int stageIndex, Action<bool> onClose, Action onCloseComplete)
    {
        var popup = scene.GetComponent<GameScenePopups>()?.StartPopup;
        if (popup == null)
        {
            _inner.OpenStart(scene, stageIndex, onClose, onCloseComplete);
            return;
        }
        // The next and restart runs keep no return scene: leaving them goes to the main menu.
        popup.Open(new GameStartPopup.Parameter { StageIndex = stageIndex, ReturnScene = null })
            .SetOnCloseCallback(result => onClose(result is GameStartPopup.Return))
            .SetOnCloseCompleteCallback(_ => onCloseComplete());
    }

    public void OpenContinue(GameScene scene, int continueCount, Action<ContinueStateType> onClose, Action<ContinueStateType> onCloseComplete) =>
        _inner.OpenContinue(scene, continueCount, onClose, onCloseComplete);

    public void OpenEnd(GameScene scene, bool isClear, Action<RunEndChoice> onClose, Action onCloseComplete) =>
        _inner.OpenEnd(scene, isClear, onClose, onCloseComplete);
}
