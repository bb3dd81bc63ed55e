using System.Numerics;
using Engine;
using Engine.UI;
using SkiaSharp;

namespace CatHop.Tests.SpriteAnimation;

/// <summary>Shipped animations painted from the engine's draw list, checked by the colours that land.</summary>
public sealed class SpritePictureTests : IDisposable
{
    private readonly HeadlessHost _host = new() { RecordsDrawing = true };
    private readonly string _assets = Path.Combine(AppContext.BaseDirectory, "assets");

    public SpritePictureTests()
    {
        VS_STM.I.Resource_Clear();
        new Entity("camera").AddComponent<Camera>();
    }

    public void Dispose()
    {
        VS_STM.I.Resource_Clear();
        _host.Dispose();
    }

    /// <summary>A player in the world, or in UI mode below <paramref name="ui"/> (a UI root or a panel centred on it).</summary>
    private static VS_SPRITE_ANI Place(string file, int id, string? name, Vector2 screen, float scale = 1f, Transform? ui = null)
    {
        VS_SPRITE_ANI? player = null;
        Templates.Build(file, ui, e =>
        {
            if (ui != null)
            {
                // Below a UI root local space is design pixels from the screen's centre: one texel a pixel at scale 1.
                e.Transform.LocalPosition = new Vector3(screen.X - 360, screen.Y - 640, 0);
                e.Transform.LocalScale = new Vector3(scale, scale, 1);
            }
            else
            {
                e.Transform.LocalPosition = new Vector3((screen.X - 360) / 100f, (screen.Y - 640) / 100f, 0);
                e.Transform.LocalScale = new Vector3(scale / 100f, scale / 100f, 1);
            }
            player = e.AddComponent<VS_SPRITE_ANI>();
            player.m_isUI = ui != null;
            player.m_isAutoUpdate = false;
            player.m_visual_id = id;
            player.m_visual_name = name ?? "";
            player.m_mesh_name = file;
        });
        return player!;
    }

    private DrawListPicture Paint(string picture)
    {
        _host.Step(1 / 60.0);
        var pic = new DrawListPicture(_assets);
        pic.Paint(_host.DrawList, new SKColor(0xDF, 0xF0, 0xFF));
        pic.Save(Path.Combine(Path.GetTempPath(), picture));
        return pic;
    }

    private static void Near(SKColor expected, SKColor actual, string where)
    {
        int d = Math.Abs(expected.Red - actual.Red) + Math.Abs(expected.Green - actual.Green) + Math.Abs(expected.Blue - actual.Blue);
        Assert.True(d < 40, $"{where}: expected {expected}, got {actual}");
    }

    /// <summary>
    /// A ground tile is green on top and brown below. With v counted the wrong way up the picture
    /// would land upside down and the top would be brown.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PicturesLandTheRightWayUp(bool ui)
    {
        var p = Place("tutorial", 40041, null, new Vector2(360, 640), 3f, ui ? UIRoot.Create().Transform : null);
        p.SetTime(0.05f);
        using var pic = Paint("cathop-tiles.png");
        // Middle tile: its top edge at 640 - 60 * 3 = 460 px; green band 10..70 px under it, brown below.
        Near(SKColor.Parse("#6DD35B"), pic.At(330, 460 - 40), "tile top");
        Near(SKColor.Parse("#E39A55"), pic.At(330, 460 - 140), "tile bottom");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClosedCurtainPaintsTheWholeScreen(bool ui)
    {
        var p = Place("eyecatch", 40001, null, new Vector2(360, 640), ui: ui ? UIRoot.Create().Transform : null);
        p.SetTime(0.85f);
        using var pic = Paint("cathop-curtain.png");
        var yellow = SKColor.Parse("#FFC12E");
        foreach (var (x, y) in new[] { (2, 2), (717, 1277), (2, 1277), (717, 2), (100, 900), (600, 300) })
            Near(yellow, pic.At(x, y), $"({x}, {y})");
        Near(SKColor.Parse("#FFF8EA"), pic.At(290, 660), "badge face");
    }

    [Fact]
    public void HalfTintedPlayersPaintHalfAsStrongly()
    {
        var p = Place("eyecatch", 40001, null, new Vector2(360, 640));
        p.SetTime(0.85f);
        p.m_Color = new Color(1, 1, 1, 0.5f);
        using var pic = Paint("cathop-curtain-half.png");
        // Yellow at half alpha over the pale blue background.
        var c = pic.At(100, 900);
        Assert.InRange(c.Red, 0xEA, 0xFF);
        Assert.InRange(c.Blue, 0x80, 0xA0);
    }

    /// <summary>
    /// A player in UI mode draws through its panel: the screen-filling curtain shows only inside the
    /// panel's clip, and at the panel's alpha once the alpha has reached its next build.
    /// </summary>
    [Fact]
    public void AUiCurtainShowsOnlyInsideItsPanelsClipAndAtItsAlpha()
    {
        var root = UIRoot.Create();
        var panel = new Entity("Popup", root.Transform).AddComponent<UIPanel>();
        panel.clipping = UIPanel.Clipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, 300, 400); // screen 210..510 x 440..840
        panel.alpha = 0.5f;
        var p = Place("eyecatch", 40001, null, new Vector2(360, 640), ui: panel.Transform);
        p.SetTime(0.85f);
        _host.Step(1 / 60.0); // the widget hands the faded alpha over while this frame is drawn
        using var pic = Paint("cathop-curtain-ui.png");

        Assert.Equal(0.5f, p.m_Color_Ui.a);
        var background = new SKColor(0xDF, 0xF0, 0xFF);
        foreach (var (x, y) in new[] { (2, 2), (717, 1277), (205, 640), (515, 640), (360, 435), (360, 845) })
            Near(background, pic.At(x, y), $"outside the clip ({x}, {y})");
        // Yellow #FFC12E at half alpha over the pale blue: once, not the panel's alpha twice.
        foreach (var (x, y) in new[] { (215, 445), (505, 835), (250, 800) })
        {
            var c = pic.At(x, y);
            Assert.InRange(c.Red, 0xEA, 0xFF);
            Assert.InRange(c.Blue, 0x80, 0xA0);
        }
    }
}
