using System.Collections;

namespace CatHop;

/// <summary>
/// The run's questions answered at once, without popups, one frame after they are asked: a start is
/// always taken, a continue is paid with stars when the player has enough (otherwise the run ends),
/// and the end saves the result and leaves the scene.
/// </summary>
public class DefaultRunPrompt : IRunPrompt
{
    public void OpenStart(GameScene scene, int stageIndex, Action<bool> onClose, Action onCloseComplete) =>
        scene.StartTask(Answer(() =>
        {
            Game.StartData = MakeStartData(stageIndex);
            onClose(true);
            onCloseComplete();
        }));

    public void OpenContinue(GameScene scene, int continueCount, Action<ContinueStateType> onClose, Action<ContinueStateType> onCloseComplete) =>
        scene.StartTask(Answer(() =>
        {
            var type = ChooseContinue(continueCount);
            onClose(type);
            onCloseComplete(type);
        }));

    public void OpenEnd(GameScene scene, bool isClear, Action<RunEndChoice> onClose, Action onCloseComplete) =>
        scene.StartTask(Answer(() =>
        {
            SaveResult(isClear);
            onClose(ChooseEnd(isClear));
            onCloseComplete();
        }));

    /// <summary>Pays the next continue with stars when they suffice and continues are left.</summary>
    protected virtual ContinueStateType ChooseContinue(int continueCount)
    {
        if (continueCount >= GameControlHandler.ContinueLimit) return ContinueStateType.None;
        int price = Game.PlayData.GetContinuePrice();
        if (Game.User.Star < price) return ContinueStateType.None;
        return Game.User.UseStar(price) == UserOperationResult.Success ? ContinueStateType.Star : ContinueStateType.None;
    }

    protected virtual RunEndChoice ChooseEnd(bool isClear) => RunEndChoice.End;

    /// <summary>The next run's record: the same cat and jelly on the asked stage.</summary>
    protected virtual GameStartData MakeStartData(int stageIndex)
    {
        var current = Game.StartData;
        return GameStartRecords.ForStage(stageIndex, current?.Character, current?.Jelly);
    }

    /// <summary>Hands the run's result to the player record, as the end screen does; a cleared ranking run is no cleared stage.</summary>
    protected static void SaveResult(bool isClear)
    {
        var start = Game.StartData;
        bool isStageCleared = isClear && start is { IsRankingGame: false };
        Game.User.SaveGameEnd(GameEndData.FromCurrentRun(isStageCleared));
        start?.BoosterSet.Clear();
    }

    private static IEnumerator Answer(Action answer)
    {
        yield return null;
        answer();
    }
}
