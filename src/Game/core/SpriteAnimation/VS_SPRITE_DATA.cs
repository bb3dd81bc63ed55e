using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// One sprite-animation file read into memory: modules cut from one texture image, animations made of
/// layers of ticks, a key/value table, the animations' names and the image's name and size. The cache
/// shares one per file; players only read it (and the shared material).
/// </summary>
public sealed partial class VS_SPRITE_DATA
{
    /// <summary>Resource folder of the sprite files and their images.</summary>
    public const string Folder = "vostrel/";

    public readonly OrderedDictionary<int, MODULE> module_list = new();
    public readonly OrderedDictionary<int, ANIMATION> animations_id = new();
    /// <summary>Animations by name; a name given twice keeps its first animation.</summary>
    public readonly OrderedDictionary<string, ANIMATION> animations_name = new(StringComparer.Ordinal);
    public readonly OrderedDictionary<string, string> script_name = new(StringComparer.Ordinal);
    /// <summary>Module ids in file order; frame animations step along it.</summary>
    public readonly List<int> module_array = new();
    public float img_Width, img_Height;
    public string img_Name = "";
    /// <summary>True until a file was found and read.</summary>
    public bool isEmpty = true;
    /// <summary>The material every world-mode player of this file draws with; made by the first of them.</summary>
    public SpriteMaterial? m_material;

    /// <summary>Reads "vostrel/" + filePath. A missing or unreadable file leaves the data empty.</summary>
    public VS_SPRITE_DATA(string filePath)
    {
        var bytes = Resources.LoadBytes(Folder + filePath);
        if (bytes != null) Load(bytes, filePath);
    }

    private VS_SPRITE_DATA() { }

    /// <summary>The file's data, or null (with a log line) when the bytes are not a readable sprite file.</summary>
    public static VS_SPRITE_DATA? FromBytes(byte[] bytes, string name)
    {
        var data = new VS_SPRITE_DATA();
        data.Load(bytes, name);
        return data.isEmpty ? null : data;
    }

    private void Load(byte[] bytes, string name)
    {
        isEmpty = false;
        try
        {
            Parsing(new SpriteBinaryReader(bytes));
        }
        catch (SpriteFormatException ex)
        {
            // Half-read data must never be shown or cached: drop it all and count the file as missing.
            Log.Error($"Sprite file '{Folder}{name}' is unreadable at byte {ex.Position}: {ex.Message}");
            Reset();
        }
    }

    private void Reset()
    {
        module_list.Clear();
        animations_id.Clear();
        animations_name.Clear();
        script_name.Clear();
        module_array.Clear();
        img_Width = img_Height = 0;
        img_Name = "";
        isEmpty = true;
    }

    /// <summary>Reads the whole file; throws <see cref="SpriteFormatException"/> where it ends early or contradicts itself.</summary>
    public void Parsing(SpriteBinaryReader reader)
    {
        reader.Skip(12);
        ReadModules(reader);
        reader.Skip(4);
        reader.Skip(12L * reader.ReadCount(12, "first skipped table"));
        reader.Skip(4);
        reader.Skip(16L * reader.ReadCount(16, "second skipped table"));
        reader.Skip(4);
        ReadAnimations(reader);

        reader.Skip(8);
        img_Name = reader.ReadString();

        reader.Skip(4);
        int pairs = reader.ReadCount(2, "key/value");
        for (int i = 0; i < pairs; i++)
        {
            int at = reader.Position;
            var key = reader.ReadString();
            var value = reader.ReadString();
            if (!script_name.TryAdd(key, value)) throw new SpriteFormatException($"key '{key}' repeats", at);
        }

        reader.Skip(4);
        SkipNameList(reader);
        SkipNameList(reader);
        int names = reader.ReadCount(5, "name");
        for (int i = 0; i < names; i++)
        {
            int at = reader.Position;
            int id = reader.ReadInt32();
            var name = reader.ReadString();
            if (!animations_id.TryGetValue(id, out var ani)) throw new SpriteFormatException($"name '{name}' is given to unknown animation {id}", at);
            ani.DESC = name;
            animations_name.TryAdd(name, ani);
        }

        reader.Skip(4);
        img_Width = reader.ReadInt32();
        img_Height = reader.ReadInt32();
    }

