using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The result of a run, in one of three frames: a ranking run (scores, stars gained, the weekly rank
/// with its change), a cleared stage (stage count, first-clear bonus) or a failed stage (the mission
/// and how far the player got). Opening saves the run once to the player record, refreshes the weekly
/// rank around the save, opens the rankings after a ranking run and shows an interstitial when the
/// pacing allows. A rewarded video doubles the run's stars once. Only its three result buttons close
/// it, with a <see cref="Return"/>.
/// </summary>
public sealed class GameEndPopup : BasePopup
{
    public const string InterstitialPlace = "GameEnd";
    public const string StarMultiplyPlace = "RankingGame Star 2x";
    public const string AdsTitle = "광고 보상";
    public const string ArrowUp = "arrow_up";
    public const string ArrowDown = "arrow_down";
    public const string MultiRankingTemplate = "Prefabs/Ui_Popup/PopupMultiRanking";

    public sealed class Parameter
    {
        public bool IsClear;
        /// <summary>The run's stage; −999 for a ranking run.</summary>
        public int CurrentStageIndex;
        public GameQuest? Quest;
        /// <summary>The player's progress against the quest.</summary>
        public GameQuest? CurrentQuest;
    }

    public enum ReturnType
    {
        Next = 0,
        Restart = 1,
        End = 2,
    }

    public sealed class Return
    {
        public ReturnType Type;
    }

    public Entity RankingFrame = null!;
    public UILabel RankingBestPointLabel = null!;
    public UILabel RankingPointLabel = null!;
    public UILabel RankingGainStarLabel = null!;
    public UILabel RankingRankLabel = null!;
    public UISprite RankingRankIcon = null!;
    public UITableX RankingGetStarTable = null!;
    public UITableX RankingMyRankTable = null!;
    public UIButton RankingStarMultiplyButton = null!;
    public Entity StageClearFrame = null!;
    public Entity BonusTable = null!;
    public UILabel StageClearMainTextLabel = null!;
    public UILabel StageClearStatusLabel = null!;
    public UILabel BonusCountLabel = null!;
    public Entity StageFailedFrame = null!;
    public UILabel StageFailedQuestLabel = null!;
    public UILabel StageFailedCurrentQuestLabel = null!;
    public UIButton NextButton = null!;
    public UIButton RestartButton = null!;
    public UIButton EndButton = null!;
    public UITableX ButtonTable = null!;
    private bool _isStarMultiply;
    private TweenAlpha? _rankingStarMultiplyButtonTween;
    /// <summary>The rank arrow's sprite in the shipped atlas, turned to point up or down.</summary>
    public string RankArrowSprite = "icon_arrow_right";
    private TaskHandle _starMultiplyTask;
    private bool _isSavePending;
    private bool _isStageCleared;
    private bool _wasConnected = true;

    /// <summary>The rank change shown: <see cref="ArrowUp"/>, <see cref="ArrowDown"/>, or none.</summary>
    public string? RankArrow { get; private set; }

    /// <summary>The stars can no longer be doubled: none were gained, or they were doubled already.</summary>
    public bool IsStarMultiply => _isStarMultiply;

    /// <summary>The run is not saved yet: the save waits for the rank load before it.</summary>
    public bool IsSavePending => _isSavePending;

    public override BasePopup Open(object? parameter)
    {
        if (parameter is not Parameter p)
            throw new ArgumentException("The end popup opens with a GameEndPopup.Parameter.", nameof(parameter));
        base.Open(parameter);
        var user = Game.User;
        var play = Game.PlayData;
        ref var data = ref Game.Data;
        bool isRanking = p.CurrentStageIndex == GameStartData.RankingStageIndex;
        bool isCleared = !isRanking && p.IsClear;
        bool isBonus = isCleared && p.CurrentStageIndex == user.CurrentStageIndex && p.CurrentStageIndex <= data.StageCount - 1;

        _isStarMultiply = play.TotalStar <= 0;
        RankingStarMultiplyButton.Entity.SetActive(!_isStarMultiply);
        _rankingStarMultiplyButtonTween = RankingStarMultiplyButton.GetComponent<TweenAlpha>();
        NextButton.Entity.SetActive(isCleared && p.CurrentStageIndex < data.StageCount - 1);

        RankingFrame.SetActive(isRanking);
        StageClearFrame.SetActive(isCleared);
        StageFailedFrame.SetActive(!isRanking && !isCleared);

        if (isRanking)
        {
            int point = play.Point;
            RankingBestPointLabel.text = string.Format(CultureInfo.InvariantCulture, "최고 {0:N0}\n주간 {1:N0}",
                Math.Max((int)user.PointBest, point), Math.Max((int)user.PointWeek, point));
            RankingPointLabel.text = point.ToString("N0", CultureInfo.InvariantCulture);
            RankingGainStarLabel.text = ((int)play.TotalStar).ToString(CultureInfo.InvariantCulture);
            RankingRankLabel.text = "-";
            RankingRankIcon.Entity.SetActive(false);
            RankArrow = null;
            RankingGetStarTable.Reposition();
            RankingMyRankTable.Reposition();
        }
        else if (isCleared)
        {
            StageClearMainTextLabel.text = "최고예요!";
            StageClearStatusLabel.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", p.CurrentStageIndex + 1, data.StageCount);
            BonusTable.SetActive(isBonus);
            if (isBonus) BonusCountLabel.text = data.StageClearBonus.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            StageFailedQuestLabel.text = string.Format(CultureInfo.InvariantCulture, "미션: {0}", GameQuestExtension.GetSimpleDescription(p.Quest));
            StageFailedCurrentQuestLabel.text = string.Format(CultureInfo.InvariantCulture, "내 기록: {0}", GameQuestExtension.GetMyDescription(p.CurrentQuest));
        }

        ButtonTable.Reposition();
        _isStageCleared = isCleared;
        // Unlike the last frame's, so the doubling button's look is set on the first frame.
        _wasConnected = !Net_ST.I.IsConnect();
        StartTask(ProcessSendServer(isRanking, isCleared));
        Game.Sound.Play("Finish", false);
        return this;
    }

    /// <summary>
    /// The base close. A run whose save still waits on a rank load is saved now: the next run in this
    /// scene would otherwise replace its play record unsaved.
    /// </summary>
    public override void Close(object? parameter)
    {
        if (_isSavePending)
        {
            _isSavePending = false;
            SaveResult(_isStageCleared);
        }
        base.Close(parameter);
    }

    public void OnNextButtonClicked() => Close(new Return { Type = ReturnType.Next });

    public void OnRestartButtonClicked() => Close(new Return { Type = ReturnType.Restart });

    public void OnEndButtonClicked() => Close(new Return { Type = ReturnType.End });

    /// <summary>The rankings, once the player has a ranking nickname.</summary>
    public void OnRankingButtonClicked()
    {
        Game.TaskProcessor.CheckNickAndSet(ok =>
        {
            if (!ok) return;
            var popup = Game.TaskProcessor.MakePopup(MultiRankingTemplate, true);
            popup?.SendMessage("Init", true);
        });
    }

    /// <summary>A rewarded video doubles the run's stars, once; a failed one may be tried again.</summary>
    public void OnStarMultiplyButtonClicked()
    {
        RankingStarMultiplyButton.Entity.SetActive(!_isStarMultiply);
        if (_isStarMultiply) return;
        var video = G.Ads.RewardAd;
        // One video at a time: a second success must not credit the stars a third time.
        if (video == null || _starMultiplyTask.IsRunning) return;
        _starMultiplyTask = StartTask(video.ProcessShow(OnStarMultiplyVideo, StarMultiplyPlace));
    }

    public IEnumerator ProcessSendServer(bool isRankingGame, bool isStageCleard)
    {
        _isSavePending = true;
        var user = Game.User;
        int previousRank = -1;
        if (isRankingGame && Net_ST.I.IsConnectAndLogin())
        {
            yield return user.ProcessLoadRankData();
            previousRank = user.PointWeekRank;
        }

        // A close meanwhile has saved it already.
        if (_isSavePending)
        {
            _isSavePending = false;
            SaveResult(isStageCleard);
        }

        if (isRankingGame && previousRank != -1 && Net_ST.I.IsConnectAndLogin())
        {
            yield return user.ProcessLoadRankData();
            int rank = user.PointWeekRank;
            if (rank > 0)
            {
                RankingRankLabel.text = rank.ToString(CultureInfo.InvariantCulture);
                // A previous rank of 0 is no rank at all (the first weekly run): nothing to compare with.
                if (previousRank > 0 && rank != previousRank) ShowRankArrow(rank < previousRank ? ArrowUp : ArrowDown);
                RankingMyRankTable.Reposition();
            }
        }

        if (isRankingGame) OnRankingButtonClicked();

        // After the save, which has counted this run.
        if (user.CheckInterstitialAdCondition())
        {
            StartTask(ProcessShowInterstitialAd());
            user.UpdateInterstitialAdCondition();
        }
    }

    public IEnumerator ProcessShowInterstitialAd()
    {
        yield return G.Ads.InterstitialAd.ProcessShow(InterstitialPlace, null);
    }

    protected override void Update()
    {
        bool connected = Net_ST.I.IsConnect();
        if (connected != _wasConnected)
        {
            _wasConnected = connected;
            if (_rankingStarMultiplyButtonTween != null) _rankingStarMultiplyButtonTween.Enabled = connected;
            if (!connected) RankingStarMultiplyButton.defaultColor = RankingStarMultiplyButton.defaultColor.WithAlpha(0.2f);
        }
        RankingGetStarTable.repositionNow = true;
        RankingMyRankTable.repositionNow = true;
        ButtonTable.repositionNow = true;
    }

    /// <summary>The run's result into the player record (a second save of the run is refused there), and the run's boosters emptied.</summary>
    private static void SaveResult(bool isStageCleard)
    {
        var play = Game.PlayData;
        var start = Game.StartData;
        var endData = new GameEndData
        {
            Star = play.Star,
            Point = play.Point,
            Time = play.PlayTime,
            Phase = play.Phase,
            StageIndex = start?.StageIndex ?? GameStartData.RankingStageIndex,
            IsClear = isStageCleard,
        };
        Game.User.SaveGameEnd(endData);
        start?.BoosterSet.Clear();
    }

    private void OnStarMultiplyVideo(RewardAdResult result)
    {
        var root = Game.ActiveSceneObject?.PopupRoot;
        if (result.IsSuccess && !_isStarMultiply)
        {
            int total = Game.PlayData.TotalStar;
            if (root != null)
                STM.PopupOk(this, root, AdsTitle, STM.StarCount(total * 2), null);
            Game.User.AddStar(total);
            RankingGainStarLabel.text = (total * 2).ToString(CultureInfo.InvariantCulture);
            _isStarMultiply = true;
            RankingStarMultiplyButton.Entity.SetActive(false);
        }
        else if (!result.IsSuccess && root != null)
        {
            STM.PopupOk(this, root, AdsTitle, RewardAdResult.WatchFailedText, null);
        }
    }

    private void ShowRankArrow(string arrow)
    {
        RankArrow = arrow;
        var icon = RankingRankIcon;
        icon.spriteName = RankArrowSprite;
        // The atlas's arrow points right: a quarter turn either way.
        icon.Transform.LocalRotation = arrow == ArrowUp ? 90f : -90f;
        icon.color = arrow == ArrowUp ? RankUpColor : RankDownColor;
        icon.Entity.SetActive(true);
    }

    public static readonly Color RankUpColor = Color.Hex("#4CBF4A");
    public static readonly Color RankDownColor = Color.Hex("#E0524F");
}
