/*
 * Opens the start popup on a menu fixture, without a running game, and checks its labels, its
 * booster trade, the free booster and the start record it stores. The fixture takes pairs of
 * stored keys and values as the player's record; Open shows the popup, and Tap clicks a booster's
 * cell. Purchases change the user's live balance at once but reach the stored record only when the
 * popup is dismissed or the run started, so the tests read both. ScriptedVideo takes the place of
 * the reward video through the static GameStartPopup.RewardVideo.
 */
using System.Collections;
using CatHop;
using Engine;
using Engine.UI;
using Game.Tests.net;

namespace Game.Tests.menus;

/// <summary>The start popup: what it shows, boosters bought and sold for stars or drawn by video, and the start record its button stores.</summary>
public sealed class GameStartPopupTests
{
    private const int Slow = 130001, ShieldStart = 130002, Magnet = 130003, Ads = 130006;

    /// <summary>
    /// Settles before returning, so that callers read the labels and cells of an opened popup.
    /// Without a returnScene argument the record gets StageSelectScene.
    /// </summary>
    private static GameStartPopup Open(MenuPopupFixture menu, int stageIndex, string? returnScene = "StageSelectScene")
    {
        var popup = menu.Popup<GameStartPopup>(GameStartPopupTemplate.TemplatePath);
        popup.Open(new GameStartPopup.Parameter { StageIndex = stageIndex, ReturnScene = returnScene });
        menu.Settle();
        return popup;
    }

    /// <summary>
    /// Items is keyed by the distance from the first booster id, counted from 0, so this lookup
    /// relies on ids that follow one another without gaps.
    /// </summary>
    private static BoosterItemTemplate Cell(GameStartPopup popup, int boosterId) => popup.Items[boosterId - GameStartPopup.FirstBoosterId];

    private static void Tap(GameStartPopup popup, int boosterId) => MenuPopupFixture.Click(Cell(popup, boosterId).Button);

    private static bool Chosen(GameStartPopup popup, int boosterId) => Cell(popup, boosterId).CheckSprite.Entity.ActiveSelf;

    /// <summary>
    /// A negative stage means ranking, where a weekly score of 0 shows the text for no rank yet.
    /// Stage indices start at 0 and are shown from 1 with three digits, so 11 reads 012.
    /// </summary>
    [Theory]
    [InlineData(-999, "0", "랭킹", "아직 순위 없음")]
    [InlineData(-999, "1234", "랭킹", "최고: 1234")]
    [InlineData(0, "0", "미션", "001")]
    [InlineData(11, "0", "미션", "012")]
    public void It_shows_the_ranking_mode_with_the_weekly_score_or_the_stage_with_its_mission(int stage, string week, string mode, string shown)
    {
        using var menu = new MenuPopupFixture("point_week", week);
        var popup = Open(menu, stage);

        Assert.Equal(mode, popup.MissionLabel.text);
        bool ranking = stage < 0;
        Assert.Equal((ranking, ranking, !ranking, !ranking), (popup.RankLabel.Entity.ActiveSelf, popup.RankButtonRoot.ActiveSelf,
            popup.StageLabel.Entity.ActiveSelf, popup.MissionDescriptionLabel.Entity.ActiveSelf));
        Assert.Equal(shown, ranking ? popup.RankButtonLabel.text : popup.StageLabel.text);
        // Quests are numbered one above the stage index, so stage 0 takes its text from quest 1.
        if (!ranking)
            Assert.Equal(GameQuestExtension.GetDescription(GameQuestExtension.GetFromIndex(stage + 1)), popup.MissionDescriptionLabel.text);
        // The grid: three columns; the locked last booster takes no cell, so two full rows show.
        Assert.Equal(GameBooster.Table.Count, popup.Items.Count);
        // With three columns, item 4 sits in the second row and second column, one step from the
        // first cell on both axes.
        Assert.Equal(new System.Numerics.Vector3(GameStartPopup.CellStepX, GameStartPopup.CellStepY, 0f), popup.Items[4].Transform.LocalPosition);
        Assert.False(popup.Items[6].Entity.ActiveSelf);
        Assert.Equal(6, popup.Items.Values.Count(c => c.Entity.ActiveSelf));
        // The window is short by the missing row: the start button sits a button's gap under the last cells.
        var lowest = popup.Items[3].FrameSprite.GetSides(popup.StartButton.Transform.Parent);
        var start = popup.StartButton.Entity.GetComponent<UIWidget>()!.GetSides(popup.StartButton.Transform.Parent);
        // Both rectangles are measured in the button's parent, so they can be subtracted: the
        // cells' lower edge minus the button's upper edge. A negative gap would mean an overlap.
        float gap = lowest.yMin - start.yMax;
        Assert.InRange(gap, 10f, 120f);
        // Before any tap the booster box says what a tap shows.
        Assert.Equal(("부스터", GameStartPopup.BoosterHint), (popup.BoosterTitleLabel.text, popup.BoosterDescriptionLabel.text));
    }

