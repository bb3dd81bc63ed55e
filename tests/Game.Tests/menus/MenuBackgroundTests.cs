using System.Numerics;
using CatHop;
using CatHop.Tests;
using Engine;
using Engine.UI;

namespace Game.Tests.menus;

/// <summary>The menus' backdrops on the manual clock: drifting pictures, bubbles and the background picture.</summary>
public sealed class MenuBackgroundTests : IDisposable
{
    private readonly CoreHost _core = new();

    private HeadlessHost Host => _core.Host;

    /// <summary>The drift at one speed (the scale-1 speed), so every picture moves alike.</summary>
    private MainBackground Drift(float speed, float interval)
    {
        var camera = MenuBackgroundTemplates.Camera();
        var ui = UIRoot.Create("UI Root").Transform;
        MainBackground? drift = null;
        Templates.Build("Backdrop", ui, root =>
        {
            drift = MenuBackgroundTemplates.Drift(root.Transform, camera, 0);
            drift.ObjectSpeedMin = drift.ObjectSpeedMax = drift.ObjectScaleTargetSpeed = speed;
            drift.ObjectSpawnIntervalMin = drift.ObjectSpawnIntervalMax = interval;
        });
        return drift!;
    }

    [Fact]
    public void Pictures_drift_left_at_scale_one_spawn_at_the_right_edge_and_are_reused_after_fading_out()
    {
        const float speed = 100f;
        var drift = Drift(speed, 3f);
        float half = drift.BackgroundWidget.width / 2f;
        int prefilled = drift.Objects.Count;
        Assert.True(prefilled > 1);

        // The first physics step places a picture just past the right edge.
        Host.RunFrames(1, 0.02);
        Assert.Equal(prefilled + 1, drift.Objects.Count);
        var newest = drift.Objects[^1];
        Assert.Equal(half + newest.Width / 2f, newest.Transform.LocalPosition.X, 2);
        foreach (var p in drift.Objects) Assert.Equal(Vector3.One, p.Transform.LocalScale);

        float x0 = newest.Transform.LocalPosition.X;
        Host.RunFrames(50, 0.02);
        Assert.Equal(x0 - speed * 1f, newest.Transform.LocalPosition.X, 1);

        // Long enough for every picture to cross the screen: those past the left edge fade and go back.
        var made = new HashSet<Entity>();
        for (int i = 0; i < 2000; i++)
        {
            Host.RunFrames(1, 0.02);
            foreach (var p in drift.Objects)
            {
                made.Add(p.Entity);
                // Past the edge, a picture fades within the check's second and its own two.
                if (p.Transform.LocalPosition.X < -half - p.Width / 2f - speed * (1f + 2f + 0.1f))
                    Assert.Fail($"a picture lingers at x {p.Transform.LocalPosition.X}");
            }
        }
        // Forty seconds of spawns every three seconds, from a handful of pooled pictures.
        Assert.True(made.Count < 12, $"{made.Count} pictures were made");
        Assert.Contains(drift.Objects, p => p.Texture.color.a > 0.99f);
    }

    [Fact]
    public void The_sky_turns_to_a_colour_of_the_list()
    {
        var drift = Drift(40f, 4f);
        Host.RunFrames(40);
        Assert.Contains(drift.Color, drift.Colors);
        Assert.Equal(drift.Color, drift.Camera!.ClearColor);
    }

    [Fact]
    public void A_bubble_shows_for_one_and_a_third_seconds_and_returns_to_the_pool()
    {
        var ui = UIRoot.Create("UI Root").Transform;
        var bubbles = MenuBackgroundTemplates.Bubbles(ui, 0);
        bubbles.SpawnDelay = 10f;
        Host.RunFrames(1, 0.05);
        var bubble = bubbles.Transform.GetChild(0);
        Assert.True(bubble.Entity.ActiveSelf);
        // Faded in after 0.3 s, still opaque until 0.45 s.
        Host.RunFrames(8, 0.05);
        Assert.Equal(1f, bubble.Entity.GetComponent<UISprite>()!.color.a, 2);
        Host.RunFrames(17, 0.05);
        Assert.True(bubble.Entity.ActiveSelf);
        Host.RunFrames(4, 0.05);
        Assert.False(bubble.Entity.ActiveSelf);
        Assert.Equal(1, bubbles.Transform.ChildCount);
    }

    [Theory]
    [InlineData(1, "bg_01")]
    [InlineData(10, "bg_10")]
    public void The_scene_picture_is_one_of_the_ten(int drawn, string sprite)
    {
        Rnd.Source = new ScriptedRandom().Ints(drawn);
        var ui = UIRoot.Create("UI Root").Transform;
        SceneBackground? background = null;
        Templates.Build("Backdrop", ui, root => background = MenuBackgroundTemplates.Picture(root.Transform, 0));
        Assert.Equal(sprite, background!.BackgroundSprite.spriteName);
    }

    public void Dispose() => _core.Dispose();
}
