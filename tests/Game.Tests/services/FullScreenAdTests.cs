/*
 * Plays interstitial and reward ads against scripted ad networks and checks what the game gets
 * back. Most tests create an AdsHost for one edition, start ProcessShow as a task, step the host
 * until a condition holds, and then compare the callback's results, the ad log and the card on
 * screen. The viewer setting decides who ends an ad: with AdViewerAction.Player the test closes
 * the card or presses a key, while the other actions play out by themselves. The first test needs
 * no AdsHost and works on the session reset and the main-thread queue directly.
 */
using CatHop;
using Engine;

namespace CatHop.Tests;

public sealed class FullScreenAdTests
{
    /// <summary>
    /// An ad answer still running on its network's thread when a session ends hands nothing to the next
    /// one: the end waits for it, then forgets what it queued for the main thread.
    /// </summary>
    [Fact]
    public void An_ad_answer_still_running_when_the_session_ends_leaves_nothing_for_the_next()
    {
        // The gate holds the answer on the SDK thread until the reset is under way, and done shows
        // that it has queued its action. The 30 second limits only turn a hang into a failure.
        using var gate = new ManualResetEventSlim();
        using var done = new ManualResetEventSlim();
        AdStandInHost.Send(() =>
        {
            gate.Wait(TimeSpan.FromSeconds(30));
            // What the action does is of no matter, only that it is queued. If the reset did not
            // wait for this answer, the action would land after the queue was cleared and be
            // counted at the end.
            ApplicationObject.ExecuteOnMainThread(static () => { });
            done.Set();
        }, onSdkThread: true);
        // The reset runs on another thread because it blocks until the answer is over. Called here
        // directly, it would keep this thread from reaching gate.Set.
        var reset = Task.Run(G.ResetForTests);
        // A reset that does not wait for the answer is over by now; one that waits is still waiting.
        reset.Wait(TimeSpan.FromMilliseconds(200));
        gate.Set();
        Assert.True(done.Wait(TimeSpan.FromSeconds(30)), "the answer did not run");
        Assert.True(reset.Wait(TimeSpan.FromSeconds(30)), "the reset did not end");
        Assert.Equal(0, ApplicationObject.QueuedCount);
    }

    /// <summary>
    /// Finds active cards only, so null means that no ad is on screen even when hidden cards have
    /// already been built for later use.
    /// </summary>
    private static FullScreenAdCard? OpenCard() => AdStandInHost.Current.GetComponentInChildren<FullScreenAdCard>();

    [Theory]
    [InlineData(true, true, "show AdmobInterstitial GameEnd filled")]
    [InlineData(false, false, "show AdmobInterstitial GameEnd empty")]
    public void An_interstitial_show_reports_true_only_when_an_ad_was_shown_and_closed(bool fill, bool expected, string shown)
    {
        using var ads = new AdsHost(2, AdsHost.Instant(fill: fill));
        var calls = new List<bool>();

        ads.Run(G.Ads.InterstitialAd.ProcessShow("GameEnd", calls.Add), "the interstitial show");

        // The whole list is compared, so a callback that came twice would fail as well as one with
        // the wrong value.
        Assert.Equal([expected], calls);
        Assert.Equal([shown], ads.Events);
        // Interstitial shows are not logged.
        Assert.Empty(ads.AdLog());
        Assert.Null(OpenCard());
    }

