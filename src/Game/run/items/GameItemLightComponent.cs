using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>The glow behind an item: it turns and pulses by its curves, playing or not.</summary>
public class GameItemLightComponent : Component
{
    public SpriteRenderer? Renderer;
    /// <summary>Degrees added each physics step, by time.</summary>
    public RepeatingCurve RotateSpeed = new(0f, (0f, 1f));
    /// <summary>Uniform scale, by time.</summary>
    public RepeatingCurve Scale = new(0f, (0f, 1f));
    // Glows of items placed together would otherwise pulse in step. Drawn from a source of their own:
    // a look must not shift the draws the run's play is decided by.
    private static readonly SeededRandom Phases = new(0x61c8);
    private float _time;

    protected override void Awake() => _time = Phases.Range(0f, 1f);

    protected override void FixedUpdate()
    {
        var t = Transform;
        t.LocalRotation += RotateSpeed.Evaluate(_time);
        float s = Scale.Evaluate(_time);
        t.LocalScale = new Vector3(s, s, s);
        _time += Time.FixedDeltaTime;
    }
}