    [Fact]
    public void Boosters_are_bought_and_sold_against_the_star_balance_and_stored_when_the_popup_closes()
    {
        // The star balance is stored under the key gem.
        using var menu = new MenuPopupFixture("gem", "150");
        var user = CatHop.Game.User;
        var popup = Open(menu, 0);

        Tap(popup, Slow);
        Assert.Equal(100, user.Star);
        Assert.True(Chosen(popup, Slow));
        Assert.Equal(("슬로우", "속도 20% 느리게"), (popup.BoosterTitleLabel.text, popup.BoosterDescriptionLabel.text));
        Assert.Equal("150", PlayerRecordFixture.Stored("gem")); // pending until the close

        // A second tap sells the booster back at its full price of 50, so 100 returns to 150.
        Tap(popup, Slow);
        Assert.Equal(150, user.Star);
        Assert.False(Chosen(popup, Slow));

        // The magnet costs 60 and the slow booster 50: 150 - 60 - 50 leaves 40.
        Tap(popup, Magnet);
        Tap(popup, Slow);
        Assert.Equal(40, user.Star);
        Assert.True(Chosen(popup, Magnet) && Chosen(popup, Slow));

        // 40 stars do not buy the start shield (80): the shortage notice, nothing spent.
        Tap(popup, ShieldStart);
        menu.Host.RunFrames(3);
        Assert.Equal(("별 부족", "별이 부족합니다."), menu.Scene.MessageTexts());
        Assert.Equal(40, user.Star);
        Assert.False(Chosen(popup, ShieldStart));
        menu.Scene.Ready(menu.Host);
        PopupScene.Click(menu.Scene.Message().m_BtnOk);
        // Lets the notice go first, since the back key below is meant for the start popup.
        menu.Host.RunFrames(30);

        // The back key dismisses the popup: no run, but the boosters bought are stored.
        CatHop.Game.StartData = null;
        menu.PressBack();
        menu.Settle();
        Assert.False(popup.Entity.ActiveSelf);
        Assert.Null(CatHop.Game.StartData);
        // The state lists the slots in their own order, not in the order of purchase: the magnet
        // was bought first, yet slot 1 stands before 3.
        Assert.Equal(("40", "1,3"), (PlayerRecordFixture.Stored("gem"), PlayerRecordFixture.Stored("booster_state")));
    }

    [Fact]
    public void Start_stores_a_new_start_record_with_a_copy_of_the_boosters_spends_them_and_closes_with_it()
    {
        using var menu = new MenuPopupFixture("gem", "200", "sel_character", "100003", "sel_jelly", "120004");
        var user = CatHop.Game.User;
        var popup = Open(menu, 4);
        object? result = null;
        popup.SetOnCloseCallback(r => result = r);
        // A marker record, so that the check below can tell a new record from one filled in place.
        var before = new GameStartData();
        CatHop.Game.StartData = before;
        Tap(popup, Magnet);

        MenuPopupFixture.Click(popup.StartButton);

        var start = CatHop.Game.StartData!;
        Assert.NotSame(before, start);
        // The close callback gets the very record that was stored, not an equal one.
        Assert.Same(start, Assert.IsType<GameStartPopup.Return>(result).StartData);
        Assert.Equal((100003, 120004, 4, "StageSelectScene", 0, 0), (start.Character!.Id, start.Jelly!.Id, start.StageIndex, start.ReturnScene, start.GameCount, start.GameContinueCount));
        // Stage 4 plays quest 5, hence five times the multiplier.
        Assert.Equal(5 * CatHop.Game.Data.GameQuestPointMultiplier, GameQuestExtension.GetPoint(start.Quest));
        // The record still holds the magnet while the user's own set reads 0 on the next check. If
        // both shared one set, spending the boosters would empty the record too.
        Assert.Equal(Magnet, start.BoosterSet.BoosterMagnetId);
        // The player's own set is spent and stored, with the stars paid.
        Assert.Equal(0, user.BoosterSet.BoosterMagnetId);
        // 200 less the magnet's 60.
        Assert.Equal(("140", ""), (PlayerRecordFixture.Stored("gem"), PlayerRecordFixture.Stored("booster_state")));
        menu.Settle();
        Assert.False(popup.Entity.ActiveSelf);
    }