    /// <summary>
    /// The first full-screen ad of a session comes at a run's end in the middle of play: its card was
    /// built (hidden) when the ad loaded, so opening it makes no more than the countdown's text, and the
    /// countdown shows the ad's own seconds, not what the card met while it was made.
    /// </summary>
    [Theory]
    [InlineData(false, "5초")]
    [InlineData(true, "보상까지 5초")]
    public void The_first_full_screen_ad_of_a_session_builds_nothing_when_it_opens(bool rewarded, string countdown)
    {
        using var ads = new AdsHost(2, AdsHost.Instant(AdViewerAction.Player));
        var interstitial = (AdmobInterstitialAd)G.Ads.InterstitialAd;
        var reward = (AdmobRewardAd)G.Ads.RewardAd!;
        // Both ads have to be loaded first, so that the missing cards checked next are due to the
        // unsettled language and not to a load still on its way.
        ads.RunUntil(() => interstitial.State == AdmobInterstitialAd.AdState.Loaded && reward.State == AdmobRewardAd.AdState.Loaded, "both ads loaded");
        // The cards wait for the first screen's texts to settle the language, then are made hidden.
        Assert.Empty(AdStandInHost.Current.Entity.GetComponentsInChildren<FullScreenAdCard>(includeInactive: true));
        // The order matters here. The language is still open at this point, and reading Lang_X in
        // the next assertion is what settles it, so that assertion is also the step that lets the
        // hidden cards be built.
        Assert.False(STM.IsLanguageSettled);
        // As the first translated text does.
        Assert.Equal((int)TABLE_LANG_X.EN, STM.Lang_X);
        ads.RunUntil(() => AdStandInHost.Current.Entity.GetComponentsInChildren<FullScreenAdCard>(includeInactive: true).Length == 2, "the hidden cards");
        Assert.Null(OpenCard());
        var settings = new FullScreenAdStandInSettings { VideoSeconds = 5f, Viewer = AdViewerAction.Player };
        // Created before the measurement, like the settings, so that neither counts towards the
        // bytes of opening the card.
        Action<bool> closed = _ => { };

        // Counts this thread's allocations only, so work on the networks' threads does not disturb
        // the figure.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var card = FullScreenAdCard.Open(rewarded, settings, null, closed);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Assert.Same(card, OpenCard());
        Assert.Equal(countdown, card.Transform.FindDeep("Countdown")!.Entity.GetComponent<Engine.UI.UILabel>()!.text);
        // Building a card is some 25 KB; the countdown's text is a few dozen bytes.
        Assert.True(allocated < 1024, $"{allocated} B to open the first card");
        card.Close();
        Assert.Null(OpenCard());
    }

    [Fact]
    public void A_second_interstitial_asked_while_one_shows_ends_at_once_with_false_and_the_first_goes_on()
    {
        // With the Player viewer the first ad stays open until the test closes it, which leaves
        // time to ask for a second one.
        using var ads = new AdsHost(2, AdsHost.Instant(AdViewerAction.Player));
        var first = new List<bool>();
        var second = new List<bool>();
        var owner = TaskOwner.Create();
        var running = owner.StartTask(G.Ads.InterstitialAd.ProcessShow("GameEnd", first.Add));
        ads.RunUntil(() => OpenCard() != null, "the first ad on screen");

        var refused = owner.StartTask(G.Ads.InterstitialAd.ProcessShow("again", second.Add));

        // No frame has run since StartTask, so the refusal must come within the call itself and
        // not after a wait.
        Assert.False(refused.IsRunning);
        Assert.Equal([false], second);
        Assert.Contains("show AdmobInterstitial again empty", ads.Events);
        Assert.True(running.IsRunning);
        Assert.Empty(first);

        // The player follows the link, then closes the ad.
        OpenCard()!.Click();
        // The click alone is logged and does not end the show. The result arrives only after the
        // close below.
        ads.RunUntil(() => ads.AdLog().Count == 1, "the click's log");
        OpenCard()!.Close();
        ads.RunUntil(() => !running.IsRunning, "the first show's end");
        Assert.Equal([true], first);
        Assert.Equal(["pay_ad||full|GameEnd|1"], ads.AdLog());
    }

    [Fact]
    public void After_a_failed_load_the_next_interstitial_loads_again_and_can_show()
    {
        using var ads = new AdsHost(2, AdsHost.Instant(fill: false));
        var slot = (AdmobInterstitialAd)G.Ads.InterstitialAd;
        // The failure has to be in before Fill is switched on, otherwise the first load might
        // still be answered with an ad and nothing would be retried.
        ads.RunUntil(() => slot.State == AdmobInterstitialAd.AdState.FailedToLoad, "the first load's failure");
        ads.StandIns.Interstitial.Fill = true;
        // The show is asked for while the slot is in FailedToLoad, so it has to start a new load
        // itself and wait for that before it can open an ad.
        var calls = new List<bool>();

        ads.Run(slot.ProcessShow("GameEnd", calls.Add), "the second show");

        Assert.Equal([true], calls);
        // Closing asks for the next ad at once.
        Assert.True(slot.State is AdmobInterstitialAd.AdState.Loading or AdmobInterstitialAd.AdState.Loaded);
    }

