using System.Numerics;

namespace Engine;

/// <summary>Shakes a vector value around its start and settles back on it.</summary>
public sealed class PunchTween : Tween
{
    private TweenAccess<Vector3> _access;
    private Vector3 _punch;
    private int _vibrato;
    private float _elasticity;
    private Vector3 _start;

    internal PunchTween(in TweenAccess<Vector3> access, Vector3 punch, float duration, int vibrato, float elasticity) =>
        Init(access, punch, duration, vibrato, elasticity);

    private void Init(in TweenAccess<Vector3> access, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        _access = access;
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Mathf.Clamp01(elasticity);
        Duration = Math.Max(0f, duration);
        Ease = Ease.Linear;
    }

    /// <summary>A tween from the manager's pool when one is free, else a new one.</summary>
    internal static PunchTween Rent(TweenManager manager, in TweenAccess<Vector3> access, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        if (!manager.TryReuse(out PunchTween? tween)) return new PunchTween(access, punch, duration, vibrato, elasticity);
        tween.Init(access, punch, duration, vibrato, elasticity);
        return tween;
    }

    internal override void ReturnTo(TweenManager manager)
    {
        ResetForReuse();
        _access = default;
        _start = default;
        manager.Keep(this);
    }

    protected override void Capture() => _start = _access.Get();

    protected override void Apply(float eased, int loop)
    {
        if (eased >= 1f) { _access.Set(_start); return; }
        // A decaying oscillation; low elasticity swings less far back past the start.
        float wave = MathF.Sin(eased * _vibrato * MathF.PI);
        if (wave < 0f) wave *= _elasticity;
        _access.Set(_start + _punch * (wave * (1f - eased)));
    }
}
