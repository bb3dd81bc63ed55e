using System.Globalization;
using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// The run's sprites by name: from the drawn atlases ("atlases/run", "atlases/cats") when they ship
/// with the sprite, otherwise a stand-in painted once per host in the house palette, so every
/// template works headless and before the art is in.
/// </summary>
public static class RunArt
{
    public const string RunAtlasPath = "atlases/run";
    public const string CatsAtlasPath = "atlases/cats";

    public const string Ground0 = "ground_0";
    public const string Ground1 = "ground_1";
    public const string Ground2 = "ground_2";
    public const string Water = "water";
    public const string Log0 = "log_0";
    public const string Log1 = "log_1";
    public const string Thorns = "thorns";
    public const string ShieldAura = "aura_shield";
    public const string MagnetAura = "aura_magnet";

    /// <summary>The ground looks, one per ground type.</summary>
    public static readonly string[] GroundNames = [Ground0, Ground1, Ground2];

    private const string CatPrefix = "cat_";
    private const string TailPart = "tail";

    private static EngineHost? _host;
    private static readonly Dictionary<string, Sprite?> Cache = new(StringComparer.Ordinal);

    public static Sprite? Run(string name) => Get(RunAtlasPath, name);

    public static Sprite? Cat(int characterId, CatPose pose) => Get(CatsAtlasPath, CatName(characterId, PoseName(pose)));

    public static Sprite? CatTail(int characterId) => Get(CatsAtlasPath, CatName(characterId, TailPart));

    /// <summary>Texture name of a painted stand-in, so a picture check can tell it from an atlas page.</summary>
    public static string PlaceholderTextureName(string spriteName) => "placeholder/" + spriteName;

    internal static bool TryParseCat(string name, out int characterId, out CatPose pose, out bool isTail)
    {
        characterId = 0;
        pose = CatPose.Idle;
        isTail = false;
        if (!name.StartsWith(CatPrefix, StringComparison.Ordinal)) return false;
        int cut = name.IndexOf('_', CatPrefix.Length);
        if (cut < 0 || !int.TryParse(name.AsSpan(CatPrefix.Length, cut - CatPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out characterId))
            return false;
        var part = name.AsSpan(cut + 1);
        if (part.SequenceEqual(TailPart)) { isTail = true; return true; }
        foreach (var p in Enum.GetValues<CatPose>())
        {
            if (!part.SequenceEqual(PoseName(p))) continue;
            pose = p;
            return true;
        }
        return false;
    }

    private static string CatName(int characterId, string part) =>
        string.Create(CultureInfo.InvariantCulture, $"{CatPrefix}{characterId}_{part}");

    private static string PoseName(CatPose pose) => pose switch
    {
        CatPose.Squash => "squash",
        CatPose.Stretch => "stretch",
        CatPose.Death => "death",
        _ => "idle",
    };

    private static Sprite? Get(string atlasPath, string name)
    {
        var host = EngineHost.RequireCurrent();
        if (!ReferenceEquals(host, _host))
        {
            // Textures belong to one host's graphics device.
            Cache.Clear();
            _host = host;
        }
        if (Cache.TryGetValue(name, out var cached)) return cached;
        var sprite = FromAtlas(atlasPath, name) ?? Paint(host, name);
        if (sprite == null) Log.Warning($"Run art: no sprite '{name}' in {atlasPath} and no stand-in for it.");
        Cache[name] = sprite;
        return sprite;
    }

    private static Sprite? FromAtlas(string atlasPath, string name)
    {
        if (!Resources.Exists(atlasPath + ".json")) return null;
        var atlas = Resources.Load<Atlas>(atlasPath);
        return atlas != null && atlas.TryGetSprite(name, out var sprite) ? sprite : null;
    }

    private static Sprite? Paint(EngineHost host, string name)
    {
        var canvas = PlaceholderArt.Paint(name, out var pivot);
        if (canvas == null) return null;
        var texture = host.Graphics.CreateTexture(PlaceholderTextureName(name), canvas.Width, canvas.Height, canvas.ToPixels());
        return new Sprite(name, texture, new Rect(0, 0, canvas.Width, canvas.Height), pivot, Vector4.Zero);
    }
}
