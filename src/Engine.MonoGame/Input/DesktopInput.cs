using Microsoft.Xna.Framework.Input;
using NVector2 = System.Numerics.Vector2;

namespace Engine.MonoGame;

/// <summary>
/// Turns the mouse into the phone's one touch and the keyboard into keys, in design coordinates, once a
/// frame before the engine steps. While a dialog is open, the pointer and the back key go to it.
/// </summary>
internal sealed class DesktopInput
{
    private enum Touch { None, Game, Dialog }

    private KeyboardState _lastKeys;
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

        var keys = Keyboard.GetState();
        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++)
        {
            var (xna, key) = pairs[i];
            bool now = keys.IsKeyDown(xna) && windowActive, before = _lastKeys.IsKeyDown(xna);
            if (now == before) continue;
            if (key == Key.Escape && now && dialogs.CapturesInput)
            {
                dialogs.Back();
                continue;
            }
            if (now) input.InjectKeyDown(key);
            else input.InjectKeyUp(key);
        }
        _lastKeys = windowActive ? keys : default;
    }
}
