using System.Collections;
using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// The run's one-shot effects: templates loaded by name, a pool per name, each spawn placed under its
/// parent and started, and taken back to its pool when its release time has passed.
/// </summary>
public class EffectManager : GameControlObject
{
    public const string TemplateFolder = "Prefabs/Effects/";

    private readonly EntityObjectPool<string> _effectPool = new();

    public EffectManager() => _effectPool.OnAdded = PrepareCopy;

    public override void Init()
    {
        base.Init();
        LoadEffect(LakeGroundComponent.LakeEffectName);
    }

    /// <summary>Registers the template "Prefabs/Effects/" + name with one copy made in advance.</summary>
    /// <exception cref="KeyNotFoundException">No template is registered at that path.</exception>
    /// <exception cref="InvalidOperationException">The template has no <see cref="EffectBase"/>.</exception>
    public void LoadEffect(string effectName) => _effectPool.AddTemplate(TemplateFolder + effectName, effectName, 1);

    /// <summary>Shows a loaded effect under the parent; unless it is to stay, it goes back to its pool after its release time.</summary>
    /// <exception cref="KeyNotFoundException">The effect was never loaded.</exception>
    public virtual EffectBase? SpawnEffect(string effectName, float durationMultiplier, string layer, int order, Transform parent, bool loop,
        Vector2 position, Vector3 rotation, Vector3 scaleMultiplier, bool isAlways)
    {
        var obj = _effectPool.Get(effectName);
        obj.SetActive(true);
        var effect = obj.GetComponent<EffectBase>()!;
        obj.SetSpriteLayer(layer, order);
        float duration = effect.ReleaseDuration * durationMultiplier;

        var t = obj.Transform;
        t.SetParent(parent, worldPositionStays: false);
        var p = position + effect.Offset;
        t.LocalPosition = new Vector3(p.X, p.Y, 0f);
        t.LocalRotation = rotation.Z;
        t.LocalScale = Vector3.One + scaleMultiplier;

        effect.ReleaseTime = duration + Time.FixedTime;
        effect.IsAlways = isAlways;
        effect.Play(durationMultiplier, loop);
        if (!isAlways)
        {
            if (duration > 0f) StartTask(ProcessRelease(effect, duration));
            else Despawn(effect);
        }
        return effect;
    }

    /// <summary>Switches the effect off, moves it to the top of the scene and makes it idle in its pool.</summary>
    public void Despawn(EffectBase effect)
    {
        var obj = effect.Entity;
        obj.SetActive(false);
        obj.Transform.SetParent(null, worldPositionStays: false);
        _effectPool.Remove(obj);
    }

    private IEnumerator ProcessRelease(EffectBase effect, float seconds)
    {
        yield return Wait.FixedSeconds(seconds);
        Despawn(effect);
    }

    private static void PrepareCopy(Entity copy)
    {
        var effect = copy.GetComponent<EffectBase>()
            ?? throw new InvalidOperationException($"The effect template of {copy.Name} has no {nameof(EffectBase)}.");
        effect.Load();
    }
}
