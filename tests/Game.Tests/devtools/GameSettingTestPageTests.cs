/*
 * Drives the settings test page through its fields and buttons, then checks the stored game data,
 * the running player, the item table and the events raised. Each test builds a TestPagesFixture,
 * opens the "Setting" page and acts on its controls. Tests that look at the player, the ground or
 * item conditions first wait for the run to start. Event listeners are registered before the first
 * edit or press they are meant to catch, since the assertions compare exact counts or sequences.
 */
using Engine;

namespace CatHop.Tests;

public class GameSettingTestPageTests
{
    /// <summary>
    /// Sets the invincible flag in the game data before a run. The flag-button test leaves this
    /// tuning out because it needs the flag to start as false.
    /// </summary>
    private static readonly Tuning Invincible = (ref GameData d) => d.PlayerInvincible = true;

    /// <summary>Field, text typed, what the field shows afterwards, whether its event was raised.</summary>
    public static TheoryData<string, string, string, bool> Edits => new()
    {
        { "speed", "abc", "4", false },
        { "speed", "0", "4", false },
        { "speed", "5.5", "5.5", true },
        { "jump", "NaN", "1200", false },
        { "jump", "1500", "1500", true },
        { "point", "2.5", "100", false },
        { "point", "40", "40", true },
        { "time", "12.5", "12.5", true },
        { "stage", "3", "3", true },
        { "rate", "25%", "8%", false },
        { "rate", "25", "25%", true },
    };

    /// <summary>
    /// Refusal covers more than text that is not a number: "0" is refused for speed, "2.5" for the
    /// point multiplier and "NaN" for jump power. "25%" is refused for the rate even though the
    /// field itself shows an accepted "25" as "25%".
    /// </summary>
    [Theory]
    [MemberData(nameof(Edits))]
    public void An_edit_that_parses_is_stored_and_announced_and_any_other_shows_the_current_value(string field, string text, string shown, bool raised)
    {
        using var pages = new TestPagesFixture(tune: Invincible);
        var run = pages.Run;
        run.UntilStarted();
        var page = pages.Page<GameSettingTestPage>("Setting");
        pages.Open("Setting");
        // All six setting events go into one list, so a count of 1 also shows that the edit raised
        // none of the other five.
        var events = new List<object>();
        var bus = Game.EventSystem;
        bus.RegisterListener<OnTestPlayerSpeedChanged>(events.Add);
        bus.RegisterListener<OnTestJumpPowerChanged>(events.Add);
        bus.RegisterListener<OnTestPointQuestMultiplierChanged>(events.Add);
        bus.RegisterListener<OnTestTimeQuestMultiplierChanged>(events.Add);
        bus.RegisterListener<OnTestDeathItemSpawnStartPhaseChanged>(events.Add);
        bus.RegisterListener<OnTestDeathItemSpawnRateChanged>(events.Add);
        // The default arm stands for "rate", so a misspelled field name in the table would
        // silently edit the spawn rate.
        var input = field switch
        {
            "speed" => page.PlayerSpeedInput,
            "jump" => page.JumpPowerInput,
            "point" => page.PointQuestInput,
            "time" => page.TimeQuestInput,
            "stage" => page.DeathItemSpawnStageInput,
            _ => page.DeathItemSpawnRateInput,
        };
        var before = Game.Data;
        // The row's phase and rate are read out before the edit, because the same row variable is
        // read again afterwards to see whether it changed.
        var death = Game.ItemTable.Get(GameSettingTestPage.DeathItemId);
        (int phase, float rate) = (death.SpawnStartPhase, death.SpawnRate);

        pages.Edit(input, text);

        // The field is rewritten in both outcomes: a refused "abc" goes back to the current speed
        // "4", and an accepted "25" gains its percent sign.
        Assert.Equal(shown, input.value);
        Assert.Equal(raised ? 1 : 0, events.Count);
        // A refused edit must leave the stored values alone. The time multiplier is not compared
        // because the table has no refused row for it.
        if (!raised)
        {
            Assert.Equal((before.BaseStartSpeed, before.BaseJumpPower, before.GameQuestPointMultiplier),
                (Game.Data.BaseStartSpeed, Game.Data.BaseJumpPower, Game.Data.GameQuestPointMultiplier));
            Assert.Equal((phase, rate), (death.SpawnStartPhase, death.SpawnRate));
            return;
        }
        switch (field)
        {
            // Speed and jump power must reach the player of the current run as well as the stored
            // data.
            case "speed":
                Assert.Equal(5.5f, Game.Data.BaseStartSpeed);
                Assert.Equal(5.5f, run.Player.Speed);
                break;
            case "jump":
                Assert.Equal(1500f, Game.Data.BaseJumpPower);
                Assert.Equal(1500f, run.Player.JumpPower);
                break;
            case "point":
                // The point multiplier is checked in the event as well as in the data, because a
                // listener reads the new value from there.
                Assert.Equal(40, ((OnTestPointQuestMultiplierChanged)events[0]).PointMultiplier);
                Assert.Equal(40, Game.Data.GameQuestPointMultiplier);
                break;
            case "time":
                Assert.Equal(12.5f, Game.Data.GameQuestSecondsMultiplier);
                break;
            case "stage":
                Assert.Equal(3, death.SpawnStartPhase);
                break;
            default:
                // The event carries the percentage as typed; the row keeps the fraction.
                Assert.Equal(25f, ((OnTestDeathItemSpawnRateChanged)events[0]).SpawnRate);
                // The typed 25 is stored as 25 / 100 = 0.25.
                Assert.Equal(0.25f, death.SpawnRate);
                break;
        }
    }

