/*
 * Opens the message and text-input popups on a headless host and checks their states, results,
 * layout and drawing. Tests usually open a popup with an STM call under a PopupScene root, call
 * Ready so that it accepts input, close it by a click, tap or key, and call Settle before looking
 * at what is left. Results arrive either in a ResultReceiver, whose method is found by name, or
 * through a delegate that fills a local list or counter. Input sent before Ready is dropped, and
 * an entity outlives its close animation, so the order Ready, act, Settle matters. Every test
 * builds its own CoreHost.
 */
using System.Numerics;
using CatHop;
using CatHop.Tests;
using CatHop.Tests.SpriteAnimation;
using Engine;
using Engine.UI;
using Game.Tests.net;
using SkiaSharp;

namespace Game.Tests.shell;

/// <summary>The message and text-input popups: their life cycle, where they open and what each way of closing them hands back.</summary>
public sealed class FrameworkPopupTests
{
    /// <summary>
    /// Cancel is tried only on yes/no popups, because an OK-only popup keeps its cancel button
    /// inactive.
    /// </summary>
    public enum Closing { Ok, Cancel, CloseButton, Shadow, BackKey }

    /// <summary>
    /// Performs one way out, then runs three frames. Buttons and the dim are clicked directly on
    /// the widget, while the back key goes through the host's input and needs a frame to be seen.
    /// Three frames are enough to start closing but not to finish it: a ready popup is then in
    /// CLOSE_ANI with its entity still alive.
    /// </summary>
    private static void Act(CoreHost core, ScriptPopupOk popup, Closing how)
    {
        switch (how)
        {
            case Closing.Ok: PopupScene.Click(popup.m_BtnOk); break;
            case Closing.Cancel: PopupScene.Click(popup.m_BtnCancel); break;
            case Closing.CloseButton: PopupScene.Click(popup.m_BtnClose); break;
            case Closing.Shadow: PopupScene.Click(popup.m_sprite_shadow); break;
            case Closing.BackKey: core.Host.Input.InjectKeyTap(Key.Escape); break;
        }
        core.Host.RunFrames(3);
    }

    [Theory]
    [InlineData(Closing.Ok)]
    [InlineData(Closing.CloseButton)]
    [InlineData(Closing.Shadow)]
    [InlineData(Closing.BackKey)]
    public void An_ok_popup_ignores_input_until_it_has_faded_in_then_hands_its_result_once_and_goes_after_its_close_animation(Closing how)
    {
        using var core = new CoreHost();
        var scene = PopupScene.Create();
        var receiver = ResultReceiver.Create();
        var entity = STM.PopupOk(receiver, scene.Root, "제목", "본문", "CallBack", "ok_notice")!;
        core.Host.RunFrames(1);
        var popup = scene.Message();

        // Tried one frame after opening, while the popup is still CREATED. This input is dropped
        // rather than kept for later: after the second, accepted attempt the receiver holds one
        // result, not two.
        Act(core, popup, how);
        Assert.Equal(FrameworkPopup.UI_STATE.CREATED, popup.m_UI_SATATE);
        Assert.Empty(receiver.Results);

        scene.Ready(core.Host);
        Act(core, popup, how);
        // The result is handed over when closing begins, not when the popup is gone, so a receiver
        // may run while the popup is still on screen.
        Assert.Equal(["ok_notice"], receiver.Results);
        Assert.Equal(FrameworkPopup.UI_STATE.CLOSE_ANI, popup.m_UI_SATATE);
        Assert.False(entity.IsDestroyed);

        // Taps while it closes reach no one.
        Act(core, popup, Closing.Ok);
        Act(core, popup, Closing.Shadow);
        scene.Settle(core.Host);
        Assert.Equal(["ok_notice"], receiver.Results);
        Assert.True(entity.IsDestroyed);
        // The popup object can still be read after its entity is destroyed, which lets the final
        // alpha of the dim be compared with the threshold.
        Assert.True(popup.m_sprite_shadow.alpha < FrameworkPopup.ShadowGoneAlpha);
        Assert.True(core.Logged(LogLevel.Info, "확인팝업 닫기 요청"));
    }

