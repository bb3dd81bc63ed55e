using CatHop;
using CatHop.Server;
using Engine;
using Game.Tests.net;

namespace Game.Tests.popups;

/// <summary>
/// The game logged in as "acc" on a reference server on loopback, with a menu-like popup root to
/// open the feature popups under, and the steps the tests take on them.
/// </summary>
internal sealed class FeaturePopupHarness : IDisposable
{
    public FeaturePopupHarness()
    {
        Record = new PlayerRecordFixture(online: true);
        Scene = PopupScene.Create();
    }

    public PlayerRecordFixture Record { get; }
    public PopupScene Scene { get; }
    public NetHarness Net => Record.Net;
    public HeadlessHost Host => Record.Host;
    public ReferenceServer Server => Record.Server!;

    /// <summary>Opens a popup from its template under the popup root and runs until it is touchable, which is not before its dim has faded in.</summary>
    public T Open<T>(string template) where T : FrameworkPopup
    {
        var entity = Templates.Instantiate(template, Scene.Root)!;
        entity.SetActive(true);
        var popup = entity.GetComponent<T>()!;
        Assert.True(Net.RunUntil(() => popup.m_UI_SATATE == FrameworkPopup.UI_STATE.READY_TOUCH), "The popup never became touchable.");
        Assert.False(popup.m_shadowFadeIn.IsActiveAndEnabled, "The popup took input while its dim was still fading in.");
        return popup;
    }

    /// <summary>Runs until a message popup is open under <paramref name="parent"/>, and gives its title and text.</summary>
    public (string Title, string Text) WaitMessage(Component parent)
    {
        ScriptPopupOk? found = null;
        Assert.True(Net.RunUntil(() => (found = Message(parent)) != null), "No message popup opened.");
        return (found!.m_titleLabel!.text, found.m_textLabel!.text);
    }

    /// <summary>Closes the message popup open under <paramref name="parent"/> with its OK button.</summary>
    public void ConfirmMessage(Component parent)
    {
        var message = Message(parent)!;
        Assert.True(Net.RunUntil(() => message.m_UI_SATATE == FrameworkPopup.UI_STATE.READY_TOUCH), "The message never became touchable.");
        PopupScene.Click(message.m_BtnOk);
        // Past its close animation, so the next message found is a new one.
        Assert.True(Net.RunUntil(() => message.IsDestroyed || message.IsDestroying), "The message never closed.");
        Host.RunFrames(2);
    }

    public static ScriptPopupOk? Message(Component parent)
    {
        for (int i = parent.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.Transform.GetChild(i).Entity;
            if (child.Alive() && !child.IsDestroying && child.GetComponent<ScriptPopupOk>() is { } popup) return popup;
        }
        return null;
    }

    /// <summary>The requests the server received, without their check values, oldest first.</summary>
    public List<string> Requests() => Server.Control.Received.Select(m => NetHarness.Unsealed(m.Text)).ToList();

    public void Dispose() => Record.Dispose();
}
