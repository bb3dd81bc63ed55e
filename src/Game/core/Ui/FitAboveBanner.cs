using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// On a popup's frame: while a bottom banner would cover the frame's lower edge, shrinks the frame (its
/// top kept where it is) until it ends just above the strip, so a tall popup's bottom buttons stay in
/// sight; back to its own size when the banner goes. Frames that clear the strip are left alone. The
/// popup is taken to stand in the middle of the screen, as popups do.
/// </summary>
public sealed class FitAboveBanner : BannerStripFollower
{
    /// <summary>Room left between the shrunk frame and the strip, in design pixels.</summary>
    public const float Margin = 8f;

    /// <summary>Past this the popup would be too small to read; it then keeps this size.</summary>
    public const float SmallestScale = 0.75f;

    private UIWidget? _frame;
    private Vector3 _rest, _restScale;

    protected override void Awake()
    {
        _frame = GetComponent<UIWidget>();
        _rest = Transform.LocalPosition;
        _restScale = Transform.LocalScale;
    }

    protected override bool CanFollow => _frame != null;

    protected override void OnStrip(float strip)
    {
        float scale = ScaleFor(_rest.Y, _frame!.height, Screen.Height, strip);
        float top = _rest.Y + _frame.height / 2f;
        Transform.LocalScale = new Vector3(_restScale.X * scale, _restScale.Y * scale, _restScale.Z);
        Transform.LocalPosition = new Vector3(_rest.X, top - _frame.height / 2f * scale, _rest.Z);
    }

    /// <summary>The scale that brings a frame (centre and height, screen centre at 0) clear of a strip of that height.</summary>
    public static float ScaleFor(float centreY, float height, float screenHeight, float strip)
    {
        if (strip <= 0f || height <= 0f) return 1f;
        float top = centreY + height / 2f, bottom = centreY - height / 2f;
        float floor = -screenHeight / 2f + strip + Margin;
        if (bottom >= floor) return 1f;
        return Math.Clamp((top - floor) / height, SmallestScale, 1f);
    }
}
