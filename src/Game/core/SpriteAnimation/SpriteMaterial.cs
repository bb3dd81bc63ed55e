using Engine;

namespace CatHop;

public enum SpriteBlend { AlphaBlended }

/// <summary>
/// What a sprite-animation mesh is drawn with: its texture and blending, and a render queue. Shaders are
/// not separate objects here; the name only says which blending the material stands for. A render
/// queue of 0 or more becomes the renderer's sorting order, so a UI panel that hands out queues
/// decides the drawing order; -1 leaves the renderer's own order.
/// </summary>
public sealed class SpriteMaterial
{
    /// <summary>Alpha-blended, texture multiplied by the vertex colour.</summary>
    public const string AlphaBlendedShader = "Mobile/Particles/Alpha Blended";

    public SpriteMaterial(string shader = AlphaBlendedShader)
    {
        Shader = shader;
        Name = shader;
    }

    public string Name { get; set; }
    public string Shader { get; }
    public SpriteBlend Blend => SpriteBlend.AlphaBlended;
    public Texture? MainTexture { get; set; }
    public int RenderQueue { get; set; } = -1;

    /// <summary>A material of its own with the same settings, named after this one.</summary>
    public SpriteMaterial Copy(string nameSuffix) =>
        new(Shader) { Name = Name + nameSuffix, MainTexture = MainTexture, RenderQueue = RenderQueue };
}
