using CatHop;
using Engine;

namespace Game.Desktop.Run;

/// <summary>
/// "--test-page NAME" (Setting, Character, Jelly, Quest or Gacha) with a run in a test build: once the
/// run has started, the named test page is opened, as a tester's tap on its tab would.
/// </summary>
internal sealed class TestPageOpener : Component
{
    public const string Argument = "--test-page";

    /// <summary>Frames to wait once the run has started: the start's own close-all request must have passed.</summary>
    private const int SettleFrames = 30;

    private string _page = "";
    private int _startedFrames;

    /// <summary>The opener the arguments ask for; none without the argument.</summary>
    public static void CreateIfAsked(IReadOnlyList<string> args)
    {
        int at = -1;
        for (int i = 0; i < args.Count; i++)
            if (args[i] == Argument) at = i;
        if (at < 0) return;
        if (at + 1 >= args.Count) throw new ArgumentException(Argument + " wants a page name: Setting, Character, Jelly, Quest or Gacha.");
        var e = new Entity("TestPageOpener");
        Entity.DontDestroyOnLoad(e);
        e.AddComponent<TestPageOpener>()._page = args[at + 1];
    }

    protected override void Update()
    {
        var scene = SceneManager.FindObjectOfType<GameScene>();
        if (scene == null || !scene.Controller.IsGameStarted || ++_startedFrames < SettleFrames) return;
        var frame = scene.TestPagesRoot?.Find("TestPage_" + _page)?.Entity.GetComponent<GameTestPage>();
        if (frame == null) Log.Error($"{Argument}: no test page '{_page}' in this build.");
        else frame.Open();
        EngineObject.Destroy(Entity);
    }
}
