using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The offer of one more life after a death: for the star price or for a rewarded video, while a
/// countdown from 9.99 s runs (a tap on it skips to the next lower second). The shop, the video and the
/// star shortage stop the countdown while they are up. It closes with its <see cref="Return"/>: the
/// way the continue was paid, or <see cref="ContinueStateType.None"/> when the offer lapsed.
/// </summary>
public sealed class GameContinuePopup : BasePopup
{
    public const float OfferSeconds = 9.99f;
    public const string AdsPlace = "이어하기";
    public const string AdsTitle = "광고 보상";
    public const string NetworkTitle = "네트워크";
    public const string NetworkText = "네트워크 연결이 필요합니다.";
    private const float PunchSeconds = 0.25f;

    public static readonly Color PossibleColor = Color.white;
    public static readonly Color ImpossibleColor = new(0.5f, 0.5f, 0.5f, 1f);

    public sealed class Parameter
    {
        /// <summary>Continues already taken in this run.</summary>
        public int ContinueCount;
    }

    public sealed class Return
    {
        public ContinueStateType Type;
    }

    public UIButton ContinueWithStarButton = null!;
    public UIButton ContinueWithAdsButton = null!;
    public UILabel ContinueWithStarButtonLabel = null!;
    public UILabel ContinueWithAdsButtonLabel = null!;
    public Entity ContinueWithStarButtonArrow = null!;
    public Entity ContinueWithAdsButtonArrow = null!;
    public UILabel CountdownLabel = null!;
    public UILabel ContinueCountLabel = null!;
    /// <summary>The tappable countdown and the shop button (their handlers are bound in the template).</summary>
    public UIButton CountdownButton = null!;
    public UIButton ShopButton = null!;
    private float _remainingTime;
    private int _countdown;
    private bool _isActive;
    private readonly Vector3 _countDownPunchScale = new(1.03f, 1.03f, 1.03f);
    private TweenHandle _countDownPunchScaleTweener;
    private int _shownPrice = int.MinValue;

    /// <summary>Seconds left in the offer.</summary>
    public float RemainingTime => _remainingTime;

    /// <summary>The countdown runs and the star and video buttons react.</summary>
    public bool IsActive => _isActive;

    public override BasePopup Open(object? parameter)
    {
        base.Open(parameter);
        var p = parameter as Parameter ?? new Parameter();
        int limit = GameControlHandler.ContinueLimit;
        bool possible = p.ContinueCount < limit;
        ContinueWithStarButton.isEnabled = possible;
        ContinueWithAdsButton.isEnabled = possible;
        var labelColor = possible ? PossibleColor : ImpossibleColor;
        ContinueWithStarButtonLabel.color = labelColor;
        ContinueWithAdsButtonLabel.color = labelColor;
        ContinueWithStarButtonArrow.SetActive(possible);
        ContinueWithAdsButtonArrow.SetActive(possible);
        ShowPrice();
        ContinueCountLabel.text = string.Format(CultureInfo.InvariantCulture, "({0}/{1})", Math.Max(0, limit - p.ContinueCount), limit);
        _remainingTime = OfferSeconds;
        _countdown = (int)MathF.Floor(OfferSeconds);
        CountdownLabel.text = _countdown.ToString(CultureInfo.InvariantCulture);
        _isActive = true;
        return this;
    }

    /// <summary>Without a result the offer ends unused; with one, the base close with it.</summary>
    public override void Close(object? parameter)
    {
        if (parameter == null)
        {
            _isActive = false;
            parameter = new Return { Type = ContinueStateType.None };
        }
        base.Close(parameter);
    }

    protected override void Update()
    {
        if (_isActive)
        {
            _remainingTime -= Time.DeltaTime;
            int c = (int)MathF.Floor(_remainingTime);
            if (c != _countdown)
            {
                _countdown = Math.Max(c, 0);
                CountdownLabel.text = _countdown.ToString(CultureInfo.InvariantCulture);
                var t = CountdownLabel.Transform;
                t.LocalScale = Vector3.One;
                t.PunchScale(_countDownPunchScale, PunchSeconds, 1, 0.2f).SetEase(Ease.Linear)
                    .SetNextTweenBeforeKill(ref _countDownPunchScaleTweener, false);
            }
            // Also on a later frame: a lapse during the open animation, when closing is refused, ends the offer once it may.
            if (_remainingTime <= 0f && !IsOpening) Lapse();
        }
        ShowPrice();
    }

