using Engine;

namespace CatHop.Tools.AnimBuilder;

/// <summary>A sprite file ready to be written: modules placed in the image, animations with every tick spelled out.</summary>
public sealed class SpriteFile
{
    public readonly List<int> ModuleIds = new();
    public readonly List<VS_SPRITE_DATA.MODULE> Modules = new();
    /// <summary>What each module looks like, in the order of <see cref="Modules"/>.</summary>
    public readonly List<ModuleSource> Pictures = new();
    public readonly List<VS_SPRITE_DATA.ANIMATION> Animations = new();
    public readonly List<KeyValuePair<string, string>> Script = new();
    public string ImageName = "";
    public int ImageWidth, ImageHeight;

    /// <summary>Gap kept around every module so filtering never reads a neighbour's pixels.</summary>
    public const int Gutter = 2;
}
