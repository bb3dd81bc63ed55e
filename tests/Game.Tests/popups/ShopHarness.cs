using CatHop;
using CatHop.Server;
using CatHop.Tests;
using Engine;
using Engine.UI;
using Game.Tests.net;
using Game.Tests.services;

namespace Game.Tests.popups;

/// <summary>
/// The game logged in as "acc" on a reference server on loopback (its shipped price table and
/// packages), the platform store's stand-in answering its payment sheet by itself with
/// <c>purchase</c>, and a menu's popup root; and the steps the shop tests take.
/// </summary>
internal sealed class ShopHarness : IDisposable
{
    public ShopHarness(string purchase = "Success")
    {
        Net = new NetHarness(options => options.PurchaseReceiptKey = StoreHarness.ReceiptKey, editAssets: StandInSettingsFile.With(
            $$"""{ "Billing": { "Purchase": "{{purchase}}", "AutoAnswerSeconds": 0.1, "AnswerSeconds": 0.05, "ReceiptKey": "{{StoreHarness.ReceiptKey}}" } }"""));
        CatHop.Game.Init();
        Host.RunFrames(1);
        Net.RunUntilReady();
        Net.LogIn();
        Scene = PopupScene.Create();
    }

    public NetHarness Net { get; }
    public HeadlessHost Host => Net.Host;
    public ReferenceServer Server => Net.Server!;
    public PopupScene Scene { get; }

    public void RunUntil(Func<bool> condition, string what) =>
        Assert.True(Net.RunUntil(condition, dt: 0.05, patience: TimeSpan.FromSeconds(20)), what);

    /// <summary>A popup from its template under the popup root, run until it takes input.</summary>
    public T Open<T>(string template) where T : FrameworkPopup
    {
        var entity = Templates.Instantiate(template, Scene.Root)!;
        entity.SetActive(true);
        var popup = entity.GetComponent<T>()!;
        RunUntil(() => popup.m_UI_SATATE == FrameworkPopup.UI_STATE.READY_TOUCH, "the popup never became touchable");
        return popup;
    }

    /// <summary>Runs until a message popup is open directly under <paramref name="parent"/>; its title and text.</summary>
    public (string Title, string Text) WaitMessage(Component parent)
    {
        ScriptPopupOk? found = null;
        RunUntil(() => (found = Child<ScriptPopupOk>(parent)) != null, "no message opened");
        RunUntil(() => found!.m_UI_SATATE == FrameworkPopup.UI_STATE.READY_TOUCH, "the message never became touchable");
        return (found!.m_titleLabel!.text, found.m_textLabel!.text);
    }

    /// <summary>Answers the message or question open under <paramref name="parent"/> with its OK button and runs past its closing.</summary>
    public void Confirm(Component parent)
    {
        WaitMessage(parent);
        var message = Child<ScriptPopupOk>(parent)!;
        PopupScene.Click(message.m_BtnOk);
        RunUntil(() => message.IsDestroyed, "the message never closed");
    }

    public static T? Child<T>(Component parent) where T : Component
    {
        for (int i = parent.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.Transform.GetChild(i).Entity;
            if (child.Alive() && !child.IsDestroying && child.GetComponent<T>() is { } popup) return popup;
        }
        return null;
    }

    public static void Click(Component popup, string path) =>
        UISystem.Current.Click(popup.Transform.FindDeep(path)?.Entity ?? throw new InvalidOperationException("no " + path));

    public static void Click(Entity row) => UISystem.Current.Click(row);

    public static string Text(Entity row, string path) => row.Transform.Find(path)!.Entity.GetComponent<UILabel>()!.text;

    /// <summary>The requests the server received, without their check values, oldest first.</summary>
    public List<string> Requests() => Server.Control.Received.Select(m => NetHarness.Unsealed(m.Text)).ToList();

    public void Dispose() => Net.Dispose();
}
