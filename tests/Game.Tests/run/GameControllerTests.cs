/*
 * Checks GameController as the hub of a run: it changes Game.PlayData, keeps the timed conditions
 * and passes events to listeners and scene components. Most tests get a hub from NewHub, act on it
 * and compare the lines a RecordingListener wrote, so the order of notices is part of what is
 * fixed here. The tests of component order use HookLog.Lines instead, a shared list they clear
 * before use. A CoreHost is opened first in each test and disposed at its end, since the play
 * record and Game.Data are reached through static members.
 */
using Engine;

namespace CatHop.Tests;

public class GameControllerTests
{
    /// <summary>
    /// The listener is registered before Init, so it would also hear anything Init told. Init tells
    /// it nothing: tests compare the log right after this call without clearing it. With init false
    /// the hub has no scene root and no components.
    /// </summary>
    private static (GameController Hub, List<string> Log) NewHub(bool init = true)
    {
        var log = new List<string>();
        var hub = new GameController();
        hub.AddListener(new RecordingListener(log));
        if (init) hub.Init(new Entity("GameRoot").Transform);
        return (hub, log);
    }

    [Fact]
    public void Reset_zeroes_the_record_and_tells_each_change_in_order()
    {
        using var core = new CoreHost();
        var (hub, log) = NewHub();
        var play = Game.PlayData;
        // The fields are written directly and not through the Add methods, so the starting values
        // do not depend on the operations tested elsewhere.
        play.Point = 120; play.PointCombo = 3; play.Star = 7; play.TotalStar = 9; play.Phase = 12; play.PlayTime = 4.5f;
        hub.MagnetItemRemainingTime = 3f;
        hub.SetCondition(GameConditionType.Shield, 5, 0f, GameConditionOverwriteType.Init);
        hub.SetCondition(GameConditionType.Slow, 3, 0.5f, GameConditionOverwriteType.Init);
        log.Clear();

        // Each notice carries the change, not the new value: a Point of 120 is told as -120. The
        // record is told first and the conditions are cancelled after it, Slow before Shield
        // although Shield was set first.
        hub.Reset();

        Assert.Equal(
        [
            "TimeQuest 0", "Point -120 False", "PointQuest 0", "Combo -3", "Star -7", "Phase -12 False",
            "Cancelled Slow", "Cancelled Shield",
        ], log);
        Assert.Equal((0, 0, 0, 0, 0f), ((int)play.Point, (int)play.PointCombo, (int)play.Star, play.Phase, play.PlayTime));
        // TotalStar outlives the reset, while Star, which AddStar raises together with it, goes
        // back to 0.
        Assert.Equal(9, (int)play.TotalStar);
        Assert.Equal(0f, hub.MagnetItemRemainingTime);
        Assert.False(hub.IsActivateCondition(GameConditionType.Shield));
    }

    [Fact]
    public void Reset_before_init_cancels_nothing_and_needs_no_player()
    {
        using var core = new CoreHost();
        var (hub, log) = NewHub(init: false);

        hub.Reset();

        Assert.DoesNotContain(log, l => l.StartsWith("Cancelled", StringComparison.Ordinal));
        // The six are the record notices, sent even when there is nothing to clear and no scene
        // has been attached.
        Assert.Equal(6, log.Count);
    }

    [Fact]
    public void Add_operations_change_the_record_and_broadcast_the_amount()
    {
        using var core = new CoreHost();
        var (hub, log) = NewHub();
        var play = Game.PlayData;

        hub.AddPoint(40);
        hub.AddPointCombo(2);
        // Clearing the combo is told as a negative change of what had been gathered, here -2, so a
        // listener that sums the changes stays right.
        hub.ClearPointCombo();
        hub.AddStar(3);
        hub.AddPhase(1);
        hub.SpawnNumberEffect(new System.Numerics.Vector3(2, 0, 0), 40);

        Assert.Equal(["Point 40 True", "Combo 2", "Combo -2", "Star 3", "Phase 1 True", "Number 2 40"], log);
        // AddStar(3) raised both Star and TotalStar. The number effect is purely a notice: Point
        // stays at the 40 from AddPoint.
        Assert.Equal((40, 0, 3, 3, 1), ((int)play.Point, (int)play.PointCombo, (int)play.Star, (int)play.TotalStar, play.Phase));
    }

