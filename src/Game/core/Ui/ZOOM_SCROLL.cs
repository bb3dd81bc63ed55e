using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// Parallax: shifts the object a little after the last touch, up to <see cref="degrees"/> when the
/// touch is at an edge of the screen (or nearer the middle with a smaller <see cref="range"/>), easing there.
/// </summary>
public sealed class ZOOM_SCROLL : Component
{
    private const float MinRange = 0.1f;
    private const float MaxFrameTime = 0.1f;
    private const float Ease = 5f;

    public Vector2 degrees;
    public float range = 1f;
    public Transform? mTrans;
    public Vector3 mStart;
    public Vector2 mRot;

    protected override void Start()
    {
        mTrans = Transform;
        mStart = Transform.LocalPosition;
    }

    protected override void Update()
    {
        if (mTrans == null) return;
        float dt = Math.Min(Time.UnscaledDeltaTime, MaxFrameTime);
        var p = UISystem.Current.LastTouchPosition;
        float halfW = Screen.Width * 0.5f, halfH = Screen.Height * 0.5f;
        if (range < MinRange) range = MinRange;
        float tx = Math.Clamp((p.X - halfW) / halfW / range, -1f, 1f);
        float ty = Math.Clamp((p.Y - halfH) / halfH / range, -1f, 1f);
        mRot = Vector2.Lerp(mRot, new Vector2(tx, ty), Math.Clamp(dt * Ease, 0f, 1f));
        mTrans.LocalPosition = mStart + new Vector3(mRot.X * degrees.X, mRot.Y * degrees.Y, 0f);
    }
}
