using System.Numerics;

namespace Engine.UI;

/// <summary>Eases an entity's local position to a target like a damped spring, on unscaled time, then switches itself off.</summary>
public sealed class SpringPosition : Component
{
    public Vector3 target;
    public float strength = 10f;
    public bool ignoreTimeScale = true;
    /// <summary>Run once each time the spring arrives.</summary>
    public Action? onFinished;

    /// <summary>Starts (or retargets) the spring of an entity.</summary>
    public static SpringPosition Begin(Entity entity, Vector3 position, float strength)
    {
        var sp = entity.GetOrAddComponent<SpringPosition>();
        sp.target = position;
        sp.strength = strength;
        sp.onFinished = null;
        sp.Enabled = true;
        return sp;
    }

    protected internal override void Update()
    {
        float dt = ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var p = Transform.LocalPosition;
        var next = Vector3.Lerp(p, target, UIMath.SpringLerp(strength, dt));
        if ((next - target).LengthSquared() < 0.01f)
        {
            Transform.LocalPosition = target;
            Enabled = false;
            var done = onFinished;
            onFinished = null;
            done?.Invoke();
        }
        else Transform.LocalPosition = next;
    }
}
