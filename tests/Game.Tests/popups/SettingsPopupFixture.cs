using CatHop;
using CatHop.Tests;
using Engine;
using Engine.UI;
using Game.Tests.net;

namespace Game.Tests.popups;

/// <summary>
/// A menu's popup root on the game context, offline or logged in to a reference server as "acc",
/// with the texts in their Korean source form; and the steps a test takes on the popups there.
/// </summary>
internal sealed class SettingsPopupFixture : IDisposable
{
    public SettingsPopupFixture(bool online = false)
    {
        Player = new PlayerRecordFixture(online);
        STM.Lang_X = (int)TABLE_LANG_X.KO;
        if (!online) Engine.Device.Reachability = NetworkReachability.NotReachable;
        Scene = PopupScene.Create();
    }

    public PlayerRecordFixture Player { get; }
    public PopupScene Scene { get; }
    public HeadlessHost Host => Player.Host;
    public NetHarness Net => Player.Net;
    public CoreHost Core => Player.Core;

    /// <summary>A popup from its template under the root, past its fade-in.</summary>
    public T Open<T>(string template) where T : Component
    {
        var entity = Templates.Instantiate(template, Scene.Root) ?? throw new InvalidOperationException(template);
        entity.SetActive(true);
        Settle();
        return entity.GetComponent<T>()!;
    }

    public void Settle() => Host.RunFrames(30);

    /// <summary>Runs frames (with a moment for the sockets) until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, string what) =>
        Assert.True(Net.RunUntil(condition, patience: TimeSpan.FromSeconds(20)), what);

    public static void Click(Entity target) => UISystem.Current.Click(target);

    public static void Click(Component popup, string path) =>
        Click(popup.Transform.FindDeep(path)?.Entity ?? throw new InvalidOperationException("no " + path));

    public bool HasMessage()
    {
        var found = new List<ScriptPopupOk>();
        Scene.Root.Entity.GetComponentsInChildren(found, includeInactive: false);
        return found.Exists(m => !m.Entity.IsDestroying);
    }

    /// <summary>The one message popup open.</summary>
    public ScriptPopupOk Message()
    {
        var found = new List<ScriptPopupOk>();
        Scene.Root.Entity.GetComponentsInChildren(found, includeInactive: false);
        return Assert.Single(found, m => !m.Entity.IsDestroying);
    }

    public void Dispose() => Player.Dispose();
}
