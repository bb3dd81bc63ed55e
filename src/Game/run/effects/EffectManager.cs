using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>The run's one-shot effects. First form: a place in the hub's order; the effects come with them.</summary>
public class EffectManager : GameControlObject
{
    /// <summary>Shows a named effect under the parent (the splash of a cat falling into water); nothing is shown yet.</summary>
    public virtual void SpawnEffect(string effectName, float durationMultiplier, string layer, int order, Transform parent, bool loop,
        Vector2 position, Vector3 rotation, Vector3 scaleMultiplier, bool isAlways)
    {
    }
}
