using System.Collections;
using System.Globalization;
using CatHop.Protocol;
using Engine;

namespace CatHop;

// The small features around the road: the rating prompt that ends it, the weekly push reward, the free
// reward box, sharing and the media button.
public sealed partial class SceneMainCopy
{
    public const int RewardBoxReadyAnimation = ScriptwidgetMoney.BoxReadyAnimation;
    public const string RewardBoxPlace = "동영상 광고 - 무료상자 Time";
    public const int RewardBoxStars = 50;
    public const int PushRewardStars = 100;
    public const int PushRewardHour = 12, PushRewardMinute = 30;

    private MediaLinks? _mediaLinks;

    // The ready event went out for this entry into READY_TOUCH; or it waits for an open popup to close.
    private bool _readyRaised;
    private bool _readyPending;

    /// <summary>
    /// The entry action of READY_TOUCH: the rating prompt when it is due, else the end of the road at
    /// once. Either way the road ends with "ok_별점평가종료", which raises the menu's ready event, once
    /// per entry. Reached while a popup is open (a login routine ending under one), the step waits for
    /// it to close.
    /// </summary>
    public void Show_FiveStar()
    {
        if (_readyRaised) return;
        if (IsPopupOpen)
        {
            _readyPending = true;
            return;
        }
        _readyPending = false;
        var user = Game.User;
        if (Application.Platform == RuntimePlatform.IPhonePlayer || Net_ST.LOADTEXT("FIVE_STAR_VIEW", "0") == "end" || user.LocalGamePlayCount < 2)
        {
            CallBack("ok_별점평가종료");
            return;
        }
        int rank = user.RankingGamePlayCount;
        int stage = user.CurrentStageIndex;
        int rankBase = StoredBase("FIVE_STAR_VIEW_RANK", rank + 10);
        int stageBase = StoredBase("FIVE_STAR_VIEW_STAGE", stage + 10);
        if (rank < rankBase + 5 && stage < stageBase + 10)
        {
            CallBack("ok_별점평가종료");
            return;
        }
        Net_ST.SAVETEXT("FIVE_STAR_VIEW_RANK", Number(rank));
        Net_ST.SAVETEXT("FIVE_STAR_VIEW_STAGE", Number(stage));
        var popup = Make_Popup(m_PopupFiveStar, false);
        // Without the rating popup in the game the road still ends.
        if (popup == null)
        {
            CallBack("ok_별점평가종료");
            return;
        }
        FrameworkPopupInit.Call(popup, "Init_Callback", this, nameof(CallBack), "ok_별점평가종료");
    }

    /// <summary>The end of the road: the menu's ready event, once per entry into READY_TOUCH.</summary>
    private void RaiseReady()
    {
        _readyPending = false;
        if (_readyRaised) return;
        _readyRaised = true;
        Game.EventSystem.Trigger(new OnSceneMainReady());
    }

    /// <summary>A rating base; a text that is not a whole number is replaced by <paramref name="fallback"/>, stored.</summary>
    private static int StoredBase(string key, int fallback)
    {
        string text = Net_ST.LOADTEXT(key, "0");
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
        Log.Warning($"SceneMainCopy: the stored {key} '{text}' is not a number; it starts again from {fallback}.");
        Net_ST.SAVETEXT(key, Number(fallback));
        return fallback;
    }

