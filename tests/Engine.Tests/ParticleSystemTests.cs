/*
 * Runs the sprite particle emitter inside a headless host that records its drawing, and judges it
 * by two things: the live particle count and the quads in the draw list. The tests take a host
 * from DrawingHost, an emitter with known settings from Emitter, start it with Play and advance
 * time by frames or seconds. Centres then turns the recorded vertices back into world positions,
 * which are distances from the origin because the emitter is left there. Tests on random
 * directions loop over many seeds, so that one lucky draw cannot hide a bad range.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>The sprite particle emitter: bursts, the cone of travel, gravity, fading, slots reused, drawing.</summary>
public class ParticleSystemTests
{
    // 100 design pixels a unit, the camera centred on the 720x1280 screen; the draw list keeps y up.
    private static Vector2 ToWorld(Vector2 screen) => new((screen.X - 360f) / 100f, (screen.Y - 640f) / 100f);

    /// <summary>
    /// Recording is switched on here because the tests read the draw list after running frames. The
    /// caller owns the host and disposes it.
    /// </summary>
    private static HeadlessHost DrawingHost()
    {
        var host = new HeadlessHost { RecordsDrawing = true };
        new Entity("camera").AddComponent<Camera>();
        return host;
    }

    /// <summary>
    /// Fixes every setting the expected numbers rest on: a life of exactly 1 s, speeds from 1 to 2
    /// units a second, and a cone of 60 degrees around straight up, so travel lies between 60 and
    /// 120 degrees. Changing a value here shifts the bounds in the tests below.
    /// </summary>
    private static ParticleSystem Emitter(int burst = 8, int max = 16, int seed = 1)
    {
        var texture = new Texture("dot", 20, 10);
        var emitter = new Entity("emitter").AddComponent<ParticleSystem>();
        emitter.Seed = seed;
        emitter.Sprite = Sprite.FromTexture(texture);
        emitter.BurstCount = burst;
        emitter.MaxParticles = max;
        emitter.Lifetime = new Vector2(1f, 1f);
        emitter.Speed = new Vector2(1f, 2f);
        emitter.Angle = 90f;
        emitter.Spread = 60f;
        emitter.StartSize = new Vector2(0.2f, 0.2f);
        emitter.StartColor = Color.white;
        emitter.EndColor = new Color(1f, 1f, 1f, 0f);
        return emitter;
    }

    /// <summary>The centre of each drawn quad, in world units.</summary>
    private static List<Vector2> Centres(HeadlessHost host)
    {
        var v = host.DrawList.Vertices;
        var centres = new List<Vector2>();
        // Four vertices make one quad, and the mean of its corners is its centre whatever its size
        // or rotation. An incomplete group at the end would be skipped.
        for (int i = 0; i + 3 < v.Count; i += 4)
            centres.Add(ToWorld((v[i].Position + v[i + 1].Position + v[i + 2].Position + v[i + 3].Position) / 4f));
        return centres;
    }

    [Fact]
    public void A_burst_draws_one_sized_quad_per_particle_up_to_the_limit_and_all_are_gone_after_their_life()
    {
        using var host = DrawingHost();
        var emitter = Emitter(burst: 12, max: 5);
        emitter.Play();
        host.RunFrames(1);

        Assert.Equal(5, emitter.ParticleCount);
        // Twelve were asked for but the limit is 5, and each quad takes two triangles, so 30
        // indices.
        Assert.Equal(5 * 6, host.DrawList.Indices.Count);
        // Width 0.2 units (20 px), the height following the 2:1 sprite.
        var v = host.DrawList.Vertices;
        // Taking the larger and the smaller extent afterwards lets the check pass whichever of the
        // two axes the corner order puts first.
        float w = MathF.Abs(v[2].Position.X - v[0].Position.X), h = MathF.Abs(v[1].Position.Y - v[0].Position.Y);
        Assert.Equal((20f, 10f), (MathF.Round(MathF.Max(w, h)), MathF.Round(MathF.Min(w, h))));

        // Just past the fixed life of 1 s, so every particle must have expired.
        host.RunSeconds(1.05);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsAlive);
        Assert.Empty(host.DrawList.Indices);
    }

    [Fact]
    public void Without_gravity_every_particle_travels_inside_its_cone_at_a_speed_in_range_for_any_seed()
    {
        for (int seed = 1; seed <= 40; seed++)
        {
            using var host = DrawingHost();
            var emitter = Emitter(seed: seed);
            emitter.Play();
            // Half a second: 25 physics steps of 0.02 s.
            host.RunFrames(30, 0.5 / 30);
            var centres = Centres(host);
            Assert.Equal(8, centres.Count);
            foreach (var c in centres)
            {
                float distance = c.Length();
                float angle = MathF.Atan2(c.Y, c.X) / Mathf.Deg2Rad;
                // After 0.5 s at 1 to 2 units a second a particle is 0.5 to 1 unit out; the margin
                // of 0.02 absorbs rounding.
                Assert.InRange(distance, 0.5f * 1f - 0.02f, 0.5f * 2f + 0.02f);
                Assert.InRange(angle, 60f - 0.5f, 120f + 0.5f);
            }
        }
    }

    [Fact]
    public void Gravity_brings_rising_particles_back_down_and_they_fade_over_their_life()
    {
        for (int seed = 1; seed <= 20; seed++)
        {
            using var host = DrawingHost();
            var emitter = Emitter(seed: seed);
            emitter.Gravity = 10f;
            emitter.Play();
            // Even the slowest, steepest-leaning particle is still above the start here: it climbs
            // 1 × sin 60° × 0.1, about 0.087, while gravity takes back about 0.05 to 0.06.
            host.RunSeconds(0.1);
            var early = Centres(host);
            Assert.All(early, c => Assert.True(c.Y > 0f, $"seed {seed}: {c} is not rising"));
            byte alphaEarly = host.DrawList.Vertices[0].Color.a;

            // Up at 2 units a second at most: under 10 units a second squared it is down again well before 0.9 s.
            host.RunSeconds(0.8);
            var late = Centres(host);
            Assert.Equal(8, late.Count);
            Assert.All(late, c => Assert.True(c.Y < 0f, $"seed {seed}: {c} has not fallen back"));
            // A linear fade leaves about 0.9 of the alpha at the first look and 0.1 at the second,
            // so half is a wide margin.
            Assert.True(host.DrawList.Vertices[0].Color.a < alphaEarly / 2, "the particles do not fade");
        }
    }

    [Fact]
    public void A_spread_burst_comes_out_over_its_time_and_a_new_play_starts_afresh()
    {
        using var host = DrawingHost();
        var emitter = Emitter(burst: 10);
        emitter.EmissionSeconds = 0.4f;
        emitter.Play();
        Assert.Equal(0, emitter.ParticleCount);
        Assert.True(emitter.IsAlive);

        host.RunSeconds(0.2);
        // Half of the 0.4 s has passed, so about 5 of the 10 are out, give or take one. At 0.45 s
        // all are out and none has reached the end of its life.
        Assert.InRange(emitter.ParticleCount, 4, 6);
        host.RunSeconds(0.25);
        Assert.Equal(10, emitter.ParticleCount);

        emitter.EmissionSeconds = 0f;
        emitter.Play();
        Assert.Equal(10, emitter.ParticleCount);
        host.RunFrames(1);
        // One frame after the restart a new particle has moved only a few hundredths of a unit,
        // while those from the early part of the first burst are far beyond 0.1.
        Assert.All(Centres(host), c => Assert.True(c.Length() < 0.1f, $"{c}: an old particle was kept"));
    }

    [Fact]
    public void A_burst_leaves_the_hosts_random_draws_alone()
    {
        using var host = DrawingHost();
        host.Random = new SeededRandom(9);
        // A second generator with the same seed tells what the host's first draw must be. Had the
        // burst taken even one number from the host, the value read below would be a later one.
        float expected = new SeededRandom(9).Value;
        Emitter(burst: 16).Play();
        Assert.Equal(expected, Rnd.Value);
    }

    [Fact]
    public void Played_on_enable_it_bursts_each_time_it_is_switched_on_and_switching_off_clears_it()
    {
        using var host = DrawingHost();
        var emitter = Emitter(burst: 6);
        emitter.PlayOnEnable = true;
        // The flag is set on a component that has already been added, so the test starts the first
        // burst itself.
        emitter.Play();
        Assert.Equal(6, emitter.ParticleCount);

        emitter.Entity.SetActive(false);
        // The count is read before any frame runs: both the clearing here and the new burst below
        // must happen within SetActive itself.
        Assert.Equal(0, emitter.ParticleCount);
        host.RunFrames(1);
        Assert.Empty(host.DrawList.Indices);

        emitter.Entity.SetActive(true);
        Assert.Equal(6, emitter.ParticleCount);
        host.RunFrames(1);
        Assert.Equal(6 * 6, host.DrawList.Indices.Count);
    }
}
