/*
 * Exercises BasePopup and the dim layer behind it, using a bare popup made in code so that no real
 * menu content matters. Each test builds its own MenuPopupFixture, opens popups through the
 * chained callback setters, and calls Settle to get past an animation or fade. Checks placed
 * before Settle look at what happens at once in Close, and checks after it look at the finished
 * state. The dim layer's reference count, depths and active flag show whether a popup has let go
 * of its dim.
 */
using System.Numerics;
using CatHop;
using Engine;
using Engine.UI;

namespace Game.Tests.menus;

/// <summary>The game popups' base and the scene's dim layer: stacking, depths, the close veto and flags, dim taps and the back key.</summary>
public sealed class PopupStackTests
{
    private const string StackPopup = "Tests/StackPopup";

    /// <summary>A popup with its root panel and two inner panels drawn out of tree order (5 before 2).</summary>
    private static BasePopup Make(MenuPopupFixture menu, string name)
    {
        // The template is built by code: a root panel, two child panels and a BasePopup whose
        // MainPanel must point at the root panel, since Depths and the alpha check read it.
        Templates.Register(StackPopup, root =>
        {
            root.AddComponent<UIPanel>().depth = 0;
            new Entity("Upper", root.Transform).AddComponent<UIPanel>().depth = 5;
            new Entity("Lower", root.Transform).AddComponent<UIPanel>().depth = 2;
            root.AddComponent<BasePopup>().MainPanel = root.GetComponent<UIPanel>()!;
        });
        var popup = menu.Popup<BasePopup>(StackPopup);
        popup.Entity.Name = name;
        return popup;
    }

    /// <summary>
    /// Returned as main, Upper, Lower. The popup's own depths 0, 5 and 2 count only as an order:
    /// above a dim at 20 they become 21, 23 and 22, with Upper still on top although it comes first
    /// in the tree.
    /// </summary>
    private static int[] Depths(BasePopup popup) =>
        [popup.MainPanel.depth, popup.Transform.Find("Upper")!.Entity.GetComponent<UIPanel>()!.depth, popup.Transform.Find("Lower")!.Entity.GetComponent<UIPanel>()!.depth];

    [Fact]
    public void Stacked_popups_get_stepped_dims_and_depths_and_the_back_key_closes_only_the_top_one()
    {
        using var menu = new MenuPopupFixture();
        var closed = new List<string>();
        var first = Make(menu, "First");
        var second = Make(menu, "Second");

        first.Open(null).SetOnCloseCallback(r => closed.Add("first " + (r ?? "none")));
        menu.Settle();
        second.Open(null).SetOnCloseCallback(r => closed.Add("second " + (r ?? "none")));
        menu.Settle();

        Assert.True(menu.Back.IsActive);
        Assert.Equal(2, menu.Back.RefCount);
        // The first dim sits at the default depth of 20 and the next one interval of 10 higher,
        // each at half opacity.
        Assert.Equal([(20, 0.5f), (30, 0.5f)], menu.Dims());
        // Each popup's panels keep their drawing order and sit just above their dim.
        Assert.Equal([21, 23, 22], Depths(first));
        Assert.Equal([31, 33, 32], Depths(second));

        menu.PressBack();
        // The few frames in PressBack are enough for the close callback but not for the closing
        // animation, so the entity is checked only after Settle.
        Assert.Equal(["second none"], closed);
        Assert.True(first.IsOpend);
        menu.Settle();
        Assert.False(second.Entity.ActiveSelf);
        Assert.Equal([(20, 0.5f)], menu.Dims());

        menu.PressBack();
        Assert.Equal(["second none", "first none"], closed);
        Assert.True(menu.Back.IsActive, "the layer stays up while the last dim fades");
        menu.Settle();
        Assert.False(menu.Back.IsActive);
        Assert.Equal(0, menu.Back.RefCount);

        // The dims are kept and reused.
        second.Open(null);
        menu.Settle();
        // DimCount includes inactive dims: two were made for the earlier stack, and this opening
        // must not add a third. Being alone now, the second popup takes the lowest dim, and its
        // panels drop from 31 and up to 21 and up.
        Assert.Equal(2, menu.DimCount);
        Assert.Equal([(20, 0.5f)], menu.Dims());
        Assert.Equal([21, 23, 22], Depths(second));
    }

