/*
 * Checks the run's visual extras: pooled effects, frame animation, and the backdrop with its sky
 * colour and drifting pieces. The tests start a bare CoreHost instead of a whole run, build the
 * manager or controller on a new entity, call Init and then step frames of RunFixture.Step, 0.02 s
 * each. Effects come from SpawnEffect and return to a pool at their release time, so reuse is
 * checked by comparing references. Backdrop pieces stay listed in Objects until they have faded,
 * and the controller's child count shows how many have ever been made.
 */
using System.Numerics;
using Engine;

namespace CatHop.Tests;

public class RunBackdropAndEffectTests
{
    /// <summary>
    /// Needs a running CoreHost, which the tests create first, and calls Init before anything is
    /// spawned.
    /// </summary>
    private static EffectManager Effects()
    {
        var manager = new Entity("Effect").AddComponent<EffectManager>();
        manager.Init();
        return manager;
    }

    /// <summary>
    /// Spawns with a release factor of 1, so the splash keeps its template's full release time, and
    /// places it 0.14 below the parent's origin.
    /// </summary>
    private static EffectBase Splash(EffectManager manager, Transform parent) =>
        manager.SpawnEffect(LakeGroundComponent.LakeEffectName, 1f, "Ground", 4, parent, false, new Vector2(0f, -0.14f), Vector3.Zero, Vector3.Zero, false)!;

    [Fact]
    public void A_splash_shows_under_its_parent_and_goes_back_to_its_pool_after_its_release_time()
    {
        using var core = new CoreHost();
        var manager = Effects();
        var lake = new Entity("Lake").Transform;
        var first = Splash(manager, lake);
        Assert.Same(lake, first.Transform.Parent);
        Assert.Equal(new Vector3(0f, -0.14f, 0f), first.Transform.LocalPosition);
        Assert.Equal(("Ground", 4), (first.GetComponent<SpriteRenderer>()!.SortingLayerName, first.GetComponent<SpriteRenderer>()!.SortingOrder));
        Assert.Equal(Time.FixedTime + EffectTemplates.LakeSplashRelease, first.ReleaseTime, 4);

        // The second splash starts 10 frames after the first, while that one is still out, so the
        // pool has to hand over another object.
        core.Host.RunFrames(10, RunFixture.Step);
        var second = Splash(manager, lake);
        Assert.NotSame(first, second);

        // Now the first splash is 31 frames old (0.62 s) and the second 21 (0.42 s); the release
        // time lies between the two, so just the first is gone.
        core.Host.RunFrames(21, RunFixture.Step);
        Assert.False(first.Entity.ActiveSelf);
        Assert.Null(first.Transform.Parent);
        Assert.True(second.Entity.ActiveSelf);
        core.Host.RunFrames(10, RunFixture.Step);
        Assert.False(second.Entity.ActiveSelf);
        // Both idle again: the next splashes reuse them.
        Assert.Same(first, Splash(manager, lake));
        Assert.Same(second, Splash(manager, lake));
    }

    [Fact]
    public void A_particle_effect_bursts_at_each_spawn_in_the_spawns_layer_and_is_cleared_at_its_release()
    {
        using var core = new CoreHost();
        const string name = "TestDrops";
        // The template must be registered under the folder and name before LoadEffect asks for it.
        Templates.Register(EffectManager.TemplateFolder + name, root =>
        {
            var effect = root.AddComponent<ParticleEffect>();
            effect.ReleaseDuration = 0.5f;
            var drops = root.AddComponent<ParticleSystem>();
            drops.Sprite = RunArt.Run(RunArt.TrailDot);
            drops.BurstCount = 7;
            drops.Lifetime = new Vector2(2f, 2f);
        });
        var manager = Effects();
        manager.LoadEffect(name);
        var parent = new Entity("Lake").Transform;

        var first = manager.SpawnEffect(name, 1f, "Ground", 6, parent, false, Vector2.Zero, Vector3.Zero, Vector3.Zero, false)!;
        var system = Assert.IsType<ParticleEffect>(first).ParticleSystem!;
        Assert.Same(first.GetComponent<ParticleSystem>(), system);
        Assert.Equal((7, "Ground", 6), (system.ParticleCount, system.SortingLayerName, system.SortingOrder));

        // Released after half a second although its particles would live on: switched off, nothing left.
        core.Host.RunFrames(26, RunFixture.Step);
        // 26 frames are 0.52 s, just past the release and far short of the particles' two-second
        // lifetime.
        Assert.False(first.Entity.ActiveSelf);
        Assert.Equal(0, system.ParticleCount);

        // The reused object must burst afresh with seven particles and take the new sorting order,
        // 2 instead of 6.
        var again = manager.SpawnEffect(name, 1f, "Ground", 2, parent, false, Vector2.Zero, Vector3.Zero, Vector3.Zero, false)!;
        Assert.Same(first, again);
        Assert.Equal((7, 2), (system.ParticleCount, system.SortingOrder));
    }

