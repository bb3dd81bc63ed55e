using System.Globalization;
using CatHop;
using Engine;

namespace Game.Desktop.Run;

/// <summary>
/// "--run stage N" (N from 1) or "--run ranking": start straight in a run, as the menus will once they
/// exist; "--bot" with it lets a bot play the run by tapping the screen, "--boosters" gives the run
/// every booster of a booster set, as the start popup will; "--bot-phases N" makes the bot stop
/// steering after N landings and turn the continue down, so that its runs end and are saved.
/// </summary>
public sealed class RunOption
{
    public const string Usage = "--run stage N | --run ranking [--bot [--bot-phases N]] [--boosters]";

    private RunOption(int stageIndex, bool bot, bool boosters, int? botPhases = null)
    {
        StageIndex = stageIndex;
        Bot = bot;
        Boosters = boosters;
        BotPhases = botPhases;
    }

    /// <summary>The landings after which the bot lets each run end; none plays on as long as it can.</summary>
    public int? BotPhases { get; }

    /// <summary>0-based stage, or −999 for a ranking run.</summary>
    public int StageIndex { get; }
    public bool Bot { get; }
    /// <summary>The run starts with the five boosters of a booster set.</summary>
    public bool Boosters { get; }

    /// <summary>The option in the arguments; none without "--run".</summary>
    /// <exception cref="ArgumentException">"--run" without a valid run, or "--bot" or "--boosters" without "--run".</exception>
    public static RunOption? Parse(IReadOnlyList<string> args)
    {
        int at = -1;
        bool bot = false, boosters = false;
        int? phases = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--run") at = i;
            else if (args[i] == "--bot") bot = true;
            else if (args[i] == "--boosters") boosters = true;
            else if (args[i] == "--bot-phases")
            {
                if (i + 1 >= args.Count || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                    throw new ArgumentException("--bot-phases wants a number of landings: " + Usage + ".");
                phases = n;
            }
        }
        if (phases != null && !bot) throw new ArgumentException("--bot-phases goes with --bot: " + Usage + ".");
        if (at < 0)
        {
            if (bot || boosters) throw new ArgumentException("--bot and --boosters go with a run: give them with " + Usage + ".");
            return null;
        }
        string kind = at + 1 < args.Count ? args[at + 1] : "";
        if (kind == "ranking") return new RunOption(GameStartData.RankingStageIndex, bot, boosters, phases);
        if (kind == "stage" && at + 2 < args.Count
            && int.TryParse(args[at + 2], NumberStyles.None, CultureInfo.InvariantCulture, out int stage) && stage >= 1)
            return new RunOption(stage - 1, bot, boosters, phases);
        throw new ArgumentException($"--run wants {Usage} (stages count from 1).");
    }

    /// <summary>Stores the run's start record and loads the game scene; a bot, when asked for, plays it.</summary>
    public void Start(EngineHost host)
    {
        CatHop.Game.PreviewData = null;
        var start = GameStartRecords.ForStage(StageIndex,
            GameCharacter.Table.Find(GameStartRecords.DefaultCharacterId), GameJelly.Table.Find(GameStartRecords.DefaultJellyId));
        if (Boosters) GiveEveryBooster(start.BoosterSet);
        CatHop.Game.StartData = start;
        if (Bot) RunBot.Create(host, BotPhases);
        SceneManager.LoadScene(GameScene.SceneName);
    }

    /// <summary>Each unlocked booster row of a kind the set has a slot for, the first row of each kind.</summary>
    private static void GiveEveryBooster(GameBoosterSet set)
    {
        foreach (var booster in GameBooster.Table.All)
        {
            if (booster.IsLock || !GameBoosterSetExtension.HasSlot(booster.Type) || set.GetCurrentId(booster.Type) != 0) continue;
            set.Set(booster.Type, booster.Id, false);
        }
    }
}
