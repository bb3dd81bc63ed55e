using System.Globalization;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The script of the scene "MainScene", the main menu over a live preview run: it loads the game
/// scene additively with a preview request, shows the stage progress, the weekly score, the jelly
/// level and the hint fingers, opens the menu's popups, and once the start-up road (the scene's
/// <see cref="SceneMainCopy"/>) is done, a tap opens the start popup whose start turns the preview
/// into a ranking run without a scene change. When the road has ended it claims a ranking reward
/// mail and then the weekly push reward.
/// </summary>
public sealed partial class MainScene : SceneObject, Net_Receiver
{
    public const string SceneName = "MainScene";
    public const string StageSelectSceneName = "StageSelectScene";
    public const string RankingTemplate = "Prefabs/Ui_Popup/PopupMultiRanking";
    public const float StartRankingDelay = 0.6f;
    public const float FlyOutSeconds = 1f;
    public const float TapFadeSeconds = 0.4f;
    public const float TopOutY = 700f, BottomOutY = -500f, LeftOutX = -500f, RightOutX = 500f;

    public SceneMainCopy SceneMain = null!;
    public UILabel StartButtonLabel = null!;
    public UILabel RankButtonLabel = null!;
    public UILabel JellyPriceLabel = null!;
    public UISprite CurrentJellyTexture = null!;
    public UILabel CurrentJellyLabel = null!;
    public UILabel NextJellyLabel = null!;
    public Entity ActiveJellyObjectRoot = null!;
    public Entity InactiveJellyObjectRoot = null!;
    public BuyableFinger? GachaFinger;
    public BuyableFinger? JellyFinger;
    public UITable? RankButtonTable;
    public Entity TapToStartObject = null!;
    public Entity BlockPanel = null!;
    public UITweener? TweenObject;
    public UILabel TapToStartLabel = null!;
    public Transform TopObjects = null!, BottomObjects = null!, LeftObjects = null!, RightObjects = null!;
    public GameStartPopup? GameStartPopup;
    public AlbumPopup? AlbumPopup;
    public JellyUpgradePopup? JellyUpgradePopup;
    public CatGachaPopup? CatGachaPopup;
    public RankingRewardPopup? RankingRewardPopup;
    public bool _isGameStarted;

    protected override void Awake()
    {
        Game.Init();
        RefreshDatas();
        LoadPreviewGame();
        Game.Sound.PlayBgmOnce();
        G.TapjoyManager.Check();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var bus = Game.EventSystem;
        bus.RegisterListener<OnUserDataLoaded>(OnUserDataLoaded);
        bus.RegisterListener<OnStarChanged>(OnStarChanged);
        bus.RegisterListener<OnJellyUpgraded>(OnJellyUpgraded);
        bus.RegisterListener<OnSceneMainReady>(OnSceneMainReady);
    }

    protected override void OnDisable() => Game.EventSystem.UnregisterListenerAll(this);

    /// <summary>Replies are read by the routines that wait for them.</summary>
    public void Event(MSG_TYPE _msg_type, CatHop.Protocol.MSG_paser? _msg)
    {
    }

    private void OnUserDataLoaded(OnUserDataLoaded e) => RefreshDatas();

    private void OnStarChanged(OnStarChanged e) => CheckFinger();

    private void OnJellyUpgraded(OnJellyUpgraded e) => RefreshJelly();

    private void OnSceneMainReady(OnSceneMainReady e) => StartTask(ProcessSceneMainReady());

    /// <summary>The preview request with the player's cat and jelly, and the game scene loaded beside the menu to play it.</summary>
    public void LoadPreviewGame()
    {
        var user = Game.User;
        Game.PreviewData = new GamePreviewData
        {
            Character = GameCharacter.Table.Find(user.SelectedCharacter),
            Jelly = GameJelly.Table.Find(user.SelectedJelly),
        };
        if (SceneManager.IsRegistered(GameScene.SceneName)) SceneManager.LoadScene(GameScene.SceneName, LoadSceneMode.Additive);
        else Log.Error("MainScene: there is no game scene to play the preview in.");
    }

    public void RefreshDatas()
    {
        var user = Game.User;
        StartButtonLabel.text = string.Format(CultureInfo.InvariantCulture, "{0:D3} / {1:D3}", user.CurrentStageIndex, Game.Data.StageCount);
        int week = user.PointWeek;
        RankButtonLabel.text = week == 0 ? "-" : string.Format(CultureInfo.InvariantCulture, "최고: {0}", week);
        RankButtonTable?.Reposition();
        RefreshJelly();
        CheckFinger();
        var start = Game.StartData;
        if (start != null && start.Character?.Id != user.SelectedCharacter)
            Game.EventSystem.Trigger(new OnCharacterChanged { CharacterId = user.SelectedCharacter, IsSave = false });
    }

