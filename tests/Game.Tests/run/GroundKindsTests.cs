/*
 * Checks what a landing does on thorns, open water, a floating log and a tile in mid-swap, and how
 * a shield or fever time changes it. A test usually calls Reset to build the row, prepares the
 * tile, calls Start to let the cat fall, and then steps frames until something happens. A survived
 * landing shows as Game.PlayData.Phase reaching 1; a death shows as Hub.IsPlaying turning false,
 * with the end of the run reported to the flow stub after a delay. TimeDeath measures that delay
 * for the tests where the cat dies.
 */
using System.Numerics;
using Engine;

namespace CatHop.Tests;

/// <summary>The cat dropped onto tile 0 of a freshly reset row, with that tile set up first.</summary>
public class GroundKindsTests
{
    /// <summary>
    /// Steps until the hub stops playing and takes that time as the contact, then steps until the
    /// flow stub has been told of the end and takes the time the stub noted. The contact is only
    /// known to the frame, so callers compare the difference to one decimal.
    /// </summary>
    private static (float Contact, float End) TimeDeath(RunFixture run)
    {
        Assert.True(run.Until(() => !run.Hub.IsPlaying, 3f), "the cat never died");
        float contact = Time.TimeSinceStart;
        Assert.True(run.Until(() => run.Flow.EndGameCalls > 0, 3f), "the run never ended");
        return (contact, run.Flow.EndGameTimes[0]);
    }

    [Fact]
    public void Thorns_aimed_at_the_cat_kill_it_and_the_run_ends_after_the_fling()
    {
        using var run = new RunFixture();
        run.Reset();
        run.Tile(0).SetDanger();
        Assert.False(run.Tile(0).IsSafe());
        // SetDanger makes the tile unsafe at once, but the thorns need time to rise, so they are
        // given half a second before the cat drops.
        run.Seconds(0.5f);
        run.Start();

        var (contact, end) = TimeDeath(run);

        // A deadly landing is not counted as a phase.
        Assert.Equal(0, Game.PlayData.Phase);
        Assert.Equal(PlayerController.ThornDeathDelay, end - contact, 1);
        // The cat's body is released from its constraints on a thorn death, which leaves it free
        // to spin as it is flung.
        Assert.Equal(RigidbodyConstraints2D.None, run.Player.Rigidbody.Constraints);
        // The extra two seconds show that the end is reported once and not again while the dead
        // cat keeps moving.
        run.Seconds(2f);
        Assert.Equal(1, run.Flow.EndGameCalls);
    }

    [Fact]
    public void Thorns_switched_off_while_aimed_come_back_hidden_and_spare_the_cat_that_just_landed()
    {
        using var run = new RunFixture();
        run.Reset();
        var tile = run.Tile(0);
        tile.SetDanger();
        run.Seconds(0.5f);
        var thorns = RunFixture.Part<ThornGroundComponent>(tile);
        // The thorns must be fully up first, otherwise finding them hidden below would prove
        // nothing.
        Assert.Equal(thorns.TopPosition, thorns.Transform.LocalPosition.Y, 3);

        // Ground again: the aimed thorns go with the water.
        tile.SetState(GroundState.Normal);
        // No frame has run since SetState, so the thorns must jump to the hidden position and not
        // slide there.
        Assert.Equal(thorns.HidePosition, thorns.Transform.LocalPosition.Y, 3);
        Assert.Equal(GroundDirection.None, thorns.ThornDirection);
        Assert.All(thorns.ModelRenderers, r => Assert.False(r.Entity.ActiveSelf));

        // The cat lands on the ground, and the landing turns the tile to water with thorns (as every
        // landing after the first does), which rise only after the re-roll's delay, by when the cat is on its way up.
        run.Hub.AddListener(new OnFirstLanding(tile.SetDanger));
        run.Start();
        Assert.True(run.Until(() => Game.PlayData.Phase == 1, 2f));
        Assert.False(tile.IsSafe());
        run.Seconds(0.5f);
        // Half a second after the landing the thorns have had time to rise, and the cat must still
        // be alive.
        Assert.True(run.Hub.IsPlaying);
        Assert.Equal(0, run.Flow.EndGameCalls);
    }

