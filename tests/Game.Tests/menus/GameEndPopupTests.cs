/*
 * Ends runs in a game scene and checks what the end popup shows, saves and offers: ranking scores,
 * stage clears and failures, stars doubled by a video, the rankings over the result and the
 * interstitial after the save. EndByDeath uses up the continues first, so that a death leads
 * straight to the popup; the clear test instead sets a quest that the run meets by itself. Offline
 * cuts the network before the run starts. Results are read from the popup's labels and from the
 * static CatHop.Game, whose user already holds the run's stars when the popup is open.
 */
using System.Globalization;
using System.Text.Json;
using CatHop;
using CatHop.Tests;
using Engine;

namespace Game.Tests.menus;

/// <summary>The end popup of a run in the game scene, plainly offline.</summary>
public sealed class GameEndPopupTests
{
    /// <summary>
    /// Gives plain digits without group separators, so a label that groups its thousands must lose
    /// its commas before the two are compared.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The run ended by a death with no continue left; the popup open and touchable.</summary>
    private static GameEndPopup EndByDeath(GameSceneFixture run, Action? beforeDeath = null)
    {
        run.UntilStarted();
        // With the count at the limit no continue is offered. Left at 0, the death would open the
        // continue offer first and the end popup would have to wait for it to lapse.
        CatHop.Game.StartData!.GameContinueCount = GameControlHandler.ContinueLimit;
        // Runs while the game is still being played, so points and stars added here belong to the
        // result.
        beforeDeath?.Invoke();
        run.Player.GameOutLake();
        run.UntilOpen(run.EndPopup);
        return run.EndPopup;
    }

    /// <summary>
    /// Hands the same fixture back, so a test can wrap the constructor call and still dispose of
    /// the run through its using.
    /// </summary>
    private static GameSceneFixture Offline(GameSceneFixture run)
    {
        Engine.Device.Reachability = NetworkReachability.NotReachable;
        return run;
    }

    /// <summary>
    /// Looks under the scene's popup layer, where the doubling video's messages appear. Null when
    /// none is open.
    /// </summary>
    private static ScriptPopupOk? Notice(GameSceneFixture run) => run.Scene.PopupRoot!.Entity.GetComponentInChildren<ScriptPopupOk>();

    [Fact]
    public void A_ranking_end_shows_the_scores_before_the_save_and_saves_the_run_once_with_its_points_and_stars()
    {
        using var run = Offline(new GameSceneFixture(GameStartData.RankingStageIndex));
        // The old best of 900 lies below the 1234 points added and the week's 1500 above them, so
        // the label must take the best from the run and the week from the record.
        CatHop.Game.User.PointBest = 900;
        CatHop.Game.User.PointWeek = 1500;
        var end = EndByDeath(run, () =>
        {
            run.Hub.AddPoint(1234);
            run.Hub.AddStar(7);
        });
        var play = CatHop.Game.PlayData;
        // Read back from the run rather than taken as 7; the label and balance checks below all
        // use this count.
        int stars = play.TotalStar;
        Assert.True(stars >= 7);

        Assert.True(end.RankingFrame.ActiveSelf);
        Assert.False(end.StageClearFrame.ActiveSelf || end.StageFailedFrame.ActiveSelf);
        Assert.Equal("최고 1,234\n주간 1,500", end.RankingBestPointLabel.text);
        Assert.Equal((Text(play.Point), Text(stars)), (end.RankingPointLabel.text.Replace(",", ""), end.RankingGainStarLabel.text));
        Assert.Equal("-", end.RankingRankLabel.text);
        Assert.False(end.RankingRankIcon.Entity.ActiveSelf);
        Assert.True(end.RankingStarMultiplyButton.Entity.ActiveSelf);
        Assert.False(end.NextButton.Entity.ActiveSelf);

        // Saved once as a ranking run: the best, the stars taken, the run counted; the boosters emptied.
        Assert.True(play.IsSaved);
        Assert.Equal((1, (int)play.Point, stars), (CatHop.Game.User.LocalGamePlayCount, (int)CatHop.Game.User.PointBest, CatHop.Game.User.Star));
        Assert.Equal(1, CatHop.Game.User.RankingGamePlayCount);
        Assert.False(CatHop.Game.StartData!.BoosterSet.IsExists());
        // Offline no rankings open.
        Assert.Equal(0, run.Scene.PopupRoot!.ChildCount);

        run.Tap(end.EndButton);
        Assert.True(run.Until(() => SceneManager.ActiveScene.Name == GameScene.MainSceneName, 5f), "the scene was not left for the main menu");
        // The same numbers as before the tap: leaving the scene must not save or credit the run a
        // second time.
        Assert.Equal((1, stars), (CatHop.Game.User.LocalGamePlayCount, CatHop.Game.User.Star));
    }