    [Fact]
    public void The_ground_button_widens_the_row_one_tile_each_side_per_press_and_counts_until_the_page_is_opened_again()
    {
        using var pages = new TestPagesFixture(tune: Invincible);
        var run = pages.Run;
        run.UntilStarted();
        var page = pages.Page<GameSettingTestPage>("Setting");
        pages.Open("Setting");
        var grounds = run.Grounds;
        (int min, int max) = (grounds.MinIndex, grounds.MaxIndex);
        int raised = 0;
        // The listener only counts, so three presses must give exactly three events.
        Game.EventSystem.RegisterListener<OnTestGroundExpanded>(_ => raised++);

        for (int i = 0; i < 3; i++) page.GroundExpandButton.Click();

        Assert.Equal(3, raised);
        // Each press moves both ends by one tile, so three presses take a row of min..max to min -
        // 3..max + 3, six tiles wider in all.
        Assert.Equal((min - 3, max + 3), (grounds.MinIndex, grounds.MaxIndex));
        Assert.Equal("확장하기(+3)", TestPagesFixture.Caption(page.GroundExpandButton));

        // A used item button turns its caption red. It is pressed here so that the reopening below
        // has two captions to reset.
        page.SlowItemButton.Click();
        Assert.Equal("<color=red>사용됨</color>", TestPagesFixture.Caption(page.SlowItemButton));
        // The page is already open, so Open is called twice before the captions and the press
        // count are expected back at their starting state.
        pages.Open("Setting");
        pages.Open("Setting");
        Assert.Equal(("확장하기", "사용하기"), (TestPagesFixture.Caption(page.GroundExpandButton), TestPagesFixture.Caption(page.SlowItemButton)));
        Assert.Equal(0, page.GroundExpandCount);
    }

    [Fact]
    public void The_flag_buttons_flip_their_flag_and_caption_and_announce_each_press()
    {
        using var pages = new TestPagesFixture();
        var page = pages.Page<GameSettingTestPage>("Setting");
        pages.Open("Setting");
        // Both events write to one list in press order, so true, false, true reads as invincible
        // on, invincible off, auto start on.
        var flags = new List<bool>();
        Game.EventSystem.RegisterListener<OnTestPlayerInvincibleChanged>(e => flags.Add(e.IsInvincible));
        Game.EventSystem.RegisterListener<OnTestAutoStartStateChanged>(e => flags.Add(e.IsAutoStart));

        page.PlayerInvincibleButton.Click();
        Assert.True(Game.Data.PlayerInvincible);
        Assert.Equal("<color=red>활성화됨</color>", TestPagesFixture.Caption(page.PlayerInvincibleButton));
        page.PlayerInvincibleButton.Click();
        page.SetAutoStartButton.Click();

        Assert.Equal([true, false, true], flags);
        Assert.False(Game.Data.PlayerInvincible);
        Assert.Equal("비활성화됨", TestPagesFixture.Caption(page.PlayerInvincibleButton));
        Assert.True(Game.Data.IsAutoStart);
        Assert.Equal("<color=red>활성화됨</color>", TestPagesFixture.Caption(page.SetAutoStartButton));
    }

    /// <summary>
    /// The last number is the count of phases the condition must still have after two presses, 5
    /// for the shield and 3 for the others.
    /// </summary>
    [Theory]
    [InlineData(GameItemType.Slow, GameConditionType.Slow, 3)]
    [InlineData(GameItemType.StarParty, GameConditionType.StarParty, 3)]
    [InlineData(GameItemType.Shield, GameConditionType.Shield, 5)]
    [InlineData(GameItemType.Magnetic, GameConditionType.Magnetic, 3)]
    public void An_item_button_forces_its_condition_each_time_it_is_pressed(GameItemType item, GameConditionType condition, int phases)
    {
        using var pages = new TestPagesFixture(tune: Invincible);
        var run = pages.Run;
        run.UntilStarted();
        var page = pages.Page<GameSettingTestPage>("Setting");
        var button = item switch
        {
            GameItemType.Slow => page.SlowItemButton,
            GameItemType.StarParty => page.StarPartyItemButton,
            GameItemType.Shield => page.ShieldItemButton,
            _ => page.MagneticItemButton,
        };
        pages.Open("Setting");
        var log = new List<string>();
        // The recorder is added before the first press, because the first activation and the
        // reactivation are told apart only by their log lines.
        run.Hub.AddListener(new RecordingListener(log));

        button.Click();
        button.Click();

        var live = run.Hub.GetPhaseBasedCondition(condition)!;
        // The second press does not add up: Slow stays at 3 remaining phases and does not become
        // 6.
        Assert.Equal(phases, live.RemainPhase);
        // Only the slow condition has its strength checked, which must be 0.5.
        if (condition == GameConditionType.Slow) Assert.Equal(0.5f, live.Value);
        // The log is filtered by condition name so that lines about other conditions do not
        // matter. For Slow the rest must be "Activated Slow 3" and then "Reactivated Slow", in
        // that order.
        Assert.Equal([$"Activated {condition} {phases}", $"Reactivated {condition}"], log.FindAll(l => l.Contains(condition.ToString())));
    }
}
