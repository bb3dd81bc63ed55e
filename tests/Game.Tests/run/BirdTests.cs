/*
 * Checks a bird item in a held run: when it turns dangerous, how it looks, and what happens when
 * the cat touches it. BirdRun sets the rate and places the bird, Wave triggers the draw against
 * that rate, and Meet puts the cat on the bird. Rates of 0 and 1 make the outcome certain without
 * a scripted draw. State flags change within the call, while scale, colour and the warning line
 * need frames to follow, so the tests run time on before they compare those.
 */
using System.Numerics;
using Engine;
using static CatHop.GameItemSpawnPositionType;
using static CatHop.Tests.ItemTestRows;

namespace CatHop.Tests;

public class BirdTests
{
    /// <summary>A held cat on tile 0 and a bird forced into the top row over tile 1, with the danger rate given from phase 0.</summary>
    private static (RunFixture Run, GameItem Bird, BirdGameItemComponent Kind) BirdRun(float rate, bool invincible = false)
    {
        var run = HeldCat((ref GameData d) =>
        {
            d.BirdAppearRatePhases = [0];
            d.BirdAppearRates = [rate];
            d.PlayerInvincible = invincible;
        });
        // The single rate entry starts at phase 0, so it already covers phase 1.
        run.Items.OnPhaseChanged(1);
        var bird = Place(run.Items, Game.ItemTable.Get(110008), End, End, isMust: true)!;
        return (run, bird, (BirdGameItemComponent)bird.ItemComponent);
    }

    /// <summary>
    /// One state check for the DownToUp direction counts as one wave of the bird. The danger draw
    /// is made inside this call, so IsDanger can be read straight after it.
    /// </summary>
    private static void Wave(RunFixture run) => run.Items.CheckState(GameItemSpawnType.DownToUp, 1);

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void A_bird_turns_dangerous_by_its_rate_at_each_of_its_waves_and_a_safe_row_calms_it(float rate, bool dangerous)
    {
        var (run, bird, kind) = BirdRun(rate);
        using var _ = run;
        var model = kind.Model!.Transform;
        Assert.Equal(0.4f, bird.Color.a);
        for (int wave = 0; wave < 5; wave++)
        {
            Wave(run);
            Assert.Equal(dangerous, kind.IsDanger);
            // A dangerous bird is pinned: it reports itself as not movable until it is calm again.
            Assert.Equal(!dangerous, bird.IsMovable());
            // Long enough for the look to settle: scale 0.8 and alpha 1 when dangerous, 0.4 and
            // 0.4 when calm.
            run.Seconds(0.4f);
            Assert.Equal(dangerous ? 0.8f : 0.4f, model.LocalScale.X, 3);
            Assert.Equal(dangerous ? 1f : 0.4f, bird.Color.a, 3);
            Assert.Equal(bird.GetCellPosition().Y, bird.Transform.LocalPosition.Y, 3);
            // Position.Y is not the transform's height: it drops to -0.87 for a dangerous bird
            // while the transform stays on its cell.
            Assert.Equal(dangerous ? -0.87f : 0f, bird.Position.Y);
        }

        // Fever time, a continue: the row's all-safe countdown calms the bird at once.
        run.Grounds.SetSafe(3, false);
        // The flag falls within the SetSafe call itself; the look still needs its 0.4 seconds.
        Assert.False(kind.IsDanger);
        run.Seconds(0.4f);
        Assert.Equal(0.4f, model.LocalScale.X, 3);
        Assert.Equal(0.4f, bird.Color.a, 3);
        Assert.Equal(0f, bird.Position.Y);
        Wave(run);
        // Even at a rate of 1 this wave leaves the bird calm, because the row is still safe.
        Assert.False(kind.IsDanger);
    }

    /// <summary>A rate of 0 means never, even for the lowest draw there is.</summary>
    [Fact]
    public void A_rate_of_zero_never_turns_a_bird_even_on_a_draw_of_zero()
    {
        var (run, _, kind) = BirdRun(0f);
        using var _ = run;
        // Swapped in after BirdRun, so that placing the bird cannot use up the one scripted draw.
        // A draw of exactly 0 is the edge case: a comparison that let the draw equal the rate
        // would turn the bird here.
        Rnd.Source = new ScriptedRandom().Floats(0f);
        Wave(run);
        // Nothing left pending proves that the wave did draw, so the bird is not calm merely for
        // want of a draw.
        Assert.Equal(0, ((ScriptedRandom)Rnd.Source).PendingFloats);
        Assert.False(kind.IsDanger);
    }

    [Fact]
    public void A_bird_that_stays_dangerous_keeps_its_place_and_flashes_its_warning_again()
    {
        var (run, bird, kind) = BirdRun(1f);
        using var _ = run;
        var line = kind.WarningLine!;
        Wave(run);
        var flash = Alphas(run, line, 1.1f);
        // Up to 0.3, down to 0.1 at half a second, up again and out.
        Assert.Equal(0.3f, flash.Take(20).Max(), 2);
        // Samples are taken after their frame, so index 24 is the 25th step. The windows on either
        // side, the first 20 samples and those from 26 on, each hold one peak and leave out the
        // dip.
        Assert.Equal(0.1f, flash[24], 1);
        Assert.Equal(0.3f, flash.Skip(26).Max(), 2);
        Assert.Equal(0f, flash[^1], 3);
        // The line reaches from the bird down to the row.
        float groundY = run.Items.ItemStartY - Game.Data.GameItemStartY;
        // The line's size is in the bird's local units, so it is multiplied by the bird's scale
        // before it is taken from the bird's height.
        float bottom = bird.Transform.LocalPosition.Y - line.Size.Y * bird.Transform.LocalScale.Y;
        Assert.Equal(groundY, bottom, 2);

        var at = bird.Transform.LocalPosition;
        Wave(run);
        // Half a second covers the first peak only, which is enough to show that the flash started
        // over.
        Assert.Equal(0.3f, Alphas(run, line, 0.5f).Max(), 2);
        Assert.Equal(at, bird.Transform.LocalPosition);
        Assert.Equal(-0.87f, bird.Position.Y);
    }