    [Fact]
    public void A_ranking_start_has_no_quest_and_no_boosters()
    {
        using var menu = new MenuPopupFixture("gem", "0");
        var popup = Open(menu, GameStartData.RankingStageIndex, null);
        MenuPopupFixture.Click(popup.StartButton);
        var start = CatHop.Game.StartData!;
        // A null return scene is stored as an empty string.
        Assert.Equal((GameStartData.RankingStageIndex, (GameQuest?)null, "", false), (start.StageIndex, start.Quest, start.ReturnScene, start.BoosterSet.IsExists()));
    }

    /// <summary>
    /// A reward video that is always ready, notes the place it was asked for and reports the result
    /// it was given, so the popup's handling can be tested without an ad.
    /// </summary>
    private sealed class ScriptedVideo(RewardAdResult result) : BaseRewardAd
    {
        public readonly List<string> Places = new();

        public override void Init() => IsInitialized = true;
        public override bool IsAvailable() => true;
        public override bool IsReady() => true;
        public override bool IsPlaying() => false;
        public override void Load() { }
        public override IEnumerator ProcessLoad() { yield break; }

        public override IEnumerator ProcessShow(Action<RewardAdResult> rewardedAction, string place)
        {
            Places.Add(place);
            // Two frames pass before the result, which leaves the busy overlay up for the check
            // after one frame and gone after five more.
            yield return null;
            yield return null;
            rewardedAction(result);
        }
    }

    [Theory]
    [InlineData(true, false, "")]
    [InlineData(false, true, "실패")]
    public void The_free_booster_plays_a_video_behind_the_busy_overlay_and_fixes_a_booster_only_when_it_was_watched(bool success, bool cancelled, string notice)
    {
        using var menu = new MenuPopupFixture("gem", "100");
        var video = new ScriptedVideo(new RewardAdResult(success, cancelled));
        GameStartPopup.RewardVideo = video;
        // The scripted draw of 2, counted from 0, lands on the third booster, the magnet checked
        // below.
        Rnd.Source = new ScriptedRandom().Ints(2);
        var popup = Open(menu, 0);

        // Offline the cell itself is locked under the offline mark; the tap's handler is what it runs when online.
        Assert.False(Cell(popup, Ads).Button.isEnabled);
        popup.OnItemClicked(Ads);
        menu.Host.RunFrames(1);
        Assert.Equal(["PopupLoading"], menu.Scene.Open());
        menu.Host.RunFrames(5);

        Assert.Equal(["GameBoosterAds"], video.Places);
        Assert.Equal(success, CatHop.Game.User.BoosterSet.IsFixedBoosterMagnetId);
        Assert.Equal(success, Chosen(popup, Magnet));
        // The free booster costs no stars, whether the video was watched or not.
        Assert.Equal(100, CatHop.Game.User.Star);
        if (success) Assert.Empty(menu.Scene.Open());
        else Assert.Equal(("광고 보상", notice), menu.Scene.MessageTexts());
    }

    [Fact]
    public void With_every_slot_fixed_the_free_booster_is_grey_and_a_tap_only_names_it()
    {
        // The prefix a marks a slot as fixed, that is, won by video rather than bought. With five
        // of them nothing is left to draw.
        using var menu = new MenuPopupFixture("gem", "100", "booster_state", "a1,a2,a3,a4,a5");
        var video = new ScriptedVideo(new RewardAdResult(true, false));
        GameStartPopup.RewardVideo = video;
        var popup = Open(menu, 0);

        // Greyed means an alpha of 100 out of 255, about 0.392, compared to three decimals.
        Assert.Equal(100 / 255f, Cell(popup, Ads).Button.hover.a, 3);
        popup.OnItemClicked(Ads);
        menu.Host.RunFrames(5);
        Assert.Empty(video.Places);
        Assert.Equal("무료 부스터", popup.BoosterTitleLabel.text);
        // A fixed booster cannot be sold back.
        Tap(popup, Slow);
        Assert.Equal(130001, CatHop.Game.User.BoosterSet.BoosterSlowId);
        Assert.Equal(100, CatHop.Game.User.Star);
    }

    [Fact]
    public void A_cat_with_the_start_shield_greys_the_start_shield_booster_and_a_tap_changes_nothing()
    {
        using var menu = new MenuPopupFixture("gem", "100", "sel_character", "100007");
        // Checks the test's own premise: if the table gave this cat another passive, the test
        // would stop here and not at a misleading colour.
        Assert.Equal(GameCharacterPassiveType.ShieldStart, GameCharacter.Table.Get(100007).GetPassiveType());
        var popup = Open(menu, 0);

        Assert.Equal(100 / 255f, Cell(popup, ShieldStart).FrameSprite.color.a, 3);
        Tap(popup, ShieldStart);
        // 100 stars would cover the shield's price of 80, so the unchanged balance comes from the
        // block on the booster and not from a shortage.
        Assert.Equal(100, CatHop.Game.User.Star);
        Assert.False(Chosen(popup, ShieldStart));
    }
}
