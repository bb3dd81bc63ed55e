/*
 * Checks how the cat moves while it is alive: automatic bouncing and phase counting, taps from
 * tile to tile, gravity and mass under a slow, and the model, trail and auras that go with it. The
 * tests build a RunFixture, some with changed game data or another character, then send input
 * through the hub or call the player directly and step time until a state is reached. Flow counts
 * jumps and turns, which are compared with the phase in the shared Game.PlayData. Until returns
 * false when its time limit runs out, so its result is asserted wherever a stall must fail the
 * test.
 */
using System.Numerics;
using Engine;

namespace CatHop.Tests;

public class PlayerMovementTests
{
    /// <summary>
    /// The cat bounces on its own through 200 re-rolled landings (saved by the invincible switch when
    /// it lands on thorns or water), tapped left and right at random: every landing is one jump and one
    /// phase, none is lost (the run would stall) and none counts twice.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_landing_adds_exactly_one_phase(bool atTopSpeed)
    {
        using var run = new RunFixture((ref GameData d) => d.PlayerInvincible = true, seed: 99);
        run.StartRun();
        ref var data = ref Game.Data;
        // Counts the speed rises from the start phase to the end phase, both included, hence the +
        // 1. For example, a start of 10, an end of 50 and an interval of 10 give 40 / 10 + 1 = 5.
        int steps = (data.JumpSpeedIncreaseEndPhase - data.JumpSpeedIncreaseStartPhase) / data.JumpSpeedIncreaseIntervalPhase + 1;
        float topSpeed = run.Player.StartSpeed + steps * data.JumpSpeedIncreaseValue;
        if (atTopSpeed) run.Player.SetSpeed(topSpeed);
        // A fixed seed keeps the taps the same from run to run, so a failure can be repeated.
        var taps = new Random(3);

        // The condition also drives the input: as it is polled while time advances, it taps once
        // on frames divisible by 17 and then reports whether phase 200 is reached.
        bool done = run.Until(() =>
        {
            if (Time.FrameCount % 17 == 0)
            {
                if (taps.Next(2) == 0) run.Hub.OnMoveLeft();
                else run.Hub.OnMoveRight();
            }
            return Game.PlayData.Phase >= 200;
        }, 300f);

        Assert.True(done, $"stalled at phase {Game.PlayData.Phase}");
        // The phase counts at the landing but the turn upward follows a little later, so TurnsUp
        // needs this short wait to catch up. The result may be ignored because a missing turn
        // fails the count below.
        run.Until(() => run.Player.IsUp, 0.2f);
        Assert.Equal(200, Game.PlayData.Phase);
        Assert.Equal(200, run.Flow.Jumps);
        Assert.Equal(200, run.Flow.TurnsUp);
        // Both cases must end here: the normal run has made all its rises by phase 200, and the
        // one that began at the top has not gone beyond it.
        Assert.Equal(topSpeed, run.Player.Speed, 4);
        Assert.Equal(15, run.Grounds.Count);
        Assert.True(run.Hub.IsPlaying);
    }

    [Fact]
    public void In_the_preview_the_cat_bounces_without_counting_and_the_row_stays()
    {
        using var run = new RunFixture();
        run.Reset();
        // ToArray takes a snapshot now; a lazy Select would read the states only at the comparison
        // and match itself.
        var states = run.Grounds.Grounds.Select(t => t.State).ToArray();

        run.Hub.OnPreviewGame();

        Assert.True(run.Until(() => run.Flow.Jumps >= 3, 5f));
        Assert.Equal(0, Game.PlayData.Phase);
        Assert.Equal(Game.Data.PreviewJumpPower, run.Player.JumpPower);
        Assert.Equal(states, run.Grounds.Grounds.Select(t => t.State).ToArray());
    }

    /// <summary>
    /// The heights do not follow the plain square of the power: going from 500 to 1000 raises the
    /// apex nearly tenfold, not fourfold.
    /// </summary>
    [Theory]
    [InlineData(1000f, 2.7928867f)]
    [InlineData(500f, 0.28356615f)]
    [InlineData(1500f, 10.645216f)]
    public void The_predicted_apex_follows_the_jump_power(float jumpPower, float height)
    {
        using var run = new RunFixture();
        run.Player.SetJumpPower(jumpPower);
        // The tolerance is a millionth of the height, so the low apex is held as tightly as the
        // high one.
        Assert.Equal(height, run.Player.GetPredictionHeight(), height * 1e-6f);
    }