    [Fact]
    public void AddPhase_in_preview_counts_nothing_and_ages_no_condition()
    {
        using var core = new CoreHost();
        var (hub, log) = NewHub();
        hub.SetCondition(GameConditionType.Magnetic, 3, 0f, GameConditionOverwriteType.Init);
        // Preview mode makes AddPhase return without effect, so landings shown behind the menu
        // cannot use up a condition's three phases.
        hub.OnPreviewGame();
        log.Clear();

        hub.AddPhase(1);

        Assert.Empty(log);
        Assert.Equal(0, Game.PlayData.Phase);
        Assert.Equal(3, hub.GetPhaseBasedCondition(GameConditionType.Magnetic)!.RemainPhase);
    }

    [Fact]
    public void A_condition_of_three_phases_lasts_two_landings_and_ends_at_the_third()
    {
        using var core = new CoreHost();
        var (hub, log) = NewHub();
        hub.SetCondition(GameConditionType.Slow, 3, 0.5f, GameConditionOverwriteType.Init);

        hub.AddPhase(1);
        hub.AddPhase(1);
        Assert.True(hub.IsActivateCondition(GameConditionType.Slow));
        // The remainder goes 3, 2, 1, 0, and reaching 0 empties the slot. The landing itself is
        // told before the end of the condition, so a listener hears the third Phase first and
        // Inactivated after it.
        hub.AddPhase(1);

        Assert.False(hub.IsActivateCondition(GameConditionType.Slow));
        Assert.Null(hub.GetPhaseBasedCondition(GameConditionType.Slow));
        Assert.Equal(["Activated Slow 3", "Phase 1 True", "Phase 1 True", "Phase 1 True", "Inactivated Slow"], log);
    }

    /// <summary>
    /// Init replaces the remainder: 1 left becomes 5. Max takes the larger of remainder and new
    /// duration: 4 left against 3 stays 4, against 6 becomes 6. Append adds: 2 left plus 2 gives 4.
    /// </summary>
    public static TheoryData<GameConditionOverwriteType, int, int, int, int> Overwrites => new()
    {
        // overwrite, first duration, landings before, new duration, remaining after the overwrite
        { GameConditionOverwriteType.Init, 5, 4, 5, 5 },
        { GameConditionOverwriteType.Max, 6, 2, 3, 4 },
        { GameConditionOverwriteType.Max, 6, 2, 6, 6 },
        { GameConditionOverwriteType.Append, 3, 1, 2, 4 },
    };

    [Theory]
    [MemberData(nameof(Overwrites))]
    public void Setting_a_live_condition_again_reactivates_it_in_place(
        GameConditionOverwriteType overwrite, int first, int landings, int duration, int remaining)
    {
        using var core = new CoreHost();
        var (hub, log) = NewHub();
        hub.SetCondition(GameConditionType.Shield, first, 0.25f, GameConditionOverwriteType.Init);
        var live = hub.GetPhaseBasedCondition(GameConditionType.Shield)!;
        for (int i = 0; i < landings; i++) hub.AddPhase(1);
        // Drops the first activation and the landings, so the log below holds what the second
        // SetCondition caused and nothing else.
        log.Clear();

        hub.SetCondition(GameConditionType.Shield, duration, 0.9f, overwrite);

        Assert.Equal(["Reactivated Shield"], log);
        // The live object is altered, not replaced, so a reference taken earlier keeps showing the
        // current remainder.
        Assert.Same(live, hub.GetPhaseBasedCondition(GameConditionType.Shield));
        Assert.Equal(remaining, live.RemainPhase);
        // The second call passed 0.9, yet the value from the first activation stays; setting a
        // live condition again changes its time alone.
        Assert.Equal(0.25f, live.Value);
    }

    [Fact]
    public void Append_keeps_the_progress_so_the_next_landing_counts_against_the_sum()
    {
        using var core = new CoreHost();
        var (hub, _) = NewHub();
        hub.SetCondition(GameConditionType.Slow, 3, 0.5f, GameConditionOverwriteType.Init);
        hub.AddPhase(1);

        hub.SetCondition(GameConditionType.Slow, 2, 0.5f, GameConditionOverwriteType.Append);
        hub.AddPhase(1);

        var live = hub.GetPhaseBasedCondition(GameConditionType.Slow)!;
        // Append lengthens the duration to 3 + 2 = 5 and leaves the one landing already counted.
        // The second landing makes two, so 3 remain.
        Assert.Equal((5, 3), (live.PhaseDuration, live.RemainPhase));
    }

