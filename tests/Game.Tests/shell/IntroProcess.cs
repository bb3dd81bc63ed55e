using CatHop;
using CatHop.Server;
using CatHop.Tests.Shared;
using Engine;
using Game.Tests.net;

namespace Game.Tests.shell;

/// <summary>
/// One start of the app on a data folder, as far as the intro scene takes it: the static contexts
/// afresh, the game's content and context, the link to a server on loopback or to nothing, and a
/// stand-in main menu when none is registered. Two of these on one folder are a first and a second start.
/// </summary>
internal sealed class IntroProcess : IDisposable
{
    public const string MainMenuStub = "MainMenuStub";

    public IntroProcess(string dataFolder, ReferenceServer? server, SystemLanguage language = SystemLanguage.English, bool frameworkVariant = false)
    {
        G.ResetForTests();
        CatHop.Game.ResetForTests();
        Net_ST.ResetForTests();
        STD.ResetForTests();
        Net_ST.DeviceClock = new ManualClock(NetHarness.Start);
        Host = new HeadlessHost(new HostSettings { DataFolder = dataFolder, Language = language });
        Log.AddSink(_sink = (_, line) => { lock (Lines) Lines.Add(line); });
        GameStartup.RegisterContent();
        if (!SceneManager.IsRegistered(SceneCiScript.MainSceneName))
            SceneManager.Register(SceneCiScript.MainSceneName, _ => new Entity(MainMenuStub));
        CiSceneBuilder.UseFrameworkVariant = frameworkVariant;
        CatHop.Game.Init();
        _ = Net_ST.I;
        // After the start, which reads the build's own server from the settings.
        NetHarness.PointLinkAt(server);
        SceneManager.LoadScene(STM.CiSceneName);
        Host.RunFrames(1);
    }

    private readonly Action<LogLevel, string> _sink;

    public HeadlessHost Host { get; }
    public List<string> Lines { get; } = new();

    public SceneCiScript Intro => SceneManager.FindObjectOfType<SceneCiScript>()!;

    public string Scene => SceneManager.ActiveScene.Name;

    public bool RunUntil(Func<bool> condition, double seconds = 40) =>
        LinkHarness.RunUntil(Host, condition, patience: TimeSpan.FromSeconds(seconds));

    /// <summary>Runs until the active scene is the one named.</summary>
    public void Reaches(string scene) => Assert.True(RunUntil(() => Scene == scene), $"never reached {scene}; on {Scene}");

    public void Dispose()
    {
        CiSceneBuilder.UseFrameworkVariant = false;
        Log.RemoveSink(_sink);
        Host.Dispose();
        G.ResetForTests();
        CatHop.Game.ResetForTests();
        Net_ST.ResetForTests();
        STD.ResetForTests();
    }
}