    /// <summary>
    /// The reward for coming back at a push time: when the stored due time has passed, 100 stars (not on
    /// the very first call, which only stores the next due time), and the next due time is stored.
    /// </summary>
    public IEnumerator ProcessCheckPushReward()
    {
        string text = Net_ST.LOADTEXT("last_week", "0");
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long last)
            || last < DateTime.MinValue.Ticks || last > DateTime.MaxValue.Ticks)
        {
            Log.Warning($"SceneMainCopy: the stored push reward time '{text}' is not a time; it counts as never set.");
            last = 0;
        }
        var lastDate = new DateTime(last);
        if (IsTestBuild) STM.ShowToast(lastDate.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture), "");
        var now = Net_ST.DeviceClock.GetLocalNow().DateTime;
        if (lastDate > now) yield break;

        Net_ST.SAVETEXT("last_week", NextPushRewardTime(now).Ticks.ToString(CultureInfo.InvariantCulture));
        if (last <= 0) yield break;

        var net = Net_ST.I;
        var data = new Dictionary<string, string> { ["gem"] = Number(net.INVEN_GEM + PushRewardStars) };
        yield return net.OFF_Save(data, null, false);
        STM.PopupOk(this, m_PopupParent, STM.Trans("보상 받기"), STM.StarCount(PushRewardStars), null, "");
    }

    /// <summary>
    /// The next push time from <paramref name="now"/>: the coming Wednesday or Saturday at 12:30, today
    /// when it is one of them and not yet 12:30.
    /// </summary>
    public static DateTime NextPushRewardTime(DateTime now)
    {
        var d = now;
        if (IsPushDay(d) && (d.Hour > PushRewardHour || (d.Hour == PushRewardHour && d.Minute >= PushRewardMinute))) d = d.AddDays(1);
        for (int i = 0; i < 7 && !IsPushDay(d); i++) d = d.AddDays(1);
        return d.Date.AddHours(PushRewardHour).AddMinutes(PushRewardMinute);
    }

    private static bool IsPushDay(DateTime d) => d.DayOfWeek is DayOfWeek.Wednesday or DayOfWeek.Saturday;

    /// <summary>The free reward box: a rewarded video, then a box paid from the server's "heart2".</summary>
    public void Show_Gacha_Time()
    {
        if (m_UI_SATATE != UI_STATE.READY_TOUCH || m_RewardBox_Time == null || m_RewardBox_Time.GetAnimationID() != RewardBoxReadyAnimation) return;
        StartTask(ProcessGachaTime());
    }

    private IEnumerator ProcessGachaTime()
    {
        var loading = MainScene?.PopupRoot != null ? STM.PopupLoading(MainScene.PopupRoot) : null;
        RewardAdResult? result = null;
        var video = G.Ads.RewardAd;
        if (video != null) yield return video.ProcessShow(r => result = r, RewardBoxPlace);
        else Log.Warning("SceneMainCopy: there is no rewarded video in this edition; the box stays shut.");
        var got = result ?? new RewardAdResult(false, false);
        STM.PopupOk(this, m_PopupParent, "광고 보상", got.GetAdResultMessage(RewardBoxStars), nameof(CallBack), "ok_패키지실패");
        if (got.IsSuccess) StartTask(Dec_Heart2_AD());
        if (loading.Alive()) Destroy(loading!);
    }

    /// <summary>Takes one box from the server's "heart2" and, when that worked, pays its stars.</summary>
    public IEnumerator Dec_Heart2_AD()
    {
        var net = Net_ST.I;
        net.Clear_Wait(this);
        var sink = new Net_ST.ScriptNet();
        var reply = new Net_ST.QueueObj();
        net.Call_PrivateValAdd(sink, "heart2", -1);
        yield return net.Receive_Wait(sink, reply);
        if (reply.IsError != Net_ST.QueueObj.ERR_TYPE.NONE)
        {
            STM.Default_Event(this, Transform, reply.m_netType, reply.m_msg_receive);
            yield break;
        }
        net.Call_PrivateValAdd(this, "gem", RewardBoxStars);
        net.Call_InvenMoney(this);
        Game.EventSystem.Trigger(new OnStarChanged { Star = RewardBoxStars });
    }

    /// <summary>The share sheet with the game's invitation and its store link.</summary>
    public void Show_Message()
    {
        string title = STM.Trans("Tumbrelle");
        string message = STM.Trans("귀여운 고양이가 좌우로 점프 점프!\r\n당신의 순발력이 고양이에게 생선을!") + Environment.NewLine
            + STM.Trans("지금 같이 즐겨보세요~ 아래 버튼 터치~") + Environment.NewLine + G.BuildSettings.ShareLink;
        CatHop.Device.ShareText(title, message);
    }

    /// <summary>
    /// The media button: opens the page it shows and shows the other one next; the first call (at the
    /// start) picks one at random and opens nothing.
    /// </summary>
    public void Click_Media()
    {
        _mediaLinks ??= MediaLinks.Load();
        var edition = G.BuildSettings.PublisherType;
        switch (m_MEDIA)
        {
            case TYPE_MEDIA.YOUTUBE:
                OpenPage(_mediaLinks.Video(edition));
                m_MEDIA = TYPE_MEDIA.FACEBOOK;
                break;
            case TYPE_MEDIA.FACEBOOK:
                OpenPage(_mediaLinks.Social(edition));
                m_MEDIA = TYPE_MEDIA.YOUTUBE;
                break;
            default:
                m_MEDIA = Rnd.Range(0, 2) == 0 ? TYPE_MEDIA.YOUTUBE : TYPE_MEDIA.FACEBOOK;
                break;
        }
        m_Media_FB?.SetActive(m_MEDIA == TYPE_MEDIA.FACEBOOK);
        m_Media_YT?.SetActive(m_MEDIA == TYPE_MEDIA.YOUTUBE);
    }

    private static void OpenPage(string url)
    {
        if (url.Length > 0) Application.OpenUrl(url);
        else Log.Warning("SceneMainCopy: no address for this media page in this edition.");
    }
}