    [Fact]
    public void Taps_move_one_tile_each_and_stop_at_the_end_of_the_row()
    {
        using var run = new RunFixture((ref GameData d) => d.StartSize = 2);
        run.StartRun();
        run.Grounds.SetSafe(1000, false);
        var player = run.Player;
        float pitch = run.Grounds.GroundSizeX;

        run.Hub.OnMoveRight();
        run.Frames(1);
        run.Hub.OnMoveRight();
        // The target index moves with the tap itself, while the body needs the following half
        // second to arrive.
        Assert.Equal(2, player.TargetIndex);
        run.Seconds(0.5f);
        Assert.Equal(2 * pitch, player.Tf.LocalPosition.X, 4);

        // The earlier taps leave the cat spinning. Waiting until that has died down makes any turn
        // added by the refused tap stand out.
        Assert.True(run.Until(() => MathF.Abs(player.Rigidbody.AngularVelocity) < 1f, 5f));
        float spin = player.Rigidbody.AngularVelocity;
        run.Hub.OnMoveRight();
        run.Frames(2);
        Assert.Equal(2, player.TargetIndex);
        Assert.Equal(2 * pitch, player.Tf.LocalPosition.X, 4);
        Assert.True(MathF.Abs(player.Rigidbody.AngularVelocity) <= MathF.Abs(spin) + 0.5f, "a tap at the end turned the cat");

        // A move left from index 2 would be possible, so an unchanged index shows that the
        // disabled input stopped it, not the end of the row.
        run.Hub.SetInputEnable(false);
        run.Hub.OnMoveLeft();
        Assert.Equal(2, player.TargetIndex);
    }

    [Fact]
    public void A_second_landing_within_the_guard_is_no_jump()
    {
        using var run = new RunFixture();
        run.StartRun();
        Assert.True(run.Until(() => Game.PlayData.Phase == 1, 2f));

        // These jumps come in the same frame as the counted landing and must be ignored, with or
        // without a strength argument. Three frames later the guard is over and a jump counts
        // again.
        run.Player.Jump();
        run.Player.Jump(1.2f);
        Assert.Equal(1, Game.PlayData.Phase);
        run.Frames(3);
        run.Player.Jump();
        Assert.Equal(2, Game.PlayData.Phase);
    }

    [Theory]
    [InlineData(100001, 1f)]
    [InlineData(100005, 0.95f)]
    public void Gravity_is_the_speed_squared_by_the_slow_and_the_mass_follows_it(int characterId, float factor)
    {
        using var run = new RunFixture(characterId: characterId);
        run.StartRun();
        // A speed of 1 drops out of the product, leaving the character's own factor as the
        // gravity.
        run.Player.SetSpeed(1f);
        run.Frames(1);
        Assert.Equal(factor, run.Player.Rigidbody.GravityScale, 5);
        // Mass goes with one over the root of gravity. Jump height goes with 1 / (mass² ×
        // gravity), so it stays about the same when gravity changes. A factor of 0.95 gives a mass
        // of about 1.936.
        Assert.Equal(1.8867927f / MathF.Sqrt(factor), run.Player.Rigidbody.Mass, 4);

        // A slow that starts while the cat rises changes nothing until the turn downward.
        Assert.True(run.Until(() => run.Player.IsUp, 2f));
        run.Player.SetSpeedMultiplier(0.5f);
        run.Frames(1);
        Assert.Equal(factor, run.Player.Rigidbody.GravityScale, 5);
        Assert.True(run.Until(() => !run.Player.IsUp, 2f));
        // The multiplier enters squared: 0.5 gives 0.25, so a factor of 0.95 becomes 0.2375.
        Assert.Equal(factor * 0.25f, run.Player.Rigidbody.GravityScale, 5);
    }

