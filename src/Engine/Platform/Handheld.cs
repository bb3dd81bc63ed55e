namespace Engine;

/// <summary>Phone vibration; the desktop counts requests instead of shaking anything.</summary>
public static class Handheld
{
    public static void Vibrate() => EngineHost.RequireCurrent().VibrateCount++;
}
