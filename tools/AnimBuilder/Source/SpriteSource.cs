namespace CatHop.Tools.AnimBuilder;

/// <summary>One sprite file as an artist writes it: modules drawn from shapes, animations of layered ticks.</summary>
public sealed class SpriteSource
{
    /// <summary>Image file name written beside the sprite file; the source's own name + ".png" when empty.</summary>
    public string Image { get; set; } = "";
    /// <summary>Frames per second of animations that give none.</summary>
    public int Fps { get; set; } = 20;
    public List<ModuleSource> Modules { get; set; } = new();
    public List<AnimationSource> Animations { get; set; } = new();
    public Dictionary<string, string> Script { get; set; } = new();
}
