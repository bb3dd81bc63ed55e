using System.Numerics;
using Engine;

namespace Game.Desktop.Demo;

/// <summary>A screen rectangle that sinks a little while pressed and acts when released over it.</summary>
public sealed class DemoButton : Component
{
    private bool _pressed;

    public Rect Area { get; set; }
    public Action? Clicked { get; set; }

    protected override void Update()
    {
        var pos = Input.PointerPosition;
        if (Input.PointerPressed && Area.Contains(pos)) _pressed = true;
        bool down = _pressed && Input.PointerHeld && Area.Contains(pos);
        Transform.LocalScale = down ? new Vector3(0.96f, 0.94f, 1f) : Vector3.One;
        if (!Input.PointerReleased || !_pressed) return;
        _pressed = false;
        if (Area.Contains(pos)) Clicked?.Invoke();
    }
}
