using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of the springs: eases a position to a target like a damped spring, snaps onto it when close,
/// then switches itself off and runs <see cref="onFinished"/> once.
/// </summary>
public abstract class UISpring : Component
{
    public Vector3 target;
    public float strength = 10f;
    /// <summary>Run once each time the spring arrives.</summary>
    public Action? onFinished;

    private protected static T Begin<T>(Entity entity, Vector3 position, float strength) where T : UISpring, new()
    {
        var sp = entity.GetOrAddComponent<T>();
        sp.target = position;
        sp.strength = strength;
        sp.onFinished = null;
        sp.Enabled = true;
        return sp;
    }

    /// <summary>The clock it runs on: unscaled unless a spring says otherwise.</summary>
    private protected virtual float DeltaTime => Time.UnscaledDeltaTime;

    /// <summary>Moves from the transform's local position to the next one.</summary>
    private protected abstract void MoveTo(Vector3 from, Vector3 to);

    protected internal override void Update()
    {
        var before = Transform.LocalPosition;
        var after = Vector3.Lerp(before, target, UIMath.SpringLerp(strength, DeltaTime));
        bool done = (after - target).LengthSquared() < 0.01f;
        MoveTo(before, done ? target : after);
        if (!done) return;
        Enabled = false;
        var callback = onFinished;
        onFinished = null;
        callback?.Invoke();
    }
}
