/*
 * Builds the demo's row, lets it settle, paints one recorded frame into a bitmap and checks the
 * colours at chosen points. The points are given in world units relative to a tile or the cat and
 * projected through the main camera, so they follow the layout. The tiles' states are checked
 * before the pixels, so a colour failure after that points to the drawing. The colour helpers
 * compare channels with each other instead of expecting exact values.
 */
using System.Numerics;
using CatHop.Tests.SpriteAnimation;
using Engine;
using Game.Desktop.Demo;
using SkiaSharp;

namespace CatHop.Tests;

/// <summary>The desktop demo's row of seven tiles of every kind and the cat, painted from the frame's draw list.</summary>
public sealed class GroundRowPictureTests
{
    /// <summary>Tiles −3..3 are ground, log up, log sunk, ground, log gone, log up, ground.</summary>
    [Fact]
    public void A_row_of_seven_mixed_tiles_and_the_cat()
    {
        using var core = new CoreHost();
        // Switched on before any frame runs, because the picture is painted from the recorded draw
        // list.
        core.Host.RecordsDrawing = true;
        Game.Init();
        GroundRowDemo.Build();
        var grounds = SceneManager.FindObjectOfType<GroundController>()!;
        var player = SceneManager.FindObjectOfType<PlayerController>()!;
        var camera = Camera.Main!;
        core.Host.RunFrames(30, RunFixture.Step);
        // Held still above the middle tile for the picture.
        player.Rigidbody.Simulated = false;
        player.Tf.LocalPosition = new Vector3(0f, 1.1f, 0f);
        // One more frame is needed for the draw list to hold the cat at its new place.
        core.Host.RunFrames(1, RunFixture.Step);

        using var picture = new DrawListPicture(CoreHost.ShippedAssets);
        picture.Paint(core.Host.DrawList, SKColor.Parse("#BFE6FF"));
        // Saved before the checks, so a failing run still leaves a picture to look at.
        picture.Save(Path.Combine(Path.GetTempPath(), "cathop-ground-row.png"));

        var tiles = grounds.Grounds;
        // Entry 0 is tile −3, so entry 4 is tile 1. A sunk log and a missing log are both Lake;
        // only the safety check below tells them from a log that is up.
        Assert.Equal(new[] { GroundState.Normal, GroundState.Lake, GroundState.Lake, GroundState.Normal, GroundState.Lake, GroundState.Lake, GroundState.Normal },
            tiles.Select(t => t.State).ToArray());
        Assert.Equal([true, true, false, true, false, true, true], tiles.Select(t => t.IsSafe()).ToArray());
        Assert.DoesNotContain(core.Lines, l => l.Level >= LogLevel.Warning);
        // The offset is added in world units before projecting, so it scales with the camera.
        Vector2 Screen(Vector3 world, float dx, float dy) => camera.WorldToScreenPoint(new Vector2(world.X + dx, world.Y + dy));

        Green(picture, Screen(tiles[0].Transform.Position, 0f, -0.1f), "grass on the ground");
        Blue(picture, Screen(tiles[4].Transform.Position, 0.3f, -0.3f), "open water");
        Wood(picture, Screen(tiles[1].Transform.Position, -0.15f, -0.1f), "the log up");
        Grey(picture, Screen(tiles[2].Transform.Position, 0f, 0.15f), "thorns over the sunk log");
        Grey(picture, Screen(tiles[4].Transform.Position, 0f, 0.15f), "thorns over open water");
        // The orange tabby above the middle tile.
        Brown(picture, Screen(player.Tf.Position, 0f, 0.25f), "the cat");
    }

    private static SKColor At(DrawListPicture picture, Vector2 screen) => picture.At((int)screen.X, (int)screen.Y);

    private static void Green(DrawListPicture picture, Vector2 at, string what)
    {
        var c = At(picture, at);
        Assert.True(c.Green > c.Red + 30 && c.Green > c.Blue + 30, $"{what} at {at} is {c}");
    }

    /// <summary>
    /// Green may come close to blue, as in light water: (100, 180, 200) passes, since 200 &gt; 140
    /// and 200 &gt;= 180.
    /// </summary>
    private static void Blue(DrawListPicture picture, Vector2 at, string what)
    {
        var c = At(picture, at);
        Assert.True(c.Blue > c.Red + 40 && c.Blue >= c.Green, $"{what} at {at} is {c}");
    }

    private static void Brown(DrawListPicture picture, Vector2 at, string what)
    {
        var c = At(picture, at);
        Assert.True(c.Red > c.Green + 20 && c.Green > c.Blue, $"{what} at {at} is {c}");
    }

    /// <summary>Bark or birch: warmer than the water it floats on.</summary>
    private static void Wood(DrawListPicture picture, Vector2 at, string what)
    {
        var c = At(picture, at);
        Assert.True(c.Red > c.Blue + 10, $"{what} at {at} is {c}");
    }

    /// <summary>
    /// Grey means the channels lie close together and are not dark: (150, 140, 120) has a spread of
    /// 30 and passes, while a blue (100, 160, 220) has 120 and fails.
    /// </summary>
    private static void Grey(DrawListPicture picture, Vector2 at, string what)
    {
        var c = At(picture, at);
        int spread = Math.Max(c.Red, Math.Max(c.Green, c.Blue)) - Math.Min(c.Red, Math.Min(c.Green, c.Blue));
        Assert.True(spread < 50 && c.Red > 90, $"{what} at {at} is {c}");
    }
}
