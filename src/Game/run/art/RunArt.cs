using System.Globalization;
using Engine;

namespace CatHop;

/// <summary>The run's sprites by name, from the drawn atlases "atlases/run", "atlases/cats" and "atlases/bg".</summary>
public static class RunArt
{
    public const string RunAtlasPath = "atlases/run";
    public const string CatsAtlasPath = "atlases/cats";
    public const string BackdropAtlasPath = "atlases/bg";
    public const string NumberFont = "fonts/NanumSquareRoundB";

    public const string LakeBack = "lake_back";
    public const string LakeFront = "lake_front";
    public const string Thorns = "thorns";
    public const string GroundShield = "ground_shield";
    public const string ShieldAura = "aura_shield";
    public const string MagnetAura = "aura_magnet";
    public const string SlowAura = "aura_slow";
    public const string TrailDot = "trail_dot";
    public const string SkyHaze = "sky_gradient";
    /// <summary>A clear bubble of the backdrop atlas; tinted, the lake splash's drops.</summary>
    public const string DropBubble = "menu_bubble";

    /// <summary>The ground looks in ground-type order.</summary>
    public static readonly string[] GroundNames = ["ground_grass", "ground_candy", "ground_snow", "ground_beach"];

    /// <summary>The floating logs a lake tile picks from.</summary>
    public static readonly string[] LogNames = ["log_1", "log_2", "log_3"];

    /// <summary>The lake splash's frames.</summary>
    public static readonly string[] SplashFrames = ["fx_splash_0", "fx_splash_1", "fx_splash_2", "fx_splash_3", "fx_splash_4", "fx_splash_5"];

    /// <summary>The pieces that drift across the run's sky: clouds, and now and then a far island.</summary>
    public static readonly string[] DriftNames = ["bg_cloud_1", "bg_cloud_2", "bg_cloud_3", "bg_cloud_4", "bg_cloud_1", "bg_cloud_2", "bg_island_far"];

    /// <summary>A sprite of the run atlas; null, with a log line, when it has none of that name.</summary>
    public static Sprite? Run(string name) => Get(RunAtlasPath, name);

    public static Sprite? Backdrop(string name) => Get(BackdropAtlasPath, name);

    public static Sprite? Cat(int characterId, CatPose pose) => Get(CatsAtlasPath, CatSpriteName(characterId, PoseName(pose)));

    public static Sprite? CatTail(int characterId) => Get(CatsAtlasPath, CatSpriteName(characterId, "tail"));

    /// <summary>A sprite renderer on the object, drawn in the given sorting layer and order.</summary>
    public static SpriteRenderer AddRenderer(Entity e, Sprite? sprite, string sortingLayer, int order)
    {
        var r = e.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = sortingLayer;
        r.SortingOrder = order;
        return r;
    }

    private static string CatSpriteName(int characterId, string part) =>
        string.Create(CultureInfo.InvariantCulture, $"cat_{characterId}_{part}");

    private static string PoseName(CatPose pose) => pose switch
    {
        CatPose.Squash => "squash",
        CatPose.Stretch => "stretch",
        CatPose.Fall => "fall",
        CatPose.Hurt => "hurt",
        CatPose.Drown => "drown",
        _ => "idle",
    };

    private static Sprite? Get(string atlasPath, string name)
    {
        var atlas = Resources.Load<Atlas>(atlasPath);
        if (atlas != null) return atlas.GetSprite(name);
        Log.Error($"Run art: the atlas {atlasPath} is missing; '{name}' is not drawn.");
        return null;
    }
}
