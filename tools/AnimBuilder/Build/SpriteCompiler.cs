/*
 * Compiles a JSON animation source into the data of a sprite file. Parse reads the JSON; Compile
 * then places the modules, since layers name them and need their ids, and compiles each animation
 * against that name table. Placing also packs the pictures into one image layout. Ticks are filled
 * in from the tick before them, and eased stretches are written out as one tick per frame because
 * the file blends only linearly.
 */
using System.Numerics;
using System.Text.Json;
using Engine;

namespace CatHop.Tools.AnimBuilder;

/// <summary>Turns a source into a <see cref="SpriteFile"/>: ids, image layout, inherited tick values and baked eases.</summary>
public static class SpriteCompiler
{
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The JSON literal null deserialises to null and is reported as an empty source; malformed
    /// JSON throws JsonException instead.
    /// </summary>
    public static SpriteSource Parse(string json) =>
        JsonSerializer.Deserialize<SpriteSource>(json, Json) ?? throw new FormatException("empty source");

    public static SpriteFile Compile(SpriteSource source, string name)
    {
        var file = new SpriteFile { ImageName = string.IsNullOrEmpty(source.Image) ? name + ".png" : source.Image };
        var ids = PlaceModules(source, file);
        foreach (var a in source.Animations)
            file.Animations.Add(CompileAnimation(a, a.Fps ?? source.Fps, ids));
        foreach (var kv in source.Script) file.Script.Add(kv);
        return file;
    }

    private static Dictionary<string, int> PlaceModules(SpriteSource source, SpriteFile file)
    {
        var ids = new Dictionary<string, int>(StringComparer.Ordinal);
        int next = 10001;
        foreach (var m in source.Modules)
        {
            // Id 0 means none given. Automatic ids continue after the highest so far: after an
            // explicit 10050 the next one is 10051.
            int id = m.Id != 0 ? m.Id : next;
            if (id < 10000 || id > 19999) throw new FormatException($"module '{m.Name}' id {id} is outside 10000..19999");
            // Names are compared case-sensitively; a repeated name or a repeated id stops the
            // compile.
            if (!ids.TryAdd(m.Name, id) || file.ModuleIds.Contains(id)) throw new FormatException($"module '{m.Name}' ({id}) given twice");
            next = Math.Max(next, id + 1);
            file.ModuleIds.Add(id);
            file.Pictures.Add(m);
            int w = m.Size[0], h = m.Size[1];
            float cx = m.Pivot?[0] ?? w / 2f, cy = m.Pivot?[1] ?? h / 2f;
            // Until Pack runs, R and B hold width and height, not edges.
            file.Modules.Add(new VS_SPRITE_DATA.MODULE { R = w, B = h, CX = (int)MathF.Round(cx), CY = (int)MathF.Round(cy) });
        }
        Pack(file);
        return ids;
    }

    /// <summary>Shelf packing, tallest first, into the smallest power-of-two square-ish image that holds them.</summary>
    private static void Pack(SpriteFile file)
    {
        // Equal heights keep source order, so the same source gives the same layout.
        var order = Enumerable.Range(0, file.Modules.Count).OrderByDescending(i => file.Modules[i].B).ThenBy(i => i).ToArray();
        int g = SpriteFile.Gutter;
        // Doubles the width until everything fits and the height is at most twice the width. At
        // width 64, shelves 100 high round up to 128 and pass; 200 round up to 256, so width 128
        // is tried.
        for (int width = 64; ; width *= 2)
        {
            int x = 0, y = 0, shelf = 0;
            bool fits = true;
            var placed = new (int X, int Y)[file.Modules.Count];
            foreach (int i in order)
            {
                // The gutter is reserved on both sides of each picture.
                int w = file.Modules[i].R + 2 * g, h = file.Modules[i].B + 2 * g;
                if (w > width) { fits = false; break; }
                if (x + w > width) { x = 0; y += shelf; shelf = 0; }
                placed[i] = (x + g, y + g);
                x += w;
                shelf = Math.Max(shelf, h);
            }
            int height = 1;
            while (height < y + shelf) height *= 2;
            if (!fits || height > width * 2) continue;
            for (int i = 0; i < placed.Length; i++)
            {
                var m = file.Modules[i];
                // The sizes must be read before R and B are overwritten with the right and bottom
                // edges.
                int w = m.R, h = m.B;
                m.L = placed[i].X; m.T = placed[i].Y; m.R = m.L + w; m.B = m.T + h;
            }
            file.ImageWidth = width;
            // With no modules the image comes out as 64 by 16.
            file.ImageHeight = Math.Max(height, 16);
            return;
        }
    }

