/*
 * Checks code that positions things: UITableX, CameraFit, ZOOM_SCROLL and UI_MYSET. Each test sets
 * the fields first and then steps the host, since the components do their work in a frame and not
 * on assignment. Most tests build on a CoreHost with a UiBench, but the camera test creates a bare
 * HeadlessHost because its design size changes from row to row. The expected positions are worked
 * out by hand in the data rows.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop.Tests;

/// <summary>The x-only table, the follow and parallax helpers and the camera fit.</summary>
public sealed class UiLayoutTests
{
    /// <summary>A table with one child per width, each child's widget starting at its own x 0, each at its own y.</summary>
    private static (UITableX Table, List<Transform> Children) Table(UiBench ui, int[] widths, Action<UITableX> set)
    {
        var table = new Entity("Table", ui.Root.Transform).AddComponent<UITableX>();
        set(table);
        var children = new List<Transform>();
        for (int i = 0; i < widths.Length; i++)
        {
            // The x of 999 is a place no layout would give, so a child that was not laid out
            // stands out. The y differs per child, to show that the table leaves it alone.
            var child = ui.Widget<UIWidget>("Cell" + i, table.Transform, widths[i], 40, x: 999, y: -17 * i, pivot: UIPivot.Left);
            children.Add(child.Transform);
        }
        return (table, children);
    }

    /// <summary>
    /// The fields are label, child widths, columns, cell alignment, table pivot, x padding and
    /// expected x positions; 0 columns means a single row. Padding counts on both sides of a child:
    /// with 10, the first starts at 10, the second at 10 + 100 + 20 = 130 and the third at 130 + 50
    /// + 20 = 200. In the centred row, the 50 wide child sits in the 80 wide second column at 100 +
    /// 15 = 115, and the 60 wide one in the first at 20.
    /// </summary>
    public static TheoryData<string, int[], int, UIPivot, UIPivot, float, float[]> Layouts => new()
    {
        { "one row", new[] { 100, 50, 100 }, 0, UIPivot.TopLeft, UIPivot.TopLeft, 0f, new[] { 0f, 100f, 150f } },
        { "padded", new[] { 100, 50, 100 }, 0, UIPivot.TopLeft, UIPivot.TopLeft, 10f, new[] { 10f, 130f, 200f } },
        { "two columns wrap", new[] { 100, 50, 100 }, 2, UIPivot.TopLeft, UIPivot.TopLeft, 0f, new[] { 0f, 100f, 0f } },
        // Columns 100 and 80 wide (set by the widest child of any line); narrower children sit in their middle.
        { "centred in columns", new[] { 100, 50, 60, 80 }, 2, UIPivot.Top, UIPivot.TopLeft, 0f, new[] { 0f, 115f, 20f, 100f } },
        { "right in columns", new[] { 100, 50, 60, 80 }, 2, UIPivot.TopRight, UIPivot.TopLeft, 0f, new[] { 0f, 130f, 40f, 100f } },
        // A centred table moves everything left by half its 250 pixels.
        { "centred table", new[] { 100, 50, 100 }, 0, UIPivot.TopLeft, UIPivot.Center, 0f, new[] { -125f, -25f, 25f } },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_table_lays_children_out_along_x_and_keeps_their_y(string _, int[] widths, int columns, UIPivot cell, UIPivot pivot, float padding, float[] xs)
    {
        using var core = new CoreHost();
        var ui = new UiBench(core.Host);
        var (table, children) = Table(ui, widths, t =>
        {
            t.columns = columns;
            t.cellAlignment = cell;
            t.pivot = pivot;
            // The y padding of 33 must have no effect, as the check on y below shows.
            t.padding = new Vector2(padding, 33f);
        });

        core.Host.Step(UiBench.Frame);

        for (int i = 0; i < children.Count; i++)
        {
            Assert.Equal(xs[i], children[i].LocalPosition.X, 3);
            Assert.Equal(-17f * i, children[i].LocalPosition.Y);
        }
    }

    [Fact]
    public void The_table_lays_out_at_start_and_after_each_request_and_is_switched_off_between()
    {
        using var core = new CoreHost();
        var ui = new UiBench(core.Host);
        var (table, children) = Table(ui, new[] { 100, 50 }, t => { });
        int layouts = 0;
        table.onReposition = () => layouts++;
        core.Host.Step(UiBench.Frame);
        // After its first layout the table disables itself, so it costs nothing per frame until it
        // is asked again.
        Assert.Equal((1, false, true), (layouts, table.Enabled, table.mInitDone));

        var late = ui.Widget<UIWidget>("Late", table.Transform, 30, 40, x: 999, pivot: UIPivot.Left);
        // The table is off, so a child added now stays at 999 however many frames pass.
        core.Host.RunFrames(3);
        Assert.Equal(999f, late.Transform.LocalPosition.X);

        // Setting this enables the table again. The next step lays out once, puts the new child
        // after the first two at 100 + 50 = 150, and switches the table off.
        table.repositionNow = true;
        Assert.True(table.Enabled);
        core.Host.Step(UiBench.Frame);
        Assert.Equal((2, false, 150f), (layouts, table.Enabled, late.Transform.LocalPosition.X));

        // Hidden children are left out; by default custom order without a comparison is by name.
        children[0].Entity.SetActive(false);
        // By name "Late" comes before "Z", so the late child moves to 0 and this one to 30, the
        // late child's width. The hidden first child takes up no room.
        children[1].Entity.Name = "Z";
        table.sorting = UISorting.Custom;
        table.repositionNow = true;
        core.Host.Step(UiBench.Frame);
        Assert.Equal((0f, 30f), (late.Transform.LocalPosition.X, children[1].LocalPosition.X));
    }

    /// <summary>
    /// The fields are constraint, design width and height, units, then expected size, visible width
    /// and visible height. Portrait takes the units as visible height and Landscape as visible
    /// width, and the camera size is half the visible height: 5 units in Landscape give a height of
    /// 5 * 720 / 1280 = 2.8125 and a size of 1.40625. The size is kept between 1 and 20, so 100
    /// units give 20 instead of 50, and a height of 40.
    /// </summary>
    public static TheoryData<CameraFit.Constraint, int, int, float, float, float, float> Fits => new()
    {
        { CameraFit.Constraint.Portrait, 720, 1280, 5f, 2.5f, 2.8125f, 5f },
        { CameraFit.Constraint.Landscape, 1280, 720, 5f, 1.40625f, 5f, 2.8125f },
        { CameraFit.Constraint.Portrait, 720, 1280, 1f, 1f, 1.125f, 2f },      // raised to the least size
        { CameraFit.Constraint.Portrait, 720, 1280, 100f, 20f, 22.5f, 40f },   // lowered to the largest
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void The_camera_fit_sizes_the_camera_and_publishes_the_visible_area(CameraFit.Constraint constraint, int w, int h, float units, float size, float width, float height)
    {
        using var host = new HeadlessHost(new HostSettings { DataFolder = HeadlessHost.TempFolder(), DesignWidth = w, DesignHeight = h });
        var camera = new Entity("Main Camera").AddComponent<Camera>();
        // Off the origin, so the corner checks show that the area moves with the camera. The depth
        // of -10 must not carry over: the published points have z 0.
        camera.Transform.LocalPosition = new Vector3(1f, 2f, -10f);
        var fit = camera.Entity.AddComponent<CameraFit>();
        fit.constraint = constraint;
        fit.UnitsSize = units;

        host.Step(HeadlessHost.DefaultFrame);

        Assert.Same(fit, CameraFit.Instance);
        Assert.Same(camera, fit.Camera);
        Assert.Equal(size, camera.OrthographicSize, 4);
        Assert.Equal(size, fit.BaseOrthoGraphicSize, 4);
        Assert.Equal(width, fit.Width, 4);
        Assert.Equal(height, fit.Height, 4);
        // Corners lie half the visible width and height from the camera's position.
        Assert.Equal(new Vector3(1f - width / 2, 2f - height / 2, 0f), fit.BottomLeft);
        Assert.Equal(new Vector3(1f, 2f, 0f), fit.MiddleCenter);
        Assert.Equal(new Vector3(1f + width / 2, 2f + height / 2, 0f), fit.TopRight);
        Assert.Equal(new Vector3(1f, 2f + height / 2, 0f), fit.TopCenter);
    }

    /// <summary>
    /// The target is the touch's distance from the centre as a share of the half-width 360, divided
    /// by the range and limited to 1. For 720 that is 1 / 0.5 = 2, cut to 1; for 396 it is 0.1 /
    /// 0.1 = 1; for 450 it is 0.25 / 1.
    /// </summary>
    [Theory]
    [InlineData(720f, 0.5f, 1f)]    // the right edge at half range is past the limit
    [InlineData(396f, 0f, 1f)]      // no range behaves as a tenth: a tenth of the half-width is the limit
    [InlineData(450f, 1f, 0.25f)]
    public void The_parallax_eases_towards_the_last_touch_at_five_times_the_frame_time(float touchX, float range, float target)
    {
        using var core = new CoreHost();
        var ui = new UiBench(core.Host);
        var e = new Entity("Clouds", ui.Root.Transform);
        // The start is not zero, to show that the shift is added to the object's own position.
        e.Transform.LocalPosition = new Vector3(5f, 7f, 0f);
        var zoom = e.AddComponent<ZOOM_SCROLL>();
        zoom.degrees = new Vector2(40f, 20f);
        zoom.range = range;
        // A y of 640 is the vertical centre, so nothing may move up or down.
        core.Host.Input.InjectPointerMove(new Vector2(touchX, 640f));

        core.Host.Step(UiBench.Frame);

        // One frame covers 5/60 of the way, about 0.083. With a target of 1 and 40 degrees, x goes
        // from 5 to about 8.33.
        float eased = target * (float)(UiBench.Frame * 5);
        Assert.Equal(eased, zoom.mRot.X, 4);
        Assert.Equal(0f, zoom.mRot.Y, 4);
        Assert.Equal(new Vector3(5f + eased * 40f, 7f, 0f), e.Transform.LocalPosition);
        // A range of 0 is raised in the field itself, which keeps the division by it defined.
        Assert.True(zoom.range >= 0.1f);
    }

    [Fact]
    public void The_menu_helper_follows_its_target_until_the_step_is_tiny_and_keeps_above_its_base_panel()
    {
        using var core = new CoreHost();
        var ui = new UiBench(core.Host);
        var basePanel = new Entity("Base", ui.Root.Transform).AddComponent<UIPanel>();
        basePanel.depth = 6;
        var target = new Entity("Target", ui.Root.Transform);
        target.Transform.Position = new Vector3(0.5f, -0.25f, 0f);
        var follower = new Entity("Follower", ui.Root.Transform);
        follower.AddComponent<UIPanel>();
        var set = follower.AddComponent<UI_MYSET>();
        set.m_basePanel = basePanel;

        set.UTIL_FollowX(target);
        core.Host.Step(UiBench.Frame);
        // The first step covers a fifth of the gap of 0.5.
        Assert.Equal(0.1f, follower.Transform.Position.X, 5);
        // The depth is one above the base panel's 6, which keeps the follower drawn over it.
        Assert.Equal(7, follower.GetComponent<UIPanel>()!.depth);

        set.UTIL_FollowY(target);
        // Each axis drops its own tracking flag once its step is small enough, so the end position
        // is close to the target but not exact. The limit of 200 makes a follower that does not
        // settle fail the test instead of hanging it.
        Assert.True(core.Host.RunUntil(() => !set.m_isX_tracking && !set.m_isY_tracking, 200));
        Assert.Equal(0.5f, follower.Transform.Position.X, 3);
        Assert.Equal(-0.25f, follower.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_menu_helper_hides_itself_when_its_animation_stops_and_gives_up_without_one()
    {
        using var core = new CoreHost();
        var ui = new UiBench(core.Host);
        // There is no animation player on this entity, so nothing could ever stop; the helper
        // clears its flag and the entity stays visible.
        var plain = new Entity("Plain", ui.Root.Transform).AddComponent<UI_MYSET>();
        plain.m_isSelfUnView_AF = true;
        var animated = new Entity("Animated", ui.Root.Transform);
        var player = animated.AddComponent<VS_SPRITE_ANI>();
        // A looping animation would not stop, and the helper would have nothing to react to.
        player.m_isLoop = false;
        player.SetSprite("rewardbox");
        animated.AddComponent<UI_MYSET>().m_isSelfUnView_AF = true;

        core.Host.Step(UiBench.Frame);
        Assert.False(plain.m_isSelfUnView_AF);
        // Still visible after one step, because the animation has only begun; it hides once the
        // player has paused.
        Assert.True(animated.ActiveSelf);

        Assert.True(core.Host.RunUntil(() => !animated.ActiveSelf, 600));
        Assert.True(player.m_isPause);
    }

    [Fact]
    public void The_menu_helper_moves_scenes_deletes_and_shows_or_hides_from_bound_events()
    {
        using var core = new CoreHost();
        SceneManager.Register("Next", _ => new Entity("NextMarker"));
        var ui = new UiBench(core.Host);
        var button = ui.Button("Go");
        var set = button.Entity.AddComponent<UI_MYSET>();
        var victim = new Entity("Victim");
        // The delegate finds the method by name, and its argument is filled in through
        // parameters[0], as an event bound in a template would be.
        var delete = new EventDelegate(set, nameof(UI_MYSET.UTIL_Delete));
        delete.parameters[0].value = victim;
        button.onClick.Add(delete);

        UISystem.For(core.Host).Click(button.Entity);
        // The check on the victim comes after a step, so that the destruction has gone through.
        core.Host.Step(UiBench.Frame);
        Assert.True(victim.IsDestroyed);

        set.UTIL_Disable();
        Assert.False(button.Entity.ActiveSelf);
        set.UTIL_Enable();
        Assert.True(button.Entity.ActiveSelf);

        // With no target scene set, the call must do nothing.
        set.UTIL_MoveScene();
        core.Host.Step(UiBench.Frame);
        Assert.Null(SceneManager.FindEntity("NextMarker"));
        set.m_target_scene = "Next";
        set.UTIL_MoveScene();
        core.Host.Step(UiBench.Frame);
        Assert.NotNull(SceneManager.FindEntity("NextMarker"));
        // The button belongs to the scene being left, so it goes when the next one loads; set must
        // not be used after this.
        Assert.True(button.Entity.IsDestroyed);
    }
}