    [Fact]
    public void The_rankings_opened_from_the_result_come_up_over_it_and_the_back_key_closes_them_first()
    {
        using var run = Offline(new GameSceneFixture(GameStartData.RankingStageIndex));
        var end = EndByDeath(run);
        // The same point is tested before and after the rankings open. The first hit shows that
        // the result takes taps there, so the second proves that the rankings cover it.
        var centre = new System.Numerics.Vector2(360f, 640f);
        Assert.True(IsUnder(Engine.UI.UISystem.Current.Raycast(centre), end.Entity), "the result does not take a tap before");

        // As the result's ranking button opens them.
        var ranking = CatHop.Game.TaskProcessor.MakePopup(GameEndPopup.MultiRankingTemplate, true)!;
        ranking.SendMessage("Init", true);
        run.Frames(60);
        var hit = Engine.UI.UISystem.Current.Raycast(centre);
        Assert.True(IsUnder(hit, ranking), $"a tap on the rankings reaches '{hit?.Name}' instead");

        var state = ranking.GetComponent<FrameworkPopup>()!;
        // The key is sent only once the popup reports that it takes input; during its opening the
        // press would not test the closing.
        Assert.True(run.Until(() => state.m_UI_SATATE == FrameworkPopup.UI_STATE.READY_TOUCH, 5f), "the rankings never took input: " + state.m_UI_SATATE);
        run.Host.Input.InjectKeyTap(Key.Escape);
        // Destroyed or merely hidden, either counts as closed.
        Assert.True(run.Until(() => !ranking.Alive() || !ranking.ActiveInHierarchy, 5f), "the back key did not close the rankings");
        Assert.True(end.IsOpend, "the back key closed the result under the rankings");
    }

    /// <summary>
    /// Climbs from the entity through its parents, so the root itself counts as well as its
    /// descendants. A null entity, from a ray that hits nothing, gives false.
    /// </summary>
    private static bool IsUnder(Entity? e, Entity root)
    {
        for (var t = e?.Transform; t != null; t = t.Parent)
            if (t == root.Transform) return true;
        return false;
    }

    /// <summary>
    /// Stage indices start at 0. Clearing the player's current stage earns the bonus, as with 4 and
    /// 4; replaying stage 2 while at 4 earns none. Stage 99 is the last, so it has a bonus but no
    /// next button.
    /// </summary>
    public static TheoryData<int, int, bool, bool> ClearCases => new()
    {
        // the stage cleared, the player's next stage, a first-clear bonus, a next stage
        { 4, 4, true, true },
        { 2, 4, false, true },
        { 99, 99, true, false },
    };

    [Theory]
    [MemberData(nameof(ClearCases))]
    public void A_cleared_stage_shows_its_count_its_first_clear_bonus_and_a_next_stage_where_there_is_one(int stage, int next, bool bonus, bool hasNext)
    {
        // A target of one phase lets the run clear itself without input, within the six seconds
        // waited below. The quest's index is one above the stage's.
        using var run = Offline(new GameSceneFixture(stage, editStart: s => s.Quest = new PhaseGameQuest { Index = stage + 1, TargetPhase = 1 }));
        var user = CatHop.Game.User;
        user.CurrentStageIndex = next;
        var end = run.EndPopup;
        run.UntilStarted();
        Assert.True(run.Until(() => end.IsOpend, 6f), "the clear did not end the run");
        ref var data = ref CatHop.Game.Data;

        Assert.True(end.StageClearFrame.ActiveSelf);
        Assert.Equal("최고예요!", end.StageClearMainTextLabel.text);
        Assert.Equal($"{stage + 1} / {data.StageCount}", end.StageClearStatusLabel.text);
        Assert.Equal(bonus, end.BonusTable.ActiveSelf);
        if (bonus) Assert.Equal(Text(data.StageClearBonus), end.BonusCountLabel.text);
        Assert.Equal(hasNext, end.NextButton.Entity.ActiveSelf);
        // A first clear moves the player on, 4 to 5, and even the last stage moves 99 to 100. A
        // replay of stage 2 leaves the player at 4.
        Assert.Equal(bonus ? stage + 1 : next, user.CurrentStageIndex);
        Assert.Equal((bonus ? data.StageClearBonus : 0) + (int)CatHop.Game.PlayData.TotalStar, user.Star);
    }

    [Fact]
    public void A_failed_stage_shows_its_mission_and_the_players_record()
    {
        using var run = Offline(new GameSceneFixture(0));
        // 40 points stay short of the mission's 100, so the stage counts as failed.
        var end = EndByDeath(run, () => run.Hub.AddPoint(40));
        Assert.True(end.StageFailedFrame.ActiveSelf);
        Assert.Equal("미션: 점수 100", end.StageFailedQuestLabel.text);
        Assert.Equal($"내 기록: {(int)CatHop.Game.PlayData.Point:N0}", end.StageFailedCurrentQuestLabel.text);
        Assert.False(end.NextButton.Entity.ActiveSelf);
        // A failure does not advance the player, yet the run is still saved.
        Assert.Equal(0, CatHop.Game.User.CurrentStageIndex);
        Assert.True(CatHop.Game.PlayData.IsSaved);
    }

