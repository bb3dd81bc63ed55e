using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// Lifts its object by the banner's height while a bottom banner shows and puts it back when it goes,
/// so the controls at the bottom of a screen stay tappable and in sight.
/// </summary>
public sealed class KeepAboveBanner : BannerStripFollower
{
    /// <summary>The object's local units to a design pixel of the screen: 1 in the UI; the world's own scale for a world root.</summary>
    public float UnitsPerPixel = 1f;

    private Vector3 _rest;

    protected override void Awake() => _rest = Transform.LocalPosition;

    protected override void OnStrip(float strip) =>
        Transform.LocalPosition = _rest + new Vector3(0f, strip * UnitsPerPixel, 0f);
}
