/*
 * Clicks through the in-game test pages for cats, jellies, quests and gacha and checks what each
 * click leaves in the start record, the user's data and the page's own labels. Each test builds a
 * TestPagesFixture with an invincible player, opens a page by its name, fetches it with Page<T>
 * and clicks rows by their key. Game.StartData and Game.User are static state, so the fixture has
 * to be built before either is read. Effects are mostly checked with no frame run after the click,
 * which pins them as immediate.
 */
using Engine;

namespace CatHop.Tests;

public class PickTestPageTests
{
    /// <summary>
    /// The data comes by ref, so the flag is set in the caller's own GameData and not in a copy.
    /// </summary>
    private static readonly Tuning Invincible = (ref GameData d) => d.PlayerInvincible = true;

    [Fact]
    public void The_cat_page_picks_only_owned_cats_and_the_cat_changes_its_model_at_once()
    {
        using var pages = new TestPagesFixture(tune: Invincible);
        var run = pages.Run;
        var owned = Game.User.Characters;
        // Added before the page opens, so the page is built with this cat already owned; the check
        // keeps the id from being listed twice.
        if (!owned.Contains(100003)) owned.Add(100003);
        pages.Open("Character");
        var page = pages.Page<GameCharacterTestPage>("Character");
        Assert.Equal(GameCharacter.Table.Count, page.Rows.Count);
        var events = new List<(int, int)>();
        // Pairs are kept in the order they are raised, so events[0] and events[1] below stand for
        // the first and second click that got through.
        Game.EventSystem.RegisterListener<OnTestGameCharacterChanged>(e => events.Add((e.PreviousId, e.ChangedId)));

        var notOwned = page.Rows[100012];
        Assert.Equal(("미보유", false), (notOwned.ButtonLabel.text, notOwned.Button.isEnabled));
        // The button is disabled, so this click must raise no event at all.
        notOwned.Button.Click();
        Assert.Empty(events);

        int current = Game.StartData!.Character!.Id;
        // Picking the cat already in use still raises the event, with the same id on both sides.
        page.Rows[current].Button.Click();
        Assert.Equal((current, current), events[0]);
        Assert.Equal("<color=\"red\">장착됨!</color>", page.Rows[current].ButtonLabel.text);

        page.Rows[100003].Button.Click();
        Assert.Equal((current, 100003), events[1]);
        Assert.Equal(100003, Game.StartData.Character.Id);
        // No frame has run since the click, so the running player's model must have been swapped
        // inside the click itself.
        Assert.Equal("100003", run.Player.Model!.Entity.Name);
        Assert.Equal("장착", page.Rows[current].ButtonLabel.text);
        Assert.StartsWith("<color=\"red\">Character100003 ", page.Rows[100003].Label.text);
    }

    [Fact]
    public void The_jelly_page_puts_its_pick_in_the_start_record()
    {
        using var pages = new TestPagesFixture(tune: Invincible);
        pages.Open("Jelly");
        var page = pages.Page<GameJellyTestPage>("Jelly");
        var jelly = GameJelly.Table.Get(120004);

        page.Rows[120004].Button.Click();

        // The start record must hold the table's own object, not an equal copy.
        Assert.Same(jelly, Game.StartData!.Jelly);
        Assert.Equal($"<color=\"red\">Jelly120004: Point+{jelly.Point}</color>", page.Rows[120004].Label.text);
        // A row that was not picked keeps its plain label, without the colour tag.
        Assert.Equal("Jelly120001: Point+" + GameJelly.Table.Get(120001).Point, page.Rows[120001].Label.text);
    }

