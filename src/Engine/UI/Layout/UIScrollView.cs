using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Scrolls the content of the clipping panel on its entity: drags move the panel and shift its clip
/// region back, so the window stays and the content slides. Releases keep momentum; content pulled
/// past its end gives half as much and springs back. The scroll view's entity should keep unit scale.
/// </summary>
public class UIScrollView : Component, IUIDragHandler
{
    public enum Movement { Horizontal, Vertical, Unrestricted }

    public enum DragEffect
    {
        None,
        Momentum,
        /// <summary>Momentum, and content pulled past its end springs back.</summary>
        MomentumAndSpring,
    }

    private UIBounds _bounds;
    private bool _boundsValid;
    private bool _pressed;
    private bool _dragStarted;
    private Vector2 _momentum;
    private int _lastDragFrame = -1;

    public Movement movement = Movement.Vertical;
    public DragEffect dragEffect = DragEffect.MomentumAndSpring;
    /// <summary>Keeps the content inside the panel's region when released.</summary>
    public bool restrictWithinPanel = true;
    /// <summary>Content that fits the view does not drag.</summary>
    public bool disableDragIfFits;
    /// <summary>How quickly momentum fades, per second.</summary>
    public float momentumDamping = 5f;
    /// <summary>The corner that <see cref="ResetPosition"/> brings into view.</summary>
    public UIPivot contentPivot = UIPivot.TopLeft;

    public Action<bool>? onPress;
    public Action? onDragStarted;
    /// <summary>A drag ended (the finger lifted after moving).</summary>
    public Action? onDragFinished;
    public Action? onStoppedMoving;

    public UIPanel panel => Entity.GetComponent<UIPanel>() ?? Entity.AddComponent<UIPanel>();

    /// <summary>The content's box in the panel's local pixels, measured when first needed after a change.</summary>
    public UIBounds bounds
    {
        get
        {
            if (!_boundsValid)
            {
                _bounds = UIMath.CalculateRelativeWidgetBounds(Transform, Transform);
                _boundsValid = true;
            }
            return _bounds;
        }
    }

    public bool canMoveHorizontally => movement != Movement.Vertical;
    public bool canMoveVertically => movement != Movement.Horizontal;
    public bool shouldMoveHorizontally => bounds.size.X > ViewArea().width + 0.001f;
    public bool shouldMoveVertically => bounds.size.Y > ViewArea().height + 0.001f;
    public bool isDragging => _pressed && _dragStarted;
    public Vector2 currentMomentum => _momentum;

    /// <summary>Measures the content again the next time it is needed (after adding or moving children).</summary>
    public void InvalidateBounds() => _boundsValid = false;

    /// <summary>There are no bars to draw; this re-measures the content when asked.</summary>
    public void UpdateScrollbars(bool recalculateBounds)
    {
        if (recalculateBounds) InvalidateBounds();
    }

    /// <summary>Moves the content by a local offset (the panel one way, its clip region the other).</summary>
    public void MoveRelative(Vector3 relative)
    {
        if (relative == Vector3.Zero) return;
        Transform.LocalPosition += relative;
        var p = panel;
        p.clipOffset -= new Vector2(relative.X, relative.Y);
    }

    /// <summary>Moves the content by a world-space offset.</summary>
    public void MoveAbsolute(Vector3 absolute)
    {
        var d = new Vector2(absolute.X, absolute.Y);
        if (Transform.Parent != null && Matrix3x2.Invert(Transform.Parent.LocalToWorld, out var inv)) d = Vector2.TransformNormal(d, inv);
        MoveRelative(new Vector3(d, 0f));
    }

    /// <summary>Brings the content back inside the view: at once, or by a spring. False when it already was.</summary>
    public bool RestrictWithinBounds(bool instant)
    {
        var b = bounds;
        var c = panel.CalculateConstrainOffset(b.min, b.max);
        if (!canMoveHorizontally) c.X = 0;
        if (!canMoveVertically) c.Y = 0;
        if (c.LengthSquared() <= 0.01f) return false;
        _momentum = Vector2.Zero;
        if (!instant && dragEffect == DragEffect.MomentumAndSpring)
            SpringPanel.Begin(Entity, Transform.LocalPosition + new Vector3(c, 0f), 13f);
        else
        {
            DisableSpring();
            MoveRelative(new Vector3(c, 0f));
        }
        return true;
    }

    public void DisableSpring()
    {
        var sp = Entity.GetComponent<SpringPanel>();
        if (sp != null) sp.Enabled = false;
    }

