using System.Numerics;
using CatHop.Tests.SpriteAnimation;
using Engine;
using SkiaSharp;
using static CatHop.GameItemSpawnPositionType;
using static CatHop.Tests.ItemTestRows;

namespace CatHop.Tests;

/// <summary>Birds as the player sees them: a calm one, a dangerous one flashing its warning down to the row.</summary>
public sealed class BirdPictureTests
{
    private static readonly SKColor Sky = ItemArtPictureTests.Sky;

    [Fact]
    public void A_dangerous_bird_stands_out_and_its_warning_runs_down_to_the_row()
    {
        using var run = HeldCat((ref GameData d) =>
        {
            d.StartSize = 2;
            d.BirdAppearRatePhases = [0];
            d.BirdAppearRates = [1f];
        });
        run.Host.RecordsDrawing = true;
        run.Items.OnPhaseChanged(1);
        var calm = Place(run.Items, Game.ItemTable.Get(110008), Start, End, isMust: true)!;
        var danger = Place(run.Items, Game.ItemTable.Get(110009), End, End, isMust: true)!;
        run.Player.Tf.LocalPosition = new Vector3(0f, -20f, 0f);
        run.Seconds(0.6f);
        // Only the second bird's waves: the first stays calm.
        ((BirdGameItemComponent)danger.ItemComponent).OnPhaseChanged();
        run.Seconds(0.3f);

        using var picture = new DrawListPicture(CoreHost.ShippedAssets);
        picture.Paint(run.Host.DrawList, Sky);
        picture.Save(Path.Combine(Path.GetTempPath(), "cathop-birds.png"));

        var camera = run.Camera;
        SKColor At(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(new Vector2(world.X, world.Y));
            return picture.At((int)p.X, (int)p.Y);
        }
        static int Reach(SKColor c) => Math.Abs(c.Red - Sky.Red) + Math.Abs(c.Green - Sky.Green) + Math.Abs(c.Blue - Sky.Blue);
        // The calm bird shows faded, the dangerous one in full.
        Assert.InRange(Reach(At(calm.Transform.Position)), 20, 200);
        Assert.True(Reach(At(danger.Transform.Position)) > 200, $"the dangerous bird is faint: {At(danger.Transform.Position)}");
        // The warning down the dangerous bird's column, halfway to the row; none under the calm one.
        float groundY = run.Grounds.BottomTf.Position.Y;
        var underDanger = At(new Vector3(danger.Transform.Position.X, (danger.Transform.Position.Y + groundY) * 0.5f - 0.5f, 0f));
        var underCalm = At(new Vector3(calm.Transform.Position.X, (calm.Transform.Position.Y + groundY) * 0.5f, 0f));
        Assert.True(Reach(underDanger) > 20, $"no warning under the bird: {underDanger}");
        Assert.Equal(Sky, underCalm);
    }
}
