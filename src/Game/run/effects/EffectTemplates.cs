using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>The run's effect templates, "Prefabs/Effects/" + the effect's name.</summary>
public static class EffectTemplates
{
    /// <summary>The lake splash: six frames rising from the water line.</summary>
    public const float LakeSplashDuration = 0.5f;
    public const float LakeSplashRelease = 0.6f;
    /// <summary>The splash's drops: a burst of this many sprite particles, all back in the water by its release.</summary>
    public const string LakeDropsName = "Drops";
    public const int LakeDropCount = 10;
    public static readonly Color LakeDropColor = Color.Hex("#4FB3F5");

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

        // Drops thrown up and out of the water, falling back as they fade; a new burst at every spawn.
        var drops = new Entity(LakeDropsName, root.Transform).AddComponent<ParticleSystem>();
        drops.Sprite = RunArt.Backdrop(RunArt.DropBubble);
        drops.SortingLayerName = GroundTemplates.SortingLayer;
        drops.MaxParticles = LakeDropCount;
        drops.BurstCount = LakeDropCount;
        drops.Lifetime = new Vector2(0.35f, LakeSplashRelease);
        drops.Speed = new Vector2(3f, 4.5f);
        drops.Angle = 90f;
        drops.Spread = 70f;
        drops.SpawnWidth = 0.5f;
        drops.Gravity = 12f;
        drops.StartSize = new Vector2(0.12f, 0.2f);
        drops.EndSizeFactor = 0.5f;
        drops.StartColor = LakeDropColor;
        drops.EndColor = new Color(LakeDropColor.r, LakeDropColor.g, LakeDropColor.b, 0f);
        drops.PlayOnEnable = true;
    }
}