    private void ReadModules(SpriteBinaryReader reader)
    {
        int count = reader.ReadCount(40, "module");
        for (int i = 0; i < count; i++)
        {
            int at = reader.Position;
            reader.Skip(4);
            int id = reader.ReadInt32();
            var m = new MODULE { L = reader.ReadInt32(), T = reader.ReadInt32() };
            m.R = unchecked(m.L + reader.ReadInt32());
            m.B = unchecked(m.T + reader.ReadInt32());
            m.CX = reader.ReadInt32();
            m.CY = reader.ReadInt32();
            reader.Skip(8);
            if (!module_list.TryAdd(id, m)) throw new SpriteFormatException($"module {id} repeats", at);
            module_array.Add(id);
        }
    }

    private void ReadAnimations(SpriteBinaryReader reader)
    {
        int count = reader.ReadCount(16, "animation");
        for (int i = 0; i < count; i++)
        {
            int at = reader.Position;
            reader.Skip(4);
            var ani = new ANIMATION { ID = reader.ReadInt32(), FPS = reader.ReadInt32() };
            int layers = reader.ReadCount(8, "layer", negativeIsError: true);
            ani.LAYER_ARRAY = new LAYER[layers];
            for (int l = 0; l < layers; l++)
                ani.LAYER_ARRAY[l] = ReadLayer(reader, ani);
            if (!animations_id.TryAdd(ani.ID, ani)) throw new SpriteFormatException($"animation {ani.ID} repeats", at);
        }
    }

    private static LAYER ReadLayer(SpriteBinaryReader reader, ANIMATION ani)
    {
        int word = reader.ReadInt32();
        var layer = new LAYER { IS_TWIST = word >= LAYER.TwistWord, MODULE_INDEX = word % LAYER.TwistWord };
        int size = layer.IS_TWIST ? 76 : 44;
        int ticks = reader.ReadCount(size, "tick", negativeIsError: true);
        layer.TICK_ARRAY = new TICK[ticks];
        for (int t = 0; t < ticks; t++)
        {
            var tick = ReadTick(reader, layer.IS_TWIST);
            tick.isEmpty = false;
            layer.TICK_ARRAY[t] = tick;
            if (tick.FRAME > ani.MAX_FRAME) ani.MAX_FRAME = tick.FRAME;
            if (Math.Abs((long)tick.TagFRAME) >= 1000000) ani.IS_FRAME_ANI = true;
        }
        return layer;
    }

    private static TICK ReadTick(SpriteBinaryReader reader, bool twist)
    {
        var tick = new TICK
        {
            TICK_TYPE = (byte)reader.ReadInt32(),
            FRAME = reader.ReadInt32(),
            POS = new Vector2(reader.ReadFixed(), reader.ReadFixed()),
            SCALE = new Vector2(reader.ReadFixed(), reader.ReadFixed()),
            ROT = reader.ReadFixed(),
            BLEND = reader.ReadInt32(),
            COLOR = DecodeColor(reader.ReadUInt32()),
            TagFRAME = reader.ReadInt32(),
        };
        int flags = reader.ReadInt32();
        tick.LINKNEXT = (flags & 1) != 0;
        tick.FLIP_X = (flags & 2) != 0;
        tick.FLIP_Y = (flags & 4) != 0;
        if (twist)
        {
            tick.LT = new Vector2(reader.ReadFixed(), reader.ReadFixed());
            tick.RT = new Vector2(reader.ReadFixed(), reader.ReadFixed());
            tick.LB = new Vector2(reader.ReadFixed(), reader.ReadFixed());
            tick.RB = new Vector2(reader.ReadFixed(), reader.ReadFixed());
        }
        return tick;
    }

    /// <summary>The stored colour word keeps red, green and blue inverted in its top three bytes and alpha as is.</summary>
    public static Color32 DecodeColor(uint word) =>
        new((byte)(255 - (word >> 24)), (byte)(255 - ((word >> 16) & 0xFF)), (byte)(255 - ((word >> 8) & 0xFF)), (byte)(word & 0xFF));

    public static uint EncodeColor(Color32 c) =>
        ((uint)(255 - c.r) << 24) | ((uint)(255 - c.g) << 16) | ((uint)(255 - c.b) << 8) | c.a;

    private static void SkipNameList(SpriteBinaryReader reader)
    {
        int n = reader.ReadCount(5, "name");
        for (int i = 0; i < n; i++)
        {
            reader.Skip(4);
            reader.ReadString();
        }
    }
}
