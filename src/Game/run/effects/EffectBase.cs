using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>A one-shot effect of the run on its template's object: placed and started by the effect manager.</summary>
public abstract class EffectBase : Component
{
    /// <summary>Added to the spawn position.</summary>
    public Vector2 Offset;
    /// <summary>Seconds the effect shows before it goes back to its pool, before the duration factor.</summary>
    public float ReleaseDuration;
    /// <summary>Fixed-step time at which the effect is due back; written at each spawn.</summary>
    public float ReleaseTime;
    /// <summary>Spawned to stay: no timed release, the caller despawns it.</summary>
    public bool IsAlways;

    /// <summary>Prepares a new copy of the template once, before its first spawn.</summary>
    public virtual void Load()
    {
    }

    public abstract void Play(float durationMultiplier, bool loop);
}
