using CatHop;

namespace Game.Desktop.Run;

/// <summary>Until there are menus to go back to, a run started from the command line goes on to the next stage or plays again.</summary>
internal sealed class DesktopRunPrompt : DefaultRunPrompt
{
    protected override RunEndChoice ChooseEnd(bool isClear)
    {
        var start = CatHop.Game.StartData;
        bool hasNext = isClear && start is { IsRankingGame: false } && start.StageIndex < CatHop.Game.Data.StageCount - 1;
        return hasNext ? RunEndChoice.Next : RunEndChoice.Restart;
    }
}
