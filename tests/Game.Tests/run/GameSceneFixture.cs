using Engine;

namespace CatHop.Tests;

/// <summary>
/// The scene "GameScene" loaded on a headless host, as the game loads it: with the start record (or
/// preview record) given, the run's questions answered by <see cref="Prompt"/>. One physics step per frame.
/// </summary>
internal sealed class GameSceneFixture : IDisposable
{
    /// <param name="stageIndex">The start record's stage (−999 for a ranking run); none leaves the record to the scene.</param>
    /// <param name="preview">Makes the preview record, once the context is up.</param>
    /// <param name="editStart">Changes the start record before the scene reads it.</param>
    public GameSceneFixture(int? stageIndex = 0, Func<GamePreviewData>? preview = null, Tuning? tune = null,
        RecordingPrompt? prompt = null, Action<GameStartData>? editStart = null, int seed = 7)
    {
        Core = new CoreHost();
        Rnd.Source = new SeededRandom(seed);
        Prompt = prompt ?? new RecordingPrompt();
        GameScene.Prompt = Prompt;
        if (tune != null)
        {
            Game.Init();
            tune(ref Game.Data);
        }
        if (stageIndex is int stage)
        {
            var start = StageRun(stage);
            editStart?.Invoke(start);
            Game.StartData = start;
        }
        if (preview != null) Game.PreviewData = preview();
        SceneManager.LoadScene(GameScene.SceneName);
        Frames(1);
        Scene = SceneManager.FindObjectOfType<GameScene>() ?? throw new InvalidOperationException("The game scene did not load.");
    }

    public CoreHost Core { get; }
    public HeadlessHost Host => Core.Host;
    public RecordingPrompt Prompt { get; }
    public GameScene Scene { get; }
    public GameController Hub => Scene.Controller;
    public PlayerController Player => Hub.Player!;
    public GroundController Grounds => Hub.Grounds!;

    /// <summary>A stage run with the first cat and jelly and the stage's quest.</summary>
    public static GameStartData StageRun(int stageIndex)
    {
        Game.Init();
        return GameStartRecords.ForStage(stageIndex, GameCharacter.Table.Get(GameStartRecords.DefaultCharacterId),
            GameJelly.Table.Get(GameStartRecords.DefaultJellyId));
    }

    public void Frames(int count) => Host.RunFrames(count, RunFixture.Step);

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / RunFixture.Step - 1e-4f));

    /// <summary>Steps until the condition holds; false when it did not within the time.</summary>
    public bool Until(Func<bool> condition, float maxSeconds) =>
        Host.RunUntil(condition, (int)MathF.Ceiling(maxSeconds / RunFixture.Step), RunFixture.Step);

    /// <summary>Steps until the run has started (Ready/Go is over).</summary>
    public void UntilStarted() => Assert.True(Until(() => Hub.IsGameStarted, 5f), "the run did not start");

    public bool AllTilesSafe()
    {
        for (int i = Grounds.MinIndex; i <= Grounds.MaxIndex; i++)
            if (!Grounds.IsSafeGround(i)) return false;
        return true;
    }

    public void Dispose()
    {
        GameScene.Prompt = new DefaultRunPrompt();
        Core.Dispose();
    }
}

/// <summary>The default answers, with every question written down in the order asked.</summary>
internal class RecordingPrompt : DefaultRunPrompt
{
    public readonly List<string> Asked = new();
    public readonly List<int> ContinueCounts = new();
    public readonly List<bool> EndClears = new();
    public RunEndChoice EndChoice = RunEndChoice.End;

    protected override ContinueStateType ChooseContinue(int continueCount)
    {
        Asked.Add("Continue");
        ContinueCounts.Add(continueCount);
        return base.ChooseContinue(continueCount);
    }

    protected override RunEndChoice ChooseEnd(bool isClear)
    {
        Asked.Add("End");
        EndClears.Add(isClear);
        return EndChoice;
    }

    protected override GameStartData MakeStartData(int stageIndex)
    {
        Asked.Add("Start " + stageIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return base.MakeStartData(stageIndex);
    }
}
