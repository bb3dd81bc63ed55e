/*
 * Brings a simulated run to the cat's death by each of its causes and checks what the death
 * changes at once, when the run ends, how the body moves and how a continue undoes it. BouncingRun
 * supplies a run already at phase 3 with several effects active, and the tests then call a GameOut
 * method directly instead of waiting for a hazard. After that they step the fixture with Frames,
 * Seconds or Until and read the outcome from it and from the static Game and Time. That static
 * state is shared, so a test creates its own fixture and disposes it at the end.
 */
using System.Numerics;
using Engine;

namespace CatHop.Tests;

public class PlayerDeathTests
{
    /// <summary>A run bouncing on safe tiles for a few landings, with a slow running and the game slowed.</summary>
    private static RunFixture BouncingRun()
    {
        var run = new RunFixture();
        run.StartRun();
        run.Grounds.SetSafe(1000, false);
        Assert.True(run.Until(() => Game.PlayData.Phase >= 3, 5f));
        // Slow, magnet and a time scale of 0.8 are all off their defaults so that a death has
        // something to undo. Without them the later checks for 1 and for inactive conditions would
        // pass even if a death reset nothing.
        run.Hub.SetCondition(GameConditionType.Slow, 5, 0.5f, GameConditionOverwriteType.Init);
        run.Hub.SetCondition(GameConditionType.Magnetic, 5, 0f, GameConditionOverwriteType.Init);
        Time.TimeScale = 0.8f;
        return run;
    }

    private static GameItem Bird(RunFixture run)
    {
        var bird = new Entity("Bird", run.Root.Transform).AddComponent<GameItem>();
        bird.Transform.LocalPosition = new Vector3(2f, 3f, 0f);
        return bird;
    }

