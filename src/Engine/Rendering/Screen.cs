namespace Engine;

/// <summary>The screen as the game sees it: the portrait design resolution, whatever the window's size.</summary>
public static class Screen
{
    public static int Width => EngineHost.RequireCurrent().Settings.DesignWidth;
    public static int Height => EngineHost.RequireCurrent().Settings.DesignHeight;
    /// <summary>The window's back buffer in real pixels (the design size on the headless host).</summary>
    public static int PixelWidth => EngineHost.RequireCurrent().PixelWidth;
    public static int PixelHeight => EngineHost.RequireCurrent().PixelHeight;
    /// <summary>Keeps the phone awake; nothing to do on the desktop.</summary>
    public static bool NeverSleep { get; set; }
}
