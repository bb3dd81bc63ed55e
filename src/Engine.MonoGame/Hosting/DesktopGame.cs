using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Engine.MonoGame;

/// <summary>
/// The desktop window: a resizable portrait view of the design screen, letterboxed, at 60 frames a
/// second; F11 toggles full screen. It starts the engine, lets the game register its scenes, steps a
/// frame per update and draws the recorded frame. With --screenshot it renders a fixed number of frames
/// offscreen at the design size, saves the picture and exits.
/// </summary>
public sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    private static readonly XnaColor Bars = new(24, 24, 30);
    private static readonly XnaColor DefaultBackground = new(246, 241, 233);

    private readonly LaunchOptions _options;
    private readonly Action<EngineHost, string[]>? _startup;
    private readonly HostSettings _settings;
    private readonly GraphicsDeviceManager _gdm;
    private readonly DesktopInput _input = new();
    private DesktopHost? _host;
    private DrawListRenderer? _renderer;
    private RenderTarget2D? _offscreen;
    private SpriteBatch? _blit;
    private bool _f11Held;
    private Point _windowedSize;
    private int _steps;
    private int _settleFrames;
    private bool _done;
    private bool _firstFrameShown;

    /// <param name="startup">Runs once before the first frame with the host and the game's own arguments: the game registers its scenes here.</param>
    public DesktopGame(LaunchOptions options, Action<EngineHost, string[]>? startup, string title = "Cat Hop", string appName = "cathop")
    {
        _options = options;
        _startup = startup;
        _settings = options.CreateHostSettings(appName);
        var start = StartSize(_settings.DesignWidth, _settings.DesignHeight);
        _gdm = new GraphicsDeviceManager(this)
        {
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferredBackBufferWidth = start.X,
            PreferredBackBufferHeight = start.Y,
            SynchronizeWithVerticalRetrace = !IsScreenshot,
            HardwareModeSwitch = false,
            PreferMultiSampling = false,
        };
        Window.Title = title;
        Window.AllowUserResizing = true;
        Window.TextInput += OnTextInput;
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += OnKeyUp;
        IsMouseVisible = true;
        // A screenshot is stepped on a fixed frame time, as fast as the machine goes.
        IsFixedTimeStep = !IsScreenshot;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        if (IsScreenshot) InactiveSleepTime = TimeSpan.Zero;
        Activated += (_, _) => { if (!IsScreenshot) _host?.SetPaused(false); };
        Deactivated += (_, _) =>
        {
            if (IsScreenshot || _host == null) return;
            _input.ReleaseAll(_host.Input);
            _host.SetPaused(true);
        };
        Exiting += (_, _) => _host?.RaiseQuit();
    }

    /// <summary>0 after a normal run or a saved screenshot; non-zero when start-up or the screenshot failed.</summary>
    public int ExitCode { get; private set; }

    private bool IsScreenshot => _options.ScreenshotFile != null;

    /// <summary>Opens the window, runs until it closes and returns the exit code.</summary>
    public static int RunWindow(LaunchOptions options, Action<EngineHost, string[]>? startup)
    {
        using var game = new DesktopGame(options, startup);
        game.Run();
        return game.ExitCode;
    }

    protected override void LoadContent()
    {
        _host = new DesktopHost(_settings, GraphicsDevice);
        _renderer = new DrawListRenderer(GraphicsDevice);
        _blit = new SpriteBatch(GraphicsDevice);
        try { _startup?.Invoke(_host, _options.GameArgs); }
        catch (Exception ex)
        {
            Log.Exception(ex, "game start-up");
            Fail(1);
            return;
        }
        var scene = _options.Scene;
        if (scene != null && !SceneManager.IsRegistered(scene))
        {
            Log.Error($"No scene named '{scene}'; registered: {string.Join(", ", SceneManager.RegisteredScenes)}.");
            Fail(2);
            return;
        }
        if (scene == null && !SceneManager.IsLoading && SceneManager.RegisteredScenes.Count > 0) scene = SceneManager.RegisteredScenes[0];
        if (scene != null) SceneManager.LoadScene(scene);
        else if (!SceneManager.IsLoading) Log.Warning("No scene is registered: the window stays empty.");
    }

    protected override void Update(GameTime gameTime)
    {
        var host = _host;
        if (host == null || _done) return;
        SyncBackBuffer();
        var pp = GraphicsDevice.PresentationParameters;
        host.SetPixelSize(pp.BackBufferWidth, pp.BackBufferHeight);
        if (IsScreenshot)
        {
            if (_steps < _options.Frames)
            {
                host.Step(1.0 / 60.0);
                _steps++;
            }
        }
        else
        {
            _input.Update(host.Input, WindowBox, IsActive, host.Dialogs);
            host.Step(gameTime.ElapsedGameTime.TotalSeconds);
            int fps = host.TargetFrameRate > 0 ? host.TargetFrameRate : 60;
            var step = TimeSpan.FromSeconds(1.0 / fps);
            if (TargetElapsedTime != step) TargetElapsedTime = step;
        }
        if (host.QuitRequested) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var host = _host;
        if (host == null || _renderer == null) return;
        var background = ToXna(Camera.Main?.ClearColor) ?? DefaultBackground;
        if (!IsScreenshot)
        {
            _renderer.Draw(host.DrawList, WindowBox, Bars, background);
            NoteFirstFrame();
            base.Draw(gameTime);
            return;
        }
        int w = _settings.DesignWidth, h = _settings.DesignHeight;
        _offscreen ??= new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        GraphicsDevice.SetRenderTarget(_offscreen);
        _renderer.Draw(host.DrawList, new Letterbox(w, h, w, h), Bars, background);
        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Clear(Bars);
        _blit!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
        _blit.Draw(_offscreen, WindowBox.Viewport, XnaColor.White);
        _blit.End();
        if (_steps >= _options.Frames && !_done)
        {
            _done = true;
            try
            {
                Screenshot.Save(_offscreen, _options.ScreenshotFile!);
                Log.Info($"Saved {w}x{h} screenshot after {_steps} frames: {_options.ScreenshotFile}");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                Log.Error($"Could not save the screenshot '{_options.ScreenshotFile}': {ex.Message}");
                ExitCode = 1;
            }
            Exit();
        }
        base.Draw(gameTime);
    }

    /// <summary>How long the player waited for the first picture, counted from the process's start.</summary>
    private void NoteFirstFrame()
    {
        if (_firstFrameShown) return;
        _firstFrameShown = true;
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        double ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
        Log.Info($"First frame drawn {ms.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)} ms after start.");
    }

    protected override void UnloadContent()
    {
        _host?.Dispose();
        _host = null;
        _renderer?.Dispose();
        _offscreen?.Dispose();
        _blit?.Dispose();
        base.UnloadContent();
    }

    private Letterbox WindowBox
    {
        get
        {
            var pp = GraphicsDevice.PresentationParameters;
            return new Letterbox(pp.BackBufferWidth, pp.BackBufferHeight, _settings.DesignWidth, _settings.DesignHeight);
        }
    }

    private void Fail(int code)
    {
        ExitCode = code;
        _done = true;
        Exit();
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (_host == null || IsScreenshot) return;
        if (e.Key == Keys.F11 && !_f11Held) ToggleFullScreen();
        if (e.Key == Keys.F11) _f11Held = true;
        _input.KeyDown(_host.Input, e.Key, _host.Dialogs);
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        if (e.Key == Keys.F11) _f11Held = false;
        if (_host != null && !IsScreenshot) _input.KeyUp(_host.Input, e.Key);
    }

    private void ToggleFullScreen()
    {
        if (!_gdm.IsFullScreen)
        {
            _windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _gdm.PreferredBackBufferWidth = mode.Width;
            _gdm.PreferredBackBufferHeight = mode.Height;
            _gdm.IsFullScreen = true;
        }
        else
        {
            _gdm.IsFullScreen = false;
            _gdm.PreferredBackBufferWidth = Math.Max(_windowedSize.X, 180);
            _gdm.PreferredBackBufferHeight = Math.Max(_windowedSize.Y, 320);
        }
        _gdm.ApplyChanges();
        _settleFrames = 30;
    }

    /// <summary>
    /// Keeps the back buffer the size of the window's client area, whoever resized it (the player, the
    /// window manager, a full-screen switch it refused). Scissor and viewport positions depend on it.
    /// </summary>
    private void SyncBackBuffer()
    {
        // The window manager takes a moment to carry out a full-screen switch: let it before comparing.
        if (_settleFrames > 0)
        {
            _settleFrames--;
            return;
        }
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return; // minimised
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth == b.Width && pp.BackBufferHeight == b.Height) return;
        _gdm.PreferredBackBufferWidth = b.Width;
        _gdm.PreferredBackBufferHeight = b.Height;
        _gdm.ApplyChanges();
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        if (_host == null || IsScreenshot || char.IsControl(e.Character) || _host.Dialogs.CapturesInput) return;
        _host.Input.InjectText(e.Character.ToString());
    }

    /// <summary>A window as tall as fits the screen (up to the design height), in the design's proportions.</summary>
    private static Point StartSize(int designWidth, int designHeight)
    {
        int screenH;
        try { screenH = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode.Height; }
        catch (Exception ex) when (ex is InvalidOperationException or NullReferenceException) { screenH = 1080; }
        int h = Math.Clamp((int)(screenH * 0.88f), 320, designHeight);
        int w = (int)Math.Round(h * designWidth / (double)designHeight);
        return new Point(w, h);
    }

    private static XnaColor? ToXna(Color? c)
    {
        if (c is not { } v) return null;
        Color32 b = v;
        return new XnaColor(b.r, b.g, b.b, b.a);
    }
}
