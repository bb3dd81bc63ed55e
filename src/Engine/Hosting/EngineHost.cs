namespace Engine;

/// <summary>
/// Owns one running engine and steps its frames. The frame: input, fixed steps (FixedUpdate, physics,
/// contacts, fixed-step tasks and tweens), then Start of new components, Update, tasks, tweens,
/// LateUpdate, end-of-frame destruction, scene loads, preference saving and drawing.
/// </summary>
public abstract class EngineHost : IDisposable
{
    private static EngineHost? _current;
    private bool _quitRaised;

    protected EngineHost(HostSettings settings)
    {
        Settings = settings;
        PrivateFiles.CreateDirectory(settings.DataFolder);
        Clock = new Clock();
        Tasks = new TaskScheduler(Clock);
        Tweens = new TweenManager();
        Input = new InputState();
        Resources = new ResourceStore(settings.AssetsFolder);
        Preferences = new PreferenceStore(Path.Combine(settings.DataFolder, "prefs.json"));
        Device = new DeviceInfo(settings.DataFolder, settings.Platform, settings.Language, Preferences);
        Random = settings.RandomSeed.HasValue ? new SeededRandom(settings.RandomSeed.Value) : new SeededRandom();
        Graphics = new HeadlessGraphics();
        Text = new HeadlessText();
        Audio = new SilentAudio(Clock);
        _current = this;
        World = new World(this);
        Physics2D.Install(this);
        RenderPasses.Add(new WorldRenderPass(this));
        ResourceLoaders.Install(this);
    }

    /// <summary>The host the static facades (Time, Input, Resources, ...) talk to.</summary>
    public static EngineHost? Current => _current;

    public static EngineHost RequireCurrent() =>
        _current ?? throw new InvalidOperationException("No engine host is running.");

    public HostSettings Settings { get; }
    public Clock Clock { get; }
    public World World { get; }
    public TaskScheduler Tasks { get; }
    public TweenManager Tweens { get; }
    public InputState Input { get; }
    public ResourceStore Resources { get; }
    public PreferenceStore Preferences { get; }
    public DeviceInfo Device { get; }
    public IRandomSource Random { get; set; }
    internal Dictionary<string, Action<Entity>> TemplateMap { get; } = new();

    public IGraphicsDevice Graphics { get; protected set; }
    public ITextBackend Text { get; protected set; }
    public IAudioBackend Audio { get; protected set; }
    /// <summary>Native alerts and toasts; the window replaces the recording stand-in.</summary>
    public INativeUI NativeUI { get; set; } = new RecordingNativeUI();
    public List<Camera> Cameras { get; } = new();
    internal Camera? MainCamera { get; set; }
    // Room for a scene's renderers from the start: the list growing past a new high mark mid-scene is garbage.
    public List<Renderer> Renderers { get; } = new(256);
    /// <summary>Goes up when a renderer's layer, sorting layer or order changes: sorted draw lists are stale.</summary>
    internal int RenderersVersion { get; set; }

    /// <summary>
    /// The renderers switched on or off since the world pass last drew, in order: the cameras' sorted lists
    /// take them in or let them go one by one instead of being made again. Emptied by the pass.
    /// </summary>
    internal List<Renderer> RenderersCameOrWent { get; } = new(RenderersCameOrWentLimit);
    private const int RenderersCameOrWentLimit = 128;

    internal void NoteRendererCameOrWent(Renderer r)
    {
        var noted = RenderersCameOrWent;
        // Many at once (a scene built, frames not drawn): the lists are made again instead.
        if (noted.Count == RenderersCameOrWentLimit)
        {
            noted.Clear();
            RenderersVersion++;
            return;
        }
        noted.Add(r);
    }
    /// <summary>What draws the frame, world first; UI roots add themselves.</summary>
    public List<IRenderPass> RenderPasses { get; } = new();
    public DrawList DrawList { get; } = new();
    /// <summary>Engine-wide systems (the UI) with their places in the frame.</summary>
    public List<IFrameSystem> Systems { get; } = new();
    /// <summary>Headless hosts skip building the frame's drawing unless asked (tests of what is drawn).</summary>
    public bool RecordsDrawing { get; set; } = true;
    /// <summary>Told where each part of the frame ends (benchmarks); none in play.</summary>
    public IFrameProbe? Probe { get; set; }
    public virtual int PixelWidth => Settings.DesignWidth;
    public virtual int PixelHeight => Settings.DesignHeight;

    public int TargetFrameRate { get; set; } = 60;
    public bool IsFocused { get; private set; } = true;
    public bool IsPaused { get; private set; }
    public bool QuitRequested { get; private set; }
    public int VibrateCount { get; internal set; }
    public List<string> OpenedUrls { get; } = new();
    public event Action? Quitting;