    /// <summary>
    /// Returns one alpha per frame, read after the frame has run, so entry i shows the line after i
    /// + 1 steps.
    /// </summary>
    private static List<float> Alphas(RunFixture run, SpriteRenderer line, float seconds)
    {
        var alphas = new List<float>();
        for (int i = 0; i < seconds / RunFixture.Step; i++)
        {
            run.Frames(1);
            alphas.Add(line.Color.a);
        }
        return alphas;
    }

    /// <summary>The cat meets the bird: moved onto it, as a dangerous bird's place in its path would do.</summary>
    private static void Meet(RunFixture run, GameItem bird)
    {
        run.Seconds(0.6f);
        run.Player.Tf.Position = bird.Transform.Position;
        // Woken by hand so that a body at rest takes part in the next physics steps; the three
        // frames then let the contact be noticed.
        run.Player.Rigidbody.WakeUp();
        run.Frames(3);
    }

    [Fact]
    public void A_shield_takes_the_catch_and_the_bird_stays()
    {
        var (run, bird, kind) = BirdRun(1f);
        using var _ = run;
        run.Hub.SetCondition(GameConditionType.Shield, 5, 0f, GameConditionOverwriteType.Init);
        Meet(run, bird);
        // The shield was set with 5, yet a single meeting leaves it inactive.
        Assert.False(run.Hub.IsActivateCondition(GameConditionType.Shield));
        Assert.True(run.Hub.IsPlaying);
        Assert.True(bird.IsOnGrid);
        Assert.False(kind.Model!.IsCatch);
        Assert.False(kind.Trail!.Enabled);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_safe_row_or_an_invincible_cat_lets_the_cat_pass(bool safe, bool invincible)
    {
        var (run, bird, kind) = BirdRun(1f, invincible);
        using var _ = run;
        // Each case has only one protection, a safe row or an invincible cat, so each is shown to
        // be enough by itself.
        if (safe) run.Grounds.SetSafe(3, false);
        Meet(run, bird);
        Assert.True(run.Hub.IsPlaying);
        Assert.False(kind.Model!.IsCatch);
        Assert.True(bird.IsOnGrid);
    }

    [Fact]
    public void A_catch_carries_the_cat_off_and_ends_the_run_after_its_delay_and_the_bird_comes_back_open()
    {
        // At a rate of 0 the bird is calm, and it still catches a cat that touches it. Danger is
        // not a condition for the catch.
        var (run, bird, kind) = BirdRun(0f);
        using var _ = run;
        Meet(run, bird);
        float caught = Time.TimeSinceStart;
        Assert.False(run.Hub.IsPlaying);
        Assert.True(kind.Model!.IsCatch);
        Assert.True(kind.Trail!.Enabled);
        // Play stops at the catch, but the game's end is called only after BirdDeathDelay. The
        // start time was read some frames after the contact, hence the comparison to one decimal.
        Assert.True(run.Until(() => run.Flow.EndGameCalls > 0, 3f));
        Assert.Equal(PlayerController.BirdDeathDelay, run.Flow.EndGameTimes[0] - caught, 1);
        // Off the top of the view, leaving its trail.
        Assert.True(bird.Transform.LocalPosition.Y > run.Camera.OrthographicSize * 2f);
        Assert.True(kind.Trail.Count > 1);

        // A continue later, its next wave: it lets go, unseen, a little above its cell.
        Wave(run);
        Assert.False(kind.Trail.Enabled);
        Assert.False(kind.Model.IsCatch);
        Assert.Equal(0f, bird.Color.a);
        Assert.Equal(0.2f, bird.Position.Y);
        Assert.Equal(bird.GetCellPosition().Y, bird.Transform.LocalPosition.Y, 4);

        // The next run's bird, perhaps this object again, starts with its claws open.
        kind.Model.SetCatch();
        run.Reset();
        var again = Place(run.Items, Game.ItemTable.Get(110008), End, End, isMust: true)!;
        var kindAgain = (BirdGameItemComponent)again.ItemComponent;
        Assert.False(kindAgain.Model!.IsCatch);
        Assert.False(kindAgain.Trail!.Enabled);
        Assert.Equal(0.4f, again.Color.a);
    }

    [Fact]
    public void The_wings_beat_back_and_forth_through_their_frames()
    {
        var (run, _, kind) = BirdRun(0f);
        using var __ = run;
        // The wings must beat even while the run is not playing.
        run.Hub.SetPlaying(false);
        var model = kind.Model!;
        var frames = new List<int> { model.WingFrameIndex };
        while (frames.Count < 9)
        {
            run.Frames(1);
            // Only changes are recorded, so the list does not depend on how long a wing frame
            // lasts. Nine entries make two full rounds of 0, 1, 2, 1 and the start of a third.
            if (model.WingFrameIndex != frames[^1]) frames.Add(model.WingFrameIndex);
        }
        Assert.Equal([0, 1, 2, 1, 0, 1, 2, 1, 0], frames.Take(9));
        Assert.Same(model.WingSprites[model.WingFrameIndex], model.WingLeftRenderer!.Sprite);
        Assert.Same(model.WingSprites[model.WingFrameIndex], model.WingRightRenderer!.Sprite);
        Assert.InRange(model.Transform.LocalPosition.Y, 0f, GameItemTemplates.BirdHoverHeight);
    }
}
