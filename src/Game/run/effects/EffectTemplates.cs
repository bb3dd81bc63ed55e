using Engine;

namespace CatHop;

/// <summary>The run's effect templates, "Prefabs/Effects/" + the effect's name.</summary>
public static class EffectTemplates
{
    /// <summary>The lake splash: six frames rising from the water line.</summary>
    public const float LakeSplashDuration = 0.5f;
    public const float LakeSplashRelease = 0.6f;

    public static void Register() =>
        Templates.Register(EffectManager.TemplateFolder + LakeGroundComponent.LakeEffectName, BuildLakeEffect);

    private static void BuildLakeEffect(Entity root)
    {
        var effect = root.AddComponent<SpriteEffect>();
        effect.Duration = LakeSplashDuration;
        effect.ReleaseDuration = LakeSplashRelease;
        effect.Sprites = new Sprite?[RunArt.SplashFrames.Length];
        for (int i = 0; i < effect.Sprites.Length; i++) effect.Sprites[i] = RunArt.Run(RunArt.SplashFrames[i]);
        effect.SpriteRenderer = RunArt.AddRenderer(root, effect.Sprites[0], GroundTemplates.SortingLayer, 0);
    }
}
