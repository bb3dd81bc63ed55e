/*
 * Opens the popups through the STM helpers under a PopupScene root and closes them by button,
 * shadow, back key, Enter or a tap at a screen position. The tests record callbacks in a counter
 * or a list, then compare it with what should have run and check that the popup is gone. A frame
 * is run after opening, before the popup is used, and more after closing, since injected keys and
 * the removal of entities take effect as frames pass. The last test paints the recorded draw list
 * and samples pixels.
 */
using System.Numerics;
using CatHop;
using CatHop.Tests;
using CatHop.Tests.SpriteAnimation;
using Engine;
using Engine.UI;
using SkiaSharp;

namespace Game.Tests.net;

/// <summary>The message, text-input and busy popups: where they open, and what each way of closing them runs.</summary>
public sealed class PopupSeamTests
{
    public enum Closing { Ok, Cancel, CloseButton, Shadow, BackKey }

    /// <summary>
    /// Click acts on the given widget directly, whatever lies over it on the screen, while the back
    /// key goes through the input system and is handled when a frame runs.
    /// </summary>
    private static void CloseBy(CoreHost core, ScriptPopupOk popup, Closing how)
    {
        switch (how)
        {
            case Closing.Ok: PopupScene.Click(popup.m_BtnOk); break;
            case Closing.Cancel: PopupScene.Click(popup.m_BtnCancel); break;
            case Closing.CloseButton: PopupScene.Click(popup.m_BtnClose); break;
            case Closing.Shadow: PopupScene.Click(popup.m_sprite_shadow); break;
            case Closing.BackKey: core.Host.Input.InjectKeyTap(Key.Escape); break;
        }
        // Callers check IsDestroyed straight after this, so the frames must cover both reading the
        // key and removing the entity.
        core.Host.RunFrames(2);
    }

    [Theory]
    [InlineData(Closing.Ok)]
    [InlineData(Closing.CloseButton)]
    [InlineData(Closing.Shadow)]
    [InlineData(Closing.BackKey)]
    public void An_ok_popup_runs_its_action_once_however_it_is_closed_and_is_gone(Closing how)
    {
        using var core = new CoreHost();
        var scene = PopupScene.Create();
        // Scale and position differ from the defaults so that copying them can be seen. The popup
        // takes the root's values as its own local ones with z lowered by 1: (3, 4, 0) becomes (3,
        // 4, -1).
        scene.Root.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        scene.Root.LocalPosition = new Vector3(3f, 4f, 0f);
        int calls = 0;
        var entity = STM.PopupOk(scene, scene.Root, "제목", "본문", () => calls++)!;
        core.Host.RunFrames(1);

        Assert.Same(scene.Root, entity.Transform.Parent);
        Assert.Equal((new Vector3(0.5f, 0.5f, 1f), new Vector3(3f, 4f, -1f)), (entity.Transform.LocalScale, entity.Transform.LocalPosition));
        // The panel goes 10 above the layer it opens in, here 10 + 10 = 20.
        Assert.Equal(PopupScene.LayerDepth + 10, entity.GetComponent<UIPanel>()!.depth);
        var popup = scene.Message();
        Assert.Equal(("제목", "본문"), scene.MessageTexts());
        Assert.False(popup.m_BtnCancel!.Entity.ActiveSelf);
        // With the cancel button switched off, the OK button stands alone in the middle.
        Assert.Equal(0f, popup.m_BtnOk!.Transform.LocalPosition.X);

        CloseBy(core, popup, how);
        PopupScene.Click(popup.m_BtnOk); // a late second tap finds nothing to close
        core.Host.RunFrames(1);

        Assert.Equal(1, calls);
        Assert.True(entity.IsDestroyed);
        Assert.True(core.Logged(LogLevel.Info, "[PopupOk] 제목: 본문"));
    }

    /// <summary>
    /// The rows without a "no" action pass null to PopupYesNo: leaving that way must still close
    /// the popup, and it calls nothing. An empty expected text stands for an empty list of calls.
    /// </summary>
    [Theory]
    [InlineData(Closing.Ok, true, "yes")]
    [InlineData(Closing.Cancel, true, "no")]
    [InlineData(Closing.CloseButton, true, "no")]
    [InlineData(Closing.Shadow, true, "no")]
    [InlineData(Closing.BackKey, true, "no")]
    [InlineData(Closing.Cancel, false, "")]
    [InlineData(Closing.BackKey, false, "")]
    public void A_yes_no_popup_runs_yes_on_yes_and_no_on_every_other_way_out(Closing how, bool withNo, string expected)
    {
        using var core = new CoreHost();
        var scene = PopupScene.Create();
        var calls = new List<string>();
        var entity = STM.PopupYesNo(scene, scene.Root, "질문", "할까요?", () => calls.Add("yes"), withNo ? () => calls.Add("no") : null)!;
        core.Host.RunFrames(1);
        Assert.True(scene.Message().m_BtnCancel!.Entity.ActiveSelf);

        CloseBy(core, scene.Message(), how);

        Assert.Equal(expected.Length == 0 ? [] : [expected], calls);
        Assert.True(entity.IsDestroyed);
    }