    [Fact]
    public void Water_drowns_the_cat_with_a_splash_and_the_run_ends_later()
    {
        using var run = new RunFixture();
        run.Reset();
        run.MakeOpenWater(0);
        run.Start();

        var (contact, end) = TimeDeath(run);

        Assert.Equal(PlayerController.LakeDeathDelay, end - contact, 1);
        // A drowned cat vanishes at the contact instead of being flung like one killed by thorns.
        Assert.False(run.Player.Model!.Entity.ActiveSelf);
        var splash = Assert.Single(run.Effects.Spawned);
        Assert.Equal(("LakeEffect", "Ground"), (splash.Name, splash.Layer));
        // The splash hangs on the tile's own water, not on the cat, whose model is hidden by now.
        Assert.Same(RunFixture.Part<LakeGroundComponent>(run.Tile(0)).Transform, splash.Parent);
        run.Seconds(2f);
        Assert.Equal(1, run.Flow.EndGameCalls);
    }

    [Fact]
    public void Water_with_a_shield_spends_the_shield_and_bounces_the_cat()
    {
        using var run = new RunFixture();
        run.Reset();
        run.MakeOpenWater(0);
        run.Start();
        run.Hub.SetCondition(GameConditionType.Shield, int.MaxValue, 0f, GameConditionOverwriteType.Init);
        // The shield belongs to the run, not to one tile, so the whole row shows its dome and
        // loses it together once the shield is spent.
        Assert.All(run.Grounds.Grounds, t => Assert.True(t.ShieldDome!.Entity.ActiveSelf));

        // The landing on water counts as a phase like one on solid ground.
        Assert.True(run.Until(() => Game.PlayData.Phase == 1, 2f));

        Assert.False(run.Hub.IsActivateCondition(GameConditionType.Shield));
        Assert.All(run.Grounds.Grounds, t => Assert.False(t.ShieldDome!.Entity.ActiveSelf));
        // Being alive is not enough: the cat could still be stuck in the water, so it has to be
        // rising and more than 2 units up within 0.6 s.
        Assert.True(run.Until(() => run.Player.IsUp && run.CatHeight > 2f, 0.6f), "the cat did not come out of the water");
        Assert.True(run.Hub.IsPlaying);
        Assert.True(run.Player.Model!.Entity.ActiveSelf);
        Assert.Equal(0, run.Flow.EndGameCalls);
    }

    [Fact]
    public void Fever_time_bounces_the_cat_off_water_but_not_off_thorns()
    {
        using var run = new RunFixture();
        run.Reset();
        run.MakeOpenWater(0);
        run.Tile(1).SetDanger();
        run.Seconds(0.5f);
        run.Items.SetFeverTime(true);
        run.Start();

        Assert.True(run.Until(() => Game.PlayData.Phase == 1, 2f));
        Assert.True(run.Hub.IsPlaying);
        // The first landing made every tile safe around tile 0; make the next tile thorny again.
        run.Tile(1).SetDanger();
        // Steers the bouncing cat to tile 1, where the next landing has to kill it although fever
        // time is still on.
        run.Hub.OnMoveRight();

        var (contact, end) = TimeDeath(run);
        Assert.Equal(PlayerController.ThornDeathDelay, end - contact, 1);
    }

    [Fact]
    public void A_safe_lake_tile_bounces_the_cat_off_its_log_and_a_sinking_log_lets_it_through_at_once()
    {
        // A safe tile can be plain ground or a lake with its log up, chosen at random. The
        // scripted source forces the log, which the asserts after SetSafe confirm.
        using var run = new RunFixture(random: new ScriptedRandom(3));
        run.Reset();
        var tile = run.Tile(0);
        var log = RunFixture.Part<NamuGroundComponent>(tile);
        ((ScriptedRandom)Rnd.Source).Ints(1);
        tile.SetSafe();
        Assert.Equal(GroundState.Lake, tile.State);
        Assert.Equal(NamuState.Top, log.State);
        run.Seconds(0.5f);
        run.Start();

        Assert.True(run.Until(() => Game.PlayData.Phase == 1, 2f));
        Assert.True(run.Hub.IsPlaying);

        // The height is noted to show that the log has not moved yet when its collider goes off.
        // If the collider waited for the sinking, the cat could still bounce off a log on its way
        // down.
        float y = log.Transform.LocalPosition.Y;
        tile.SetDanger();
        Assert.False(log.Collider.Enabled);
        Assert.Equal(y, log.Transform.LocalPosition.Y);
        Assert.NotEqual(NamuState.Top, log.State);
    }