    [Fact]
    public void A_slowed_bounce_is_slower_but_as_high()
    {
        // Waits for a rise, then samples the height until the cat turns down and returns the
        // highest value. It therefore returns just after the apex, with the cat starting to fall.
        static float Apex(RunFixture run)
        {
            float top = float.MinValue;
            Assert.True(run.Until(() => run.Player.IsUp, 3f));
            run.Until(() =>
            {
                top = MathF.Max(top, run.CatHeight);
                return !run.Player.IsUp;
            }, 3f);
            return top;
        }

        using var run = new RunFixture((ref GameData d) => d.PlayerInvincible = true);
        run.StartRun();
        Assert.True(run.Until(() => Game.PlayData.Phase == 1, 2f));
        float normal = Apex(run);
        run.Player.SetSpeedMultiplier(0.5f);
        // The first bounce after the change is measured but thrown away, so that the compared one
        // runs wholly under the slow.
        Assert.True(run.Until(() => run.Player.IsUp, 3f));
        Apex(run);
        float start = Time.FixedTime;
        float slowed = Apex(run);
        Assert.Equal(normal, slowed, 0.25f);
        // The time runs from one apex to the next, covering a fall and a rise.
        Assert.True(Time.FixedTime - start > 0.3f);
    }

    [Fact]
    public void The_start_shield_waits_for_the_hub_and_lasts_until_spent()
    {
        // Cat 7 starts every run with a shield.
        using var run = new RunFixture(characterId: 100007);
        Assert.True(run.Hub.IsInitialized);
        Assert.False(run.Hub.IsActivateCondition(GameConditionType.Shield));

        run.StartRun();

        var shield = run.Hub.GetPhaseBasedCondition(GameConditionType.Shield);
        Assert.NotNull(shield);
        // With int.MaxValue phases left, no realistic number of landings can use the shield up.
        Assert.Equal(int.MaxValue, shield.RemainPhase);
    }

    [Fact]
    public void A_new_cat_replaces_the_model_and_its_trail()
    {
        using var run = new RunFixture();
        var old = run.Player.Model!;
        // The trail needs at least one copy, or there would be nothing to show that replacing the
        // model destroys the copies too.
        old.Trail.Add(new Vector3(1f, 1f, 0f));
        var copy = old.Trail.Objects[0].Renderer.Entity;

        Game.EventSystem.Trigger(new OnCharacterChanged { IsSave = true, CharacterId = 100003 });

        Assert.True(old.IsDestroyed);
        Assert.True(copy.IsDestroyed);
        Assert.NotSame(old, run.Player.Model);
        Assert.Same(run.Player.Tf, run.Player.Model!.Transform.Parent);
        Assert.Equal(100003, Game.StartData!.Character!.Id);
        Assert.Single(run.Player.GetComponentsInChildrenList<GamePlayerModel>());

        // An unknown id must leave the chosen character as it is and log a warning that names the
        // id.
        Game.EventSystem.Trigger(new OnCharacterChanged { IsSave = true, CharacterId = 999 });
        Assert.Equal(100003, Game.StartData.Character.Id);
        Assert.True(run.Core.Logged(LogLevel.Warning, "999"));
    }

    [Fact]
    public void Auras_grow_in_and_shrink_away()
    {
        using var run = new RunFixture();
        var player = run.Player;
        player.SetShieldState(true);
        Assert.True(player.ShieldRenderer!.ActiveSelf);
        run.Seconds(0.7f);
        Assert.Equal(1f, player.ShieldRenderer.Transform.LocalScale.X, 3);
        // Switching an aura off starts its shrinking; the object goes inactive once that is done,
        // here within 0.4 s.
        player.SetShieldState(false);
        run.Seconds(0.4f);
        Assert.False(player.ShieldRenderer.ActiveSelf);

        player.SetMagnetState(true);
        Assert.Equal(PlayerController.MagnetName, player.MagnetCollier!.Entity.Name);
        Assert.True(player.MagnetCollier.IsActiveAndEnabled);
        run.Seconds(0.3f);
        Assert.Equal(1f, player.MagnetRenderer!.Transform.LocalScale.X, 3);

        // The slow aura has no switch of its own here: a multiplier below 1 shows it and a return
        // to 1 shrinks it away.
        player.SetSpeedMultiplier(0.5f);
        Assert.True(player.SlowRenderer!.ActiveSelf);
        player.SetSpeedMultiplier(1f);
        run.Seconds(0.4f);
        Assert.False(player.SlowRenderer.ActiveSelf);
    }
}

internal static class ComponentListExtensions
{
    /// <summary>
    /// Inactive entities are included, so a replaced model that was merely hidden would still be
    /// found.
    /// </summary>
    public static List<T> GetComponentsInChildrenList<T>(this Component c) where T : class
    {
        var list = new List<T>();
        c.Entity.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }
}
