using CatHop;
using Engine;
using Game.Tests.net;

namespace Game.Tests.menus;

/// <summary>The ranking scene offline: its ranking runs come back to it, and back leaves only when no framework popup is showing.</summary>
public sealed class RankingSceneTests : IDisposable
{
    private readonly PlayerRecordFixture _player = new();
    private readonly RankingScene _scene;

    public RankingSceneTests()
    {
        Engine.Device.Reachability = NetworkReachability.NotReachable;
        SceneManager.Register(GameScene.MainSceneName, _ => new Entity("MainMenuStandIn"));
        SceneManager.LoadScene(RankingScene.SceneName);
        Host.RunFrames(2);
        _scene = SceneManager.FindObjectOfType<RankingScene>() ?? throw new InvalidOperationException("the ranking scene did not load");
        // The scene opens behind the revealing curtain, which holds the back key until it has gone.
        Assert.True(Host.RunUntil(() => _scene.PopupRoot!.ChildCount == 0, 240), "the opening curtain stayed");
    }

    private HeadlessHost Host => _player.Host;

    [Fact]
    public void Start_opens_a_ranking_run_that_returns_to_this_scene()
    {
        _scene.OnStartButtonClicked();
        Host.RunFrames(30);
        var popup = _scene.GameStartPopup!;
        Assert.Equal("랭킹", popup.MissionLabel.text);
        popup.OnStartButtonClicked();
        var start = CatHop.Game.StartData!;
        Assert.Equal((GameStartData.RankingStageIndex, RankingScene.SceneName), (start.StageIndex, start.ReturnScene));
        Arrives(GameScene.SceneName);
    }

    [Fact]
    public void Back_waits_while_a_framework_popup_shows_under_the_popup_root()
    {
        // Anything under the popup root (a popup, the curtain) holds the scene back.
        var curtain = new Entity("Curtain", _scene.PopupRoot!);
        PressBack();
        Assert.Equal(RankingScene.SceneName, SceneManager.ActiveScene.Name);
        EngineObject.DestroyImmediate(curtain);
        PressBack();
        Arrives(GameScene.MainSceneName);
    }

    /// <summary>The scene change goes through the curtain, which takes its animation's time.</summary>
    private void Arrives(string scene) =>
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == scene, 240), $"still in {SceneManager.ActiveScene.Name}, not {scene}");

    private void PressBack()
    {
        Host.Input.InjectKeyTap(Key.Escape);
        Host.RunFrames(3);
    }

    public void Dispose() => _player.Dispose();
}