    [Fact]
    public void A_popup_opens_above_its_parent_at_its_scale_with_one_centred_button_when_ok_only()
    {
        using var core = new CoreHost();
        var scene = PopupScene.Create();
        // A scale and position other than the defaults, so that values taken from the parent can
        // be told from untouched ones.
        scene.Root.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        scene.Root.LocalPosition = new Vector3(3f, 4f, 0f);
        var entity = STM.PopupOk(scene, scene.Root, "제목", "본문", null)!;
        core.Host.RunFrames(1);

        Assert.Same(scene.Root, entity.Transform.Parent);
        // The popup repeats its parent's local scale and x, y although it is also its child; only
        // z differs, one less than the parent's: 0 becomes -1.
        Assert.Equal((new Vector3(0.5f, 0.5f, 1f), new Vector3(3f, 4f, -1f)), (entity.Transform.LocalScale, entity.Transform.LocalPosition));
        Assert.Equal(PopupScene.LayerDepth + 10, entity.GetComponent<UIPanel>()!.depth);
        var popup = scene.Message();
        Assert.Equal(("제목", "본문"), scene.MessageTexts());
        Assert.False(popup.m_BtnCancel!.Entity.ActiveSelf);
        // The lone OK button spans 115 px either side of the frame's centre.
        var ok = popup.m_BtnOk!.Entity.GetComponent<UIWidget>()!;
        Assert.Equal((0f, 230), (popup.m_BtnOk.Transform.LocalPosition.X, ok.width));
        Assert.True(core.Logged(LogLevel.Info, "[PopupOk] 제목: 본문"));

        // With no method it still closes, quietly.
        scene.Ready(core.Host);
        PopupScene.Click(popup.m_BtnOk);
        scene.Settle(core.Host);
        Assert.True(entity.IsDestroyed);
    }

    [Fact]
    public void Closed_destroys_the_popup_only_once_its_dim_has_faded_below_a_tenth()
    {
        using var core = new CoreHost();
        var scene = PopupScene.Create();
        var entity = STM.PopupOk(scene, scene.Root, "", "", null)!;
        scene.Ready(core.Host);
        var popup = scene.Message();

        // The alpha is set by hand and Closed called directly, so the threshold is tested without
        // the close animation. At 0.3 the call changes nothing, and the popup stays in
        // READY_TOUCH; at 0.05 it moves to CLOSED and the entity is destroyed.
        popup.m_sprite_shadow.alpha = 0.3f;
        popup.Closed();
        core.Host.RunFrames(1);
        Assert.Equal((FrameworkPopup.UI_STATE.READY_TOUCH, false), (popup.m_UI_SATATE, entity.IsDestroyed));

        popup.m_sprite_shadow.alpha = 0.05f;
        popup.Closed();
        core.Host.RunFrames(1);
        Assert.Equal((FrameworkPopup.UI_STATE.CLOSED, true), (popup.m_UI_SATATE, entity.IsDestroyed));
    }

    /// <summary>
    /// ByName passes a method name and an argument string to be called on the sender; ReadyMade
    /// passes delegates. Both end in receiver.CallBack, so the same results are expected of either.
    /// </summary>
    public enum Binding { ByName, ReadyMade }