    [Theory]
    [InlineData(AdViewerAction.WatchToEnd, true)]
    [InlineData(AdViewerAction.CloseEarly, false)]
    public void A_video_doubles_the_runs_stars_once_and_a_failed_one_leaves_them(AdViewerAction viewer, bool doubled)
    {
        string json = JsonSerializer.Serialize(new { Ads = AdsHost.Instant(viewer) });
        using var run = Offline(new GameSceneFixture(GameStartData.RankingStageIndex, editAssets: StandInSettingsFile.With(json)));
        var end = EndByDeath(run, () => run.Hub.AddStar(15));
        int stars = CatHop.Game.PlayData.TotalStar;
        var user = CatHop.Game.User;
        // The run's stars are credited before the video is offered, so the video has to add one
        // more share: 15 becomes 30, not 45.
        Assert.Equal(stars, user.Star);

        run.Tap(end.RankingStarMultiplyButton);
        // Success and failure both end in a notice, so one wait serves both cases.
        Assert.True(run.UntilWithThreads(() => Notice(run) != null), "no notice after the video");
        var notice = Notice(run)!;
        Assert.Equal("광고 보상", notice.m_titleLabel!.text);
        if (!doubled)
        {
            Assert.Equal("리워드 동영상 광고\r\n시청 실패", notice.m_textLabel!.text);
            Assert.Equal((stars, Text(stars)), (user.Star, end.RankingGainStarLabel.text));
            Assert.True(end.RankingStarMultiplyButton.Entity.ActiveSelf);
            Assert.False(end.IsStarMultiply);
            return;
        }
        Assert.Equal($"별 {stars * 2}개", notice.m_textLabel!.text);
        Assert.Equal((stars * 2, Text(stars * 2)), (user.Star, end.RankingGainStarLabel.text));
        Assert.False(end.RankingStarMultiplyButton.Entity.ActiveSelf);

        // Once only: a further tap plays no video and credits nothing.
        run.Dismiss(notice);
        // Called directly because the button is now hidden; the handler itself must refuse.
        end.OnStarMultiplyButtonClicked();
        run.Seconds(1f);
        Assert.Null(Notice(run));
        Assert.Equal(stars * 2, user.Star);
    }

    [Fact]
    public void Without_stars_gained_there_is_nothing_to_double()
    {
        using var run = Offline(new GameSceneFixture(GameStartData.RankingStageIndex));
        var end = EndByDeath(run);
        Assert.Equal(0, (int)CatHop.Game.PlayData.TotalStar);
        Assert.False(end.RankingStarMultiplyButton.Entity.ActiveSelf);
        // The hidden button is bypassed here too, to show that the handler does nothing when there
        // are no stars.
        end.OnStarMultiplyButtonClicked();
        run.Seconds(1f);
        Assert.Null(Notice(run));
        Assert.Equal(0, CatHop.Game.User.Star);
    }

    /// <summary>
    /// Both conditions must hold, and the run just saved counts as one. After an earlier
    /// interstitial, 120 seconds fail on time alone, and a count of 2 fails on runs alone, while 0
    /// seconds and 1 run pass.
    /// </summary>
    public static TheoryData<float, int, bool, bool> PacingCases => new()
    {
        // the pacing's delay and run count, an interstitial shown just before, one shown now
        { 120f, 3, false, false },
        { 0f, 1, false, true },
        { 120f, 1, true, false },
        { 0f, 1, true, true },
        { 0f, 2, true, false },
    };

    [Theory]
    [MemberData(nameof(PacingCases))]
    public void An_interstitial_follows_the_save_only_when_the_pacing_allows(float delay, int count, bool shownBefore, bool shown)
    {
        string json = JsonSerializer.Serialize(new { Ads = AdsHost.Instant() });
        using var run = Offline(new GameSceneFixture(GameStartData.RankingStageIndex, editAssets: StandInSettingsFile.With(json)));
        var places = new List<string>();
        // Registered before the run ends, since the event comes with the ad and would otherwise be
        // missed.
        G.EventSystem.RegisterListener<OnShowAd>(e => places.Add(e.Place ?? ""));
        var user = CatHop.Game.User;
        user.InterstitialAdAppearDelayTime = delay;
        user.InterstitialAdAppearCount = count;
        // Called after the delay and count are set, to put the pacing in the state it has just
        // after an ad.
        if (shownBefore) user.UpdateInterstitialAdCondition();

        EndByDeath(run);
        if (shown) Assert.True(run.UntilWithThreads(() => places.Count > 0), "no interstitial");
        // Runs a further second in every case: it would catch a late ad where none is due, and a
        // second one where one was shown.
        global::Game.Tests.net.LinkHarness.RunFor(run.Host, 1.0, RunFixture.Step);

        Assert.Equal(shown ? ["GameEnd"] : [], places);
        Assert.Equal(1, user.LocalGamePlayCount);
        // A shown one restarts the pacing from this run.
        if (shown) Assert.False(user.CheckInterstitialAdCondition());
    }
}
