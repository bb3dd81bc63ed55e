using Microsoft.Xna.Framework.Input;
using NVector2 = System.Numerics.Vector2;

namespace Engine.MonoGame;

/// <summary>
/// Turns the mouse into the phone's one touch, in design coordinates, once a frame before the engine
/// steps, and the window's key events into keys (events, so a tap shorter than a frame still counts).
/// While a dialog is open, the pointer and the back key go to it.
/// </summary>
internal sealed class DesktopInput
{
    private enum Touch { None, Game, Dialog }

    private readonly HashSet<Key> _heldKeys = new();
    private bool _backToDialog;
    private int _lastWheel;
    private Touch _touch;
    private NVector2 _lastPos = new(float.NaN, float.NaN);

    public void Update(InputState input, in Letterbox box, bool windowActive, WindowNativeUI dialogs)
    {
        var mouse = Mouse.GetState();
        var pos = box.TargetToDesign(mouse.X, mouse.Y);
        bool down = mouse.LeftButton == ButtonState.Pressed;
        bool moved = pos != _lastPos;
        _lastPos = pos;

        switch (_touch)
        {
            case Touch.None:
                // A touch starts only inside the design screen of the focused window.
                if (down && windowActive && box.ContainsDesign(pos))
                {
                    if (dialogs.CapturesInput)
                    {
                        _touch = Touch.Dialog;
                        dialogs.Pointer(pos, pressed: true, released: false);
                    }
                    else
                    {
                        _touch = Touch.Game;
                        input.InjectPointerDown(pos);
                    }
                }
                else if (moved && !dialogs.CapturesInput)
                {
                    input.InjectPointerMove(pos);
                }
                break;
            case Touch.Game:
                if (!down)
                {
                    input.InjectPointerUp(pos);
                    _touch = Touch.None;
                }
                else if (moved) input.InjectPointerMove(pos);
                break;
            case Touch.Dialog:
                if (!down) _touch = Touch.None;
                if (!down || moved) dialogs.Pointer(pos, pressed: false, released: !down);
                break;
        }

        if (mouse.ScrollWheelValue != _lastWheel && windowActive) input.InjectScroll((mouse.ScrollWheelValue - _lastWheel) / 120f);
        _lastWheel = mouse.ScrollWheelValue;
    }

    public void KeyDown(InputState input, Keys xna, WindowNativeUI dialogs)
    {
        if (!KeyMap.TryGet(xna, out var key) || !_heldKeys.Add(key)) return; // unknown, or a repeat
        if (key == Key.Escape && dialogs.CapturesInput)
        {
            _backToDialog = true;
            dialogs.Back();
            return;
        }
        input.InjectKeyDown(key);
    }

    public void KeyUp(InputState input, Keys xna)
    {
        if (!KeyMap.TryGet(xna, out var key) || !_heldKeys.Remove(key)) return;
        if (key == Key.Escape && _backToDialog)
        {
            _backToDialog = false;
            return;
        }
        input.InjectKeyUp(key);
    }

    /// <summary>The window lost focus: nothing stays held, since its key-up or button-up would go elsewhere.</summary>
    public void ReleaseAll(InputState input)
    {
        foreach (var key in _heldKeys) input.InjectKeyUp(key);
        _heldKeys.Clear();
        _backToDialog = false;
        if (_touch == Touch.Game) input.InjectPointerUp(_lastPos);
        _touch = Touch.None;
    }
}
