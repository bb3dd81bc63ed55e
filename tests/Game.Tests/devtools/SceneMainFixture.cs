using CatHop;
using CatHop.Server;
using Engine;
using Game.Tests.net;

namespace Game.Tests.devtools;

/// <summary>
/// The sample main scene on a headless host, online against a reference server on loopback or
/// offline, with the server's start-up switches as given. The feature popups it opens are stand-ins
/// registered under the scene's template paths, which write down the call they were opened with.
/// </summary>
internal sealed class SceneMainFixture : IDisposable
{
    public const string AllOff = """{"view_bigbanner":false,"view_moregame":false,"view_attendance":false}""";

    /// <summary>The paths the stand-ins stand under: the scene's popups not built by the framework's basics.</summary>
    public static readonly string[] StandInPaths =
    [
        ScriptPopupAttendance.TemplatePath, "Prefabs/Ui_Popup/PopupInven", ScriptPopupShopLite.TemplatePath,
        ScriptPopupCoupon.TemplatePath, "Prefabs/Ui_Popup/PopupGacha", ScriptPopupRanking.TemplatePath,
        ScriptPopupLeaveAccount.TemplatePath, ScriptPopupMail.TemplatePath, "Prefabs/Ui_Popup/PopupBannerBig",
        ScriptPopupOption.TemplatePath, "Prefabs/Ui_Popup/PopupPolicy", ScriptPopupOption.TutorialTemplate,
        "Prefabs/Ui_Popup/PopupFiveStar", ScriptPopupSocial.TemplatePath, ScriptPopupLanguage.TemplatePath,
    ];

    public SceneMainFixture(bool online, string kestrun = AllOff, SystemLanguage language = SystemLanguage.English,
        Action<ServerOptions>? configure = null)
    {
        Net = new NetHarness(configure, startServer: online);
        Host.Device.Language = language;
        Engine.Device.Reachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        CatHop.Game.Init();
        STD.I.m_kestrun_json = kestrun;
        foreach (string path in StandInPaths) Templates.Register(path, root => root.AddComponent<StandInPopup>());
        SceneManager.Register(SceneMain.IntroSceneName, _ => new Entity("IntroStandIn"));
        SceneManager.Register(SceneMain.GameSceneName, _ => new Entity("GameStandIn"));
        Scene = Load();
    }

    public NetHarness Net { get; }
    public HeadlessHost Host => Net.Host;
    public ReferenceServer? Server => Net.Server;
    public SceneMain Scene { get; private set; }

    /// <summary>
    /// Runs frames until the condition holds, bounded by wall time: what it waits for may come from the
    /// server or the socket's own threads, which a count of frames would race on a loaded machine.
    /// </summary>
    public bool RunUntil(Func<bool> condition) => Net.RunUntil(condition);

    /// <summary>Loads the scene (again) and returns its script.</summary>
    public SceneMain Load()
    {
        SceneManager.LoadScene(SceneMain.SceneName);
        Host.RunFrames(2);
        Scene = SceneManager.FindObjectOfType<SceneMain>() ?? throw new InvalidOperationException("the sample main scene did not load");
        return Scene;
    }

    /// <summary>The open popups under the popup parent, the curtain left out.</summary>
    public List<Entity> Popups()
    {
        var found = new List<Entity>();
        var parent = Scene.m_PopupParent;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).Entity;
            if (!child.Alive() || child.IsDestroying || child.GetComponent<ScriptPopupEyeCatch>() != null) continue;
            // A popup playing its close animation has given its answer already.
            if (child.GetComponent<FrameworkPopup>() is { m_UI_SATATE: FrameworkPopup.UI_STATE.CLOSE_ANI or FrameworkPopup.UI_STATE.CLOSED }) continue;
            found.Add(child);
        }
        return found;
    }

    /// <summary>
    /// Runs the road to its end, answering each popup it opens as the player would close it, and
    /// returns the names of those popups in order.
    /// </summary>
    public List<string> RunRoad(Action<Entity>? onPopup = null)
    {
        var shown = new List<string>();
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (Scene.m_UI_SATATE != SceneMain.UI_STATE.READY_TOUCH || Popups().Count > 0)
        {
            Assert.True(DateTime.UtcNow < deadline, $"the road stayed in {Scene.m_UI_SATATE} with [{string.Join(", ", Popups().ConvertAll(p => p.Name))}]");
            foreach (var popup in Popups())
            {
                shown.Add(popup.Name);
                onPopup?.Invoke(popup);
                Answer(popup);
            }
            Net.RunFor(0.05);
        }
        return shown;
    }

    /// <summary>Closes the popup with the result its opener asked for.</summary>
    public void Answer(Entity popup)
    {
        if (popup.GetComponent<StandInPopup>() is { } standIn)
        {
            string? tag = standIn.Tag;
            EngineObject.DestroyImmediate(popup);
            if (tag != null) Scene.CallBack(tag);
            return;
        }
        if (popup.GetComponent<ScriptPopupOk>() is { } message)
        {
            Assert.True(Host.RunUntil(() => message.m_UI_SATATE == FrameworkPopup.UI_STATE.READY_TOUCH, 120), "the message never took input");
            message.m_BtnOk!.Click();
            return;
        }
        if (popup.GetComponent<ScriptPopupExit>() != null)
        {
            EngineObject.DestroyImmediate(popup);
            Scene.CallBack("ok_추천게임창닫음");
            return;
        }
        EngineObject.DestroyImmediate(popup);
    }

    public void Dispose() => Net.Dispose();
}

/// <summary>A popup stand-in that writes down the opening call it was given.</summary>
internal sealed class StandInPopup : Component
{
    public string Call = "";
    public Component? Sender;
    /// <summary>The result the opener asked for when it closes.</summary>
    public string? Tag;

    public void Init_Callback(Component sender, string method, string okReturn)
    {
        Record(sender, okReturn, "Init_Callback", method, okReturn);
    }

    public void Init_Callback(Component sender, string method, string okReturn, string cancelReturn)
    {
        Record(sender, okReturn, "Init_Callback", method, okReturn, cancelReturn);
    }

    public void Init_Callback(Component sender, string method, string okReturn, int startPage)
    {
        Record(sender, okReturn, "Init_Callback", method, okReturn, startPage.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Init(string title, string type) => Record(null, null, "Init", title, type);

    public void Init(string title, string type, bool isPopup) => Record(null, null, "Init", title, type, isPopup ? "popup" : "page");

    public void Link_Label(Transform target) => Record(null, null, "Link_Label", target.Entity.Name);

    private void Record(Component? sender, string? tag, params string[] parts)
    {
        Sender = sender;
        Tag = tag;
        Call = string.Join("|", parts);
    }
}