    [Fact]
    public void Every_lake_splash_throws_a_full_burst_of_drops_in_its_own_layer_and_none_is_left_after_its_release()
    {
        using var core = new CoreHost();
        var manager = Effects();
        var lake = new Entity("Lake").Transform;
        for (int seed = 1; seed <= 20; seed++)
        {
            var splash = Splash(manager, lake);
            var drops = splash.Transform.Find(EffectTemplates.LakeDropsName)!.Entity.GetComponent<ParticleSystem>()!;
            // Play throws the burst again with the new seed. The count must equal a single burst,
            // so drops already out from the spawn may not add to it.
            drops.Seed = seed;
            drops.Play();
            Assert.Equal((EffectTemplates.LakeDropCount, "Ground", 4), (drops.ParticleCount, drops.SortingLayerName, drops.SortingOrder));
            // Waiting for the release in every round returns the splash to the pool before the
            // next seed, and up to 100 frames allow it two seconds.
            Assert.True(core.Host.RunUntil(() => !splash.Entity.ActiveSelf, 100, RunFixture.Step), "the splash was never released");
            Assert.False(drops.IsAlive);
        }
    }

    [Fact]
    public void Sprite_frames_step_on_the_physics_step_and_wrap_round()
    {
        using var core = new CoreHost();
        var e = new Entity("Effect");
        var renderer = e.AddComponent<SpriteRenderer>();
        var effect = e.AddComponent<SpriteEffect>();
        var frames = new Sprite?[6];
        for (int i = 0; i < frames.Length; i++) frames[i] = RunArt.Run(RunArt.SplashFrames[i]);
        effect.Sprites = frames;
        effect.Duration = 0.6f;
        effect.Load();
        Assert.Same(renderer, effect.SpriteRenderer);

        effect.Play(2f, false);
        var shown = new List<int>();
        for (int step = 0; step < 70; step++)
        {
            core.Host.RunFrames(1, RunFixture.Step);
            // Samples after steps 1, 11, 21 and so on up to 61, ten steps or 0.2 s apart, which
            // gives one sample per frame of the animation.
            if (step % 10 == 0) shown.Add(Array.IndexOf(frames, renderer.Sprite));
        }
        // One frame every 0.2 s (factor 2 × 0.6 s over six frames); after the sixth the first again.
        Assert.Equal([0, 1, 2, 3, 4, 5, 0], shown);
    }

