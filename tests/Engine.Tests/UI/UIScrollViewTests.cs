/*
 * Checks how a clipped scroll view moves its content under drags, flings, springs and taps. The
 * tests build a List, whose scroll view moves the panel while clipOffset runs the opposite way, so
 * the window stays put. Touches go in through the UIFixture, and its Host must then run frames
 * before a spring or fling has travelled. Results are read back as the panel's local X or Y, which
 * start at zero; a positive Y means the content has moved up.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class UIScrollViewTests
{
    // A 300x300 window over ten rows of 100: the content spans 1000 and can scroll 700.
    private sealed class List : IDisposable
    {
        public readonly UIFixture F = new();
        public readonly UIScrollView Scroll;
        public readonly UIPanel Panel;
        public readonly UIGrid Grid;
        /// <summary>
        /// Names of the tapped rows in order, filled by the buttons through their log argument. A
        /// drag must leave it empty.
        /// </summary>
        public readonly List<string> Clicks = new();

        public List(UIScrollView.Movement movement = UIScrollView.Movement.Vertical)
        {
            Panel = F.Panel("view", 1);
            Panel.clipping = UIPanel.Clipping.SoftClip;
            Panel.baseClipRegion = new Vector4(0, 0, 300, 300);
            Scroll = Panel.Entity.AddComponent<UIScrollView>();
            Scroll.movement = movement;
            var grid = new Entity("grid", Panel.Transform);
            // Puts cell 0 flush with the start of the window: vertically that runs from 150 down
            // to -150, and a row 100 tall centred on 100 has its top at 150. Row i is then centred
            // on 100 - 100 * i, from which the offsets in the tests follow.
            grid.Transform.LocalPosition = movement == UIScrollView.Movement.Vertical ? new Vector3(0, 100, 0) : new Vector3(-100, 0, 0);
            Grid = grid.AddComponent<UIGrid>();
            Grid.arrangement = movement == UIScrollView.Movement.Vertical ? UIGrid.Arrangement.Vertical : UIGrid.Arrangement.Horizontal;
            Grid.cellWidth = Grid.cellHeight = 100;
            for (int i = 0; i < 10; i++) F.Button("row" + i, grid.Transform, 100, 100, log: Clicks);
            Grid.Reposition();
            F.Host.RunFrames(1);
        }

        public float Y => Panel.Transform.LocalPosition.Y;
        public float X => Panel.Transform.LocalPosition.X;

        public void Dispose() => F.Dispose();
    }

    [Theory]
    [InlineData(-400f, 0f)]
    [InlineData(1000f, 700f)]
    public void ADragPastAnEndSpringsBackToThatBound(float fingerTravel, float bound)
    {
        using var l = new List();
        var start = UIFixture.Screen(0, fingerTravel > 0 ? -140 : 100);
        l.F.Drag(start, start + new Vector2(0, fingerTravel), 10);
        // Without this check the test would also pass on a view that stops dead at its bound and
        // never springs.
        Assert.NotEqual(bound, l.Y, 1);

        l.F.Host.RunSeconds(3);

        Assert.Equal(bound, l.Y, 3);
        // The window itself stays where it was: the clip region moves back by what the panel moved.
        Assert.Equal(-bound, l.Panel.clipOffset.Y, 3);
        Assert.Empty(l.Clicks);
    }

    [Fact]
    public void ContentPulledPastItsEndMovesHalfAsFarAsTheFinger()
    {
        using var l = new List();
        l.F.Down(UIFixture.Screen(0, 0));
        l.F.Move(UIFixture.Screen(0, -10));
        l.F.Move(UIFixture.Screen(0, -110));
        // The first 10 count in full and the next 100 by half, which makes -60. This is read while
        // the finger is still down, because a release lets the content spring back.
        Assert.Equal(-10f - 50f, l.Y, 3);
        l.F.Up(UIFixture.Screen(0, -110));
    }

    [Fact]
    public void ASpringToACellLandsItInTheMiddleOfTheView()
    {
        using var l = new List(UIScrollView.Movement.Horizontal);
        var center = l.Grid.Entity.AddComponent<UICenterOnChild>();
        int finished = 0;
        center.onFinished = () => finished++;
        var cell = l.Grid.Transform.GetChild(6);

        center.CenterOn(cell);
        l.F.Host.RunSeconds(3);

        var r = cell.Entity.GetComponent<UIWidget>()!.GetScreenRect();
        Assert.Equal(new Vector2(360, 640), r.center);
        // Cell 6 is centred on -100 + 6 * 100 = 500, so the panel has to move by -500. That lies
        // within the 700 of travel, so no bound cuts it short.
        Assert.Equal(-500f, l.X, 3);
        Assert.Equal(1, finished);
        Assert.Equal(cell, center.centeredObject);
    }

    [Fact]
    public void SpringPanelBeginMovesContentExactlyToTheTarget()
    {
        using var l = new List();
        SpringPanel.Begin(l.Panel.Entity, new Vector3(0, 300, 0), 8f);
        l.F.Host.RunSeconds(3);

        Assert.Equal(300f, l.Y);
        Assert.Equal(-300f, l.Panel.clipOffset.Y);
        // Row 3 (its top at 300 below the content's top) now sits at the top of the window.
        Assert.Equal(790f, l.Grid.Transform.GetChild(3).Entity.GetComponent<UIWidget>()!.GetScreenRect().yMax, 3);
    }

    [Fact]
    public void AFlingKeepsMovingAfterReleaseAndResetPositionReturnsToTheStart()
    {
        using var l = new List();
        l.F.Down(UIFixture.Screen(0, -100));
        for (int i = 1; i <= 4; i++) l.F.Move(UIFixture.Screen(0, -100 + 40 * i));
        float atRelease = l.Y;
        // Lifts where the last move ended, so whatever the content travels after this comes from
        // the fling alone.
        l.F.Up(UIFixture.Screen(0, 60));
        l.F.Host.RunFrames(30);
        Assert.True(l.Y > atRelease + 20, $"{l.Y} after release at {atRelease}");

        // No frame runs between this call and the checks, so the reset has to take effect at once.
        l.Scroll.ResetPosition();
        Assert.Equal(0f, l.Y, 3);
        Assert.Equal(0f, l.Panel.clipOffset.Y, 3);
    }

    [Fact]
    public void RowsScrolledOutOfTheWindowTakeNoTaps()
    {
        using var l = new List();
        SpringPanel.Begin(l.Panel.Entity, new Vector3(0, 400, 0), 100f);
        l.F.Host.RunSeconds(1);

        // Row 3 now lies above the window; row 5 sits in its middle.
        l.F.Tap(UIFixture.Screen(0, 200));
        l.F.Tap(UIFixture.Screen(0, 0));

        Assert.Equal(["row5"], l.Clicks);
    }

    [Fact]
    public void AListenerThatWantsDragsKeepsThemFromTheScrollViewAbove()
    {
        using var l = new List();
        var row = l.Grid.Transform.GetChild(0).Entity;
        var listener = UIEventListener.Get(row);
        var events = new List<string>();
        listener.onPress = (e, down) => events.Add(e.Name + (down ? " down" : " up"));
        l.F.Drag(UIFixture.Screen(0, 100), UIFixture.Screen(0, 0), 5);
        Assert.Equal(["row0 down", "row0 up"], events);
        Assert.True(l.Y < -20f, $"{l.Y}"); // a listener that only wants presses lets the list scroll
        // Lets the list spring back to 0, which the exact check on Y after the second drag relies
        // on.
        l.F.Host.RunSeconds(2);

        float moved = 0;
        listener.onDrag = (_, d) => moved += d.Y;
        l.F.Drag(UIFixture.Screen(0, 100), UIFixture.Screen(0, 40), 3);
        Assert.Equal(-60f, moved, 3);
        Assert.Equal(0f, l.Y);
        Assert.False(l.Scroll.isDragging);
    }
}
