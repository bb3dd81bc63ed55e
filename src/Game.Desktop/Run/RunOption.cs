using System.Globalization;
using CatHop;
using Engine;

namespace Game.Desktop.Run;

/// <summary>
/// "--run stage N" (N from 1) or "--run ranking": start straight in a run, as the menus will once they
/// exist; "--bot" with it lets a bot play the run by tapping the screen.
/// </summary>
public sealed class RunOption
{
    public const string Usage = "--run stage N | --run ranking [--bot]";

    private RunOption(int stageIndex, bool bot)
    {
        StageIndex = stageIndex;
        Bot = bot;
    }

    /// <summary>0-based stage, or −999 for a ranking run.</summary>
    public int StageIndex { get; }
    public bool Bot { get; }

    /// <summary>The option in the arguments; none without "--run".</summary>
    /// <exception cref="ArgumentException">"--run" without a valid run, or "--bot" without "--run".</exception>
    public static RunOption? Parse(IReadOnlyList<string> args)
    {
        int at = -1;
        bool bot = false;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--run") at = i;
            else if (args[i] == "--bot") bot = true;
        }
        if (at < 0)
        {
            if (bot) throw new ArgumentException("--bot plays a run: give it with " + Usage + ".");
            return null;
        }
        string kind = at + 1 < args.Count ? args[at + 1] : "";
        if (kind == "ranking") return new RunOption(GameStartData.RankingStageIndex, bot);
        if (kind == "stage" && at + 2 < args.Count
            && int.TryParse(args[at + 2], NumberStyles.None, CultureInfo.InvariantCulture, out int stage) && stage >= 1)
            return new RunOption(stage - 1, bot);
        throw new ArgumentException($"--run wants {Usage} (stages count from 1).");
    }

    /// <summary>Stores the run's start record and loads the game scene; a bot, when asked for, plays it.</summary>
    public void Start(EngineHost host)
    {
        CatHop.Game.PreviewData = null;
        var start = GameStartRecords.ForStage(StageIndex,
            GameCharacter.Table.Find(GameStartRecords.DefaultCharacterId), GameJelly.Table.Find(GameStartRecords.DefaultJellyId));
        CatHop.Game.StartData = start;
        if (Bot) RunBot.Create(host);
        SceneManager.LoadScene(GameScene.SceneName);
    }
}
