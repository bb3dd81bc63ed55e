using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// One pointer (a mouse click is a touch) and the keyboard, sampled once per frame. Positions are in
/// design pixels of the screen with the origin at the bottom left. Events from the window or a test are
/// queued and applied at the start of the next frame, in order, so a press and release in one frame
/// are both seen.
/// </summary>
public sealed class InputState
{
    private enum EventKind { PointerDown, PointerMove, PointerUp, KeyDown, KeyUp, Text, Scroll }

    private readonly object _gate = new();
    private readonly List<(EventKind kind, Vector2 pos, Key key, string? text)> _queue = new();
    private readonly List<(EventKind kind, Vector2 pos, Key key, string? text)> _work = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();
    private readonly StringBuilder _text = new();

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public Vector2 PressPosition { get; private set; }
    public float ScrollDelta { get; private set; }
    /// <summary>Characters typed this frame, for text inputs.</summary>
    public string TypedText { get; private set; } = "";

    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyDown(Key key) => _down.Contains(key);
    public bool GetKeyUp(Key key) => _up.Contains(key);

    // ---- producers (window, tests); thread-safe ----------------------------------------------

    public void InjectPointerDown(Vector2 position) => Enqueue(EventKind.PointerDown, position);
    public void InjectPointerMove(Vector2 position) => Enqueue(EventKind.PointerMove, position);
    public void InjectPointerUp(Vector2 position) => Enqueue(EventKind.PointerUp, position);
    public void InjectKeyDown(Key key) => Enqueue(EventKind.KeyDown, default, key);
    public void InjectKeyUp(Key key) => Enqueue(EventKind.KeyUp, default, key);
    public void InjectText(string text) => Enqueue(EventKind.Text, default, Key.None, text);
    public void InjectScroll(float delta) => Enqueue(EventKind.Scroll, new Vector2(0, delta));

    /// <summary>A key pressed and released, seen as down this frame and up the next.</summary>
    public void InjectKeyTap(Key key)
    {
        InjectKeyDown(key);
        lock (_gate) _queue.Add((EventKind.KeyUp, default, key, "deferred"));
    }

    private void Enqueue(EventKind kind, Vector2 pos, Key key = Key.None, string? text = null)
    {
        lock (_gate) _queue.Add((kind, pos, key, text));
    }

    // ---- the frame -----------------------------------------------------------------------------

    internal void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        PointerDelta = Vector2.Zero;
        ScrollDelta = 0;
        _down.Clear();
        _up.Clear();
        _text.Clear();
        _work.Clear();
        lock (_gate)
        {
            _work.AddRange(_queue);
            _queue.Clear();
        }
        var before = PointerPosition;
        for (int i = 0; i < _work.Count; i++)
        {
            var (kind, pos, key, text) = _work[i];
            switch (kind)
            {
                case EventKind.PointerDown:
                    PointerPosition = pos;
                    PressPosition = pos;
                    if (!PointerHeld) PointerPressed = true;
                    PointerHeld = true;
                    break;
                case EventKind.PointerMove:
                    PointerPosition = pos;
                    break;
                case EventKind.PointerUp:
                    PointerPosition = pos;
                    if (PointerHeld) PointerReleased = true;
                    PointerHeld = false;
                    break;
                case EventKind.KeyDown:
                    if (_held.Add(key)) _down.Add(key);
                    break;
                case EventKind.KeyUp:
                    if (text == "deferred" && _down.Contains(key))
                    {
                        // a tap: let the down be seen this frame, the up on the next
                        lock (_gate) _queue.Add((EventKind.KeyUp, default, key, null));
                        break;
                    }
                    if (_held.Remove(key)) _up.Add(key);
                    break;
                case EventKind.Text:
                    _text.Append(text);
                    break;
                case EventKind.Scroll:
                    ScrollDelta += pos.Y;
                    break;
            }
        }
        PointerDelta = PointerPosition - before;
        TypedText = _text.Length == 0 ? "" : _text.ToString();
    }
}
