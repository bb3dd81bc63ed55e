using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.MonoGame;

/// <summary>
/// The engine running in a desktop window: MonoGame textures and drawing, FontStashSharp text, OpenAL
/// sound and the window's own alerts and toasts. The window steps it and then draws its
/// <see cref="EngineHost.DrawList"/>, the frame it recorded.
/// </summary>
public sealed class DesktopHost : EngineHost
{
    public const string RegularFontPath = "fonts/NanumSquareRoundR";
    public const string BoldFontPath = "fonts/NanumSquareRoundB";
    public const string FallbackFontPath = "fonts/NanumGothic";
    /// <summary>Behind the Korean faces: Latin with accents, Greek, Cyrillic, Arabic and symbols for the language list.</summary>
    public const string WideFallbackFontPath = "fonts/DejaVuSans";
    /// <summary>Last, the scripts the faces above lack: the Hindi and Thai names of the language list.</summary>
    public const string DevanagariFontPath = "fonts/LohitDevanagari", ThaiFontPath = "fonts/Garuda";

    private readonly FontStashText _text;
    private readonly OpenAlAudio _audio;
    private int _pixelWidth, _pixelHeight;

    public DesktopHost(HostSettings settings, GraphicsDevice device) : base(settings)
    {
        Graphics = new MonoGameGraphics(device);
        _text = new FontStashText(device, Resources.LoadBytes(FallbackFontPath + ".ttf"), Resources.LoadBytes(WideFallbackFontPath + ".ttf"),
            Resources.LoadBytes(DevanagariFontPath + ".ttf"), Resources.LoadBytes(ThaiFontPath + ".ttf"));
        Text = _text;
        var regular = Resources.Load<Font>(RegularFontPath) ?? Resources.Load<Font>(FallbackFontPath);
        if (regular == null) Log.Error("No font could be read from assets/fonts: texts will not show.");
        _text.SetDefault(regular);
        Audio = _audio = new OpenAlAudio(Clock);
        Dialogs = new WindowNativeUI(this);
        NativeUI = Dialogs;
        RenderPasses.Add(Dialogs);
        _pixelWidth = device.PresentationParameters.BackBufferWidth;
        _pixelHeight = device.PresentationParameters.BackBufferHeight;
    }

    public WindowNativeUI Dialogs { get; }
    public override int PixelWidth => _pixelWidth;
    public override int PixelHeight => _pixelHeight;

    internal void SetPixelSize(int width, int height)
    {
        _pixelWidth = width;
        _pixelHeight = height;
    }

    /// <summary>Opens web links in the player's browser; other schemes are refused.</summary>
    public override void OpenUrl(string url)
    {
        base.OpenUrl(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Not opening '{url}': only http and https links open.");
            return;
        }
        try
        {
            var psi = OperatingSystem.IsWindows() ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) psi.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(psi)?.Dispose();
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open '{uri.AbsoluteUri}': {ex.Message}");
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        _audio.Dispose();
        _text.Dispose();
    }
}