    [Fact]
    public void An_unknown_overwrite_on_a_live_slot_changes_and_tells_nothing()
    {
        using var core = new CoreHost();
        var (hub, log) = NewHub();
        hub.SetCondition(GameConditionType.Slow, 3, 0.5f, GameConditionOverwriteType.Init);
        log.Clear();

        // 7 matches none of the overwrite kinds used here. The hub ignores it without throwing,
        // and the new duration of 9 is dropped.
        hub.SetCondition(GameConditionType.Slow, 9, 0.5f, (GameConditionOverwriteType)7);

        Assert.Empty(log);
        Assert.Equal(3, hub.GetPhaseBasedCondition(GameConditionType.Slow)!.RemainPhase);
    }

    /// <summary>
    /// A listener that starts something on Activated relies on a matching end, so a duration of
    /// zero or less still sends both notices within the same call. On a live Shield the pair is
    /// Reactivated and Inactivated, and the four phases it had are lost.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_condition_given_no_phases_is_ended_at_once_so_its_start_is_matched(int phases)
    {
        using var core = new CoreHost();
        var (hub, log) = NewHub();

        hub.SetCondition(GameConditionType.StarParty, phases, 0f, GameConditionOverwriteType.Init);
        hub.SetCondition(GameConditionType.Shield, 4, 0f, GameConditionOverwriteType.Init);
        hub.SetCondition(GameConditionType.Shield, phases, 0f, GameConditionOverwriteType.Init);

        Assert.Equal(
        [
            $"Activated StarParty {phases}", "Inactivated StarParty",
            "Activated Shield 4", "Reactivated Shield", "Inactivated Shield",
        ], log);
        Assert.Null(hub.GetPhaseBasedCondition(GameConditionType.StarParty));
        Assert.Null(hub.GetPhaseBasedCondition(GameConditionType.Shield));
    }

    [Fact]
    public void Cancelling_every_condition_tells_each_live_slot_once()
    {
        using var core = new CoreHost();
        var (hub, log) = NewHub();
        hub.SetCondition(GameConditionType.Magnetic, 3, 0f, GameConditionOverwriteType.Init);
        hub.SetCondition(GameConditionType.Slow, 3, 0.5f, GameConditionOverwriteType.Init);
        log.Clear();

        hub.CancelConditions();
        // Slow is already gone, so this second cancel is silent. The log order follows the hub's
        // slots, not the order of setting: Magnetic was set first and is told last.
        hub.CancelCondition(GameConditionType.Slow);

        Assert.Equal(["Cancelled Slow", "Cancelled Magnetic"], log);
    }

    [Fact]
    public void Init_finds_the_components_in_the_fixed_order_and_works_with_some_missing()
    {
        using var core = new CoreHost();
        // The fakes write to a list shared between tests, so lines left by an earlier one must go
        // first.
        HookLog.Lines.Clear();
        var root = new Entity("GameRoot");
        // Built in another order than the hub's, one of them deeper, stage and effects absent.
        new Entity("Items", root.Transform).AddComponent<FakeItems>();
        // Grounds sits two levels below the root, so Init has to search the whole tree and not
        // just the direct children.
        new Entity("Grounds", new Entity("World", root.Transform).Transform).AddComponent<FakeGrounds>();
        var player = new Entity("Player", root.Transform).AddComponent<FakePlayer>();
        root.AddComponent<FakeBackground>();
        var hub = new GameController();

        hub.Init(root.Transform);

        // Order comes from the hub, not from the tree, where Items was added first and Background
        // last. Absent components leave their property null and do not stop the others.
        Assert.Equal(["Background.Init", "Player.Init", "Grounds.Init", "Items.Init"], HookLog.Lines);
        Assert.True(hub.IsInitialized);
        Assert.Same(player, hub.Player);
        Assert.Same(hub, player.Controller);
        Assert.Null(hub.Stage);
        Assert.Null(hub.Effect);
    }

    [Fact]
    public void Ready_reaches_listeners_before_components_and_reset_prepares_all_before_any_reset()
    {
        using var core = new CoreHost();
        HookLog.Lines.Clear();
        var root = new Entity("GameRoot");
        root.AddComponent<FakeBackground>();
        new Entity("Player", root.Transform).AddComponent<FakePlayer>();
        var hub = new GameController();
        // The listener writes into the same list as the components, which makes their order
        // relative to each other visible.
        hub.AddListener(new RecordingListener(HookLog.Lines, "listener."));
        hub.Init(root.Transform);
        HookLog.Lines.Clear();

        hub.OnGameReady();
        // Reset runs in two passes, so a component's OnReset can count on the others having
        // finished OnPrepareReset.
        hub.OnResetGame();

        Assert.Equal(
        [
            "listener.GameReady", "Background.OnGameReady", "Player.OnGameReady",
            "listener.ResetGame", "Background.OnPrepareReset", "Player.OnPrepareReset", "Background.OnReset", "Player.OnReset",
        ], HookLog.Lines);
    }

