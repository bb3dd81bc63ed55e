using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value from 0 to 1 set by touching or dragging along its background; optionally in steps. The
/// foreground shows the value (its fill amount when it is a filled sprite, else its width) and the thumb moves along.
/// </summary>
public class UISlider : Component, IUIPressHandler, IUIDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    /// <summary>The slider whose change handlers are running.</summary>
    public static UISlider? current;

    private float _value = 1f;
    private int _fullWidth = -1, _fullHeight = -1;

    public UIWidget? foregroundWidget;
    /// <summary>The track that is touched; the widget on the slider's own entity unless set.</summary>
    public UIWidget? backgroundWidget;
    public Transform? thumb;
    public Direction fillDirection = Direction.LeftToRight;
    /// <summary>Values it snaps to, ends included; 0 or 1 for a smooth value.</summary>
    public int numberOfSteps;
    public readonly List<EventDelegate> onChange = new();

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public void Set(float v, bool notify)
    {
        v = float.IsNaN(v) ? 0f : Mathf.Clamp01(v);
        if (numberOfSteps > 1) v = MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (!changed || !notify) return;
        var previous = current;
        current = this;
        try { EventDelegate.Execute(onChange); }
        finally { current = previous; }
    }

    private UIWidget? Track => backgroundWidget ?? Entity.GetComponent<UIWidget>();

    private bool Horizontal => fillDirection is Direction.LeftToRight or Direction.RightToLeft;
    private bool Reversed => fillDirection is Direction.RightToLeft or Direction.TopToBottom;

    /// <summary>Sets the value from a point on the design screen.</summary>
    public void SetFromScreen(Vector2 screen)
    {
        var track = Track;
        var root = track == null ? null : UIRoot.Of(track.Transform);
        if (track == null || root == null) return;
        if (!Matrix3x2.Invert(root.LocalToScreen(track.Transform), out var inv)) return;
        var local = Vector2.Transform(screen, inv);
        var r = track.localRect;
        float t = Horizontal ? (local.X - r.xMin) / Math.Max(1f, r.width) : (local.Y - r.yMin) / Math.Max(1f, r.height);
        value = Reversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        if (foregroundWidget is UISprite { type: UISprite.Type.Filled } filled) filled.fillAmount = _value;
        else if (foregroundWidget != null)
        {
            if (_fullWidth < 0) { _fullWidth = foregroundWidget.width; _fullHeight = foregroundWidget.height; }
            if (Horizontal) foregroundWidget.width = (int)MathF.Round(_fullWidth * _value);
            else foregroundWidget.height = (int)MathF.Round(_fullHeight * _value);
        }
        var track = Track;
        if (thumb == null || track == null) return;
        var r = track.localRect;
        float t = Reversed ? 1f - _value : _value;
        var local = Horizontal ? new Vector2(r.xMin + r.width * t, r.center.Y) : new Vector2(r.center.X, r.yMin + r.height * t);
        var world = track.Transform.TransformPoint(local);
        var p = thumb.Parent?.InverseTransformPoint(world) ?? world;
        thumb.LocalPosition = new Vector3(p, thumb.LocalPosition.Z);
    }

    protected internal override void Awake() => UICollider.Ensure(Entity);

    protected internal override void Start() => UpdateVisuals();

    void IUIPressHandler.OnPress(bool pressed)
    {
        if (pressed) SetFromScreen(UISystem.For(Entity.World.Host).LastTouchPosition);
    }

    void IUIDragHandler.OnDrag(Vector2 delta) => SetFromScreen(UISystem.For(Entity.World.Host).LastTouchPosition);
}
