/*
 * Holds one animation's source settings; a null Fps falls back to SpriteSource.Fps.
 */
namespace CatHop.Tools.AnimBuilder;

public sealed class AnimationSource
{
    public int Id { get; set; }
    public string? Name { get; set; }
    public int? Fps { get; set; }
    /// <summary>Bottom layer first.</summary>
    public List<LayerSource> Layers { get; set; } = new();
}
