using Engine;

namespace CatHop;

/// <summary>
/// The script of the scene "RankingScene": the ranking view embedded as a page, with buttons to start
/// a ranking run, to show the game service's leaderboard and to go back to the main menu.
/// </summary>
public sealed class RankingScene : SceneObject
{
    public const string SceneName = "RankingScene";
    public const string LeaderboardKey = "player_score";

    /// <summary>The embedded ranking view; none while its template is not in the game.</summary>
    public Entity? ScriptPopupMultiRanking;
    public GameStartPopup? GameStartPopup;

    protected override void Awake()
    {
        Game.Init();
        // The view as a page: no shadow, no close button.
        ScriptPopupMultiRanking?.SendMessage("Init", false);
    }

    protected override void Start()
    {
        if (PopupRoot != null) StartTask(SceneCurtain.ProcessOpen(PopupRoot));
    }

    protected override void OnDestroy() => VS_STM.I.Resource_Clear();

    protected override void Update()
    {
        if (!STM.Is_PRESS_BACK(this)) return;
        MenuSceneKit.ToastPopups(PopupRoot);
        // A framework popup or the curtain is showing: the key is theirs.
        if (PopupRoot != null && PopupRoot.ChildCount == 0) OnBackButtonClicked();
    }

    public void OnBackButtonClicked()
    {
        if (PopupRoot != null) SceneCurtain.Close(PopupRoot, GameScene.MainSceneName);
    }

    /// <summary>The platform game service's leaderboard screen for the ranking score.</summary>
    public void OnLeaderboardButtonClicked() => G.Platform.Game.ShowLeaderboardUi(LeaderboardKey);

    /// <summary>A ranking run that comes back to this scene.</summary>
    public void OnStartButtonClicked() => MenuRunStart.OpenStartPopup(GameStartPopup, GameStartData.RankingStageIndex, SceneName);
}