    private static int HighestJellyId()
    {
        int highest = 0;
        var rows = GameJelly.Table.All;
        for (int i = 0; i < rows.Count; i++) highest = Math.Max(highest, rows[i].Id);
        return highest;
    }

    public void RefreshJelly()
    {
        int j = Game.User.SelectedJelly;
        bool isMax = j >= HighestJellyId();
        ActiveJellyObjectRoot.SetActive(!isMax);
        InactiveJellyObjectRoot.SetActive(isMax);
        CurrentJellyTexture.spriteName = JellyUpgradePopup.JellySpriteName(j);
        if (isMax)
        {
            JellyPriceLabel.text = "최대";
            return;
        }
        var next = GameJelly.Table.Find(j + 1);
        JellyPriceLabel.text = next != null ? Number(next.Price) : "-";
        CurrentJellyLabel.text = Number(j % 120000);
        NextJellyLabel.text = Number((j + 1) % 120000);
    }

    public void CheckFinger()
    {
        var user = Game.User;
        int star = user.Star;
        GachaFinger?.Active(user.Characters.Count != GameCharacter.Table.Count && star >= Game.Data.GachaPrice);
        if (JellyFinger == null) return;
        int j = user.SelectedJelly;
        var next = j >= HighestJellyId() ? null : GameJelly.Table.Find(j + 1);
        JellyFinger.Active(next != null && star >= next.Price);
    }

    /// <summary>The tap that starts a ranking run: only once the road is done and while the start popup is not up.</summary>
    public void OnTapToStartButtonClicked()
    {
        if (SceneMain == null || SceneMain.m_UI_SATATE != SceneMainCopy.UI_STATE.READY_TOUCH) return;
        if (GameStartPopup == null || GameStartPopup.IsOpening || GameStartPopup.IsOpend) return;
        GameStartPopup.Open(new GameStartPopup.Parameter { StageIndex = GameStartData.RankingStageIndex, ReturnScene = SceneName })
            .SetOnCloseCallback(OnStartPopupClosed);
    }

    private bool OnStartPopupClosed(object? result)
    {
        if (result != null) StartTask(ProcessTapToStart());
        return false;
    }

    private System.Collections.IEnumerator ProcessTapToStart()
    {
        if (_isGameStarted) yield break;
        _isGameStarted = true;
        BlockPanel.SetActive(true);
        TopObjects.LocalMoveYTo(TopOutY, FlyOutSeconds).SetEase(Ease.OutCirc);
        BottomObjects.LocalMoveYTo(BottomOutY, FlyOutSeconds).SetEase(Ease.OutCirc);
        LeftObjects.LocalMoveXTo(LeftOutX, FlyOutSeconds).SetEase(Ease.OutCirc);
        RightObjects.LocalMoveXTo(RightOutX, FlyOutSeconds).SetEase(Ease.OutCirc);
        if (TweenObject != null) TweenObject.Enabled = false;
        var sprite = TapToStartLabel;
        Tweens.To(() => sprite.alpha, a => sprite.alpha = a, 0f, TapFadeSeconds).SetEase(Ease.OutCirc).SetLink(sprite);
        Game.EventSystem.Trigger(new OnStartRankingGame { DelayTime = StartRankingDelay });
        yield return Wait.Seconds(StartRankingDelay);
        TapToStartObject.SetActive(false);
        TopObjects.Entity.SetActive(false);
        BottomObjects.Entity.SetActive(false);
        LeftObjects.Entity.SetActive(false);
        RightObjects.Entity.SetActive(false);
        BlockPanel.SetActive(false);
    }

    /// <summary>Stage select, through the curtain.</summary>
    public void OnGameStartButtonClicked()
    {
        if (PopupRoot != null) SceneCurtain.Close(PopupRoot, StageSelectSceneName);
    }

    /// <summary>The rankings, once the player has a ranking nickname; over any other popup.</summary>
    public void OnRankButtonClicked()
    {
        Game.TaskProcessor.CheckNickAndSet(ok =>
        {
            if (ok && SceneMain != null) SceneMain.Make_Popup(RankingTemplate, true)?.SendMessage("Init", true);
        });
    }

    public void OnAlbumButtonClicked() => Open(AlbumPopup, "album");

    public void OnCatGachaButtonClicked() => Open(CatGachaPopup, "cat gacha");

    public void OnGetPointButtonClicked() => Open(JellyUpgradePopup, "jelly upgrade");

    private static void Open(BasePopup? popup, string what)
    {
        if (popup != null) popup.Open(null);
        else Log.Error($"MainScene: the {what} popup is not in the scene.");
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