    /// <summary>
    /// The start line movie_s is logged even when there is no ad to show, while movie_e appears
    /// only when the reward is earned. Success and cancelled are never both true, and with no ad
    /// both are false: that is neither a reward nor the player's choice.
    /// </summary>
    public static TheoryData<int, AdViewerAction, bool, bool, bool, string[]> RewardCases => new()
    {
        // edition, viewer, fill, success, cancelled, ad log
        { 2, AdViewerAction.WatchToEnd, true, true, false, ["pay_ad||movie_s|이어하기|1", "pay_ad||movie_e|이어하기|1"] },
        { 2, AdViewerAction.CloseEarly, true, false, true, ["pay_ad||movie_s|이어하기|1"] },
        { 2, AdViewerAction.WatchToEnd, false, false, false, ["pay_ad||movie_s|이어하기|1"] },
        { 4, AdViewerAction.WatchToEnd, true, true, false, ["pay_ad||movie_s|이어하기|1", "pay_ad||movie_e|이어하기|1"] },
        { 4, AdViewerAction.CloseEarly, true, false, true, ["pay_ad||movie_s|이어하기|1"] },
        { 4, AdViewerAction.WatchToEnd, false, false, false, ["pay_ad||movie_s|이어하기|1"] },
        { 5, AdViewerAction.WatchToEnd, true, true, false, ["pay_ad||movie_s|이어하기|1", "pay_ad||movie_e|이어하기|1"] },
        { 5, AdViewerAction.CloseEarly, true, false, true, ["pay_ad||movie_s|이어하기|1"] },
        { 6, AdViewerAction.WatchToEnd, false, false, false, ["pay_ad||movie_s|이어하기|1"] },
        // A click inside the zone network's video is logged as an interstitial click.
        { 5, AdViewerAction.ClickThenWatch, true, true, false, ["pay_ad||movie_s|이어하기|1", "pay_ad||full|이어하기|1", "pay_ad||movie_e|이어하기|1"] },
    };

    [Theory]
    [MemberData(nameof(RewardCases))]
    public void A_reward_video_reports_exactly_one_result_and_logs_its_show_and_reward(
        int edition, AdViewerAction viewer, bool fill, bool success, bool cancelled, string[] log)
    {
        using var ads = new AdsHost(edition, AdsHost.Instant(viewer, fill));
        // Edition 4's network tells it has an ad a moment after it starts.
        ads.RunFor(0.05);
        var results = new List<RewardAdResult>();

        ads.Run(G.Ads.RewardAd!.ProcessShow(results.Add, "이어하기"), "the reward video");
        // The extra tenth of a second gives a late second callback time to arrive, so that
        // Assert.Single can catch it.
        ads.RunFor(0.1);

        var result = Assert.Single(results);
        Assert.Equal((success, cancelled), (result.IsSuccess, result.IsUserCancelled));
        Assert.Equal(log, ads.AdLog());
        Assert.Null(OpenCard());
    }

    /// <summary>
    /// Crosses both orders of reward and close with both viewer actions. The order must make no
    /// difference: only watching to the end brings success, and closing early counts as the
    /// player's cancel.
    /// </summary>
    [Theory]
    [InlineData(false, AdViewerAction.WatchToEnd, true)]
    [InlineData(true, AdViewerAction.WatchToEnd, true)]
    [InlineData(false, AdViewerAction.CloseEarly, false)]
    [InlineData(true, AdViewerAction.CloseEarly, false)]
    public void The_zone_networks_reward_counts_whether_its_answer_comes_before_or_after_the_close(bool rewardAfterClose, AdViewerAction viewer, bool success)
    {
        var standIns = AdsHost.Instant(viewer);
        // Set before the host is created, so that the first video already follows this order.
        standIns.ZoneReward.RewardAfterClose = rewardAfterClose;
        using var ads = new AdsHost(5, standIns);
        var results = new List<RewardAdResult>();

        ads.Run(G.Ads.RewardAd!.ProcessShow(results.Add, "이어하기"), "the reward video");
        ads.RunFor(0.1);

        var result = Assert.Single(results);
        Assert.Equal((success, !success), (result.IsSuccess, result.IsUserCancelled));
        string[] log = success ? ["pay_ad||movie_s|이어하기|1", "pay_ad||movie_e|이어하기|1"] : ["pay_ad||movie_s|이어하기|1"];
        Assert.Equal(log, ads.AdLog());
        Assert.Null(OpenCard());
        // A second play after either order is served as the first was.
        ads.Run(G.Ads.RewardAd.ProcessShow(results.Add, "이어하기"), "the second reward video");
        // The list keeps the first result, so the second play's result is at index 1. A reward
        // flag or answer left over from the first play would show up as a wrong or an extra entry.
        Assert.Equal(2, results.Count);
        Assert.Equal((success, !success), (results[1].IsSuccess, results[1].IsUserCancelled));
    }

