using Engine;

namespace CatHop.Tests;

/// <summary>
/// The scene "GameScene" loaded on a headless host, as the game loads it: with the start record (or
/// preview record) given; the run's popups are answered by the test. One physics step per frame.
/// </summary>
internal sealed class GameSceneFixture : IDisposable
{
    /// <param name="stageIndex">The start record's stage (−999 for a ranking run); none leaves the record to the scene.</param>
    /// <param name="preview">Makes the preview record, once the context is up.</param>
    /// <param name="editStart">Changes the start record before the scene reads it.</param>
    /// <param name="editAssets">Edits a private copy of the shipped assets first (the service stand-ins' settings).</param>
    public GameSceneFixture(int? stageIndex = 0, Func<GamePreviewData>? preview = null, Tuning? tune = null,
        Action<GameStartData>? editStart = null, int seed = 7, Action<string>? editAssets = null,
        BuildType build = BuildType.Public)
    {
        Core = new CoreHost(editAssets, build: build);
        Rnd.Source = new SeededRandom(seed);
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
    public GameScene Scene { get; }
    public GameController Hub => Scene.Controller;
    public PlayerController Player => Hub.Player!;
    public GroundController Grounds => Hub.Grounds!;
    public GameContinuePopup ContinuePopup => Scene.Popups!.GameContinuePopup!;
    public GameEndPopup EndPopup => Scene.Popups!.GameEndPopup!;
    public GameStartPopup StartPopup => Scene.Popups!.StartPopup!;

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

    /// <summary>Steps until the popup has opened and takes touches.</summary>
    public void UntilOpen(BasePopup popup, float maxSeconds = 3f) =>
        Assert.True(Until(() => popup.IsOpend && !popup.IsOpening, maxSeconds), $"{popup} did not open");

    /// <summary>Steps, with a little real time for the ad networks' own threads, until the condition holds.</summary>
    public bool UntilWithThreads(Func<bool> condition) => global::Game.Tests.net.LinkHarness.RunUntil(Host, condition, RunFixture.Step);

    /// <summary>A tap on the button where it is drawn.</summary>
    public void Tap(Engine.UI.UIButton button) =>
        Host.Tap(button.GetComponent<Engine.UI.UIWidget>()!.GetScreenRect().center);

    /// <summary>Presses the notice's OK once it takes touches, and steps until it is gone.</summary>
    public void Dismiss(ScriptPopupOk notice)
    {
        Assert.True(Until(() => notice.m_UI_SATATE == FrameworkPopup.UI_STATE.READY_TOUCH, 3f), "the notice never took touches");
        notice.m_BtnOk!.Click();
        Assert.True(Until(() => !notice.Alive(), 3f), "the notice did not close");
        // Whoever waited on it hears of it in the next frame, after that frame's updates.
        Frames(2);
    }

    /// <summary>Steps until the run has started (Ready/Go is over).</summary>
    public void UntilStarted() => Assert.True(Until(() => Hub.IsGameStarted, 5f), "the run did not start");

    public bool AllTilesSafe()
    {
        for (int i = Grounds.MinIndex; i <= Grounds.MaxIndex; i++)
            if (!Grounds.IsSafeGround(i)) return false;
        return true;
    }

    public void Dispose() => Core.Dispose();
}