    [Fact]
    public void A_tap_on_the_frame_keeps_the_popup_and_a_tap_beside_it_on_the_dim_closes_it()
    {
        using var core = new CoreHost();
        var scene = PopupScene.Create();
        int calls = 0;
        var entity = STM.PopupOk(scene, scene.Root, "제목", "본문", () => calls++)!;
        core.Host.RunFrames(1);

        // The popup is centred on (360, 640), so this tap lands on its frame, 60 units from the
        // centre. The later one at (40, 100) is well outside the frame and reaches the dim behind
        // it.
        core.Host.Tap(new Vector2(360f, 700f));
        core.Host.RunFrames(1);
        Assert.Equal((0, false), (calls, entity.IsDestroyed));

        core.Host.Tap(new Vector2(40f, 100f));
        core.Host.RunFrames(1);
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
        core.Host.RunFrames(1);

        // Both popups could take the key, but one tap may close only the newest. The first stays
        // open with its action not yet run and needs a tap of its own.
        core.Host.Input.InjectKeyTap(Key.Escape);
        core.Host.RunFrames(2);
        Assert.Equal(["second"], closed);
        Assert.Equal(["PopupOk"], scene.Open());

        core.Host.Input.InjectKeyTap(Key.Escape);
        core.Host.RunFrames(2);
        Assert.Equal(["second", "first"], closed);
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void The_text_popup_hands_on_what_was_typed_and_its_back_key_and_close_button_hand_on_nothing()
    {
        using var core = new CoreHost();
        var scene = PopupScene.Create();
        var typed = new List<string>();

        var entity = STM.PopupText(scene, scene.Root, typed.Add, "이름", "", "이름을 적어 주세요", false)!;
        core.Host.RunFrames(1);
        var prompt = scene.TextPrompt();
        // The last argument of PopupText sets the line limit: false gives 1, and true, used for
        // the second prompt, gives 0. The hint lands in defaultText, apart from the typed value.
        Assert.Equal(("이름", "이름을 적어 주세요", 1), (prompt.m_titleLabel!.text, prompt.m_textInput!.defaultText, prompt.m_textlabel!.maxLineCount));
        Assert.Equal(PopupScene.LayerDepth + 10, entity.GetComponent<UIPanel>()!.depth);
        prompt.m_textInput.isSelected = true; // as a tap on the field does
        core.Host.Input.InjectText("냥냥이");
        core.Host.RunFrames(1);
        // Enter in the one-line field confirms and closes the popup without a click on OK.
        core.Host.Input.InjectKeyTap(Key.Enter);
        core.Host.RunFrames(2);
        Assert.Equal(["냥냥이"], typed);
        Assert.True(entity.IsDestroyed);

        STM.PopupText(scene, scene.Root, typed.Add, "이름", "처음", "", true);
        core.Host.RunFrames(1);
        prompt = scene.TextPrompt();
        Assert.Equal(("처음", 0), (prompt.m_textInput!.value, prompt.m_textlabel!.maxLineCount));
        // Confirming an empty field still hands on a text, the empty one, so the list grows by an
        // entry. That sets it apart from backing out, which adds none.
        prompt.m_textInput.value = "";
        PopupScene.Click(prompt.m_BtnOk);
        core.Host.RunFrames(1);
        Assert.Equal(["냥냥이", ""], typed);

        foreach (bool backKey in new[] { true, false })
        {
            // The field starts with text in it, so a close that wrongly handed the value on would
            // show up in the list.
            STM.PopupText(scene, scene.Root, typed.Add, "이름", "버릴 글", "", false);
            core.Host.RunFrames(1);
            if (backKey) core.Host.Input.InjectKeyTap(Key.Escape);
            else PopupScene.Click(scene.TextPrompt().m_BtnClose);
            core.Host.RunFrames(2);
            Assert.Empty(scene.Open());
        }
        Assert.Equal(["냥냥이", ""], typed);
    }

    [Fact]
    public void The_popups_are_drawn_from_the_ui_kit_over_a_dim()
    {
        using var core = new CoreHost();
        // Switched on before the frames run, because the picture below is painted from what they
        // record.
        core.Host.RecordsDrawing = true;
        var scene = PopupScene.Create();
        var popup = STM.PopupYesNo(scene, scene.Root, "별 부족", "상점으로 이동하시겠습니까?", () => { }, null)!;
        core.Host.RunFrames(2);

        var sprites = new List<UISprite>();
        // The true argument includes inactive children, so a hidden part with a missing sprite
        // fails too.
        popup.GetComponentsInChildren(sprites, true);
        Assert.All(sprites, s => Assert.NotNull(s.sprite));
        using var picture = new DrawListPicture(CoreHost.ShippedAssets);
        // The white ground makes the dim measurable: an undimmed corner would read 255 in red, so
        // a value under 200 proves that something dark was drawn over it.
        picture.Paint(core.Host.DrawList, SKColors.White);
        // Saved for looking at by eye; the checks read the picture in memory, not the file.
        picture.Save(Path.Combine(Path.GetTempPath(), "cathop-popup-yes-no.png"));

        var ok = scene.Message();
        Assert.True(picture.At(20, 20).Red < 200, "the dim darkens the screen");
        // The sample point is the popup centre (360, 640) plus the button's local position, moved
        // 30 units off the button's own centre.
        var yes = picture.At(360 + (int)ok.m_BtnOk!.Transform.LocalPosition.X, 640 + (int)ok.m_BtnOk.Transform.LocalPosition.Y - 30);
        // Channels are compared with each other, so shading does not matter: (60, 160, 70) passes,
        // while a greyish (150, 160, 150) fails.
        Assert.True(yes.Green > yes.Red + 40 && yes.Green > yes.Blue + 40, $"the yes button is green: {yes}");
        var no = picture.At(360 + (int)ok.m_BtnCancel!.Transform.LocalPosition.X, 640 + (int)ok.m_BtnCancel.Transform.LocalPosition.Y - 30);
        Assert.True(no.Red > no.Green + 60, $"the no button is red: {no}");
        // Works out to the point (160, 830), on the header strip left of the middle.
        var header = picture.At(360 - 200, 640 + 210 - 20);
        Assert.True(header.Blue > header.Red + 60, $"the header is blue: {header}");
    }
}