    /// <summary>
    /// When neither flag is set, the edition decides the words: 5 and 6 say that the ads have run
    /// out, 0, 2 and 4 that the viewing failed. A cancel is worded as a failure in edition 6 too. A
    /// success names the stars only when there are some: 15 gives the two-line text with ★15, 0
    /// falls back to the short form.
    /// </summary>
    public static TheoryData<int, bool, bool, string, string, string> Messages => new()
    {
        // edition, success, cancelled, message for 15 stars, for 0 stars, short form
        { 2, true, false, "리워드 동영상 광고\r\n보상: ★15", "성공", "성공" },
        { 5, true, false, "리워드 동영상 광고\r\n보상: ★15", "성공", "성공" },
        { 2, false, true, "리워드 동영상 광고\r\n시청 실패", "리워드 동영상 광고\r\n시청 실패", "실패" },
        { 6, false, true, "리워드 동영상 광고\r\n시청 실패", "리워드 동영상 광고\r\n시청 실패", "실패" },
        { 0, false, false, "리워드 동영상 광고\r\n시청 실패", "리워드 동영상 광고\r\n시청 실패", "실패" },
        { 4, false, false, "리워드 동영상 광고\r\n시청 실패", "리워드 동영상 광고\r\n시청 실패", "실패" },
        { 5, false, false, "광고가 모두 소진되었습니다.", "광고가 모두 소진되었습니다.", "광고가 모두 소진되었습니다." },
        { 6, false, false, "광고가 모두 소진되었습니다.", "광고가 모두 소진되었습니다.", "광고가 모두 소진되었습니다." },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Reward_results_are_worded_per_edition(int edition, bool success, bool cancelled, string with15, string with0, string simple)
    {
        // No ad is played. The host is needed because the wording depends on the running edition.
        using var ads = new AdsHost(edition);
        var result = new RewardAdResult(success, cancelled);

        Assert.Equal(with15, result.GetAdResultMessage(15));
        Assert.Equal(with0, result.GetAdResultMessage(0));
        Assert.Equal(simple, result.GetAdResultMessageSimple());
    }

    [Fact]
    public void The_primary_networks_answers_come_from_its_own_threads_and_are_handled_on_the_main_thread()
    {
        using var ads = new AdsHost(2, AdsHost.Instant());
        // The test's own thread steps the host, so it is the main thread that the others are
        // compared with.
        int main = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        var video = PrimaryRewardVideoStandIn.Instance;
        // This handler is called on the network's thread, hence the lock around the list that the
        // test reads too.
        video.OnAdLoaded += () => { lock (threads) threads.Add(Environment.CurrentManagedThreadId); };
        var slot = (AdmobRewardAd)G.Ads.RewardAd!;
        ads.RunUntil(() => slot.State == AdmobRewardAd.AdState.Loaded, "the first load");
        int handledOn = -1;
        // OnShowAd is raised by the game's own handling of the show, so the thread seen here tells
        // where the network's answer was taken up. It starts at -1, so an event that never came
        // would fail the comparison below.
        G.EventSystem.RegisterListener<OnShowAd>(_ => handledOn = Environment.CurrentManagedThreadId);

        ads.Run(slot.ProcessShow(_ => { }, "shop"), "the video");
        // The first entry comes from the load before the show. The second can only come from the
        // next load, so both are checked for their thread.
        ads.RunUntil(() => threads.Count >= 2, "the reload after the close");

        lock (threads) Assert.DoesNotContain(main, threads);
        Assert.Equal(main, handledOn);
    }

    [Fact]
    public void A_paused_app_stops_the_edition_4_video_until_it_resumes()
    {
        using var ads = new AdsHost(4, AdsHost.Instant());
        ads.RunFor(0.05);
        var results = new List<RewardAdResult>();
        var owner = TaskOwner.Create();
        var show = owner.StartTask(G.Ads.RewardAd!.ProcessShow(results.Add, "GameBoosterAds"));
        // The pause has to hit a video that is already playing, not its load, so the card must be
        // on screen first.
        ads.RunUntil(() => OpenCard() != null, "the video on screen");

        // Sends the engine's pause message by name to the ads component. During the half second
        // that follows the show may not end, and it ends with a success only after the matching
        // false.
        G.Ads.SendMessage("OnApplicationPause", true);
        ads.RunFor(0.5);
        Assert.True(show.IsRunning);

        G.Ads.SendMessage("OnApplicationPause", false);
        ads.RunUntil(() => !show.IsRunning, "the video's end");
        Assert.True(Assert.Single(results).IsSuccess);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_show_asked_before_the_first_load_answered_loads_once_and_lasts_until_the_ad_closes(bool reward)
    {
        var settings = AdsHost.Instant(AdViewerAction.Player);
        // The delayed answers make sure that the show is asked for while the first load is still
        // open.
        settings.Interstitial.AnswerSeconds = 0.3f;
        settings.RewardVideo.AnswerSeconds = 0.3f;
        using var ads = new AdsHost(2, settings);
        // Raised from the network's thread, which is why it is changed with Interlocked and read
        // with Volatile. Only the reward case counts loads.
        int loads = 0;
        if (reward) PrimaryRewardVideoStandIn.Instance.OnAdLoaded += () => Interlocked.Increment(ref loads);
        var results = new List<string>();
        var owner = TaskOwner.Create();
        // The two callbacks pass different types, a RewardAdResult and a bool, so both are turned
        // into text to share one list. The test only looks at how many there are.
        var show = reward
            ? owner.StartTask(G.Ads.RewardAd!.ProcessShow(r => results.Add(r.ToString()), "shop"))
            : owner.StartTask(G.Ads.InterstitialAd.ProcessShow("GameEnd", r => results.Add(r.ToString())));

        ads.RunUntil(() => OpenCard() != null, "the ad on screen");
        // One second is more than three times the 0.3 s answer, so a second load started by the
        // show would have been counted by now. The ad is still open, so no result may have come
        // either.
        ads.RunFor(1.0);
        Assert.True(show.IsRunning);
        Assert.Empty(results);
        if (reward) Assert.Equal(1, Volatile.Read(ref loads));

        OpenCard()!.Close();
        ads.RunUntil(() => !show.IsRunning, "the show's end");
        Assert.Single(results);
    }

    /// <summary>A screen behind the ad that reacts to the back key, as the main menu's quit question does.</summary>
    private sealed class BackKeyScreen : Component
    {
        public int Heard;

        protected override void Update()
        {
            // Asks on every frame, as a real screen does, and passes itself, so the answer can
            // depend on which component is asking.
            if (STM.Is_PRESS_BACK(this)) Heard++;
        }
    }

    [Fact]
    public void The_back_key_during_a_video_closes_it_unwatched_and_nothing_behind_it_hears_the_key()
    {
        using var ads = new AdsHost(2, AdsHost.Instant(AdViewerAction.Player));
        ads.RunFor(0.05);
        // Created before the video opens, so it is already listening when the ad covers it.
        var behind = new Entity("Menu").AddComponent<BackKeyScreen>();
        var results = new List<RewardAdResult>();
        var show = TaskOwner.Create().StartTask(G.Ads.RewardAd!.ProcessShow(results.Add, "box"));
        ads.RunUntil(() => OpenCard() != null, "the video on screen");

        ads.Host.Input.InjectKeyTap(Key.Escape);
        ads.RunUntil(() => !show.IsRunning, "the video's end");
        // A few more frames after the show's end, so that a key passed on late to the screen
        // behind would still be counted.
        ads.Host.RunFrames(3);

        Assert.False(Assert.Single(results).IsSuccess);
        Assert.Null(OpenCard());
        Assert.Equal(0, behind.Heard);

        // With the ad gone the key is the screen's again.
        ads.Host.Input.InjectKeyTap(Key.Escape);
        ads.Host.RunFrames(3);
        Assert.Equal(1, behind.Heard);
    }

    /// <summary>
    /// A closed card is hidden and serves the next ad of its kind: it opens with its countdown from the
    /// start, and a close before its end counts as not watched even though its last use ran to the end.
    /// </summary>
    [Fact]
    public void A_reused_card_starts_its_countdown_afresh()
    {
        using var ads = new AdsHost(2, AdsHost.Instant(AdViewerAction.Player));
        ads.RunFor(0.05);
        var results = new List<RewardAdResult>();
        var owner = TaskOwner.Create();

        var first = owner.StartTask(G.Ads.RewardAd!.ProcessShow(results.Add, "GameBoosterAds"));
        ads.RunUntil(() => OpenCard() != null, "the first video on screen");
        var card = OpenCard()!;
        // Closing only after the countdown has completed makes this first use a watched one, which
        // is the state that must not carry over.
        ads.RunUntil(() => card.IsCompleted, "the first video's end");
        card.Close();
        ads.RunUntil(() => !first.IsRunning, "the first show's end");
        Assert.Null(OpenCard());
        Assert.True(Assert.Single(results).IsSuccess);

        var second = owner.StartTask(G.Ads.RewardAd!.ProcessShow(results.Add, "GameBoosterAds"));
        ads.RunUntil(() => OpenCard() != null, "the second video on screen");
        // The very same object must come back with its completed flag cleared. Closing it at once
        // then has to count as unwatched; a flag kept from the first use would give the reward for
        // nothing.
        Assert.Same(card, OpenCard());
        Assert.False(card.IsCompleted);
        card.Close();
        ads.RunUntil(() => !second.IsRunning, "the second show's end");
        Assert.Equal(2, results.Count);
        Assert.False(results[1].IsSuccess);
        Assert.Null(OpenCard());
    }
}