    /// <summary>
    /// Scrolls to a share of the way along each movable axis: x 0 shows the content's left edge, 1 its
    /// right; y 0 shows its top, 1 its bottom. Content that fits sits at its left or top.
    /// </summary>
    public void SetDragAmount(float x, float y, bool updateScrollbars = false)
    {
        DisableSpring();
        _momentum = Vector2.Zero;
        var b = bounds;
        var v = ViewArea();
        var d = Vector2.Zero;
        if (canMoveHorizontally)
        {
            float targetMin = b.size.X > v.width ? b.min.X + (b.max.X - v.width - b.min.X) * Mathf.Clamp01(x) : b.min.X;
            d.X = v.xMin - targetMin;
        }
        if (canMoveVertically)
        {
            float targetTop = b.size.Y > v.height ? b.max.Y + (b.min.Y + v.height - b.max.Y) * Mathf.Clamp01(y) : b.max.Y;
            d.Y = v.yMax - targetTop;
        }
        MoveRelative(new Vector3(d, 0f));
    }

    /// <summary>Measures the content again and scrolls back to its start (the <see cref="contentPivot"/> corner).</summary>
    public void ResetPosition()
    {
        InvalidateBounds();
        var po = UIMath.GetPivotOffset(contentPivot);
        SetDragAmount(po.X, 1f - po.Y);
    }

    // ---- drag -----------------------------------------------------------------------------------

    bool IUIDragHandler.CanDrag => !disableDragIfFits || (canMoveHorizontally && shouldMoveHorizontally) || (canMoveVertically && shouldMoveVertically);

    void IUIDragHandler.OnDragPress(bool pressed)
    {
        if (pressed)
        {
            _pressed = true;
            _dragStarted = false;
            _momentum = Vector2.Zero;
            DisableSpring();
            InvalidateBounds();
            onPress?.Invoke(true);
            return;
        }
        _pressed = false;
        if (restrictWithinPanel && panel.clipping != UIPanel.Clipping.None) RestrictWithinBounds(dragEffect == DragEffect.None);
        onPress?.Invoke(false);
        if (_dragStarted)
        {
            _dragStarted = false;
            onDragFinished?.Invoke();
        }
    }

    void IUIDragHandler.OnDragStart()
    {
        _dragStarted = true;
        onDragStarted?.Invoke();
    }

    void IUIDragHandler.OnDrag(Vector2 screenDelta)
    {
        var d = ScreenToLocal(screenDelta);
        if (!canMoveHorizontally) d.X = 0;
        if (!canMoveVertically) d.Y = 0;
        if (d == Vector2.Zero) return;
        bool rubber = false;
        if (restrictWithinPanel && dragEffect == DragEffect.MomentumAndSpring)
        {
            var b = bounds;
            rubber = panel.CalculateConstrainOffset(b.min, b.max).LengthSquared() > 1f;
        }
        if (rubber) d *= 0.5f;
        MoveRelative(new Vector3(d, 0f));
        if (restrictWithinPanel && dragEffect != DragEffect.MomentumAndSpring) RestrictWithinBounds(true);
        float dt = Math.Max(Time.UnscaledDeltaTime, 1e-4f);
        _momentum = Vector2.Lerp(_momentum, d / dt, 0.6f);
        _lastDragFrame = Time.FrameCount;
    }

    protected internal override void LateUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        if (_pressed)
        {
            // A finger that stops before lifting leaves no fling.
            if (_lastDragFrame != Time.FrameCount) _momentum *= MathF.Exp(-20f * dt);
            return;
        }
        if (dragEffect == DragEffect.None || _momentum == Vector2.Zero) return;
        MoveRelative(new Vector3(_momentum * dt, 0f));
        _momentum *= MathF.Exp(-momentumDamping * dt);
        if (restrictWithinPanel && panel.clipping != UIPanel.Clipping.None)
        {
            var b = bounds;
            if (panel.CalculateConstrainOffset(b.min, b.max).LengthSquared() > 0.01f)
            {
                _momentum = Vector2.Zero;
                RestrictWithinBounds(dragEffect == DragEffect.Momentum);
            }
        }
        if (_momentum.LengthSquared() < 25f)
        {
            _momentum = Vector2.Zero;
            onStoppedMoving?.Invoke();
        }
    }

    private Rect ViewArea()
    {
        var p = panel;
        var v = p.viewRect;
        if (p.clipping == UIPanel.Clipping.SoftClip)
        {
            var s = p.clipSoftness;
            v = new Rect(v.x + s.X, v.y + s.Y, v.width - 2 * s.X, v.height - 2 * s.Y);
        }
        return v;
    }

    private Vector2 ScreenToLocal(Vector2 screenDelta)
    {
        var root = UIRoot.Of(Transform);
        var parent = Transform.Parent;
        if (root == null || parent == null) return screenDelta;
        var m = root.LocalToScreen(parent);
        return Matrix3x2.Invert(m, out var inv) ? Vector2.TransformNormal(screenDelta, inv) : screenDelta;
    }
}
