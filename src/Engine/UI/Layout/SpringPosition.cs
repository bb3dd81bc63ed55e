using System.Numerics;

namespace Engine.UI;

/// <summary>Springs an entity's local position to a target (layouts that animate, panels keeping content in view).</summary>
public sealed class SpringPosition : UISpring
{
    public bool ignoreTimeScale = true;

    /// <summary>Starts (or retargets) the spring of an entity.</summary>
    public static SpringPosition Begin(Entity entity, Vector3 position, float strength) => Begin<SpringPosition>(entity, position, strength);

    private protected override float DeltaTime => ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;

    private protected override void MoveTo(Vector3 from, Vector3 to) => Transform.LocalPosition = to;
}
