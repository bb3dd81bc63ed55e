/*
 * Checks where anchors, pivots, grids and tables put widgets. The anchor tests set up a widget,
 * run a frame so that the anchors are applied, and compare GetScreenRect with exact numbers on the
 * 720x1280 screen, whose origin is the bottom left corner. The grid and table tests instead call
 * Reposition, which places the children at once, and read their local positions, where y falls
 * from one row to the next.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class UILayoutTests
{
    /// <summary>
    /// The text is both the case's name and the key of the switch in the test below, so the two
    /// must match letter for letter. A key that matches no label lands in the default branch, which
    /// is where the half-scaled parent is built.
    /// </summary>
    public static TheoryData<string, Rect> Placements => new()
    {
        { "centre pivot at the origin", new Rect(310, 615, 100, 50) },
        { "top-left pivot at the screen's top-left corner", new Rect(0, 1180, 200, 100) },
        { "bottom-right pivot at the screen's bottom-right corner", new Rect(640, 0, 80, 40) },
        { "stretched over the root with insets", new Rect(10, 20, 680, 1220) },
        { "left and right edges 115 either side of the parent's centre", new Rect(245, 600, 230, 80) },
        { "below another widget, as wide as it", new Rect(100, 540, 200, 50) },
        { "bottom-left pivot under a moved, half-scaled parent", new Rect(460, 640, 50, 50) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsAndPivotsPlaceWidgetsAtExactDesignCoordinates(string placement, Rect expected)
    {
        using var f = new UIFixture();
        var root = f.Root.Transform;
        UIWidget w;
        switch (placement)
        {
            case "centre pivot at the origin":
                w = f.Widget<UIWidget>("w", w: 100, h: 50);
                break;
            case "top-left pivot at the screen's top-left corner":
                // The position is the pivot's: (-360, 640) is the screen point (0, 1280), and the
                // rectangle hangs 100 below it, so its lower edge is at 1180.
                w = f.Widget<UIWidget>("w", w: 200, h: 100, x: -360, y: 640);
                w.pivot = UIPivot.TopLeft;
                break;
            case "bottom-right pivot at the screen's bottom-right corner":
                // The pivot lies at the screen point (720, 0), so the rectangle reaches 80 to the
                // left of it and 40 up.
                w = f.Widget<UIWidget>("w", w: 80, h: 40, x: 360, y: -640);
                w.pivot = UIPivot.BottomRight;
                break;
            case "stretched over the root with insets":
                w = f.Widget<UIWidget>("w");
                // The offsets go left, bottom, right, top, and are added to the matching edge of
                // the target: the right edge is 720 - 30 = 690 and the top 1280 - 40 = 1240, which
                // leaves 680 x 1220.
                w.SetAnchor(root, 10, 20, -30, -40);
                break;
            case "left and right edges 115 either side of the parent's centre":
                w = f.Widget<UIWidget>("w", w: 50, h: 80);
                // 0.5 is a fraction of the target's width: 360 - 115 = 245 and 360 + 115 = 475, so
                // 230 replaces the width of 50. With top and bottom not anchored, the height stays
                // 80.
                w.leftAnchor.Set(root, 0.5f, -115);
                w.rightAnchor.Set(root, 0.5f, 115);
                break;
            case "below another widget, as wide as it":
                var other = f.Widget<UIWidget>("other", w: 200, h: 100, x: -260, y: -40);
                other.pivot = UIPivot.BottomLeft;
                w = f.Widget<UIWidget>("w", w: 10, h: 10);
                // Here each edge takes a fraction and an offset. The other widget covers 100 to
                // 300 across with its lower edge at 600; both vertical edges hang from that lower
                // edge, giving 540 and 590.
                w.SetAnchor(other.Transform, 0f, 0, 0f, -60, 1f, 0, 0f, -10);
                break;
            default:
                var parent = new Entity("parent", root);
                parent.Transform.LocalPosition = new Vector3(100, 0, 0);
                parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
                // The parent's scale halves the widget's 100 x 100 on screen, and its position
                // puts the corner at (460, 640).
                w = f.Widget<UIWidget>("w", parent.Transform);
                w.pivot = UIPivot.BottomLeft;
                break;
        }
        f.Host.RunFrames(1);

        var r = w.GetScreenRect();
        Assert.Equal(expected.x, r.x, 3);
        Assert.Equal(expected.y, r.y, 3);
        Assert.Equal(expected.width, r.width, 3);
        Assert.Equal(expected.height, r.height, 3);
    }

    [Fact]
    public void AnchoredWidgetFollowsItsTargetEachFrame()
    {
        using var f = new UIFixture();
        var target = f.Widget<UIWidget>("target", w: 200, h: 100);
        var w = f.Widget<UIWidget>("w");
        w.SetAnchor(target.Transform, 10, 10, -10, -10);
        f.Host.RunFrames(1);
        // The target covers 260 to 460 and 590 to 690; an inset of 10 on each side leaves 180 x
        // 80.
        Assert.Equal(new Rect(270, 600, 180, 80), w.GetScreenRect());

        // Size and position change in the same step, and one frame must carry both over to the
        // anchored widget: 160 + 10 = 170 across and 690 + 10 = 700 up.
        target.width = 400;
        target.Transform.LocalPosition = new Vector3(0, 100, 0);
        f.Host.RunFrames(1);
        Assert.Equal(new Rect(170, 700, 380, 80), w.GetScreenRect());
    }

    /// <summary>
    /// Takes one widget through being free, anchored, released, tied again, disabled and enabled.
    /// Each stage starts from the rectangle the one before left behind, so the order of the steps
    /// matters.
    /// </summary>
    [Fact]
    public void WidgetsAnchoredLetGoOrSwitchedAfterTheFirstFramesArePlacedFromTheNext()
    {
        using var f = new UIFixture();
        // 200x100 centred on the 720x1280 screen: 260..460 across, 590..690 up.
        var target = f.Widget<UIWidget>("target", w: 200, h: 100);
        var w = f.Widget<UIWidget>("w");
        // The widget goes through two frames unanchored first, so the anchor arrives on one that
        // has already been laid out.
        f.Host.RunFrames(2);
        Assert.Equal(new Rect(310, 590, 100, 100), w.GetScreenRect());

        w.SetAnchor(target.Transform, 10, 10, -10, -10);
        f.Host.RunFrames(1);
        Assert.Equal(new Rect(270, 600, 180, 80), w.GetScreenRect());

        // Let go: it stays where it was while the target moves up 100.
        w.ResetAnchors();
        target.Transform.LocalPosition = new Vector3(0, 100, 0);
        f.Host.RunFrames(1);
        Assert.Equal(new Rect(270, 600, 180, 80), w.GetScreenRect());

        // Tied again edge by edge (each keeps its offsets): it follows from the next frame.
        w.leftAnchor.target = w.bottomAnchor.target = w.rightAnchor.target = w.topAnchor.target = target.Transform;
        f.Host.RunFrames(1);
        // The target has stood 100 higher since the release, so its lower edge is at 690 and the
        // old offset of 10 gives 700.
        Assert.Equal(new Rect(270, 700, 180, 80), w.GetScreenRect());

        // Switched off, and tied anew while off, as the target moves back and widens to 400; then on: placed
        // where the target is now.
        w.Enabled = false;
        f.Host.RunFrames(1);
        w.ResetAnchors();
        w.SetAnchor(target.Transform, 10, 10, -10, -10);
        target.Transform.LocalPosition = Vector3.Zero;
        target.width = 400;
        // This frame passes with the widget still off, so the target's move and widening happen
        // while it is not taking part in the layout.
        f.Host.RunFrames(1);
        w.Enabled = true;
        f.Host.RunFrames(1);
        Assert.Equal(new Rect(170, 600, 380, 80), w.GetScreenRect());

        // A widget made later and anchored to the anchored one covers it exactly.
        var v = f.Widget<UIWidget>("v", w: 10, h: 10);
        v.SetAnchor(w.Transform, 0, 0, 0, 0);
        // The new widget depends on one that is itself anchored, and a single frame must be enough
        // for it to end up on the final rectangle.
        f.Host.RunFrames(1);
        Assert.Equal(new Rect(170, 600, 380, 80), v.GetScreenRect());
    }

    /// <summary>
    /// With seven cells, index 6 is the first of the third line: two rows down (-160) when lines
    /// run across, two columns along (200) when they run down. The centred pivot shifts the block
    /// by half its span between cells, (-100, 80), which turns (0, -160) into (-100, -80).
    /// </summary>
    [Theory]
    [InlineData(UIGrid.Arrangement.Horizontal, UIPivot.TopLeft, 6, 0f, -160f)]
    [InlineData(UIGrid.Arrangement.Horizontal, UIPivot.TopLeft, 4, 100f, -80f)]
    [InlineData(UIGrid.Arrangement.Vertical, UIPivot.TopLeft, 6, 200f, 0f)]
    [InlineData(UIGrid.Arrangement.Horizontal, UIPivot.Center, 6, -100f, -80f)]
    public void GridPutsCellsOnLinesOfItsCount(UIGrid.Arrangement arrangement, UIPivot pivot, int index, float x, float y)
    {
        using var f = new UIFixture();
        var gridEntity = new Entity("grid", f.Root.Transform);
        var grid = gridEntity.AddComponent<UIGrid>();
        grid.arrangement = arrangement;
        grid.pivot = pivot;
        grid.maxPerLine = 3;
        grid.cellWidth = 100;
        grid.cellHeight = 80;
        // The widgets are smaller than the cells, which must not matter: positions follow
        // cellWidth and cellHeight.
        for (int i = 0; i < 7; i++) f.Widget<UIWidget>("cell" + i, gridEntity.Transform, 90, 70);
        grid.Reposition();

        var p = gridEntity.Transform.GetChild(index).LocalPosition;
        Assert.Equal(new Vector2(x, y), new Vector2(p.X, p.Y));
    }

    [Fact]
    public void GridLeavesSwitchedOffChildrenOutAndSortsByName()
    {
        using var f = new UIFixture();
        var e = new Entity("grid", f.Root.Transform);
        var grid = e.AddComponent<UIGrid>();
        grid.cellWidth = 50;
        grid.sorting = UISorting.Alphabetic;
        f.Widget<UIWidget>("c", e.Transform);
        f.Widget<UIWidget>("a", e.Transform);
        // Sorted by name this child would come last, so it is the child list, not the position of
        // "c", that shows it was left out.
        f.Widget<UIWidget>("hidden", e.Transform).Entity.SetActive(false);
        f.Widget<UIWidget>("b", e.Transform);
        grid.Reposition();

        Assert.Equal(["a", "b", "c"], grid.GetChildList().Select(t => t.Entity.Name));
        // "c" was created first but is third by name, so it stands two cells of 50 along.
        Assert.Equal(100f, e.Transform.Find("c")!.LocalPosition.X);
    }

    /// <summary>
    /// Padding counts on both sides of a child: the first starts at 10, the second at 10 + 100 + 20
    /// = 130 and the third at 130 + 50 + 20 = 200. With two columns the third child wraps back to
    /// 0, and 0 columns keeps them all in one row.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, new[] { 0f, 100f, 150f })]
    [InlineData(0, 10f, new[] { 10f, 130f, 200f })]
    [InlineData(2, 0f, new[] { 0f, 100f, 0f })]
    public void TableLaysChildrenOutByTheirWidths(int columns, float padding, float[] xs)
    {
        using var f = new UIFixture();
        var e = new Entity("table", f.Root.Transform);
        var table = e.AddComponent<UITable>();
        table.columns = columns;
        table.padding = new Vector2(padding, 0);
        int[] widths = [100, 50, 100];
        for (int i = 0; i < 3; i++)
        {
            var w = f.Widget<UIWidget>("row" + i, e.Transform, widths[i], 40);
            // With the pivot at the top left, a child's local position is its left and top edge,
            // so the numbers can be compared directly.
            w.pivot = UIPivot.TopLeft;
        }
        table.Reposition();

        Assert.Equal(xs, Enumerable.Range(0, 3).Select(i => e.Transform.GetChild(i).LocalPosition.X));
        // a new line starts under the first
        float expectedThirdY = columns == 2 ? -40f : 0f;
        Assert.Equal(expectedThirdY, e.Transform.GetChild(2).LocalPosition.Y);
    }

    [Fact]
    public void TableCentresANarrowChildInAWiderColumn()
    {
        using var f = new UIFixture();
        var e = new Entity("table", f.Root.Transform);
        var table = e.AddComponent<UITable>();
        // A single column makes both children share it, and the wider one sets its width of 200.
        table.columns = 1;
        table.cellAlignment = UIPivot.Top;
        f.Widget<UIWidget>("wide", e.Transform, 200, 40).pivot = UIPivot.TopLeft;
        f.Widget<UIWidget>("narrow", e.Transform, 100, 40).pivot = UIPivot.TopLeft;
        table.Reposition();

        // Half of the spare width, (200 - 100) / 2, goes to the left of the narrow child.
        Assert.Equal(50f, e.Transform.GetChild(1).LocalPosition.X);
    }
}
