/*
 * Each frame Process compares the pointer with the state kept from earlier frames and runs in a
 * fixed order: press, hover, drag, release. Press records the touched entity and its drag target,
 * Drag and Release work from that record, and Release clears it. Events for an entity pass through
 * Send, which calls the matching enabled components, while drag events go straight to the one
 * component found at the press. Both paths end in Guard, so an exception in a handler is logged
 * and the routing carries on.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Turns the frame's pointer into UI events. A touch belongs to the entity it started on: that
/// entity alone hears its press, release and click; its drag goes to the nearest drag handler above it.
/// </summary>
internal sealed class UIInputRouter
{
    private readonly UISystem _ui;
    /// <summary>
    /// Reusable copies of component lists, one per level of nested sends; _depth counts those in
    /// use.
    /// </summary>
    private readonly List<List<Component>> _scratch = new();
    private int _depth;
    private Component? _dragTarget;
    private Vector2 _pressPosition;
    private Vector2 _lastDragPosition;

    public UIInputRouter(UISystem ui) => _ui = ui;

    public Vector2 LastPosition { get; private set; }
    public Entity? Hovered { get; private set; }
    public Entity? Pressed { get; private set; }
    public Entity? Selected { get; private set; }
    public bool Dragging { get; private set; }

    public void Process(InputState input)
    {
        var pos = input.PointerPosition;
        LastPosition = pos;
        if (input.PointerPressed) Press(input.PressPosition);

        var over = _ui.Raycast(pos);
        if (over != Hovered)
        {
            var old = Hovered;
            // Stored before the sends, so a handler that reads Hovered already sees the new
            // entity.
            Hovered = over;
            if (old.Alive()) SendHover(old, false);
            if (over != null) SendHover(over, true);
        }

        if (input.PointerHeld) Drag(pos);
        if (input.PointerReleased) Release(pos);
    }

    public void Select(Entity? entity)
    {
        if (Selected == entity) return;
        var old = Selected;
        Selected = entity;
        if (old.Alive()) SendSelect(old, false);
        if (entity != null) SendSelect(entity, true);
    }

    private void Press(Vector2 p)
    {
        var hit = _ui.Raycast(p);
        Pressed = hit;
        _pressPosition = _lastDragPosition = p;
        Dragging = false;
        // Chosen once per touch, before any handler runs. Select and SendPress may disable the
        // target, hence the second check before OnDragPress.
        _dragTarget = hit == null ? null : FindDragHandler(hit);
        Select(hit);
        if (hit != null) SendPress(hit, true);
        if (_dragTarget is IUIDragHandler d && _dragTarget.IsActiveAndEnabled) Guard<IUIDragHandler, bool>(d, static (h, _) => h.OnDragPress(true), false);
    }

    private void Drag(Vector2 pos)
    {
        if (_dragTarget is not IUIDragHandler d || !_dragTarget.IsActiveAndEnabled) return;
        Vector2 delta;
        if (!Dragging)
        {
            // Measured from the press point, not the last frame, so slow movement adds up. With a
            // threshold of 10, a press at x 100 does nothing at 106; at 112 the drag starts with a
            // delta of 12, and 115 then gives 3.
            if (Vector2.Distance(pos, _pressPosition) < _ui.DragThreshold) return;
            Dragging = true;
            Guard<IUIDragHandler, bool>(d, static (h, _) => h.OnDragStart(), false);
            delta = pos - _pressPosition;
        }
        else delta = pos - _lastDragPosition;
        _lastDragPosition = pos;
        if (delta != Vector2.Zero) Guard(d, static (h, v) => h.OnDrag(v), delta);
    }

    private void Release(Vector2 pos)
    {
        var pressed = Pressed;
        var drag = _dragTarget;
        bool dragged = Dragging;
        // Cleared before any handler is called, so handlers see the touch as over; the locals
        // carry what is still needed.
        Pressed = null;
        _dragTarget = null;
        Dragging = false;
        if (pressed.Alive()) SendPress(pressed, false);
        // A target disabled during the drag still gets its end calls; only a destroyed one is
        // skipped.
        if (drag is IUIDragHandler d && !drag.IsDestroyed)
        {
            if (dragged) Guard<IUIDragHandler, bool>(d, static (h, _) => h.OnDragEnd(), false);
            Guard<IUIDragHandler, bool>(d, static (h, _) => h.OnDragPress(false), false);
        }
        // The raycast follows the release handlers, so whatever they moved or hid counts. Without
        // a drag target, distance alone never cancels the click.
        if (!dragged && pressed.Alive() && _ui.Raycast(pos) == pressed) SendClick(pressed);
    }

    private static Component? FindDragHandler(Entity e)
    {
        for (var t = e.Transform; t != null; t = t.Parent)
        {
            var comps = t.Entity.Components;
            // CanDrag is asked here only, so a change during the touch does not move the drag
            // elsewhere.
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IUIDragHandler h && comps[i].IsActiveAndEnabled && h.CanDrag) return comps[i];
        }
        return null;
    }

    // ---- sending ------------------------------------------------------------------------------

    public void SendClick(Entity e) => Send<IUIClickHandler, bool>(e, static (h, _) => h.OnClick(), false);
    private void SendPress(Entity e, bool pressed) => Send<IUIPressHandler, bool>(e, static (h, v) => h.OnPress(v), pressed);
    private void SendHover(Entity e, bool over) => Send<IUIHoverHandler, bool>(e, static (h, v) => h.OnHover(v), over);
    private void SendSelect(Entity e, bool selected) => Send<IUISelectHandler, bool>(e, static (h, v) => h.OnSelect(v), selected);

    private void Send<THandler, TArg>(Entity e, Action<THandler, TArg> call, TArg arg) where THandler : class
    {
        var list = Take(e);
        try
        {
            // Enabled state is checked just before each call, so a component disabled by an
            // earlier handler is skipped.
            foreach (var c in list)
                if (c is THandler h && c.IsActiveAndEnabled) Guard(h, call, arg);
        }
        finally { Give(list); }
    }

    // Handlers may add or remove components, or send events of their own: each send works on a copy.
    private List<Component> Take(Entity e)
    {
        if (_depth == _scratch.Count) _scratch.Add(new List<Component>(8));
        var list = _scratch[_depth++];
        list.AddRange(e.Components);
        return list;
    }

    private void Give(List<Component> list)
    {
        // Emptied so that the next Take at this level starts clean. Lists must be returned in
        // reverse order of taking, which the finally in Send ensures.
        list.Clear();
        _depth--;
    }

    private static void Guard<THandler, TArg>(THandler handler, Action<THandler, TArg> call, TArg arg)
    {
        try { call(handler, arg); }
        catch (Exception ex) { Log.Exception(ex, $"UI event on {handler}"); }
    }
}
