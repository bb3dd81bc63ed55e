using System.Numerics;

namespace Engine.UI;

/// <summary>On a grid or table inside a scroll view: when a drag ends, springs the child nearest the view's centre into the centre.</summary>
public sealed class UICenterOnChild : Component
{
    private UIScrollView? _scroll;

    public float springStrength = 8f;
    /// <summary>Run when the spring arrives.</summary>
    public Action? onFinished;

    public Transform? centeredObject { get; private set; }

    /// <summary>Centres the child nearest the middle of the view.</summary>
    public void Recenter()
    {
        var scroll = _scroll ?? GetComponentInParent<UIScrollView>();
        if (scroll == null) return;
        var panel = scroll.panel;
        var centre = panel.viewRect.center;
        Transform? best = null;
        float bestDist = float.MaxValue;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var c = Transform.GetChild(i);
            if (!c.Entity.ActiveInHierarchy) continue;
            var local = Vector2.Transform(Vector2.Zero, UIMath.RelativeMatrix(c, panel.Transform));
            float d = Vector2.DistanceSquared(local, centre);
            if (d < bestDist) { bestDist = d; best = c; }
        }
        if (best != null) CenterOn(best);
    }

    /// <summary>Springs the scroll view so that the target sits at the centre of the view (on the axes it moves along).</summary>
    public void CenterOn(Transform target)
    {
        var scroll = _scroll ?? GetComponentInParent<UIScrollView>();
        if (scroll == null) return;
        var panel = scroll.panel;
        var local = Vector2.Transform(Vector2.Zero, UIMath.RelativeMatrix(target, panel.Transform));
        var offset = local - panel.viewRect.center;
        if (!scroll.canMoveHorizontally) offset.X = 0;
        if (!scroll.canMoveVertically) offset.Y = 0;
        centeredObject = target;
        var sp = SpringPanel.Begin(panel.Entity, panel.Transform.LocalPosition - new Vector3(offset, 0f), springStrength);
        sp.onFinished = onFinished;
    }

    protected internal override void OnEnable()
    {
        _scroll = GetComponentInParent<UIScrollView>();
        if (_scroll != null) _scroll.onDragFinished += Recenter;
    }

    protected internal override void OnDisable()
    {
        if (_scroll != null) _scroll.onDragFinished -= Recenter;
        _scroll = null;
    }
}
