using CatHop;
using CatHop.Tests;
using Engine;
using Engine.UI;
using Game.Tests.net;

namespace Game.Tests.shell;

/// <summary>
/// The main menu's start-up road on a fresh device, with or without the reference server on loopback:
/// the step popups it opens stand in for their features, and the states it enters are read from its log.
/// </summary>
internal sealed class MainRoadFixture : IDisposable
{
    public const string TokenKey = "cathop-desktop-sign-in-7f3c1e9a";

    /// <summary>A step's popup as the road opens it: it takes the result binding and gives the result when told to close.</summary>
    public sealed class StepPopup : Component
    {
        public object?[] Bound = [];

        public void Init_Callback(Component sender, string method, string ok) => Bound = [sender, method, ok];

        public void Init_Callback(Component sender, string method, string ok, string cancel) => Bound = [sender, method, ok, cancel];

        public void Answer(int index)
        {
            ((Component)Bound[0]!).SendMessage((string)Bound[1]!, Bound[index]);
            EngineObject.DestroyImmediate(Entity);
        }
    }

    public NetHarness Net => _net;
    private readonly NetHarness _net;
    private readonly List<string> _lines = new();
    private readonly Action<LogLevel, string> _sink;
    private int _ready;

    /// <summary>How often the road has said it is ready.</summary>
    public int Ready => _ready;

    public MainRoadFixture(bool online)
    {
        _net = new NetHarness(o => o.SocialTokenKey = TokenKey, startServer: online);
        _sink = (_, line) => { lock (_lines) _lines.Add(line); };
        Log.AddSink(_sink);
        foreach (var path in new[] { "Prefabs/Ui_Popup/PopupBannerBig", "Prefabs/Ui_Popup/PopupAttendance", "Prefabs/Ui_Popup/PopupPolicy" })
            Templates.Register(path, root => root.AddComponent<StepPopup>());
        CatHop.Game.Init();
        CatHop.Game.EventSystem.RegisterListener<OnSceneMainReady>(_ => _ready++);
        _net.Host.RunFrames(1);
    }

    public HeadlessHost Host => _net.Host;

    public static SceneMainCopy MakeRoad()
    {
        var ui = UIRoot.Create("UI Root");
        var road = new Entity("SceneMainCopy", ui.Transform).AddComponent<SceneMainCopy>();
        var parent = new Entity("PopupParent", road.Transform).AddComponent<UIPanel>();
        road.m_PopupParent = parent.Transform;
        return road;
    }

    /// <summary>The states entered since the mark, in order.</summary>
    public List<SceneMainCopy.UI_STATE> StatesSince(int mark)
    {
        var states = new List<SceneMainCopy.UI_STATE>();
        lock (_lines)
            for (int i = mark; i < _lines.Count; i++)
                if (_lines[i].StartsWith("SceneMainCopy: ", StringComparison.Ordinal)
                    && Enum.TryParse(_lines[i]["SceneMainCopy: ".Length..], out SceneMainCopy.UI_STATE s))
                    states.Add(s);
        return states;
    }

    public int Mark()
    {
        lock (_lines) return _lines.Count;
    }

    public T WaitForPopup<T>(SceneMainCopy road) where T : Component
    {
        T? found = null;
        Assert.True(_net.RunUntil(() => (found = road.m_PopupParent.Entity.GetComponentInChildren<T>()) != null, patience: TimeSpan.FromSeconds(30)),
            $"no {typeof(T).Name} opened; the road is at {road.m_UI_SATATE}");
        return found!;
    }

    public void RunToReady(SceneMainCopy road) =>
        Assert.True(_net.RunUntil(() => road.m_UI_SATATE == SceneMainCopy.UI_STATE.READY_TOUCH && _ready > 0, patience: TimeSpan.FromSeconds(30)),
            $"the road stopped at {road.m_UI_SATATE}");

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        _net.Dispose();
    }
}
