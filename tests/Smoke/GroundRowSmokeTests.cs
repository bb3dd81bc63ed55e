using System.Numerics;
using Engine;
using Game.Desktop.Demo;

namespace Smoke;

/// <summary>The real executable draws the ground row demo: seven tiles of every kind under a bouncing cat.</summary>
public sealed class GroundRowSmokeTests
{
    [WindowFact]
    public void Ground_row_demo_shows_ground_water_logs_and_thorns()
    {
        using var run = DesktopRun.Screenshot(GroundRowDemo.SceneName, frames: 60);
        var pic = run.SavedPicture();

        // Tiles −3..3: ground, log up, log sunk under thorns, ground, thorns over open water, log up, ground.
        // Tile 0 is left out: the cat may be standing on it.
        foreach (int i in (int[])[-3, 3]) Family(pic, GroundRowDemo.TileScreenPoint(i, 0f, -0.1f), Green, $"grass of tile {i}");
        foreach (int i in (int[])[-2, 2]) Family(pic, GroundRowDemo.TileScreenPoint(i, -0.15f, -0.1f), Wood, $"log up on tile {i}");
        Family(pic, GroundRowDemo.TileScreenPoint(1, 0.3f, -0.3f), Blue, "open water of tile 1");
        foreach (int i in (int[])[-1, 1]) Family(pic, GroundRowDemo.TileScreenPoint(i, 0f, 0.15f), Grey, $"thorns of tile {i}");
        // The sky shows between the tiles and the cat.
        Family(pic, GroundRowDemo.TileScreenPoint(0, 2.6f, 4f), Sky, "sky");
    }

    private static bool Green(Color32 c) => c.g > c.r + 30 && c.g > c.b + 30;
    /// <summary>Bark or birch: warmer than the water it floats on.</summary>
    private static bool Wood(Color32 c) => c.r > c.b + 10;
    private static bool Blue(Color32 c) => c.b > c.r + 40 && c.b >= c.g;
    private static bool Sky(Color32 c) => c.b > 200 && c.r < c.b;

    private static bool Grey(Color32 c)
    {
        int spread = Math.Max(c.r, Math.Max(c.g, c.b)) - Math.Min(c.r, Math.Min(c.g, c.b));
        return spread < 50 && c.r > 90;
    }

    private static void Family(Picture pic, Vector2 at, Func<Color32, bool> test, string what)
    {
        var c = pic.At(at);
        Assert.True(test(c), $"{what} at {at} is {c}");
    }
}
