/*
 * Drives a SpriteTrailRenderer through headless frames of 0.02 s and checks how the copies it
 * drops behind a moving owner are made, aged, reused and destroyed. A test moves the owner and
 * then steps, because the copy appears in the step that follows a move. Live copies are read from
 * trail.Objects, while CopiesMade counts the copy entities in the scene, so the two together tell
 * reuse from new building.
 */
using System.Numerics;
using Engine;

namespace CatHop.Tests;

public sealed class SpriteTrailTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The times are set inside the build callback because the reserve of copies already exists
    /// when this returns, and changing ReleaseTime later does not resize it.
    /// </summary>
    private static SpriteTrailRenderer Trail(float spawnTime = 0.02f, float releaseTime = 0.25f) =>
        Templates.Build("Owner", null, root =>
        {
            var trail = root.AddComponent<SpriteTrailRenderer>();
            trail.SpawnTime = spawnTime;
            trail.ReleaseTime = releaseTime;
            trail.Scale = new LinearCurve((0f, 1f), (1f, 0.5f));
            trail.Alpha = new LinearCurve((0f, 0.8f), (1f, 0f));
        }).GetComponent<SpriteTrailRenderer>()!;

    private void Step(int steps = 1) => _host.RunFrames(steps, 0.02);

    [Fact]
    public void A_still_owner_drops_nothing_while_its_copies_age_out()
    {
        var trail = Trail();
        trail.Transform.Position = new Vector3(1f, 0f, 0f);
        Step();
        Assert.Single(trail.Objects);
        var copy = trail.Objects[0];
        Step(3);
        Assert.Single(trail.Objects);
        Assert.True(copy.Renderer.Color.a < 0.8f);
        Assert.True(copy.Renderer.Transform.LocalScale.X < 1f);
        // Together with the three steps before, 0.46 s have passed, well beyond the 0.25 s
        // lifetime. The expired copy's entity is hidden, not destroyed, which leaves it free for
        // reuse.
        Step(20);
        Assert.Empty(trail.Objects);
        Assert.False(copy.Renderer.Entity.ActiveSelf);
    }

    /// <summary>A copy lives for the fewest whole steps whose length reaches its lifetime: 13 steps for 0.25 s.</summary>
    [Fact]
    public void A_copy_is_removed_at_the_first_step_its_age_reaches_the_lifetime()
    {
        // Even with 10 s between spawns the first move drops a copy in the next step. After 12
        // more steps its age is 0.24 s and it stays; the 13th brings 0.26 s and removes it.
        var trail = Trail(spawnTime: 10f);
        trail.Transform.Position = new Vector3(1f, 0f, 0f);
        Step();
        var copy = trail.Objects[0];
        Step(12);
        Assert.Single(trail.Objects);
        Step();
        Assert.Empty(trail.Objects);
        Assert.Equal(new Vector3(1f, 0f, 0f), copy.Position);
    }

    private static int CopiesMade() => SceneManager.ActiveScene.GetRootEntities().Count(e => e.Name == "TrailCopy");

    [Fact]
    public void Copies_are_reserved_once_and_reused()
    {
        var trail = Trail(spawnTime: 0.04f);
        Assert.Equal(6, CopiesMade());
        // Forty steps last 0.8 s, over three lifetimes, so copies have already expired and come
        // back into use before the count is taken. The 260 steps after that must add no entity.
        for (int i = 0; i < 40; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            Step();
        }
        int warm = CopiesMade();
        Assert.InRange(warm, 6, 8);
        for (int i = 40; i < 300; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            Step();
        }
        Assert.Equal(warm, CopiesMade());
    }

    [Fact]
    public void A_second_Init_changes_nothing()
    {
        var trail = Trail(spawnTime: 0.04f);
        trail.Transform.Position = new Vector3(1f, 0f, 0f);
        Step();
        var live = trail.Objects[0];

        // A reserve made anew for a 10 s lifetime would need far more than six copies, so an
        // unchanged count shows that the second Init did not run again.
        trail.ReleaseTime = 10f;
        trail.Init();

        Assert.Equal(6, CopiesMade());
        Assert.Same(live, Assert.Single(trail.Objects));
    }

    [Fact]
    public void ProcessClear_lets_hidden_copies_fade_then_clears_them_once()
    {
        var trail = Trail(releaseTime: 10f);
        trail.Transform.Position = new Vector3(1f, 0f, 0f);
        Step();
        trail.Transform.Position = new Vector3(2f, 0f, 0f);
        Step();
        trail.Entity.SetActive(false);
        // The trail's own entity is inactive, so a task owner on another entity runs the fade.
        var runner = new Entity("Runner").AddComponent<TaskOwner>();
        runner.StartTask(trail.ProcessClear(0.2f));
        float alpha = trail.Objects[0].Renderer.Color.a;

        Step(3);
        Assert.Equal(2, trail.Objects.Count);
        Assert.True(trail.Objects[0].Renderer.Color.a < alpha);
        // Only 0.06 s of the 0.2 s fade have passed, so Clear empties the list while the task is
        // still running. The ten steps after it carry the task past its end with the list already
        // empty.
        trail.Clear();
        Assert.Empty(trail.Objects);
        Step(10);
        Assert.Empty(trail.Objects);
    }

    [Fact]
    public void Destroying_the_owner_destroys_its_copies()
    {
        var trail = Trail();
        trail.Transform.Position = new Vector3(1f, 0f, 0f);
        Step();
        var copy = trail.Objects[0].Renderer.Entity;
        EngineObject.DestroyImmediate(trail.Entity);
        Assert.True(copy.IsDestroyed);
    }
}