    public void OnContinueWithStarButtonClicked()
    {
        if (IsTouchable) StartTask(ProcessContinueWithStar());
    }

    public void OnContinueWithAdsButtonClicked()
    {
        if (IsTouchable) StartTask(ProcessContinueWithAds());
    }

    public void OnShopButtonClicked()
    {
        if (IsTouchable) StartTask(ProcessOpenShop());
    }

    /// <summary>Drops the remaining time just below the next lower whole second.</summary>
    public void OnCountdownButtonClicked()
    {
        if (_isActive) _remainingTime -= _remainingTime % 1f + 0.01f;
    }

    public IEnumerator ProcessContinueWithStar()
    {
        _isActive = false;
        var user = Game.User;
        if (user.Star < Game.PlayData.GetContinuePrice())
        {
            yield return Game.TaskProcessor.ProcessOpenStarInsufficientPopup();
            _isActive = true;
            yield break;
        }
        Game.Sound.Play("GetCoin", false);
        user.UseStar(Game.PlayData.GetContinuePrice());
        Close(new Return { Type = ContinueStateType.Star });
    }

    public IEnumerator ProcessContinueWithAds()
    {
        if (!_isActive) yield break;
        _isActive = false;
        RewardAdResult? result = null;
        var video = G.Ads.RewardAd;
        if (video != null)
        {
            var play = Game.PlayData;
            // Leaving the app for the video must not pause the run behind it.
            play.IsSkipApplicationPause = true;
            var root = Game.ActiveSceneObject?.PopupRoot;
            var loading = root != null ? STM.PopupLoading(root) : null;
            try
            {
                yield return video.ProcessShow(r =>
                {
                    result = r;
                    if (loading.Alive()) Destroy(loading!);
                }, AdsPlace);
            }
            finally
            {
                play.IsSkipApplicationPause = false;
                if (loading.Alive()) Destroy(loading!);
            }
        }
        if (result is { IsSuccess: true })
        {
            Game.Sound.Play("GetCoin", false);
            Close(new Return { Type = ContinueStateType.Ads });
            yield break;
        }
        string text = result?.GetAdResultMessage(0) ?? RewardAdResult.WatchFailedText;
        var notice = STM.PopupOk(this, Transform, AdsTitle, text, null);
        yield return KestrunPopupExtension.ProcessWaitForEnd(notice);
        _isActive = true;
    }

    public IEnumerator ProcessOpenShop()
    {
        _isActive = false;
        Entity? popup = null;
        if (Net_ST.I.IsConnectAndLogin())
            popup = Game.TaskProcessor.MakePopup(ScriptPopupShopLite.TemplatePath, true);
        else if (Game.ActiveSceneObject?.PopupRoot is { } root)
            popup = STM.PopupOk(this, root, NetworkTitle, NetworkText, null);
        yield return KestrunPopupExtension.ProcessWaitForEnd(popup);
        _isActive = true;
    }

    /// <summary>
    /// The offer's buttons act only once the popup has opened: a close asked during the open animation
    /// is refused, so a continue paid then would be lost.
    /// </summary>
    private bool IsTouchable => _isActive && IsOpend && !IsOpening;

    private void Lapse()
    {
        _isActive = false;
        Close(new Return { Type = ContinueStateType.None });
    }

    /// <summary>The price follows the run: a ranking run's rises with the widenings reached.</summary>
    private void ShowPrice()
    {
        int price = Game.PlayData.GetContinuePrice();
        if (price == _shownPrice) return;
        _shownPrice = price;
        ContinueWithStarButtonLabel.text = price.ToString(CultureInfo.InvariantCulture);
    }
}
