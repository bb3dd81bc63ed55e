/*
 * Turns a finished SpriteFile into bytes in one forward pass: Write fills a memory stream, Section
 * opens each table after the first, and WriteTick encodes the keyframes. The stream holds counts
 * but no offsets, so a reader must take the fields in exactly this order. Program checks each
 * result by passing it to VS_SPRITE_DATA.FromBytes, so a layout change here needs the matching
 * change there.
 */
using System.Text;

namespace CatHop.Tools.AnimBuilder;

/// <summary>
/// Writes the game's sprite-animation binary: header, modules, two empty tables, animations, image name,
/// key/value table, name lists and image size, little-endian with fixed-point numbers over 1024.
/// </summary>
public static class SpriteFileWriter
{
    /// <summary>"CHSA", format version 1, no flags: the game skips these bytes.</summary>
    private static readonly byte[] Header = { (byte)'C', (byte)'H', (byte)'S', (byte)'A', 1, 0, 0, 0, 0, 0, 0, 0 };

    public static byte[] Write(SpriteFile file)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, new UTF8Encoding(false));
        w.Write(Header);

        w.Write(file.Modules.Count);
        for (int i = 0; i < file.Modules.Count; i++)
        {
            var m = file.Modules[i];
            w.Write(i);
            w.Write(file.ModuleIds[i]);
            // Modules are held as edges but stored as position and size: L 10 and R 42 give width
            // 32.
            w.Write(m.L); w.Write(m.T); w.Write(m.R - m.L); w.Write(m.B - m.T);
            w.Write(m.CX); w.Write(m.CY);
            w.Write(0L);
        }

        Section(w, 0);
        Section(w, 0);

        Section(w, file.Animations.Count);
        for (int i = 0; i < file.Animations.Count; i++)
        {
            var a = file.Animations[i];
            w.Write(i);
            w.Write(a.ID);
            w.Write(a.FPS);
            w.Write(a.LAYER_ARRAY.Length);
            foreach (var layer in a.LAYER_ARRAY)
            {
                // The twist flag travels inside the module index, and it must agree with the flag
                // given to WriteTick, which adds eight corner values per tick.
                w.Write(layer.MODULE_INDEX + (layer.IS_TWIST ? VS_SPRITE_DATA.LAYER.TwistWord : 0));
                w.Write(layer.TICK_ARRAY.Length);
                foreach (var t in layer.TICK_ARRAY) WriteTick(w, t, layer.IS_TWIST);
            }
        }

        Section(w, 0);
        w.Write(file.ImageName);

        Section(w, file.Script.Count);
        foreach (var kv in file.Script)
        {
            w.Write(kv.Key);
            w.Write(kv.Value);
        }

        Section(w, 0);
        w.Write(0);
        var named = file.Animations.Where(a => a.DESC != null).ToList();
        w.Write(named.Count);
        foreach (var a in named)
        {
            w.Write(a.ID);
            w.Write(a.DESC!);
        }

        // The word after the filler is the image width here, not a count.
        Section(w, file.ImageWidth);
        w.Write(file.ImageHeight);
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>Every section but the first opens with an unread word; ours is 0.</summary>
    private static void Section(BinaryWriter w, int first)
    {
        w.Write(0);
        w.Write(first);
    }

    private static void WriteTick(BinaryWriter w, VS_SPRITE_DATA.TICK t, bool twist)
    {
        w.Write((int)t.TICK_TYPE);
        w.Write(t.FRAME);
        Fixed(w, t.POS.X); Fixed(w, t.POS.Y);
        Fixed(w, t.SCALE.X); Fixed(w, t.SCALE.Y);
        Fixed(w, t.ROT);
        w.Write(t.BLEND);
        w.Write(VS_SPRITE_DATA.EncodeColor(t.COLOR));
        w.Write(t.TagFRAME);
        // Three flags packed into one int: linked and flipped vertically gives 1 + 4 = 5.
        w.Write((t.LINKNEXT ? 1 : 0) | (t.FLIP_X ? 2 : 0) | (t.FLIP_Y ? 4 : 0));
        if (!twist) return;
        Fixed(w, t.LT.X); Fixed(w, t.LT.Y);
        Fixed(w, t.RT.X); Fixed(w, t.RT.Y);
        Fixed(w, t.LB.X); Fixed(w, t.LB.Y);
        Fixed(w, t.RB.X); Fixed(w, t.RB.Y);
    }

    /// <summary>
    /// Rounds to the nearest 1/1024, so 0.5 becomes 512 and finer differences are lost.
    /// </summary>
    public static int ToFixed(float v) => (int)MathF.Round(v * 1024f);

    private static void Fixed(BinaryWriter w, float v) => w.Write(ToFixed(v));
}