    private static VS_SPRITE_DATA.ANIMATION CompileAnimation(AnimationSource a, int fps, Dictionary<string, int> ids)
    {
        var layers = new List<VS_SPRITE_DATA.LAYER>();
        foreach (var l in a.Layers)
        {
            // A module name wins over a slot, and a slot over an event; an unknown module name
            // throws even if a slot is given.
            int key = l.Module != null
                ? ids.TryGetValue(l.Module, out var id) ? id : throw new FormatException($"animation {a.Id}: no module '{l.Module}'")
                : l.Slot ?? l.Event ?? throw new FormatException($"animation {a.Id}: a layer names no module, slot or event");
            layers.Add(new VS_SPRITE_DATA.LAYER { MODULE_INDEX = key, IS_TWIST = l.Twist, TICK_ARRAY = CompileTicks(l, a.Id).ToArray() });
        }
        var ani = new VS_SPRITE_DATA.ANIMATION { ID = a.Id, DESC = a.Name, FPS = fps, LAYER_ARRAY = layers.ToArray() };
        foreach (var layer in ani.LAYER_ARRAY)
            foreach (var t in layer.TICK_ARRAY)
            {
                ani.MAX_FRAME = Math.Max(ani.MAX_FRAME, t.FRAME);
                // Widening to long keeps Math.Abs from overflowing on int.MinValue.
                if (Math.Abs((long)t.TagFRAME) >= 1000000) ani.IS_FRAME_ANI = true;
            }
        return ani;
    }

    private static List<VS_SPRITE_DATA.TICK> CompileTicks(LayerSource l, int animationId)
    {
        var keys = new List<(VS_SPRITE_DATA.TICK Tick, string? Ease)>();
        // The first tick inherits from this one: scale 1, opaque white.
        var prev = new VS_SPRITE_DATA.TICK { SCALE = Vector2.One, COLOR = new Color32(255, 255, 255, 255) };
        foreach (var s in l.Ticks)
        {
            // Two ticks may share a frame; only going backwards is refused.
            if (keys.Count > 0 && s.Frame < keys[^1].Tick.FRAME) throw new FormatException($"animation {animationId}: ticks out of order at frame {s.Frame}");
            var t = Copy(prev);
            t.FRAME = s.Frame;
            if (s.Pos != null) t.POS = Vec(s.Pos);
            if (s.Scale != null) t.SCALE = s.Scale.Length == 1 ? new Vector2(s.Scale[0]) : Vec(s.Scale);
            if (s.Rot != null) t.ROT = s.Rot.Value;
            // Only red, green and blue are taken; opacity stays inherited unless Alpha sets it.
            if (s.Color != null) { var c = Palette.Parse(s.Color); t.COLOR = new Color32(c.r, c.g, c.b, t.COLOR.a); }
            if (s.Alpha != null) t.COLOR.a = (byte)Math.Clamp((int)MathF.Round(s.Alpha.Value * 255f), 0, 255);
            // Link and tag are not inherited: a tick that leaves them out gets true and 0.
            t.LINKNEXT = s.Link ?? true;
            if (s.FlipX != null) t.FLIP_X = s.FlipX.Value;
            if (s.FlipY != null) t.FLIP_Y = s.FlipY.Value;
            t.TagFRAME = s.Tag ?? 0;
            if (s.Type != null) t.TICK_TYPE = (byte)s.Type.Value;
            if (s.Blend != null) t.BLEND = s.Blend.Value;
            if (l.Twist)
            {
                if (s.Lt != null) t.LT = Vec(s.Lt);
                if (s.Rt != null) t.RT = Vec(s.Rt);
                if (s.Lb != null) t.LB = Vec(s.Lb);
                if (s.Rb != null) t.RB = Vec(s.Rb);
            }
            keys.Add((t, s.Ease));
            prev = t;
        }

        var ticks = new List<VS_SPRITE_DATA.TICK>();
        for (int i = 0; i < keys.Count; i++)
        {
            var (a, ease) = keys[i];
            ticks.Add(a);
            // Nothing to bake where the blend is linear, the tick is not linked to the next, or no
            // tick follows.
            if (ease == null || ease == "linear" || !a.LINKNEXT || i + 1 == keys.Count) continue;
            var b = keys[i + 1].Tick;
            var f = Easing.Get(ease);
            for (int frame = a.FRAME + 1; frame < b.FRAME; frame++)
            {
                var mid = new VS_SPRITE_DATA.TICK();
                // Blends at an eased position, not at the frame itself. With "in" between frames
                // 10 and 20, frame 15 has t = 0.5, eased to 0.25, so it takes the values of
                // position 12.5; FRAME is then set to 15.
                mid.MiddleTick(a, b, a.FRAME + f((frame - a.FRAME) / (float)(b.FRAME - a.FRAME)) * (b.FRAME - a.FRAME));
                mid.FRAME = frame;
                mid.isEmpty = false;
                ticks.Add(mid);
            }
        }
        return ticks;
    }

    /// <summary>
    /// Leaves out FRAME, LINKNEXT and TagFRAME, which CompileTicks sets on every tick.
    /// </summary>
    private static VS_SPRITE_DATA.TICK Copy(VS_SPRITE_DATA.TICK p) => new()
    {
        TICK_TYPE = p.TICK_TYPE, POS = p.POS, SCALE = p.SCALE, ROT = p.ROT, COLOR = p.COLOR, FLIP_X = p.FLIP_X, FLIP_Y = p.FLIP_Y,
        BLEND = p.BLEND, LT = p.LT, RT = p.RT, LB = p.LB, RB = p.RB, isEmpty = false,
    };

    /// <summary>
    /// Numbers after the second are ignored.
    /// </summary>
    private static Vector2 Vec(float[] v) => v.Length >= 2 ? new Vector2(v[0], v[1]) : throw new FormatException("a vector needs two numbers");
}
