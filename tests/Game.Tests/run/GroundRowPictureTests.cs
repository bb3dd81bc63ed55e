using System.Numerics;
using CatHop.Tests.SpriteAnimation;
using Engine;
using Game.Desktop.Demo;
using SkiaSharp;

namespace CatHop.Tests;

/// <summary>
/// A row of seven tiles of every kind with the cat above the middle one, painted from the frame's draw
/// list. The stand-in pictures are painted again into PNG files so the painter can read them.
/// </summary>
public sealed class GroundRowPictureTests : IDisposable
{
    private readonly string _textures = HeadlessHost.TempFolder();

    public void Dispose()
    {
        try { Directory.Delete(_textures, true); } catch (IOException) { }
    }

    /// <summary>The desktop demo scene: tiles −3..3 are ground, log up, log sunk, ground, log gone, log up, ground.</summary>
    [Fact]
    public void A_row_of_seven_mixed_tiles_and_the_cat()
    {
        using var core = new CoreHost();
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
        player.Model!.SetPose(CatPose.Idle);
        core.Host.RunFrames(1, RunFixture.Step);

        using var picture = Paint(core.Host.DrawList);
        picture.Save(Path.Combine(Path.GetTempPath(), "cathop-ground-row.png"));

        var tiles = grounds.Grounds;
        Assert.Equal(new[] { GroundState.Normal, GroundState.Lake, GroundState.Lake, GroundState.Normal, GroundState.Lake, GroundState.Lake, GroundState.Normal },
            tiles.Select(t => t.State).ToArray());
        Assert.Equal([true, true, false, true, false, true, true], tiles.Select(t => t.IsSafe()).ToArray());
        Vector2 Screen(Vector3 world, float dx, float dy) => camera.WorldToScreenPoint(new Vector2(world.X + dx, world.Y + dy));

        // Grass on top of the ground tiles, water in the lake tiles, a log floating on the safe ones.
        Near("#6DD35B", picture, Screen(tiles[0].Transform.Position, 0f, -0.15f), "grass");
        Near("#E39A55", picture, Screen(tiles[3].Transform.Position, 0.2f, -0.6f), "soil");
        Blue(picture, Screen(tiles[4].Transform.Position, 0.3f, -0.6f), "water");
        Near("#E39A55", picture, Screen(tiles[1].Transform.Position, -0.2f, -0.1f), "log");
        // Thorns stick out of the water of the two dangerous tiles.
        Grey(picture, Screen(tiles[2].Transform.Position, -0.05f, 0.05f), "thorns");
        Grey(picture, Screen(tiles[4].Transform.Position, -0.05f, 0.05f), "thorns");
        // The cat (an orange tabby) above the middle tile.
        Near("#E39A55", picture, Screen(player.Tf.Position, 0.18f, 0.15f), "cat");
    }

    private DrawListPicture Paint(DrawList list)
    {
        foreach (var cmd in list.Commands)
        {
            var name = cmd.Texture?.Name;
            if (name == null || !name.StartsWith("placeholder/", StringComparison.Ordinal)) continue;
            var file = Path.Combine(_textures, name + ".png");
            if (File.Exists(file)) continue;
            var canvas = PlaceholderArt.Paint(name["placeholder/".Length..], out _)!;
            WritePng(file, canvas.Width, canvas.Height, canvas.ToPixels());
        }
        var picture = new DrawListPicture(_textures);
        picture.Paint(list, SKColor.Parse("#BFE6FF"));
        return picture;
    }

    private static void WritePng(string file, int width, int height, Color32[] pixels)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = pixels[y * width + x];
                bitmap.SetPixel(x, y, new SKColor(p.r, p.g, p.b, p.a));
            }
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, png.ToArray());
    }

    private static SKColor At(DrawListPicture picture, Vector2 screen) => picture.At((int)screen.X, (int)screen.Y);

    private static void Near(string hex, DrawListPicture picture, Vector2 screen, string what)
    {
        var expected = SKColor.Parse(hex);
        var actual = At(picture, screen);
        int d = Math.Abs(expected.Red - actual.Red) + Math.Abs(expected.Green - actual.Green) + Math.Abs(expected.Blue - actual.Blue);
        Assert.True(d < 60, $"{what} at {screen}: expected {expected}, got {actual}");
    }

    private static void Blue(DrawListPicture picture, Vector2 screen, string what)
    {
        var c = At(picture, screen);
        Assert.True(c.Blue > c.Red + 60 && c.Blue > c.Green, $"{what} at {screen} is {c}");
    }

    private static void Grey(DrawListPicture picture, Vector2 screen, string what)
    {
        var c = At(picture, screen);
        int spread = Math.Max(c.Red, Math.Max(c.Green, c.Blue)) - Math.Min(c.Red, Math.Min(c.Green, c.Blue));
        Assert.True((spread < 40 && c.Red > 120) || (c.Red > 200 && c.Green < 140), $"{what} at {screen} is {c}");
    }
}
