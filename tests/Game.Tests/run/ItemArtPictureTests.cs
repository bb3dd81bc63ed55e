using System.Numerics;
using CatHop.Tests.SpriteAnimation;
using Engine;
using SkiaSharp;
using static CatHop.Tests.ItemTestRows;

namespace CatHop.Tests;

/// <summary>Every item kind on a row of seven tiles, painted from the frame's draw list.</summary>
public sealed class ItemArtPictureTests
{
    /// <summary>The backdrop the run pictures are painted on.</summary>
    internal static readonly SKColor Sky = SKColor.Parse("#BFE6FF");

    [Fact]
    public void Every_item_kind_is_drawn_and_tells_itself_apart()
    {
        using var run = new RunFixture((ref GameData d) => d.StartSize = 3);
        run.Host.RecordsDrawing = true;
        run.Reset();
        var items = run.Items;
        var kinds = new (GameItemType Type, int X, int Y)[]
        {
            (GameItemType.Star, -3, 1), (GameItemType.Point, -2, 1), (GameItemType.Slow, -1, 1), (GameItemType.StarParty, 0, 1),
            (GameItemType.Shield, 1, 1), (GameItemType.Magnetic, 2, 1), (GameItemType.Death, 3, 1),
            (GameItemType.Bird1, -2, 3), (GameItemType.Bird2, 0, 3), (GameItemType.Fever, 2, 3), (GameItemType.FeverBonus, 3, 3),
        };
        foreach (var (type, x, y) in kinds) PlaceAt(items, Row(type), x, y);
        // Birds wait faded until they turn dangerous; drawn as a dangerous one looks.
        foreach (var item in items.GameItems)
            if (item.ItemComponent is BirdGameItemComponent) item.SetColor(Color.white);
        // The cat out of the picture.
        run.Player.Tf.LocalPosition = new Vector3(0f, -20f, 0f);
        run.Seconds(0.7f);

        using var picture = new DrawListPicture(CoreHost.ShippedAssets);
        picture.Paint(run.Host.DrawList, Sky);
        picture.Save(Path.Combine(Path.GetTempPath(), "cathop-items.png"));

        Assert.Equal(kinds.Length, items.GameItems.Count);
        Assert.DoesNotContain(run.Core.Lines, l => l.Level >= LogLevel.Warning);
        // Told apart by colour and shape: the mean colours of a three-by-three grid over each item's cell.
        var looks = new List<(GameItemType Type, SKColor[] Blocks)>();
        foreach (var item in items.GameItems)
        {
            var blocks = Blocks(picture, run.Camera, item.Transform.Position);
            Assert.True(Distance(blocks[4], Sky) > 40, $"{item.Data.Type} is not drawn ({blocks[4]})");
            looks.Add((item.Data.Type, blocks));
        }
        for (int i = 0; i < looks.Count; i++)
            for (int j = i + 1; j < looks.Count; j++)
            {
                double apart = 0;
                for (int k = 0; k < 9; k++) apart += Distance(looks[i].Blocks[k], looks[j].Blocks[k]) / 9;
                Assert.True(apart > 30, $"{looks[i].Type} and {looks[j].Type} look alike ({apart:F0})");
            }
    }

    /// <summary>Mean colours of nine squares of 0.2 round a world point, row by row from the bottom left.</summary>
    private static SKColor[] Blocks(DrawListPicture picture, Camera camera, Vector3 world)
    {
        var blocks = new SKColor[9];
        for (int by = 0; by < 3; by++)
            for (int bx = 0; bx < 3; bx++)
                blocks[by * 3 + bx] = Average(picture, camera, new Vector3(world.X + (bx - 1) * 0.2f, world.Y + (by - 1) * 0.2f, 0f), 0.1f);
        return blocks;
    }

    /// <summary>The mean colour of the square of the given half-size round a world point.</summary>
    private static SKColor Average(DrawListPicture picture, Camera camera, Vector3 world, float half)
    {
        var a = camera.WorldToScreenPoint(new Vector2(world.X - half, world.Y - half));
        var b = camera.WorldToScreenPoint(new Vector2(world.X + half, world.Y + half));
        long r = 0, g = 0, bl = 0, n = 0;
        for (int x = (int)a.X; x <= (int)b.X; x++)
            for (int y = (int)a.Y; y <= (int)b.Y; y++)
            {
                var c = picture.At(x, y);
                r += c.Red;
                g += c.Green;
                bl += c.Blue;
                n++;
            }
        return new SKColor((byte)(r / n), (byte)(g / n), (byte)(bl / n));
    }

    private static double Distance(SKColor a, SKColor b)
    {
        int dr = a.Red - b.Red, dg = a.Green - b.Green, db = a.Blue - b.Blue;
        return Math.Sqrt(dr * dr + dg * dg + db * db);
    }
}