    [Fact]
    public void A_quest_picked_before_the_run_starts_it_with_that_quest_once_and_the_goals_follow_the_multiplier()
    {
        using var pages = new TestPagesFixture(tune: Invincible);
        var run = pages.Run;
        var log = new List<string>();
        run.Hub.AddListener(new RecordingListener(log));
        pages.Open("Quest");
        var page = pages.Page<GameQuestTestPage>("Quest");
        Assert.Equal("Quest3: 300점 달성", page.Rows[3].Label.text);

        page.Rows[3].Button.Click();
        // The pick itself starts the run: no time passes between the click and this check.
        Assert.True(run.Hub.IsGameStarted);
        Assert.Equal(3, ((PointGameQuest)Game.StartData!.Quest!).Index);
        Assert.Equal("<color=\"red\">진행중!</color>", page.Rows[3].ButtonLabel.text);
        // Ready/Go ends later without starting the run a second time.
        run.Seconds(3f);
        // Single with a value wants exactly one "StartGame" in the log; other entries may stand
        // beside it.
        Assert.Single(log, "StartGame");
        Assert.False(GameTestPage.IsOpend);

        pages.Open("Quest");
        // During a run a new pick only moves the selection from 3 to 5; row 3 offers play again
        // and the start is not repeated.
        page.Rows[5].Button.Click();
        Assert.Equal(("플레이하기", 5), (page.Rows[3].ButtonLabel.text, page.SelectedIndex));
        Assert.Single(log, "StartGame");
        page.PlayButton!.Click();
        // Play empties the quest in the start record, yet row 5 keeps its running mark and the run
        // is not started again.
        Assert.Null(Game.StartData.Quest);
        Assert.Equal("<color=\"red\">진행중!</color>", page.Rows[5].ButtonLabel.text);
        Assert.Single(log, "StartGame");

        pages.Open("Setting");
        // The goal is scaled as a percentage: 300 * 50 / 100 = 150. The quest page was built
        // earlier, so its existing label must follow the edit.
        pages.Edit(pages.Page<GameSettingTestPage>("Setting").PointQuestInput, "50");
        Assert.Equal("Quest3: 150점 달성", page.Rows[3].Label.text);
    }

    [Fact]
    public void Play_pressed_twice_before_the_start_starts_the_run_once_without_a_quest()
    {
        using var pages = new TestPagesFixture(tune: Invincible);
        var run = pages.Run;
        var log = new List<string>();
        run.Hub.AddListener(new RecordingListener(log));
        pages.Open("Quest");
        var play = pages.Page<GameQuestTestPage>("Quest").PlayButton!;

        play.Click();
        play.Click();

        Assert.Single(log, "StartGame");
        Assert.Null(Game.StartData!.Quest);
    }

    [Fact]
    public void The_gacha_page_charges_stars_and_draws_unowned_cats_for_three_hundred()
    {
        using var pages = new TestPagesFixture(tune: Invincible);
        var run = pages.Run;
        pages.Open("Gacha");
        var page = pages.Page<GameGachaTestPage>("Gacha");
        // Holds only while the user's list has no duplicates and no id outside the table.
        int unowned = GameCharacter.Table.Count - Game.User.Characters.Count;
        Assert.True(Game.User.Star < GameGachaTestPage.Price);
        Assert.False(page.GachaForStarButton.isEnabled);
        Assert.Equal($"<color=red>별300개로 뽑기\n({unowned}개 남음)</color>", TestPagesFixture.Caption(page.GachaForStarButton));

        // Three charges of 300 pay for exactly three draws, so the balance ends where it began,
        // below the price. From 0 it would go 900, 600, 300, 0, which is why the draw button is
        // disabled again at the end.
        for (int i = 0; i < 3; i++) page.StarChargeButton.Click();
        int stars = Game.User.Star;
        Assert.Equal($"별300개 충전\n(현재:{stars})", TestPagesFixture.Caption(page.StarChargeButton));
        Assert.True(page.GachaForStarButton.isEnabled);
        var drawn = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // A copy is needed because the draw changes the list itself; exactly one id may be new
            // against it.
            var before = new List<int>(Game.User.Characters);
            page.GachaForStarButton.Click();
            drawn.Add(Assert.Single(Game.User.Characters, id => !before.Contains(id)));
        }

        Assert.Equal(stars - 3 * GameGachaTestPage.Price, Game.User.Star);
        var sorted = new List<int>(Game.User.Characters);
        sorted.Sort();
        // Draws must leave the owned list in ascending order, wherever the new id falls.
        Assert.Equal(sorted, Game.User.Characters);
        // The newest draw stands on top, so the ids are expected in reverse.
        Assert.Equal($"Id: {drawn[2]}\nId: {drawn[1]}\nId: {drawn[0]}", page.RecentGachaText.text);
        Assert.Equal(page.RecentGachaText.height + GameGachaTestPage.ContentPadding, page.Content.height);
        Assert.False(page.GachaForStarButton.isEnabled);
    }
}
