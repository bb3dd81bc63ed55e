using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// Lifts its object by the banner's height while a bottom banner shows and puts it back when it goes,
/// so the controls at the bottom of a screen stay tappable and in sight.
/// </summary>
public sealed class KeepAboveBanner : Component
{
    /// <summary>The object's local units to a design pixel of the screen: 1 in the UI; the world's own scale for a world root.</summary>
    public float UnitsPerPixel = 1f;

    private Vector3 _rest;
    private float _applied;

    protected override void Awake() => _rest = Transform.LocalPosition;

    protected override void LateUpdate()
    {
        float lift = BannerSafeArea.Bottom;
        if (lift == _applied) return;
        _applied = lift;
        Transform.LocalPosition = _rest + new Vector3(0f, lift * UnitsPerPixel, 0f);
    }
}
