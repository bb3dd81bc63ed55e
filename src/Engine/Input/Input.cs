/*
 * Forwards static reads to the input state of the host that is current at the moment of the call,
 * keeping no state of its own.
 */
using System.Numerics;

namespace Engine;

/// <summary>The current host's input.</summary>
public static class Input
{
    /// <summary>
    /// Looked up again on each read rather than cached, so a change of current host takes effect at
    /// once.
    /// </summary>
    private static InputState S => EngineHost.RequireCurrent().Input;

    public static Vector2 PointerPosition => S.PointerPosition;
    public static Vector2 PointerDelta => S.PointerDelta;
    public static bool PointerHeld => S.PointerHeld;
    public static bool PointerPressed => S.PointerPressed;
    public static bool PointerReleased => S.PointerReleased;
    public static string TypedText => S.TypedText;
    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
}