    [Fact]
    public void Contacts_while_the_cat_rises_are_ignored()
    {
        using var run = new RunFixture();
        run.Reset();
        run.Tile(0).SetDanger();
        run.Seconds(0.5f);
        run.Start();
        // Below the thorns and inside the water, on the way up.
        run.Player.Tf.LocalPosition = new Vector3(0f, -2.1f, 0f);
        // From under the tile, a speed of 25 carries the cat up through the thorns; touching them
        // on the way must not kill it.
        run.Player.Rigidbody.Velocity = new Vector2(0f, 25f);

        Assert.True(run.Until(() => run.Player.IsUp && run.CatHeight > 1.5f, 1f));
        Assert.True(run.Hub.IsPlaying);
        // The same thorns kill it when it comes back down, so the first pass was ignored because
        // of its direction and not because the thorns were harmless.
        Assert.True(run.Until(() => !run.Hub.IsPlaying, 3f));
        Assert.False(run.Player.IsUp);
        Assert.Equal(RigidbodyConstraints2D.None, run.Player.Rigidbody.Constraints);
    }

    /// <summary>
    /// A tile that swaps while the cat lands ignores the landing; when the swap is over the cat must
    /// bounce, though it rests on the tile with no new contact.
    /// </summary>
    [Fact]
    public void A_landing_during_a_swap_is_taken_when_the_swap_ends()
    {
        // With a PhaseDelayTime of 1.2 the swap is still going on when the cat arrives, as the
        // IsCollisionSkipping check confirms.
        using var run = new RunFixture((ref GameData d) => d.PhaseDelayTime = 1.2f);
        run.Reset();
        run.Seconds(0.5f);
        run.Start();
        var tile = run.Tile(0);
        tile.Switching(false, 0);

        // Low and hardly falling means the cat is resting on the tile; a cat just passing this
        // height would be falling faster than 0.5.
        Assert.True(run.Until(() => run.CatHeight < 0.35f && run.Player.Rigidbody.Velocity.Y > -0.5f, 1f), "the cat never landed");
        Assert.True(tile.IsCollisionSkipping);
        Assert.Equal(0, Game.PlayData.Phase);
        Assert.True(run.Until(() => !tile.IsCollisionSkipping, 2f));

        // No new contact is coming, so the tile has to take up the waiting cat by itself once it
        // stops skipping.
        Assert.True(run.Until(() => Game.PlayData.Phase == 1, 0.5f), "the cat stays on the tile");
        Assert.True(run.Until(() => run.Player.IsUp, 0.2f));
    }

    [Fact]
    public void A_playing_cat_below_the_row_has_fallen_into_the_water()
    {
        using var run = new RunFixture();
        run.StartRun();
        run.Frames(2);
        // Far under the row the cat cannot land on a tile from above, yet it must die as if
        // drowned, with the water's delay and a hidden model.
        run.Player.Tf.LocalPosition = new Vector3(0f, -9f, 0f);

        var (contact, end) = TimeDeath(run);

        Assert.Equal(PlayerController.LakeDeathDelay, end - contact, 1);
        Assert.False(run.Player.Model!.Entity.ActiveSelf);
    }

    /// <summary>
    /// Runs the action at the first counted landing only.
    /// </summary>
    private sealed class OnFirstLanding(Action action) : GameControlListener
    {
        private bool _done;

        public override void OnPhaseChanged(int changedPhase, bool isApplyQuest)
        {
            // A change to phase 0 is not a landing, and later landings must not run the action
            // again.
            if (changedPhase <= 0 || _done) return;
            // Set before the action runs, so that a phase change raised by the action itself could
            // not start it a second time.
            _done = true;
            action();
        }
    }
}
