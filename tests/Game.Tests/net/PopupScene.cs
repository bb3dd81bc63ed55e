using CatHop;
using Engine;
using Engine.UI;

namespace Game.Tests.net;

/// <summary>
/// A scene script whose popup root sits in a UI layer, as a menu's does, made the active scene
/// object; and the few steps a test takes on the popups opened there.
/// </summary>
internal sealed class PopupScene : SceneObject
{
    public const int LayerDepth = 10;

    public static PopupScene Create()
    {
        var ui = UIRoot.Create("UI Root");
        var layer = new Entity("Popups", ui.Transform).AddComponent<UIPanel>();
        layer.depth = LayerDepth;
        var root = new Entity("PopupRoot", layer.Transform).Transform;
        var scene = new Entity("Scene").AddComponent<PopupScene>();
        scene.PopupRoot = root;
        return scene;
    }

    public Transform Root => PopupRoot!;

    /// <summary>The names of the popups open under the root that are not being destroyed.</summary>
    public List<string> Open()
    {
        var names = new List<string>();
        for (int i = 0; i < Root.ChildCount; i++)
        {
            var child = Root.GetChild(i).Entity;
            if (child.Alive() && !child.IsDestroying) names.Add(child.Name);
        }
        return names;
    }

    /// <summary>The only message popup open; fails when there is not exactly one.</summary>
    public ScriptPopupOk Message() => Single<ScriptPopupOk>();

    public ScriptPopupText TextPrompt() => Single<ScriptPopupText>();

    /// <summary>The title and text of the only message popup.</summary>
    public (string Title, string Text) MessageTexts()
    {
        var popup = Message();
        return (popup.m_titleLabel!.text, popup.m_textLabel!.text);
    }

    public static void Click(Component? target) => UISystem.Current.Click(target!.Entity);

    /// <summary>Runs frames until every popup open under the root has faded in and takes input.</summary>
    public void Ready(HeadlessHost host) =>
        Assert.True(host.RunUntil(() => Popups().TrueForAll(p => p.m_UI_SATATE == FrameworkPopup.UI_STATE.READY_TOUCH), 120), "a popup never became touchable");

    /// <summary>Runs frames until no popup under the root is playing its close animation.</summary>
    public void Settle(HeadlessHost host) =>
        Assert.True(host.RunUntil(() => !Popups().Exists(p => p.m_UI_SATATE == FrameworkPopup.UI_STATE.CLOSE_ANI), 120), "a popup never finished closing");

    private List<FrameworkPopup> Popups()
    {
        var found = new List<FrameworkPopup>();
        for (int i = 0; i < Root.ChildCount; i++)
        {
            var child = Root.GetChild(i).Entity;
            if (child.Alive() && !child.IsDestroying && child.GetComponent<FrameworkPopup>() is { } popup) found.Add(popup);
        }
        return found;
    }

    private T Single<T>() where T : Component
    {
        var found = new List<T>();
        for (int i = 0; i < Root.ChildCount; i++)
        {
            var child = Root.GetChild(i).Entity;
            if (child.Alive() && !child.IsDestroying && child.GetComponent<T>() is { } popup) found.Add(popup);
        }
        return Assert.Single(found);
    }
}