    [Theory]
    [InlineData("thorns", PlayerController.ThornDeathDelay)]
    [InlineData("water", PlayerController.LakeDeathDelay)]
    [InlineData("item", PlayerController.ItemDeathDelay)]
    [InlineData("bird", PlayerController.BirdDeathDelay)]
    public void Each_death_ends_the_run_once_after_its_sequence(string cause, float delay)
    {
        using var run = BouncingRun();
        var player = run.Player;
        // The old record of 1 lies below the phase of at least 3 reached here, so the death has to
        // raise it to the current phase.
        Game.User.MaxPhase = 1;
        int phase = Game.PlayData.Phase;
        float start = Time.TimeSinceStart;
        switch (cause)
        {
            case "thorns": player.GameOut(); break;
            case "water": player.GameOutLake(); break;
            case "item": player.GameOutItem(); break;
            default: player.GameOutBird(Bird(run)); break;
        }

        // No frame is stepped between the death and these checks, so the call itself must stop
        // play, clear both conditions, restore the speeds and store the record.
        Assert.False(run.Hub.IsPlaying);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, player.SpeedMultiplier);
        Assert.False(run.Hub.IsActivateCondition(GameConditionType.Slow));
        Assert.False(run.Hub.IsActivateCondition(GameConditionType.Magnetic));
        Assert.Equal(phase, Game.User.MaxPhase);
        Assert.True(run.Until(() => run.Flow.EndGameCalls > 0, 3f));
        // Both values are rounded to one decimal, which absorbs the frame or so between the delay
        // running out and the call being recorded.
        Assert.Equal(delay, run.Flow.EndGameTimes[0] - start, 1);
        // Three further seconds give a second end call the time to show up.
        run.Seconds(3f);
        Assert.Equal(1, run.Flow.EndGameCalls);
    }

    [Fact]
    public void Water_after_a_thorn_death_plays_its_sequence_but_ends_nothing()
    {
        using var run = BouncingRun();
        run.Player.GameOut();
        run.Seconds(0.3f);

        run.Player.GameOutLake();

        // The hidden model shows that the lake sequence ran on a cat already dying, while the
        // count below stays at the one end the thorns had started.
        Assert.False(run.Player.Model!.Entity.ActiveSelf);
        run.Seconds(3f);
        Assert.Equal(1, run.Flow.EndGameCalls);
    }

    [Fact]
    public void The_phase_record_only_grows()
    {
        using var run = BouncingRun();
        // A record of 50 is far above the phase reached, so a death that simply stored the current
        // phase would lower it.
        Game.User.MaxPhase = 50;
        run.Player.GameOutItem();
        Assert.Equal(50, Game.User.MaxPhase);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), run.Player.Model!.Character.Color);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Thorns_fling_the_cat_up_to_either_side(int side)
    {
        using var run = BouncingRun();
        // The queue must match the draws of GameOut: a sideways force for the left, one for the
        // right and an upward one, with the integer picking the side. It has to be in place before
        // the death, and the last check proves that all three floats were drawn.
        var random = new ScriptedRandom().Floats(-1000f, 1200f, 2000f).Ints(side);
        Rnd.Source = random;
        float mass = run.Player.Rigidbody.Mass;

        run.Player.GameOut();
        run.Frames(1);

        var v = run.Player.Rigidbody.Velocity;
        float x = side == 1 ? 1200f : -1000f;
        // A force acting for one step changes the velocity by force × step / mass; with a step of
        // 0.02 s, 1200 gives 24 / mass to the right.
        Assert.Equal(x * RunFixture.Step / mass, v.X, 1);
        Assert.True(v.Y > 0f);
        Assert.Equal(RigidbodyConstraints2D.None, run.Player.Rigidbody.Constraints);
        Assert.Equal(0, random.PendingFloats);
    }

    [Fact]
    public void A_bird_takes_the_cat_off_the_top_of_the_view()
    {
        using var run = BouncingRun();
        var bird = Bird(run);
        run.Player.GameOutBird(bird);

        // The body is still simulated after 0.2 s and no longer after 0.4 s, so the bird takes
        // hold between the two; from then on the cat hangs 0.27 below it.
        run.Seconds(0.2f);
        Assert.True(run.Player.Rigidbody.Simulated);
        run.Seconds(0.2f);
        Assert.False(run.Player.Rigidbody.Simulated);
        run.Seconds(1.4f);

        var cat = run.Player.Tf.LocalPosition;
        Assert.Equal(bird.Transform.LocalPosition + new Vector3(0f, -0.27f, 0f), cat);
        float halfWidth = run.Camera.HalfWidth;
        Assert.InRange(cat.X, -halfWidth, halfWidth);
        // The orthographic size is half the height of the view, so twice that is a full view
        // height.
        Assert.True(cat.Y > run.Camera.OrthographicSize * 2f, $"the cat is at {cat.Y}");
        Assert.False(run.Player.Model!.Trail.Entity.ActiveSelf);
    }

    [Fact]
    public void A_respawn_puts_the_cat_on_tile_zero_fading_in_and_bouncing_again()
    {
        using var run = new RunFixture();
        run.StartRun();
        run.Grounds.SetSafe(1, false);
        Assert.True(run.Until(() => Game.PlayData.Phase == 1, 2f));
        // Leaving tile zero first gives the respawn a sideways position and a target index to
        // reset.
        run.Hub.OnMoveRight();
        run.Seconds(0.2f);
        Assert.Equal(run.Grounds.GroundSizeX, run.Player.Tf.LocalPosition.X, 4);
        // Thorns free the body to tumble.
        run.Player.GameOut();
        Assert.Equal(RigidbodyConstraints2D.None, run.Player.Rigidbody.Constraints);
        Assert.True(run.Until(() => run.Flow.EndGameCalls == 1, 3f));
        run.Seconds(1f);
        int phase = Game.PlayData.Phase;

        run.Hub.OnContinueGame();
        // The continue adds one phase by its first jump, so waiting for it stops the test right at
        // the respawn, while the fade has barely begun.
        Assert.True(run.Until(() => Game.PlayData.Phase == phase + 1, 1f));

        var player = run.Player;
        Assert.Equal(new Vector3(0f, -0.3f, 0f), player.Tf.LocalPosition);
        Assert.Equal((0f, Vector3.One), (player.Tf.LocalRotation, player.Tf.LocalScale));
        Assert.Equal(0, player.TargetIndex);
        Assert.Equal(RigidbodyConstraints2D.FreezePositionX, player.Rigidbody.Constraints);
        Assert.True(player.Model!.Character.Color.a < 0.1f);
        run.Seconds(0.45f);
        Assert.Equal(Color.white, player.Model.Character.Color);

        // The respawn jump and the next two landings find every tile safe; the run plays on.
        Assert.True(run.Until(() => Game.PlayData.Phase == phase + 4, 4f), "the cat does not bounce again");
        Assert.True(run.Flow.ContinueDone && run.Hub.IsPlaying);
        // A zero here, several landings later, shows that no sideways motion from the tumble is
        // left.
        Assert.Equal(0f, player.Tf.LocalPosition.X, 4);
    }
}