    [Fact]
    public void A_close_while_opening_is_ignored_and_its_callback_waits_then_both_callbacks_get_the_result_on_unscaled_time()
    {
        using var menu = new MenuPopupFixture();
        // Stops scaled time. An animation driven by it would stay on its first frame, and the
        // Settle calls below would never finish the opening or the closing.
        Time.TimeScale = 0f;
        var popup = Make(menu, "Popup");
        var heard = new List<string>();
        popup.Open(null)
            .SetOnCloseCallback(r => heard.Add("close " + r))
            .SetOnCloseCompleteCallback(r => heard.Add("complete " + r + " " + popup.Entity.ActiveSelf));
        // Two frames leave the popup in the middle of its opening animation, where Close has to be
        // ignored without using up the callback.
        menu.Host.RunFrames(2);
        popup.Close("early");
        Assert.Empty(heard);
        Assert.True(popup.IsOpend);

        menu.Settle();
        Assert.Equal(1f, popup.MainPanel.alpha);
        popup.Close("ok");
        // The close callback runs inside Close itself, with no frame in between; the complete
        // callback waits for the animation.
        Assert.Equal(["close ok"], heard);
        Assert.False(popup.IsOpend);
        menu.Settle();
        // The True is the popup's active flag as seen inside the complete callback: the entity is
        // switched off only after that callback has run.
        Assert.Equal(["close ok", "complete ok True"], heard);
        Assert.False(popup.Entity.ActiveSelf);
        Assert.False(menu.Back.IsActive);
    }

    // The open and close animations are reused from one showing to the next: each showing's callbacks
    // hear its own parameter and result, and a reopen during the close animation stops that close for good.
    [Fact]
    public void Each_showing_of_a_popup_hears_its_own_parameter_and_result()
    {
        using var menu = new MenuPopupFixture();
        var popup = Make(menu, "Popup");
        var heard = new List<string>();
        // Two full rounds on the same popup object show that no parameter, result or callback of
        // the first leaks into the second.
        foreach (var round in new[] { "first", "second" })
        {
            popup.Open(round)
                .SetOnOpenCompleteCallback(p => heard.Add("opened " + p))
                .SetOnCloseCompleteCallback(r => heard.Add("closed " + r));
            menu.Settle();
            popup.Close(round + " result");
            menu.Settle();
        }
        Assert.Equal(["opened first", "closed first result", "opened second", "closed second result"], heard);

        // Opened again while closing: the old close never completes, the new open does, with its own parameter.
        popup.Open("third").SetOnOpenCompleteCallback(p => heard.Add("opened " + p));
        menu.Settle();
        popup.Close("dropped");
        // Stops partway through the close, so the next Open has to interrupt it.
        menu.Host.RunFrames(2);
        popup.Open("fourth").SetOnOpenCompleteCallback(p => heard.Add("opened " + p));
        menu.Settle();
        // The first four entries come from the two rounds above. The dropped close had no complete
        // callback set in its own showing, and no earlier one may turn up here either.
        Assert.Equal(["opened third", "opened fourth"], heard[4..]);
        Assert.True(popup.IsOpend);
        Assert.True(popup.Entity.ActiveSelf);
        // The interrupted close must not leave the popup partly shrunk once the new opening has
        // finished.
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
    }

    [Fact]
    public void A_close_from_the_open_complete_callback_closes_the_popup_and_the_callback_runs_once()
    {
        using var menu = new MenuPopupFixture();
        var popup = Make(menu, "Popup");
        var heard = new List<string>();
        popup.Open("shown")
            .SetOnOpenCompleteCallback(p =>
            {
                // IsOpening must already be false here; otherwise the Close on the next line would
                // be ignored like any close during opening.
                heard.Add("opened " + p + " " + popup.IsOpening);
                popup.Close("at once");
            })
            .SetOnCloseCallback(r => heard.Add("close " + r));
        // The first wait covers the opening, at whose end the callback starts the close; the
        // second covers the rest of that close.
        menu.Settle();
        menu.Settle();

        Assert.Equal(["opened shown False", "close at once"], heard);
        Assert.False(popup.IsOpend);
        Assert.False(popup.Entity.ActiveSelf);
        Assert.False(menu.Back.IsActive);

        // The open-complete callback is one-shot: a second open does not run it again.
        popup.Open(null);
        menu.Settle();
        Assert.Equal(2, heard.Count);
        Assert.True(popup.IsOpend);
    }

