/*
 * Gives the sprite tests their surroundings: a temporary vostrel folder, a headless host over it,
 * a log sink that collects errors, and an emptied sprite cache. A test composes a SpriteFile with
 * the static builders, saves it with its PNG, and then creates a Player that loads it by name.
 * Files have to be saved before the player is made, since it wakes with its file already set.
 */
using System.Numerics;
using CatHop.Tools.AnimBuilder;
using Engine;

namespace CatHop.Tests.SpriteAnimation;

/// <summary>
/// A headless host over a temporary assets folder into which tests write sprite files, plus small
/// builders for the files. The sprite cache is process-wide, so it is emptied on both ends.
/// </summary>
public sealed class SpriteFixture : IDisposable
{
    public readonly string Assets = HeadlessHost.TempFolder();
    public readonly HeadlessHost Host;
    public readonly List<string> Errors = new();
    /// <summary>
    /// Kept in a field because Dispose must hand the log the same delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> _sink;

    public SpriteFixture()
    {
        // Save writes straight into this folder, and File.WriteAllBytes does not create folders.
        Directory.CreateDirectory(Path.Combine(Assets, "vostrel"));
        Host = HeadlessHost.WithTempData(Assets);
        _sink = (level, message) => { if (level == LogLevel.Error) Errors.Add(message); };
        Log.AddSink(_sink);
        VS_STM.I.Resource_Clear();
    }

    public void Save(string name, SpriteFile file) => Save(name, SpriteFileWriter.Write(file));

    public void Save(string name, byte[] bytes) => File.WriteAllBytes(Path.Combine(Assets, "vostrel", name + ".bytes"), bytes);

    /// <summary>A file of one square module and one animation 40001 that shows it, still, for its frames; with its image.</summary>
    public void SaveOneQuad(string name, int moduleSize, string animation, int frames)
    {
        var f = File1();
        AddModule(f, 10001, 0, 0, moduleSize, moduleSize, moduleSize / 2, moduleSize / 2);
        // Two ticks are needed, since the last one only ends the interval: the quad shows from
        // frame 0 up to, but not including, the given frame count.
        AddAnimation(f, 40001, animation, 20, Layer(10001, Tick(0), Tick(frames)));
        Save(name, f);
        SavePng("test.png", 256, 128);
    }

    /// <summary>A 1x1 PNG is enough: the headless host only reads the size.</summary>
    public void SavePng(string name, int width, int height)
    {
        // 33 bytes are the 8-byte signature and the 25-byte header chunk. Beyond the fixed start,
        // only the width at 16 and the height at 20 are filled in, big-endian as PNG requires;
        // there is no image data.
        var png = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(png, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        File.WriteAllBytes(Path.Combine(Assets, "vostrel", name), png);
    }

    /// <summary>A player on a new entity (below <paramref name="parent"/>), woken with its file and settings already written.</summary>
    public VS_SPRITE_ANI Player(string file, Action<VS_SPRITE_ANI>? setup = null, string name = "player", Transform? parent = null)
    {
        VS_SPRITE_ANI? player = null;
        var root = Templates.Build(name, parent, e =>
        {
            player = e.AddComponent<VS_SPRITE_ANI>();
            player.m_mesh_name = file;
            // Runs after the file name is set, so a setup callback can read or replace it before
            // the player wakes.
            setup?.Invoke(player);
        });
        return player ?? root.GetComponent<VS_SPRITE_ANI>()!;
    }

    public static SpriteMeshRenderer RendererOf(VS_SPRITE_ANI player) => player.GetComponent<SpriteMeshRenderer>()!;

    public static SpriteMesh MeshOf(VS_SPRITE_ANI player) => RendererOf(player).Mesh!;

    public void Dispose()
    {
        VS_STM.I.Resource_Clear();
        Log.RemoveSink(_sink);
        Host.Dispose();
        // A folder that is still in use or already gone must not fail a finished test.
        try { Directory.Delete(Assets, true); } catch (IOException) { }
    }

    // ---- file builders ----

    public static SpriteFile File1(int imageW = 256, int imageH = 128) =>
        new() { ImageName = "test.png", ImageWidth = imageW, ImageHeight = imageH };

    public static SpriteFile AddModule(SpriteFile f, int id, int l, int t, int w, int h, int cx, int cy)
    {
        f.ModuleIds.Add(id);
        // Sizes become edges: left 64 and width 32 store R as 96. The id goes to a parallel list,
        // so both lists must grow together.
        f.Modules.Add(new VS_SPRITE_DATA.MODULE { L = l, T = t, R = l + w, B = t + h, CX = cx, CY = cy });
        return f;
    }

    public static VS_SPRITE_DATA.ANIMATION AddAnimation(SpriteFile f, int id, string? name, int fps, params VS_SPRITE_DATA.LAYER[] layers)
    {
        // MAX_FRAME is left unset; reading the written bytes derives it from the ticks.
        var a = new VS_SPRITE_DATA.ANIMATION { ID = id, DESC = name, FPS = fps, LAYER_ARRAY = layers };
        f.Animations.Add(a);
        return a;
    }

    public static VS_SPRITE_DATA.LAYER Layer(int key, params VS_SPRITE_DATA.TICK[] ticks) => new() { MODULE_INDEX = key, TICK_ARRAY = ticks };

    public static VS_SPRITE_DATA.LAYER Twist(int key, params VS_SPRITE_DATA.TICK[] ticks) => new() { MODULE_INDEX = key, IS_TWIST = true, TICK_ARRAY = ticks };

    public static VS_SPRITE_DATA.TICK Tick(int frame, float x = 0, float y = 0, bool link = true, byte alpha = 255, int tag = 0, float scale = 1, float rot = 0) => new()
    {
        FRAME = frame, POS = new Vector2(x, y), SCALE = new Vector2(scale), ROT = rot, LINKNEXT = link,
        COLOR = new Color32(255, 255, 255, alpha), TagFRAME = tag, isEmpty = false,
    };

    /// <summary>
    /// Values pass through the file's integer steps, so positions may come back slightly changed.
    /// </summary>
    public static VS_SPRITE_DATA Read(SpriteFile f) => VS_SPRITE_DATA.FromBytes(SpriteFileWriter.Write(f), "test")!;
}
