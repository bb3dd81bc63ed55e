using System.Numerics;
using Engine;
using StbImageSharp;

namespace Smoke;

/// <summary>A saved screenshot, read back; positions are design pixels (origin bottom left).</summary>
public sealed class Picture
{
    private readonly ImageResult _image;

    public Picture(string path)
    {
        using var f = File.OpenRead(path);
        _image = ImageResult.FromStream(f, ColorComponents.RedGreenBlueAlpha);
    }

    public int Width => _image.Width;
    public int Height => _image.Height;

    public Color32 At(Vector2 design) => At((int)design.X, (int)design.Y);

    public Color32 At(int x, int y)
    {
        int row = Height - 1 - y;
        int i = (row * Width + x) * 4;
        var d = _image.Data;
        return new Color32(d[i], d[i + 1], d[i + 2], d[i + 3]);
    }

    /// <summary>Pixels inside <paramref name="r"/> within <paramref name="tolerance"/> of <paramref name="color"/> on every channel.</summary>
    public int Count(Rect r, Color32 color, int tolerance)
    {
        int n = 0;
        for (int y = (int)r.yMin; y < (int)r.yMax; y++)
            for (int x = (int)r.xMin; x < (int)r.xMax; x++)
                if (Near(At(x, y), color, tolerance)) n++;
        return n;
    }

    /// <summary>Pixels inside <paramref name="r"/> that pass <paramref name="test"/>.</summary>
    public int Count(Rect r, Func<Color32, bool> test)
    {
        int n = 0;
        for (int y = Math.Max(0, (int)r.yMin); y < Math.Min(Height, (int)r.yMax); y++)
            for (int x = (int)r.xMin; x < (int)r.xMax; x++)
                if (test(At(x, y))) n++;
        return n;
    }

    public bool AllOpaque()
    {
        for (int i = 3; i < _image.Data.Length; i += 4)
            if (_image.Data[i] != 255) return false;
        return true;
    }

    /// <summary>Fails unless the pixel at <paramref name="at"/> is within <paramref name="tolerance"/> of <paramref name="expected"/>.</summary>
    public void AssertColor(Vector2 at, Color32 expected, int tolerance, string what)
    {
        var got = At(at);
        Assert.True(Near(got, expected, tolerance), $"{what} at {at}: expected {expected}, got {got}");
    }

    /// <summary>Fails unless <paramref name="box"/> holds at least <paramref name="minimum"/> pixels of the ink colour.</summary>
    public void AssertInk(Rect box, Color32 ink, string what, int minimum = 1500)
    {
        int n = Count(box, ink, 24);
        Assert.True(n >= minimum, $"{what}: {n} pixels of {ink} in {box}, expected at least {minimum}");
    }

    public static bool Near(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.r - b.r) <= tolerance && Math.Abs(a.g - b.g) <= tolerance && Math.Abs(a.b - b.b) <= tolerance;
}