    [Fact]
    public void Listeners_hear_in_registration_order_and_a_failing_one_ends_the_broadcast()
    {
        using var core = new CoreHost();
        var log = new List<string>();
        var hub = new GameController();
        hub.AddListener(new RecordingListener(log, "a."));
        hub.AddListener(new ThrowingListener());
        hub.AddListener(new RecordingListener(log, "b."));
        hub.AddListener(new RecordingListener(log, "c."));

        // ThrowingListener overrides OnStartGame alone, so this broadcast passes through it and
        // reaches the two after it.
        hub.OnEndGame();
        Assert.Equal(["a.EndGame", "b.EndGame", "c.EndGame"], log);

        log.Clear();
        // The exception leaves the hub's method uncaught, and listeners registered later, b and c,
        // do not hear the start at all.
        Assert.Throws<InvalidOperationException>(hub.OnStartGame);
        Assert.Equal(["a.StartGame"], log);
    }

    private sealed class ThrowingListener : GameControlListener
    {
        public override void OnStartGame() => throw new InvalidOperationException("listener failed");
    }

    [Fact]
    public void Start_preview_and_end_set_their_flags_around_the_broadcast()
    {
        using var core = new CoreHost();
        var hub = new GameController();
        var seen = new List<(bool Preview, bool Started)>();
        hub.AddListener(new FlagListener(hub, seen));

        hub.OnPreviewGame();
        hub.OnStartGame();
        hub.OnEndGame();

        // The flags are sampled inside the callbacks. Preview is already on during its own
        // broadcast and already off when the start is told, whereas IsGameStarted still reads
        // false to listeners at the start and reads false again at the end.
        Assert.Equal([(true, false), (false, false), (false, false)], seen);
        Assert.False(hub.IsGameStarted);
    }

    /// <summary>
    /// Reads the hub's flags at the moment of each callback, since a check after the call could not
    /// show whether a flag changed before or after the broadcast.
    /// </summary>
    private sealed class FlagListener(GameController hub, List<(bool, bool)> seen) : GameControlListener
    {
        public override void OnPreviewGame() => seen.Add((hub.IsPreviewMode, hub.IsGameStarted));
        public override void OnStartGame() => seen.Add((hub.IsPreviewMode, hub.IsGameStarted));
        public override void OnEndGame() => seen.Add((hub.IsPreviewMode, hub.IsGameStarted));
    }

    [Fact]
    public void The_physics_step_runs_the_play_clock_only_while_playing_and_ticks_each_whole_second()
    {
        using var core = new CoreHost();
        var (hub, log) = NewHub();
        hub.Reset();
        log.Clear();

        // Not playing yet, so a step neither moves the clock nor reaches the listeners.
        hub.FixedUpdate();
        Assert.Empty(log);
        Assert.Equal(0f, Game.PlayData.PlayTime);

        hub.SetPlaying(true);
        // 1.5 s of play: one tick, at most one per step.
        int steps = (int)MathF.Round(1.5f / Time.FixedDeltaTime);
        for (int i = 0; i < steps; i++) hub.FixedUpdate();

        Assert.Equal(steps, log.Count(l => l == "FixedUpdate"));
        Assert.Equal(["TimeQuest 1"], log.Where(l => l.StartsWith("TimeQuest", StringComparison.Ordinal)));
        // PlayTime is a sum of many small floats, so it is compared to three decimals.
        Assert.Equal(1.5f, Game.PlayData.PlayTime, 3);
    }

    [Fact]
    public void The_change_animation_times_shrink_with_the_cat_speed_factor()
    {
        using var core = new CoreHost();
        var root = new Entity("GameRoot");
        var player = root.AddComponent<PlayerController>();
        var hub = new GameController();
        hub.Init(root.Transform);
        // Set after Init on purpose: the hub works the times out when asked, from the current data
        // and the player's current multiplier.
        Game.Data.PhaseChangeTime = 0.5f;
        Game.Data.PhaseDelayTime = 0.2f;

        player.SpeedMultiplier = 0.5f;

        // A multiplier of 0.5 scales both times by the same 1.4: 0.5 becomes 0.7 and 0.2 becomes
        // 0.28.
        Assert.Equal(0.7f, hub.PhaseChangeTime, 5);
        Assert.Equal(0.28f, hub.PhaseDelayTime, 5);
    }
}