    [Fact]
    public void A_vetoing_close_callback_keeps_the_popup_and_its_dim_once_and_the_next_close_closes()
    {
        using var menu = new MenuPopupFixture();
        var popup = Make(menu, "Popup");
        int calls = 0;
        // A callback that returns true refuses the close. It is used up by that call, so the
        // second Close finds no veto and the count stays at 1.
        popup.Open(null).SetOnCloseCallback(r =>
        {
            calls++;
            return true;
        });
        menu.Settle();

        popup.Close("start");
        menu.Settle();
        Assert.Equal(1, calls);
        Assert.True(popup.IsOpend && popup.Entity.ActiveSelf);
        // One dim at the first depth shows that the refused close neither released the dim nor
        // took another.
        Assert.Equal([(20, 0.5f)], menu.Dims());

        popup.Close(null);
        menu.Settle();
        Assert.Equal(1, calls);
        Assert.False(popup.Entity.ActiveSelf);
        Assert.False(menu.Back.IsActive);
    }

    [Fact]
    public void A_popup_marked_to_ignore_closing_stays_for_the_dim_and_the_back_key_until_it_is_opened_again()
    {
        using var menu = new MenuPopupFixture();
        var popup = Make(menu, "Popup");
        popup.Open(null).SetCloseIgnore(true);
        menu.Settle();

        MenuPopupFixture.Click(menu.Back.Entity.GetComponentInChildren<BackPanelTemplate>()!.Sprite);
        menu.PressBack();
        Assert.True(popup.IsOpend);

        // The ignore flag holds back only the dim and the back key; a direct Close still works.
        // The Open after it clears the flag, so the last dim tap closes the popup.
        popup.Close(null);
        menu.Settle();
        popup.Open(null);
        menu.Settle();
        MenuPopupFixture.Click(menu.Back.Entity.GetComponentInChildren<BackPanelTemplate>()!.Sprite);
        Assert.False(popup.IsOpend);
    }

    [Fact]
    public void While_a_framework_popup_shows_under_the_popup_root_the_dim_and_the_back_key_do_nothing()
    {
        using var menu = new MenuPopupFixture();
        var popup = Make(menu, "Popup");
        popup.Open(null);
        menu.Settle();
        // A framework popup placed under the popup root blocks the game popup's dim for as long as
        // it exists.
        var notice = STM.PopupOk(null, menu.Scene.Root, "title", "text", null)!;
        menu.Host.RunFrames(1);

        MenuPopupFixture.Click(menu.Back.Entity.GetComponentInChildren<BackPanelTemplate>()!.Sprite);
        // Calls the handler directly as well, so the check also covers the path that does not go
        // through a tap on the dim.
        menu.Back.OnPanelClicked();
        Assert.True(popup.IsOpend);

        // Destroyed at once and not at the end of the frame, because the very next call must
        // already find the root empty.
        EngineObject.DestroyImmediate(notice);
        menu.Back.OnPanelClicked();
        Assert.False(popup.IsOpend);
    }

    [Fact]
    public void Closing_a_popup_already_deactivated_releases_its_dim_without_animation_or_close_complete()
    {
        using var menu = new MenuPopupFixture();
        var popup = Make(menu, "Popup");
        var heard = new List<string>();
        popup.Open(null).SetOnCloseCallback(_ => heard.Add("close")).SetOnCloseCompleteCallback(_ => heard.Add("complete"));
        menu.Settle();
        // Switches the entity off behind the popup's back. With nothing left to animate, Close
        // still runs the close callback and frees the dim, but the complete callback is not
        // called.
        popup.Entity.SetActive(false);

        popup.Close(null);
        menu.Settle();
        Assert.Equal(["close"], heard);
        Assert.False(menu.Back.IsActive);
    }

    [Fact]
    public void Remove_first_lets_go_of_the_dim_before_the_close_callback_runs()
    {
        using var menu = new MenuPopupFixture();
        var popup = Make(menu, "Popup");
        // Starts at -1 so that a callback that never ran cannot pass for a count of 0.
        int refCountSeen = -1;
        // With remove-first set, the dim is given back before the callback, which therefore reads
        // 0 while this only popup is closing. The value is checked right after Close, without
        // running a frame.
        popup.Open(null).SetOnCloseCallback(_ => refCountSeen = menu.Back.RefCount).SetRemoveFirst(true);
        menu.Settle();
        popup.Close(null);
        Assert.Equal(0, refCountSeen);
    }
}