    /// <summary>
    /// With withNo false there is nothing to call on a way out other than yes, so the popup closes
    /// without a result. An expected value of "" stands for that case, not for a result that is an
    /// empty string.
    /// </summary>
    [Theory]
    [InlineData(Binding.ByName, Closing.Ok, true, "yes")]
    [InlineData(Binding.ByName, Closing.Cancel, true, "no")]
    [InlineData(Binding.ByName, Closing.CloseButton, true, "no")]
    [InlineData(Binding.ByName, Closing.Shadow, true, "no")]
    [InlineData(Binding.ByName, Closing.BackKey, true, "no")]
    [InlineData(Binding.ByName, Closing.Cancel, false, "")]
    [InlineData(Binding.ByName, Closing.BackKey, false, "")]
    [InlineData(Binding.ReadyMade, Closing.Ok, true, "yes")]
    [InlineData(Binding.ReadyMade, Closing.Shadow, true, "no")]
    [InlineData(Binding.ReadyMade, Closing.BackKey, false, "")]
    public void A_yes_no_popup_gives_yes_on_yes_and_no_on_every_other_way_out(Binding binding, Closing how, bool withNo, string expected)
    {
        using var core = new CoreHost();
        var scene = PopupScene.Create();
        var receiver = ResultReceiver.Create();
        var entity = binding == Binding.ByName
            ? STM.PopupYesNo(receiver, scene.Root, "질문", "할까요?", "CallBack", "yes", withNo ? "CallBack" : null, "no")!
            : STM.PopupYesNo(receiver, scene.Root, "질문", "할까요?", () => receiver.CallBack("yes"), withNo ? () => receiver.CallBack("no") : null)!;
        scene.Ready(core.Host);
        // The cancel button is shown even when no handler for "no" was given; it then only closes
        // the popup.
        Assert.True(scene.Message().m_BtnCancel!.Entity.ActiveSelf);

        Act(core, scene.Message(), how);
        scene.Settle(core.Host);

        // Turns the expected text into a list: "no" becomes one entry, "" becomes an empty list.
        // Comparing whole lists also catches a result that is delivered twice.
        Assert.Equal(expected.Length == 0 ? [] : [expected], receiver.Results);
        Assert.True(entity.IsDestroyed);
    }

    [Fact]
    public void A_yes_no_popup_without_a_sender_binds_nothing()
    {
        using var core = new CoreHost();
        var scene = PopupScene.Create();
        var receiver = ResultReceiver.Create();
        // With a null sender the method names have no object to be called on. The receiver is
        // there to show that nothing reaches it, and the empty list of open popups shows that the
        // click still closed this one.
        STM.PopupYesNo(null, scene.Root, "질문", "", "CallBack", "yes", "CallBack", "no");
        scene.Ready(core.Host);
        PopupScene.Click(scene.Message().m_BtnOk);
        scene.Settle(core.Host);
        Assert.Empty(receiver.Results);
        Assert.Empty(scene.Open());
    }

    [Fact]
    public void A_tap_on_the_frame_keeps_the_popup_and_a_tap_beside_it_on_the_dim_closes_it()
    {
        using var core = new CoreHost();
        var scene = PopupScene.Create();
        int calls = 0;
        var entity = STM.PopupOk(scene, scene.Root, "제목", "본문", () => calls++)!;
        scene.Ready(core.Host);

        // A tap at a screen position, so what lies under the point decides who gets it, unlike
        // PopupScene.Click, which names its widget. This point is on the frame, in the middle
        // column of the 720 px wide screen.
        core.Host.Tap(new Vector2(360f, 700f));
        core.Host.RunFrames(1);
        Assert.Equal((0, FrameworkPopup.UI_STATE.READY_TOUCH), (calls, scene.Message().m_UI_SATATE));

        // Near the screen's edge, outside the frame. The dim takes the tap and runs the same
        // callback as the OK button, so calls goes from 0 to 1.
        core.Host.Tap(new Vector2(40f, 100f));
        scene.Settle(core.Host);
        Assert.Equal((1, true), (calls, entity.IsDestroyed));
    }

