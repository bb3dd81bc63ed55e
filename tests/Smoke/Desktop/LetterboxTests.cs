using System.Numerics;
using Engine;
using Engine.MonoGame;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Smoke.Desktop;

public class LetterboxTests
{
    [Theory]
    [InlineData(720, 1280, 0, 0, 720, 1280)]     // the design size
    [InlineData(1920, 1080, 656, 0, 608, 1080)]  // a landscape screen: bars left and right
    [InlineData(648, 1152, 0, 0, 648, 1152)]     // scaled down, same shape
    [InlineData(720, 2000, 0, 360, 720, 1280)]   // a tall window: bars above and below
    public void FitsThePortraitScreenCentred(int w, int h, int x, int y, int vw, int vh)
    {
        var box = new Letterbox(w, h, 720, 1280);
        Assert.Equal(new Rectangle(x, y, vw, vh), box.Viewport);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(720, 2000)]
    [InlineData(540, 960)]
    public void WindowPointsMapToDesignPointsWithYUp(int w, int h)
    {
        var box = new Letterbox(w, h, 720, 1280);
        var vp = box.Viewport;
        Assert.Equal(new Vector2(0, 1280), box.TargetToDesign(vp.Left, vp.Top));
        Assert.Equal(new Vector2(720, 0), box.TargetToDesign(vp.Right, vp.Bottom));
        var centre = box.TargetToDesign(w / 2f, h / 2f);
        Assert.Equal(360f, centre.X, 2);
        Assert.Equal(640f, centre.Y, 2);
        var back = box.DesignToTarget(new Vector2(100, 200));
        var again = box.TargetToDesign(back.X, back.Y);
        Assert.Equal(100f, again.X, 3);
        Assert.Equal(200f, again.Y, 3);
        // A click in a bar is off the design screen.
        if (vp.Left > 0) Assert.False(box.ContainsDesign(box.TargetToDesign(vp.Left - 5, h / 2f)));
        if (vp.Top > 0) Assert.False(box.ContainsDesign(box.TargetToDesign(w / 2f, vp.Top - 5)));
    }

    [Fact]
    public void ClipRectanglesBecomeTargetPixelsInsideTheViewport()
    {
        var box = new Letterbox(1920, 1080, 720, 1280);
        // Design y is up: a rectangle at the design's bottom lands at the target's bottom.
        Assert.Equal(new Rectangle(656, 1080 - 84, 76, 84), box.DesignRectToTarget(new Rect(0, 0, 90, 100)));
        Assert.Equal(new Rectangle(656, 0, 608, 1080), box.DesignRectToTarget(new Rect(-50, -50, 900, 1500)));
        Assert.Equal(0, box.DesignRectToTarget(new Rect(800, 0, 10, 10)).Width);
    }
}
