using System.Numerics;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Engine.MonoGame;

/// <summary>
/// Fits the portrait design screen into a target (window or render target) as large as it goes,
/// centred, with bars on the spare sides. Maps between target pixels (origin top left, y down) and
/// design pixels (origin bottom left, y up).
/// </summary>
public readonly struct Letterbox
{
    public Letterbox(int targetWidth, int targetHeight, int designWidth, int designHeight)
    {
        TargetWidth = targetWidth;
        TargetHeight = targetHeight;
        DesignWidth = designWidth;
        DesignHeight = designHeight;
        float scale = MathF.Min(targetWidth / (float)designWidth, targetHeight / (float)designHeight);
        int w = Math.Max(1, (int)MathF.Round(designWidth * scale));
        int h = Math.Max(1, (int)MathF.Round(designHeight * scale));
        Viewport = new Rectangle((targetWidth - w) / 2, (targetHeight - h) / 2, w, h);
        ScaleX = w / (float)designWidth;
        ScaleY = h / (float)designHeight;
    }

    public int TargetWidth { get; }
    public int TargetHeight { get; }
    public int DesignWidth { get; }
    public int DesignHeight { get; }
    /// <summary>The design screen's place in the target, in target pixels.</summary>
    public Rectangle Viewport { get; }
    public float ScaleX { get; }
    public float ScaleY { get; }

    public Vector2 TargetToDesign(float x, float y) =>
        new((x - Viewport.X) / ScaleX, DesignHeight - (y - Viewport.Y) / ScaleY);

    public Vector2 DesignToTarget(Vector2 p) =>
        new(Viewport.X + p.X * ScaleX, Viewport.Y + (DesignHeight - p.Y) * ScaleY);

    /// <summary>True when the design screen covers the whole target (no bars).</summary>
    public bool FillsTarget => Viewport.X == 0 && Viewport.Y == 0 && Viewport.Width == TargetWidth && Viewport.Height == TargetHeight;

    public bool ContainsDesign(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < DesignWidth && p.Y < DesignHeight;

    /// <summary>A design rectangle as target pixels, clipped to the viewport (empty when outside it).</summary>
    public Rectangle DesignRectToTarget(Rect r)
    {
        int x0 = (int)MathF.Round(Viewport.X + r.xMin * ScaleX);
        int x1 = (int)MathF.Round(Viewport.X + r.xMax * ScaleX);
        int y0 = (int)MathF.Round(Viewport.Y + (DesignHeight - r.yMax) * ScaleY);
        int y1 = (int)MathF.Round(Viewport.Y + (DesignHeight - r.yMin) * ScaleY);
        x0 = Math.Clamp(x0, Viewport.Left, Viewport.Right);
        x1 = Math.Clamp(x1, Viewport.Left, Viewport.Right);
        y0 = Math.Clamp(y0, Viewport.Top, Viewport.Bottom);
        y1 = Math.Clamp(y1, Viewport.Top, Viewport.Bottom);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
