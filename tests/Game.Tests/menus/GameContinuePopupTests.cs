/*
 * Kills the cat in a running game scene and checks the ways out of the continue offer that
 * follows: its countdown, stars or a reward video. Offer brings a new GameSceneFixture to the open
 * popup; the tests then tap buttons, let the fixture step time and read the outcome from the popup
 * and the static CatHop.Game. Notice finds a message popup, which hangs under the scene's
 * PopupRoot for a star shortage or a missing network, but under the offer itself for a failed
 * video.
 */
using System.Text.Json;
using CatHop;
using CatHop.Tests;
using Engine;

namespace Game.Tests.menus;

/// <summary>The continue offer after a death in the game scene, plainly offline.</summary>
public sealed class GameContinuePopupTests
{
    private const string WatchFailed = "리워드 동영상 광고\r\n시청 실패";

    /// <summary>A started run, the cat killed, and the offer open and touchable.</summary>
    private static GameContinuePopup Offer(GameSceneFixture run, int stars = 0)
    {
        Engine.Device.Reachability = NetworkReachability.NotReachable;
        // Credited before the death, so the offer opens on this balance. AddStar adds to what the
        // user has: the paid continue below ends at exactly 0 because the user starts with none.
        if (stars > 0) CatHop.Game.User.AddStar(stars);
        run.UntilStarted();
        run.Seconds(0.5f);
        run.Player.GameOutLake();
        run.UntilOpen(run.ContinuePopup);
        return run.ContinuePopup;
    }

    /// <summary>
    /// Null when no message is open under the transform, which the wait for the failure notice
    /// polls on.
    /// </summary>
    private static ScriptPopupOk? Notice(Transform under) => under.Entity.GetComponentInChildren<ScriptPopupOk>();

    [Fact]
    public void Left_alone_the_countdown_steps_from_9_to_0_and_the_offer_lapses_into_the_end_after_9_99_seconds()
    {
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex);
        var offer = Offer(run);
        // The offer has already been counting while UntilOpen waited, so the opening time is
        // worked back: with 0.3 seconds gone from OfferSeconds, it lies 0.3 seconds before now.
        float opened = Time.TimeSinceStart - (GameContinuePopup.OfferSeconds - offer.RemainingTime);
        Assert.Equal(("9", "(2/2)"), (offer.CountdownLabel.text, offer.ContinueCountLabel.text));
        Assert.True(offer.ContinueWithStarButton.isEnabled && offer.ContinueWithStarButtonArrow.ActiveSelf);
        // A ranking run's price, the first of its list until the row widens.
        Assert.Equal(CatHop.Game.Data.RankingContinuePriceStars![0].ToString(System.Globalization.CultureInfo.InvariantCulture),
            offer.ContinueWithStarButtonLabel.text);

        var shown = new List<string>();
        Assert.True(run.Until(() =>
        {
            // Notes the label only when it changes, so a skipped, repeated or out-of-order digit
            // would show up in the list.
            if (shown.Count == 0 || shown[^1] != offer.CountdownLabel.text) shown.Add(offer.CountdownLabel.text);
            return !offer.IsOpend;
        }, 11f), "the offer did not lapse");
        Assert.Equal(["9", "8", "7", "6", "5", "4", "3", "2", "1", "0"], shown);
        Assert.InRange(Time.TimeSinceStart - opened, 9.95f, 10.05f);

