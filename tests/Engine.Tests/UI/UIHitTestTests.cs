/*
 * Checks which widget a touch reaches and what the buttons then do with it: clipping, overlap,
 * fading and disabling on one side, the click delegates and state colours on the other. The tests
 * place buttons through UIFixture, run a frame so that the layout is current, then tap, drag or
 * raycast at screen points and compare a log of names that the handlers fill. Some call Click
 * directly, which skips the hit test and exercises the button alone. Buttons are 100 x 100, so one
 * at local x covers x - 50 to x + 50.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class UIHitTestTests
{
    [Fact]
    public void ClippingHidesAChildOutsideItsPanelFromHitTests()
    {
        using var f = new UIFixture();
        var panel = f.Panel("clip", 1);
        panel.clipping = UIPanel.Clipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, 200, 200);
        var log = new List<string>();
        var inside = f.Button("inside", panel.Transform, x: 0, y: 0, log: log);
        // The panel's region reaches from -100 to 100, while this button covers 200 to 300 and so
        // lies wholly outside it.
        var outside = f.Button("outside", panel.Transform, x: 250, y: 0, log: log);
        f.Host.RunFrames(1);

        Assert.Equal(inside.Entity, f.UI.Raycast(UIFixture.Screen(0, 0)));
        Assert.Null(f.UI.Raycast(UIFixture.Screen(250, 0)));
        f.Tap(UIFixture.Screen(250, 0));
        f.Tap(UIFixture.Screen(0, 0));
        Assert.Equal(["inside"], log);

        // Half in, half out: only the visible half takes touches.
        outside.Transform.LocalPosition = new Vector3(120, 0, 0);
        f.Host.RunFrames(1);
        // The button now covers 70 to 170 and the clip ends at 100, so 80 hits its visible part
        // and 150 the part cut away.
        Assert.Equal(outside.Entity, f.UI.Raycast(UIFixture.Screen(80, 0)));
        Assert.Null(f.UI.Raycast(UIFixture.Screen(150, 0)));
    }

    /// <summary>
    /// In the first two rows both buttons share a panel and the widget depth decides. In the last
    /// two the panel with depth 5 wins, although the other panel's button has widget depth 100.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 2, "B")]
    [InlineData(0, 2, 0, 1, "A")]
    [InlineData(5, 0, 1, 100, "A")]
    [InlineData(1, 100, 5, 0, "B")]
    public void APressOnOverlappingButtonsReachesOnlyTheTopOne(int panelA, int depthA, int panelB, int depthB, string top)
    {
        using var f = new UIFixture();
        var log = new List<string>();
        var pressed = new List<string>();
        // Equal panel depths mean one shared panel: there the widgets' depths decide.
        var pa = f.Panel("pa", panelA);
        var pb = panelA == panelB ? pa : f.Panel("pb", panelB);
        var a = f.Button("A", pa.Transform, depth: depthA, log: log);
        var b = f.Button("B", pb.Transform, x: 30, depth: depthB, log: log);
        EventDelegate.Add(a.onPress, () => pressed.Add("A"));
        EventDelegate.Add(b.onPress, () => pressed.Add("B"));
        f.Host.RunFrames(1);

        // A covers -50 to 50 and B -20 to 80, so 15 lies on both.
        f.Tap(UIFixture.Screen(15, 0));

        Assert.Equal([top], log);
        Assert.Equal([top], pressed);
    }

    [Fact]
    public void ATouchBelongsToTheWidgetItStartedOn()
    {
        using var f = new UIFixture();
        var log = new List<string>();
        var pressed = new List<string>();
        var a = f.Button("A", x: -150, log: log);
        var b = f.Button("B", x: 150, log: log);
        EventDelegate.Add(a.onPress, () => pressed.Add("A down"));
        EventDelegate.Add(a.onRelease, () => pressed.Add("A up"));
        EventDelegate.Add(b.onPress, () => pressed.Add("B down"));
        f.Host.RunFrames(1);

        // Slides from A to B: A hears its press and release, B hears nothing, nobody clicks.
        f.Drag(UIFixture.Screen(-150, 0), UIFixture.Screen(150, 0), 4);
        // The release happens over B, 300 away from the press, so neither button may count it as a
        // click, though A still hears its release.
        Assert.Empty(log);
        Assert.Equal(["A down", "A up"], pressed);

        // A small wobble is still a click.
        f.Down(UIFixture.Screen(-150, 0));
        f.Move(UIFixture.Screen(-146, 3));
        f.Up(UIFixture.Screen(-146, 3));
        // The pointer moved by (4, 3), a distance of 5, and was released over the button it
        // started on.
        Assert.Equal(["A"], log);
    }

    [Fact]
    public void ADisabledButtonBlocksTheTapButRunsNothing()
    {
        using var f = new UIFixture();
        var log = new List<string>();
        var under = f.Button("under", depth: 0, log: log);
        var over = f.Button("over", depth: 1, log: log);
        // With no duration the disabled colour is in place when the test compares it, not partway
        // through a transition.
        over.duration = 0f;
        over.isEnabled = false;
        f.Host.RunFrames(1);

        f.Tap(UIFixture.Screen(0, 0));
        over.Click();

        // The empty log covers two things: the tap did not fall through to the button underneath,
        // and calling Click on a disabled button ran no handler.
        Assert.Empty(log);
        Assert.Equal(over.disabledColor, over.Entity.GetComponent<UISprite>()!.color);
        over.isEnabled = true;
        over.Click();
        Assert.Equal(["over"], log);
    }

    [Fact]
    public void AFadedOutPanelTakesNoTouchesButANearlyClearDimStillDoes()
    {
        using var f = new UIFixture();
        var log = new List<string>();
        var panel = f.Panel("popup", 1);
        f.Button("button", panel.Transform, log: log);
        var dimPanel = f.Panel("dim", 2);
        var dim = f.Widget<UIDimSprite>("dim", dimPanel.Transform);
        EventDelegate.Add(dim.onClick, () => log.Add("dim"));
        dim.alpha = 0.01f;
        f.Host.RunFrames(1);

        // This point is far outside the popup's button and also outside the 100 x 100 the fixture
        // gave the dim, which must take the tap nonetheless.
        f.Tap(UIFixture.Screen(300, -500));
        dimPanel.alpha = 0f;
        // A frame is run after each alpha change, before the tap that relies on it.
        f.Host.RunFrames(1);
        f.Tap(UIFixture.Screen(0, 0));
        panel.alpha = 0f;
        f.Host.RunFrames(1);
        f.Tap(UIFixture.Screen(0, 0));
        // Shown again, and half faded: it takes touches again.
        panel.alpha = 0.5f;
        f.Host.RunFrames(1);
        f.Tap(UIFixture.Screen(0, 0));

        // Four taps leave three entries: the third, made with both panels at alpha 0, reaches
        // nobody.
        Assert.Equal(["dim", "button", "button"], log);
    }

    [Fact]
    public void ClickListRunsEveryHandlerInOrderEvenWhenOneFails()
    {
        using var f = new UIFixture();
        var b = f.Button("b");
        var log = new List<string>();
        EventDelegate.Add(b.onClick, () => log.Add("first"));
        EventDelegate.Add(b.onClick, () => throw new InvalidOperationException("boom"));
        EventDelegate.Add(b.onClick, () => log.Add("once"), oneShot: true);
        EventDelegate.Add(b.onClick, () => log.Add("last"));

        b.Click();
        b.Click();

        // The throwing handler neither stops the ones after it nor lets its exception out of
        // Click. The one-shot runs in its turn on the first click and is gone by the second.
        Assert.Equal(["first", "once", "last", "first", "last"], log);
        // The failing handler stays in the list; only the one-shot has left it.
        Assert.Equal(3, b.onClick.Count);
    }

    /// <summary>
    /// The target of a call made by method name; it keeps the arguments it was given, in order.
    /// </summary>
    private sealed class Receiver : Component
    {
        public readonly List<string> Got = new();
        public void CallBack(string result) => Got.Add(result);
    }

    private sealed class Popup : Component
    {
        public string m_Ok_return = "";
    }

    [Fact]
    public void NamedCallReadsItsArgumentFromAFieldAtTheMomentOfTheClick()
    {
        using var f = new UIFixture();
        var receiver = new Entity("scene").AddComponent<Receiver>();
        var popup = f.Button("ok").Entity.AddComponent<Popup>();
        var button = popup.GetComponent<UIButton>()!;
        var call = new EventDelegate(receiver, "CallBack");
        // The parameter holds the component and the field's name rather than a value, so the field
        // is read when the call is made. The slot for CallBack's single argument already exists at
        // this point.
        call.parameters[0] = new EventDelegate.Parameter(popup, nameof(Popup.m_Ok_return));
        EventDelegate.Add(button.onClick, call);

        popup.m_Ok_return = "ok_first";
        button.Click();
        // The field changes without the delegate being set up again, and the second click must
        // deliver the new text unaltered.
        popup.m_Ok_return = "ok_tag|typed";
        f.Host.RunFrames(1);
        f.Tap(UIFixture.Screen(0, 0));
        EngineObject.Destroy(receiver.Entity);
        // Destroy is deferred, so a frame has to pass before the delegate can find its target
        // gone. The click after that must do nothing.
        f.Host.RunFrames(1);
        button.Click();

        Assert.Equal(["ok_first", "ok_tag|typed"], receiver.Got);
        Assert.False(call.isValid);
    }

    [Fact]
    public void ButtonShowsItsStateColours()
    {
        using var f = new UIFixture();
        var b = f.Button("b");
        var sprite = b.Entity.GetComponent<UISprite>()!;
        // This is the colour the button must return to, so it is set before the first frame.
        sprite.color = new Color(1f, 0.5f, 0f, 1f);
        b.duration = 0f;
        f.Host.RunFrames(1);

        f.Down(UIFixture.Screen(0, 0));
        Assert.Equal(b.pressed, sprite.color);
        Assert.True(b.isPressed);
        f.Up(UIFixture.Screen(0, 0));
        // After the release the pointer still rests on the button, so it shows hover; only moving
        // away brings back the sprite's own colour.
        Assert.Equal(b.hover, sprite.color);
        f.Move(UIFixture.Screen(300, 0));
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), sprite.color);
    }
}