    /// <summary>Runs one frame of the given real duration.</summary>
    public void Step(double realDelta)
    {
        _current = this;
        var probe = Probe;
        probe?.FrameStarted();
        Clock.BeginFrame(realDelta);
        Input.BeginFrame();
        BeforeFrame();
        probe?.PartEnded(FramePart.Input);
        for (int i = 0; i < Systems.Count; i++)
        {
            RunSystem(Systems[i], before: true);
            probe?.PartEnded(FramePart.SystemBefore, Systems[i]);
        }

        while (Clock.BeginFixedStep())
        {
            try
            {
                World.RunStarts();
                probe?.PartEnded(FramePart.Starts);
                World.RunFixedUpdate();
                probe?.PartEnded(FramePart.FixedUpdate);
                World.StepPhysics(Clock.FixedDeltaTime);
                probe?.PartEnded(FramePart.Physics);
                Tasks.ResumeFixed();
                probe?.PartEnded(FramePart.FixedTasks);
                Tweens.Update(TweenUpdate.Fixed, Clock.FixedDeltaTime);
                probe?.PartEnded(FramePart.FixedTweens);
            }
            finally { Clock.EndFixedStep(); }
        }

        World.RunStarts();
        probe?.PartEnded(FramePart.Starts);
        World.RunUpdate();
        probe?.PartEnded(FramePart.Update);
        Tasks.ResumeFrame();
        probe?.PartEnded(FramePart.Tasks);
        Tweens.Update(TweenUpdate.Scaled, Clock.DeltaD);
        Tweens.Update(TweenUpdate.Unscaled, Clock.UnscaledDeltaD);
        probe?.PartEnded(FramePart.Tweens);
        World.RunLateUpdate();
        probe?.PartEnded(FramePart.LateUpdate);
        for (int i = 0; i < Systems.Count; i++)
        {
            RunSystem(Systems[i], before: false);
            probe?.PartEnded(FramePart.SystemAfter, Systems[i]);
        }
        AfterUpdate();
        World.ProcessDestroys();
        World.ProcessSceneOps();
        Preferences.SaveInBackground();
        probe?.PartEnded(FramePart.EndOfFrame);
        Render(probe);
    }

    private static void RunSystem(IFrameSystem system, bool before)
    {
        try
        {
            if (before) system.BeforeUpdate();
            else system.AfterLateUpdate();
        }
        catch (Exception ex) { Log.Exception(ex, system.GetType().Name); }
    }

    /// <summary>Hook for backends: runs after input is sampled, before the fixed steps.</summary>
    protected virtual void BeforeFrame() { }

    /// <summary>Hook for systems that run after LateUpdate (UI layout and hit testing).</summary>
    protected virtual void AfterUpdate() { }

    private void Render(IFrameProbe? probe)
    {
        if (!RecordsDrawing) return;
        DrawList.Clear();
        RenderPasses.Sort(static (a, b) => a.RenderOrder.CompareTo(b.RenderOrder));
        for (int i = 0; i < RenderPasses.Count; i++)
        {
            try { RenderPasses[i].Render(DrawList); }
            catch (Exception ex) { Log.Exception(ex, "render pass"); }
            probe?.PartEnded(FramePart.RenderPass, RenderPasses[i]);
        }
        Present(DrawList);
        probe?.PartEnded(FramePart.Present);
    }

    /// <summary>Shows the recorded frame; the headless host shows nothing.</summary>
    protected virtual void Present(DrawList list) { }

    /// <summary>The window lost or regained focus, or was minimised: the game sees an application pause.</summary>
    public void SetPaused(bool paused)
    {
        IsFocused = !paused;
        if (IsPaused == paused) return;
        IsPaused = paused;
        World.BroadcastApplicationPause(paused);
    }

    public virtual void OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        Log.Info($"Open URL: {url}");
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Raises the quit event once and saves what is pending.</summary>
    public void RaiseQuit()
    {
        if (_quitRaised) return;
        _quitRaised = true;
        try { Quitting?.Invoke(); }
        catch (Exception ex) { Log.Exception(ex, "quit handler"); }
        Preferences.Save();
    }

    public virtual void Dispose()
    {
        RaiseQuit();
        // A quit raised earlier saved then; what changed since, and a write in flight, are waited for here.
        Preferences.Save();
        World.Shutdown();
        Tasks.StopEverything();
        Tweens.KillAll();
        if (_current == this) _current = null;
        GC.SuppressFinalize(this);
    }
}
