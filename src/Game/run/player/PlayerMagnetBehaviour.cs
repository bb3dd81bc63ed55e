using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>Grows the magnet aura by a curve from the moment it is switched on.</summary>
public class PlayerMagnetBehaviour : Component
{
    public LinearCurve Scale = new((0f, 0.6f), (0.25f, 1f));
    private float _time;

    protected override void OnEnable() => _time = 0f;

    protected override void FixedUpdate()
    {
        float s = Mathf.Clamp01(Scale.Evaluate(_time));
        Transform.LocalScale = new Vector3(s, s, s);
        _time += Time.FixedDeltaTime;
    }
}