    [Fact]
    public void The_back_key_closes_only_the_popup_opened_last()
    {
        using var core = new CoreHost();
        var scene = PopupScene.Create();
        var closed = new List<string>();
        var first = STM.PopupOk(scene, scene.Root, "1", "", () => closed.Add("first"))!;
        STM.PopupOk(scene, scene.Root, "2", "", () => closed.Add("second"));
        scene.Ready(core.Host);

        // One key tap with two popups open must reach only the later one. Settling afterwards
        // removes it, so that the next tap finds the first popup on top.
        core.Host.Input.InjectKeyTap(Key.Escape);
        core.Host.RunFrames(3);
        scene.Settle(core.Host);
        Assert.Equal(["second"], closed);
        Assert.Equal(["PopupOk"], scene.Open());

        core.Host.Input.InjectKeyTap(Key.Escape);
        core.Host.RunFrames(3);
        scene.Settle(core.Host);
        Assert.Equal(["second", "first"], closed);
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void The_text_popup_by_name_returns_its_string_a_bar_and_the_typed_text()
    {
        using var core = new CoreHost();
        var scene = PopupScene.Create();
        var receiver = ResultReceiver.Create();

        // Two rounds share one receiver. The empty text shows that the bar is kept with nothing
        // after it, giving "ok_nick|" rather than "ok_nick" or no result.
        foreach (string typed in new[] { "냥냥이", "" })
        {
            STM.PopupText(receiver, scene.Root, "CallBack", "ok_nick", "이름", "처음", "", false);
            scene.Ready(core.Host);
            var prompt = scene.TextPrompt();
            Assert.Equal(("처음", 280), (prompt.m_textInput!.value, prompt.m_bodyFramel!.height));
            prompt.m_textInput.value = typed;
            PopupScene.Click(prompt.m_BtnOk);
            // The second click finds the popup already closing and is ignored, so four clicks over
            // the two rounds leave two results.
            PopupScene.Click(prompt.m_BtnOk);
            scene.Settle(core.Host);
        }
        Assert.Equal(["ok_nick|냥냥이", "ok_nick|"], receiver.Results);
        Assert.True(core.Logged(LogLevel.Info, "텍스트팝업 닫기 요청"));
    }

    [Fact]
    public void The_text_popup_frame_is_280_high_and_holds_its_field_and_button_apart_below_the_header()
    {
        using var core = new CoreHost();
        var scene = PopupScene.Create();
        STM.PopupText(scene, scene.Root, _ => { }, "이름", "", "", false);
        scene.Ready(core.Host);
        var prompt = scene.TextPrompt();
        var frame = prompt.m_bodyFramel!;
        Assert.Equal((560, 280), (frame.width, frame.height));

        // Vertical extents in the frame's own space: the header is its top 80 px.
        (float Bottom, float Top) Extent(UIWidget w) => (w.Transform.LocalPosition.Y - w.height / 2f, w.Transform.LocalPosition.Y + w.height / 2f);
        var field = Extent(prompt.m_textInput!.Entity.GetComponent<UIWidget>()!);
        var button = Extent(prompt.m_BtnOk!.Entity.GetComponent<UIWidget>()!);
        // A 280 px frame centred on its origin runs from -140 to 140, which puts the lower edge of
        // the 80 px header at 60. The field must stay at or below that, the button below the
        // field, and the button's bottom no lower than -140. Extent takes each widget's position
        // as its centre.
        Assert.True(field.Top <= 140f - 80f, $"the field ({field}) reaches into the header");
        Assert.True(button.Top < field.Bottom, $"the button ({button}) overlaps the field ({field})");
        Assert.True(button.Bottom >= -140f, $"the button ({button}) hangs below the frame");
    }

    [Fact]
    public void The_text_popup_hands_on_what_was_typed_and_its_back_key_and_close_button_hand_on_nothing()
    {
        using var core = new CoreHost();
        var scene = PopupScene.Create();
        var typed = new List<string>();

        var entity = STM.PopupText(scene, scene.Root, typed.Add, "이름", "", "이름을 적어 주세요", false)!;
        scene.Ready(core.Host);
        var prompt = scene.TextPrompt();
        // The last argument of PopupText sets the line limit: false gives a maxLineCount of 1,
        // true gives 0, as the second popup below shows.
        Assert.Equal(("이름", "이름을 적어 주세요", 1), (prompt.m_titleLabel!.text, prompt.m_textInput!.defaultText, prompt.m_textlabel!.maxLineCount));
        Assert.Equal(PopupScene.LayerDepth + 10, entity.GetComponent<UIPanel>()!.depth);
        prompt.m_textInput.isSelected = true; // as a tap on the field does
        // Typed text goes to the selected field. A frame runs before Enter so that the text has
        // arrived when Enter submits it; no click on the OK button is needed.
        core.Host.Input.InjectText("냥냥이");
        core.Host.RunFrames(1);
        core.Host.Input.InjectKeyTap(Key.Enter);
        core.Host.RunFrames(2);
        scene.Settle(core.Host);
        Assert.Equal(["냥냥이"], typed);
        Assert.True(entity.IsDestroyed);

        STM.PopupText(scene, scene.Root, typed.Add, "이름", "처음", "", true);
        scene.Ready(core.Host);
        Assert.Equal(0, scene.TextPrompt().m_textlabel!.maxLineCount);

        // The back key closes the popup opened just above; the second pass has to open its own
        // before clicking the close button. Both hold a starting text, so a wrongly delivered
        // value would appear in the list.
        foreach (bool backKey in new[] { true, false })
        {
            if (!backKey)
            {
                STM.PopupText(scene, scene.Root, typed.Add, "이름", "버릴 글", "", false);
                scene.Ready(core.Host);
            }
            if (backKey) core.Host.Input.InjectKeyTap(Key.Escape);
            else PopupScene.Click(scene.TextPrompt().m_BtnClose);
            core.Host.RunFrames(3);
            scene.Settle(core.Host);
            Assert.Empty(scene.Open());
        }
        Assert.Equal(["냥냥이"], typed);
    }

    [Fact]
    public void The_popups_are_drawn_from_the_ui_kit_over_a_dim()
    {
        using var core = new CoreHost();
        // Switched on before the popup is opened, since the draw list painted below comes from the
        // frames run after this.
        core.Host.RecordsDrawing = true;
        var scene = PopupScene.Create();
        var popup = STM.PopupYesNo(scene, scene.Root, "별 부족", "상점으로 이동하시겠습니까?", () => { }, null)!;
        scene.Ready(core.Host);
        core.Host.RunFrames(10);

        var sprites = new List<UISprite>();
        popup.GetComponentsInChildren(sprites, true);
        Assert.All(sprites, s => Assert.NotNull(s.sprite));
        using var picture = new DrawListPicture(CoreHost.ShippedAssets);
        picture.Paint(core.Host.DrawList, SKColors.White);
        // The picture is written to the temp folder for viewing only; the checks below read the
        // painted pixels.
        picture.Save(Path.Combine(Path.GetTempPath(), "cathop-popup-yes-no.png"));

        var ok = scene.Message();
        Assert.True(picture.At(20, 20).Red < 200, "the dim darkens the screen");
        // Samples are taken from the screen's centre (360, 640) plus the button's local position,
        // 30 px off its middle. The colour tests ask for a margin between channels instead of
        // exact values, so small changes of shade pass.
        var yes = picture.At(360 + (int)ok.m_BtnOk!.Transform.LocalPosition.X, 640 + (int)ok.m_BtnOk.Transform.LocalPosition.Y - 30);
        Assert.True(yes.Green > yes.Red + 40 && yes.Green > yes.Blue + 40, $"the yes button is green: {yes}");
        var no = picture.At(360 + (int)ok.m_BtnCancel!.Transform.LocalPosition.X, 640 + (int)ok.m_BtnCancel.Transform.LocalPosition.Y - 30);
        Assert.True(no.Red > no.Green + 60, $"the no button is red: {no}");
        // The y axis grows upwards here: the header, at the top of the frame, is sampled at 640 +
        // 210 - 20 = 830.
        var header = picture.At(360 - 200, 640 + 210 - 20);
        Assert.True(header.Blue > header.Red + 60, $"the header is blue: {header}");
    }
}