    [Fact]
    public void Release_zero_despawns_in_the_spawning_step_and_a_kept_effect_stays()
    {
        using var core = new CoreHost();
        var manager = Effects();
        var parent = new Entity("Parent").Transform;
        // A factor of 0 makes the release time zero, so the effect is already inactive when the
        // call returns, with no frame stepped.
        var now = manager.SpawnEffect(LakeGroundComponent.LakeEffectName, 0f, "Ground", 0, parent, false, Vector2.Zero, Vector3.Zero, Vector3.Zero, false)!;
        Assert.False(now.Entity.ActiveSelf);
        var kept = manager.SpawnEffect(LakeGroundComponent.LakeEffectName, 1f, "Ground", 0, parent, true, Vector2.Zero, Vector3.Zero, Vector3.One, true)!;
        Assert.Equal(new Vector3(2f, 2f, 2f), kept.Transform.LocalScale);
        // 100 frames are two seconds, longer than the splash's release time, so a kept effect must
        // ignore it until Despawn is called.
        core.Host.RunFrames(100, RunFixture.Step);
        Assert.True(kept.Entity.ActiveSelf && kept.IsAlways);
        manager.Despawn(kept);
        Assert.False(kept.Entity.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    public void The_sky_takes_a_new_colour_at_every_reset_never_the_same_twice_in_a_row(int colours)
    {
        using var core = new CoreHost();
        var camera = new Entity("Camera").AddComponent<Camera>();
        var background = new Entity("Background").AddComponent<BackgroundController>();
        background.Colors = BackgroundTemplates.SkyColors[..colours];
        background.Init();
        // The list starts with the colour chosen by Init, so the first reset is compared with it
        // as well.
        var seen = new List<Color> { background.Color };
        for (int i = 0; i < 8; i++)
        {
            background.OnPrepareReset();
            seen.Add(background.Color);
        }
        // One second of frames lets the camera's clear colour arrive at the colour chosen last.
        core.Host.RunFrames(50, RunFixture.Step);
        Assert.Equal(background.Color, camera.ClearColor);
        // With two or more colours neighbours must differ; with a single one there is nothing to
        // change to, so it has to stay.
        for (int i = 1; i < seen.Count; i++)
            if (colours > 1) Assert.NotEqual(seen[i - 1], seen[i]);
            else Assert.Equal(BackgroundTemplates.SkyColors[0], seen[i]);
    }

    [Fact]
    public void Backdrop_pieces_drift_left_sized_by_their_speed_and_fade_out_once_off_screen()
    {
        using var core = new CoreHost();
        new Entity("Camera").AddComponent<Camera>();
        var background = new Entity("Background").AddComponent<BackgroundController>();
        BackgroundTemplates.Configure(background);
        // Equal limits remove chance from the speed, and a target speed equal to it makes the
        // scale exactly 1.
        background.ObjectSpeedMin = background.ObjectSpeedMax = background.ObjectScaleTargetSpeed = 3f;
        // A gap of 100 s keeps further pieces from appearing during the test.
        background.ObjectSpawnIntervalMin = background.ObjectSpawnIntervalMax = 100f;
        background.Init();
        // The fill places one piece at the left edge, then the first step places one beyond the right.
        core.Host.RunFrames(1, RunFixture.Step);
        Assert.Equal(2, background.Objects.Count);
        // Index 1 is the piece placed beyond the right edge, which has the whole width still to
        // cross.
        var piece = background.Objects[1];
        Assert.Equal(Vector3.One, piece.Transform.LocalScale);
        float x = piece.Transform.LocalPosition.X;
        core.Host.RunFrames(10, RunFixture.Step);
        // Ten steps at speed 3 move it 10 × 3 × 0.02 = 0.6 to the left.
        Assert.Equal(x - 10 * 3f * RunFixture.Step, piece.Transform.LocalPosition.X, 3);
        // Fading in over two seconds.
        Assert.InRange(piece.SpriteRenderer.Color.a, 0.05f, 0.5f);

        // Off the left edge within about three seconds; faded and back in the pool two seconds later.
        Assert.True(core.Host.RunUntil(() => piece.IsInactive, 250, RunFixture.Step));
        // IsInactive marks the start of the fade, not its end: the piece stays listed and its
        // entity active for 1.2 s more at least, and leaves the list when the entity is switched
        // off.
        Assert.Contains(piece, background.Objects);
        core.Host.RunFrames(60, RunFixture.Step);
        Assert.True(piece.IsInactive);
        Assert.True(core.Host.RunUntil(() => !piece.Entity.ActiveSelf, 60, RunFixture.Step));
        Assert.DoesNotContain(piece, background.Objects);
    }

    // Chance draws every piece's speed and gap: over many seeds, with the run's settings and with every
    // piece at the slowest speed and the shortest gap (the most out at once), the pool made at the start
    // holds every piece out, so the backdrop makes no copy while it drifts.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_backdrop_pool_made_at_the_start_is_never_outgrown(bool slowest)
    {
        for (int seed = 1; seed <= 6; seed++)
        {
            using var core = new CoreHost();
            // The seed must be set before Init, which already draws from the random source when it
            // places the first pieces.
            Rnd.Source = new SeededRandom(seed);
            new Entity("Camera").AddComponent<Camera>();
            var background = new Entity("Background").AddComponent<BackgroundController>();
            BackgroundTemplates.Configure(background);
            if (slowest)
            {
                background.ObjectSpeedMax = background.ObjectSpeedMin;
                background.ObjectSpawnIntervalMax = background.ObjectSpawnIntervalMin;
            }
            background.Init();
            // Taken right after Init, the child count is the size of the pool made at the start.
            int made = background.Transform.ChildCount;
            // The slowest pieces stay out longest, so Init must make more than the configured
            // preload count for them; the normal settings pass this check as they are.
            Assert.True(made > background.ObjectPreloadCount || !slowest, $"seed {seed}: only {made} made for the slowest pieces");
            int most = 0;
            // 2 × 60 × 50 frames are two minutes at 50 frames a second.
            for (int frame = 0; frame < 2 * 60 * 50; frame++)
            {
                core.Host.RunFrames(1, RunFixture.Step);
                most = Math.Max(most, background.Objects.Count);
            }
            // A copy made during the drift would add a child, so an unchanged count proves that
            // the pool was enough.
            Assert.Equal(made, background.Transform.ChildCount);
            // The lower bound keeps the test meaningful: in the slowest case at least half the
            // pool must have been out at once, otherwise at least two pieces.
            Assert.InRange(most, slowest ? made / 2 : 2, made);
        }
    }
}
