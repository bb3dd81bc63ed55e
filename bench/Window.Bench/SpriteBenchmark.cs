using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.MonoGame;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Window.Bench;

/// <summary>
/// One frame of 5,000 sprites from one atlas, drawn into a 720x1280 render target: through the engine
/// (scene of sprite renderers, sorted, recorded, then drawn by the backend) and by a bare MonoGame
/// SpriteBatch loop over the same sprites, in the same process. Each frame waits for the GPU, so the
/// time includes its work.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
public class SpriteBenchmark
{
    public const int Count = 5000;
    private const int Cell = 64, Columns = 4;

    private OffscreenDevice _game = null!;
    private GraphicsDevice _device = null!;
    private RenderTarget2D _target = null!;
    private RenderTarget2D _probe = null!;
    private SpriteBatch _probeBatch = null!;
    private OcclusionQuery _query = null!;
    private DesktopHost _host = null!;
    private DrawListRenderer _renderer = null!;
    private SpriteBatch _batch = null!;
    private Texture2D _atlas = null!;
    private Placed[] _placed = null!;

    private struct Placed
    {
        public XnaVector2 Position;
        public XnaRectangle Source;
        public XnaColor Color;
        public float Rotation;
        public float Scale;
    }

    [GlobalSetup]
    public void Setup()
    {
        _game = new OffscreenDevice();
        _device = _game.Open();
        _target = new RenderTarget2D(_device, 720, 1280, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        _probe = new RenderTarget2D(_device, 1, 1, false, SurfaceFormat.Color, DepthFormat.None);
        _probeBatch = new SpriteBatch(_device);
        _query = new OcclusionQuery(_device);
        var settings = new HostSettings { DataFolder = Path.Combine(Path.GetTempPath(), "cathop-bench-" + Guid.NewGuid().ToString("N")), AssetsFolder = AssetsFolder() };
        _host = new DesktopHost(settings, _device);
        _renderer = new DrawListRenderer(_device);
        _batch = new SpriteBatch(_device);

        var atlas = BuildAtlas(_host.Graphics);
        _atlas = (Texture2D)atlas[0].Texture.Native!;
        new Entity("camera").AddComponent<Camera>();
        var rnd = new Random(1234);
        _placed = new Placed[Count];
        for (int i = 0; i < Count; i++)
        {
            var sprite = atlas[i % atlas.Length];
            float x = rnd.NextSingle() * 720f, y = rnd.NextSingle() * 1280f;
            float rot = rnd.NextSingle() * 360f - 180f, scale = 0.4f + rnd.NextSingle() * 0.4f;
            var tint = new Color32((byte)rnd.Next(160, 256), (byte)rnd.Next(160, 256), (byte)rnd.Next(160, 256), 255);
            var e = new Entity("sprite");
            e.Transform.LocalPosition = new Vector3((x - 360f) / 100f, (y - 640f) / 100f, 0);
            e.Transform.LocalRotation = rot;
            e.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var r = e.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.Color = tint;
            _placed[i] = new Placed
            {
                // SpriteBatch is y down and turns clockwise: the same place and turn, mirrored.
                Position = new XnaVector2(x, 1280f - y),
                Source = new XnaRectangle((int)sprite.Rect.x, (int)sprite.Rect.y, (int)sprite.Rect.width, (int)sprite.Rect.height),
                Color = new XnaColor(tint.r, tint.g, tint.b, tint.a),
                Rotation = -rot * MathF.PI / 180f,
                Scale = scale,
            };
        }
        for (int i = 0; i < 30; i++) EngineFrame(); // steady state: buffers grown, glyphs and sorts warm
        for (int i = 0; i < 30; i++) SpriteBatchFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _batch.Dispose();
        _probeBatch.Dispose();
        _query.Dispose();
        _probe.Dispose();
        _target.Dispose();
        _host.Dispose();
        OffscreenDevice.DisposeWithin(_game, TimeSpan.FromSeconds(20));
    }

    [Benchmark(Baseline = true, Description = "bare SpriteBatch")]
    public long SpriteBatchFrame()
    {
        _device.SetRenderTarget(_target);
        _device.Clear(new XnaColor(246, 241, 233));
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        var origin = new XnaVector2(Cell / 2f, Cell / 2f);
        for (int i = 0; i < _placed.Length; i++)
        {
            ref var p = ref _placed[i];
            _batch.Draw(_atlas, p.Position, p.Source, p.Color, p.Rotation, origin, p.Scale, SpriteEffects.None, 0f);
        }
        _batch.End();
        return Finish();
    }

    [Benchmark(Description = "engine scene + backend")]
    public long EngineFrame()
    {
        _host.Step(1.0 / 60.0);
        _device.SetRenderTarget(_target);
        _renderer.Draw(_host.DrawList, new Letterbox(720, 1280, 720, 1280), XnaColor.Black, new XnaColor(246, 241, 233));
        return Finish();
    }

    /// <summary>
    /// Waits for the GPU: one pixel of the frame is copied into a 1x1 target under an occlusion query,
    /// and the query completes only once that copy, and so the frame it reads, is done. (Reading a pixel
    /// back would do as well but makes MonoGame allocate, which would blur the allocation figures.)
    /// </summary>
    private long Finish()
    {
        _device.SetRenderTarget(_probe);
        _query.Begin();
        _probeBatch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
        _probeBatch.Draw(_target, new XnaRectangle(0, 0, 1, 1), new XnaRectangle(360, 640, 1, 1), XnaColor.White);
        _probeBatch.End();
        _query.End();
        long spins = 0;
        while (!_query.IsComplete)
            if (++spins > 1_000_000_000) throw new TimeoutException("The GPU did not finish the frame.");
        _device.SetRenderTarget(null);
        return spins;
    }

    /// <summary>Sixteen round icons in one 256x256 texture.</summary>
    private static Sprite[] BuildAtlas(IGraphicsDevice graphics)
    {
        var canvas = new PixelCanvas(Cell * Columns, Cell * Columns);
        var rects = new Rect[Columns * Columns];
        for (int i = 0; i < rects.Length; i++)
        {
            float x = i % Columns * Cell, y = i / Columns * Cell;
            rects[i] = new Rect(x, y, Cell, Cell);
            canvas.FillCircle(new Vector2(x + Cell / 2f, y + Cell / 2f), 28f, new Color32(90, 60, 40, 255));
            canvas.FillCircle(new Vector2(x + Cell / 2f, y + Cell / 2f), 24f, new Color32((byte)(100 + i * 9), (byte)(220 - i * 7), 160, 255));
        }
        var texture = canvas.ToTexture(graphics, "bench/atlas");
        var sprites = new Sprite[rects.Length];
        for (int i = 0; i < rects.Length; i++) sprites[i] = new Sprite("icon" + i, texture, rects[i], new Vector2(0.5f), Vector4.Zero);
        return sprites;
    }

    private static string AssetsFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "CatHop.slnx"))) dir = dir.Parent;
        return dir != null ? Path.Combine(dir.FullName, "assets") : Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
