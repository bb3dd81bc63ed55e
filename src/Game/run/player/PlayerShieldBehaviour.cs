using Engine;

namespace CatHop;

/// <summary>Turns the shield aura a little each physics step.</summary>
public class PlayerShieldBehaviour : Component
{
    /// <summary>Degrees per physics step.</summary>
    public float RotateSpeed = 3f;

    protected override void FixedUpdate() => Transform.LocalRotation += RotateSpeed;
}
