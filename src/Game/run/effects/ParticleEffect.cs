using Engine;

namespace CatHop;

/// <summary>An effect of sprite particles: each spawn starts a new burst of its particle system.</summary>
public sealed class ParticleEffect : EffectBase
{
    /// <summary>The particle system to play; the effect's own when unset.</summary>
    public ParticleSystem? ParticleSystem;

    public override void Load()
    {
        base.Load();
        ParticleSystem ??= GetComponent<ParticleSystem>();
    }

    /// <summary>The burst's own settings give its length; the factor and the loop flag are not used.</summary>
    public override void Play(float durationMultiplier, bool loop) => ParticleSystem?.Play();
}
