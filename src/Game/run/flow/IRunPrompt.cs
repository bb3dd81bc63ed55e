namespace CatHop;

/// <summary>
/// The run's three questions to the player: start a run, continue after a death, and what next after
/// the end. Each answers later (never inside the call): the close callback when the choice is made,
/// the close-complete callback once the question has gone from the screen.
/// </summary>
public interface IRunPrompt
{
    /// <summary>Offers to start a run of the stage (−999: a ranking run); true when started, after a new start record is stored.</summary>
    void OpenStart(GameScene scene, int stageIndex, Action<bool> onClose, Action onCloseComplete);

    /// <summary>Offers a continue, <paramref name="continueCount"/> continues being taken already.</summary>
    void OpenContinue(GameScene scene, int continueCount, Action<ContinueStateType> onClose, Action<ContinueStateType> onCloseComplete);

    /// <summary>Shows the run's result, saves it, and asks what next.</summary>
    void OpenEnd(GameScene scene, bool isClear, Action<RunEndChoice> onClose, Action onCloseComplete);
}
