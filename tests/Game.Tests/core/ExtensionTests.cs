/*
 * Pins the small helpers that extend delegates, enumerators, transforms, entities and tweens,
 * along with two custom wait instructions and the Point value type. Tests that need entities, time
 * or tweens open a HeadlessHost first and step its frames by hand, because destruction, tweens and
 * waits only progress as frames run. The private Runner component supplies the tasks for the wait
 * tests and records when a wait is over.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace CatHop.Tests;

public class ExtensionTests
{
    [Fact]
    public void InvokeIfNotNull_calls_only_a_callback_that_is_there()
    {
        // An extension method can be called on a null delegate, so the helper itself has to test
        // for null and report false.
        Action<int>? none = null;
        Assert.False(none.InvokeIfNotNull(1));
        int got = 0;
        Action<int> some = v => got = v;
        Assert.True(some.InvokeIfNotNull(9));
        Assert.Equal(9, got);
        Action<int, int, int, int> four = (a, b, c, d) => got = a + b + c + d;
        Assert.True(four.InvokeIfNotNull(1, 2, 3, 4));
        Assert.Equal(10, got);
    }

    [Fact]
    public void GetCurrentAndAdvance_reads_the_elements_in_order_and_Yield_gives_one()
    {
        using var e = new List<int> { 2017, 5, 3, 12, 30 }.GetEnumerator();
        var read = new List<int>();
        // The list enumerator is a struct, so it is boxed once here. Passing the struct to the
        // helper in the loop would box a new copy each time and read the first element over and
        // over.
        IEnumerator<int> boxed = e;
        // A fresh list enumerator stands before its first element, so getting 2017 first means the
        // helper moves before it reads.
        for (int i = 0; i < 5; i++) read.Add(boxed.GetCurrentAndAdvance());
        Assert.Equal([2017, 5, 3, 12, 30], read);
        Assert.Equal(["x"], "x".Yield());
    }

    [Fact]
    public void The_placement_setters_change_only_their_components()
    {
        using var host = new HeadlessHost();
        var t = new Entity("e").Transform;
        t.LocalPosition = new Vector3(1.25f, 2.5f, -3.75f);
        t.SetLocalPositionY(9f);
        Assert.Equal(new Vector3(1.25f, 9f, -3.75f), t.LocalPosition);
        t.SetLocalPositionX(4f);
        // Z has to stay at -3.75 through the X, Y and XY setters alike.
        t.SetLocalPositionXy(5f, 6f);
        Assert.Equal(new Vector3(5f, 6f, -3.75f), t.LocalPosition);
        t.SetLocalScale(2f);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        t.SetLocalRotationZ(30f);
        Assert.Equal(30f, t.LocalRotation);
    }

    [Fact]
    public void DestroyAllChildren_destroys_every_direct_child_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var parent = new Entity("p");
        new Entity("a", parent.Transform);
        new Entity("b", parent.Transform);
        parent.Transform.DestroyAllChildren();
        // Destruction is deferred: both children still count until the frame ends, so code that
        // runs in the same frame still sees them.
        Assert.Equal(2, parent.Transform.ChildCount);
        host.RunFrames(1);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.True(parent.Alive());
    }

    /// <summary>
    /// Layer -1 makes the child take its parent's layer 5, while Create keeps the template's 3.
    /// Layer 7 is valid and overrides both. Layer 32 lies outside 0 to 31, so both objects keep the
    /// template's 3.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, 3)]
    [InlineData(7, 7, 7)]
    [InlineData(32, 3, 3)]
    public void AddChild_resets_placement_and_applies_the_layer_rule(int layer, int childLayer, int createLayer)
    {
        using var host = new HeadlessHost();
        Templates.Register("Prefabs/Test/Thing", root =>
        {
            root.Layer = 3;
            root.Transform.LocalPosition = new Vector3(5f, 5f, 5f);
            root.Transform.LocalScale = new Vector3(2f);
            root.Transform.LocalRotation = 45f;
        });
        var parent = new Entity("parent") { Layer = 5 };
        // The parent's scale of 3 shows that the child's local scale is reset to one and not
        // compensated for the parent.
        parent.Transform.LocalScale = new Vector3(3f);

        var child = parent.Transform.AddChild("Prefabs/Test/Thing", layer)!;
        var created = EntityExtension.Create("Prefabs/Test/Thing", layer == -1 ? -1 : layer)!;

        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
        Assert.Equal(0f, child.Transform.LocalRotation);
        Assert.Equal(childLayer, child.Layer);
        Assert.Null(created.Transform.Parent);
        Assert.Equal(Vector3.Zero, created.Transform.LocalPosition);
        Assert.Equal(createLayer, created.Layer);
        // Without a template there is no layer to fall back on, so -1 and 32 both give layer 0.
        Assert.Equal(layer is >= 0 and < 32 ? layer : 0, EntityExtension.Create(layer).Layer);
    }

    [Fact]
    public void SetSpriteLayer_reaches_the_object_and_its_active_descendants()
    {
        using var host = new HeadlessHost();
        var root = new Entity("root");
        var own = root.AddComponent<SpriteRenderer>();
        var child = new Entity("child", root.Transform).AddComponent<SpriteRenderer>();
        var grandchild = new Entity("grandchild", child.Transform).AddComponent<SpriteRenderer>();
        var hiddenEntity = new Entity("hidden", root.Transform);
        var hidden = hiddenEntity.AddComponent<SpriteRenderer>();
        // Switched off before the call, so the walk over descendants must leave this renderer's
        // order alone.
        hiddenEntity.SetActive(false);

        root.SetSpriteLayer("Effect", 12);

        foreach (var r in new[] { own, child, grandchild })
        {
            Assert.Equal("Effect", r.SortingLayerName);
            Assert.Equal(12, r.SortingOrder);
        }
        Assert.NotEqual(12, hidden.SortingOrder);
    }

    [Fact]
    public void SetNextTweenBeforeKill_replaces_the_running_tween_where_it_stands()
    {
        using var host = new HeadlessHost();
        float x = 0f;
        Tween? field = null;
        // The helper returns the tween it was given and also stores it in the field, so the next
        // call can find and kill it.
        var first = Tweens.To(() => x, v => x = v, 10f, 1f).SetNextTweenBeforeKill(ref field, false);
        Assert.Same(first, field);
        // Thirty frames are about half of the one-second tween, so the value is well away from
        // both 0 and 10.
        host.RunFrames(30);
        float midway = x;

        var second = Tweens.To(() => x, v => x = v, -10f, 1f).SetNextTweenBeforeKill(ref field, false);

        Assert.True(first.IsKilled);
        // The false argument kills the old tween without completing it, so the value does not jump
        // to 10 before the second tween takes over.
        Assert.False(first.IsComplete);
        Assert.Same(second, field);
        Assert.InRange(midway, 0.1f, 9.9f);
        TweenExtension.Kill(null, true); // no tween, nothing to do
    }

    /// <summary>
    /// Each task sets Done only after its wait, so Done tells whether the wait has run out.
    /// </summary>
    private sealed class Runner : Component
    {
        public bool Done;

        public IEnumerator WaitRealSeconds(float s)
        {
            yield return new WaitForUnscaledSeconds(s);
            Done = true;
        }

        public IEnumerator WaitFixedSeconds(float s)
        {
            yield return new WaitForFixedSeconds(s);
            Done = true;
        }
    }

    [Fact]
    public void WaitForUnscaledSeconds_runs_out_while_time_stands_still()
    {
        using var host = new HeadlessHost();
        var runner = new Entity("r").AddComponent<Runner>();
        Time.TimeScale = 0f;
        runner.StartTask(runner.WaitRealSeconds(2f));
        // The wait is 2 seconds: 1.9 falls just short and the further 0.2 passes it, all while the
        // time scale is zero.
        host.RunSeconds(1.9);
        Assert.False(runner.Done);
        host.RunSeconds(0.2);
        Assert.True(runner.Done);
    }

    [Fact]
    public void WaitForFixedSeconds_counts_fixed_step_time_only()
    {
        using var host = new HeadlessHost();
        var runner = new Entity("r").AddComponent<Runner>();
        Time.TimeScale = 0f;
        runner.StartTask(runner.WaitFixedSeconds(0.5f));
        // Two seconds of frames at time scale zero add nothing to the half-second wait, so
        // fixed-step time must stand still too.
        host.RunSeconds(2);
        Assert.False(runner.Done);
        Time.TimeScale = 1f;
        // The extra 0.1 second leaves room for the wait to end on a step boundary slightly after
        // 0.5.
        host.RunSeconds(0.6);
        Assert.True(runner.Done);
    }

    [Fact]
    public void Points_are_equal_by_both_coordinates_and_hash_by_xor()
    {
        Assert.Equal(new Point(3, 4), new Point(3, 4));
        Assert.True(new Point(3, 4) == new Point(3, 4));
        Assert.NotEqual(new Point(3, 4), new Point(4, 3));
        // Xor ignores order: 3 ^ 4 and 4 ^ 3 are both 7. Swapped points therefore share a hash,
        // and Equals has to tell them apart.
        Assert.Equal(new Point(3, 4).GetHashCode(), new Point(4, 3).GetHashCode());
        Assert.False(new Point(3, 4).Equals("(3, 4)"));
    }
}