        run.UntilOpen(run.EndPopup);
        // A lapsed offer uses up no continue.
        Assert.Equal(0, CatHop.Game.StartData!.GameContinueCount);
        Assert.False(run.Hub.IsPlaying);
        Assert.True(run.EndPopup.RankingFrame.ActiveSelf);
    }

    [Fact]
    public void Taps_on_the_countdown_skip_to_the_next_lower_second_each()
    {
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex);
        var offer = Offer(run);
        // Stops inside a second rather than on its edge: at 7.4 or just below the label stands at
        // 7, so one tap must give 6.
        Assert.True(run.Until(() => offer.RemainingTime <= 7.4f, 3f));
        run.Tap(offer.CountdownButton);
        Assert.Equal("6", offer.CountdownLabel.text);
        // Five more skips from 6 pass 5, 4, 3 and 2 and end on 1, one short of 0, so the offer
        // must still be open.
        for (int i = 0; i < 5; i++) offer.OnCountdownButtonClicked();
        run.Frames(1);
        Assert.Equal("1", offer.CountdownLabel.text);
        Assert.True(offer.IsOpend);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_star_continue_takes_the_exact_price_and_respawns_or_without_enough_stars_shows_the_shortage_and_waits(bool enough)
    {
        using var run = new GameSceneFixture(0);
        int price = CatHop.Game.Data.StageContinuePriceStar;
        // One star below the price is the nearest balance that must be refused.
        var offer = Offer(run, enough ? price : price - 1);
        int before = CatHop.Game.User.Star;

        run.Tap(offer.ContinueWithStarButton);

        if (enough)
        {
            Assert.Equal(0, CatHop.Game.User.Star);
            Assert.True(run.Until(() => run.Hub.IsPlaying, 3f), "the cat did not come back");
            Assert.Equal(1, CatHop.Game.StartData!.GameContinueCount);
            Assert.False(offer.Entity.ActiveSelf);
            Assert.False(run.EndPopup.Entity.ActiveSelf);
            return;
        }
        var shortage = Notice(run.Scene.PopupRoot!);
        Assert.NotNull(shortage);
        Assert.Equal(("별 부족", "별이 부족합니다."), (shortage.m_titleLabel!.text, shortage.m_textLabel!.text));
        // The countdown is held while the notice is up: after two seconds the remaining time must
        // be exactly the same, and it falls again once the notice is dismissed.
        float left = offer.RemainingTime;
        run.Seconds(2f);
        Assert.Equal(left, offer.RemainingTime);
        Assert.Equal(before, CatHop.Game.User.Star);

        run.Dismiss(shortage);
        Assert.True(offer.IsActive);
        Assert.True(offer.RemainingTime < left);
        Assert.True(offer.IsOpend);
    }

    [Fact]
    public void Offline_the_shop_button_shows_the_network_notice_and_the_countdown_waits_for_it()
    {
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex);
        var offer = Offer(run);
        run.Tap(offer.ShopButton);
        var notice = Notice(run.Scene.PopupRoot!);
        Assert.Equal(("네트워크", "네트워크 연결이 필요합니다."), (notice!.m_titleLabel!.text, notice.m_textLabel!.text));
        float left = offer.RemainingTime;
        run.Seconds(1f);
        Assert.Equal(left, offer.RemainingTime);
        run.Dismiss(notice);
        Assert.True(offer.IsActive && offer.RemainingTime < left);
    }

    public static TheoryData<AdViewerAction, bool, bool> VideoCases => new()
    {
        // the viewer, the network fills, the continue is given
        { AdViewerAction.WatchToEnd, true, true },
        { AdViewerAction.CloseEarly, true, false },
        { AdViewerAction.WatchToEnd, false, false },
    };

    [Theory]
    [MemberData(nameof(VideoCases))]
    public void A_video_continue_is_given_only_for_a_video_watched_to_its_end(AdViewerAction viewer, bool fill, bool given)
    {
        // The viewer's behaviour and the fill go in as settings under the key Ads, handed to the
        // fixture's constructor, so they are fixed before the run starts.
        string json = JsonSerializer.Serialize(new { Ads = AdsHost.Instant(viewer, fill) });
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex, editAssets: StandInSettingsFile.With(json));
        var offer = Offer(run);

        run.Tap(offer.ContinueWithAdsButton);
        Assert.False(offer.IsActive);
        // Set while the video has the screen. Both outcomes below check that it is cleared again,
        // as a flag left set would outlast the video.
        Assert.True(CatHop.Game.PlayData.IsSkipApplicationPause);

        if (given)
        {
            Assert.True(run.UntilWithThreads(() => run.Hub.IsPlaying), "the cat did not come back");
            Assert.Equal(1, CatHop.Game.StartData!.GameContinueCount);
            Assert.False(CatHop.Game.PlayData.IsSkipApplicationPause);
            Assert.Equal(0, run.Scene.PopupRoot!.ChildCount);
            return;
        }
        // The failure is told over the offer, which then goes on where it stopped.
        Assert.True(run.UntilWithThreads(() => Notice(offer.Transform) != null), "no failure notice");
        var notice = Notice(offer.Transform)!;
        Assert.Equal(("광고 보상", WatchFailed), (notice.m_titleLabel!.text, notice.m_textLabel!.text));
        Assert.False(CatHop.Game.PlayData.IsSkipApplicationPause);
        // The failure notice is open at this point, yet the shared popup layer must be empty,
        // because this notice belongs to the offer.
        Assert.Equal(0, run.Scene.PopupRoot!.ChildCount);
        float left = offer.RemainingTime;
        run.Dismiss(notice);
        Assert.True(offer.IsActive && offer.RemainingTime < left);
        Assert.Equal(0, CatHop.Game.StartData!.GameContinueCount);
        Assert.False(run.Hub.IsPlaying);
    }
}
