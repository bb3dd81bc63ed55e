/*
 * Checks small add-on components that sit beside a label, sound or button and react on the next
 * frame. Each test makes a CoreHost and a UiBench, builds widgets, changes a global setting, a
 * text or the pointer, then steps the host and reads the result. The global values involved,
 * STM.Lang_X and STD.I.OPTION_FX, are set before the add-ons take their first step, because the
 * add-ons look at them there. The press-and-hold tests count events through Counts, which
 * subscribes to the helper's three event lists.
 */
using Engine;
using Engine.UI;

namespace CatHop.Tests;

/// <summary>Self-translating labels, click sounds that follow the effects option, button colours at once, press-and-hold buttons.</summary>
public sealed class UiAddOnTests
{
    /// <summary>
    /// Known codes give their own column, while an unknown or empty one falls back to column 1, the
    /// same number the English label below reports.
    /// </summary>
    [Theory]
    [InlineData("zh_tw", 4)]
    [InlineData("ko", 0)]
    [InlineData("xx", 1)]
    [InlineData("1", 1)]
    [InlineData("", 1)]
    public void The_language_column_comes_from_the_link_language_once_and_then_only_from_the_pickers(string language, int column)
    {
        using var core = new CoreHost();
        Net_ST.I.m_LANG = language;
        // The first read fixes the column, so the change to "de" below has no effect. A later
        // assignment replaces it as it stands, even with 9.
        Assert.Equal(column, STM.Lang_X);
        Net_ST.I.m_LANG = "de";
        Assert.Equal(column, STM.Lang_X);
        STM.Lang_X = 9;
        Assert.Equal(9, STM.Lang_X);
    }

    [Fact]
    public void A_label_add_on_in_Korean_switches_itself_off_and_in_another_language_follows_each_new_text()
    {
        using var core = new CoreHost();
        var ui = new UiBench(core.Host);
        STM.Lang_X = (int)TABLE_LANG_X.KO;
        var korean = ui.Label("Korean");
        korean.text = "별";
        var off = korean.Entity.AddComponent<LocalizationLabelExtension>();
        // This entity has no label, so the add-on has nothing to translate and must switch itself
        // off instead of failing.
        var bare = new Entity("Bare", ui.Root.Transform).AddComponent<LocalizationLabelExtension>();
        core.Host.Step(UiBench.Frame);
        Assert.Equal((false, "", "별"), (off.Enabled, off.m_beforText, korean.text));
        Assert.False(bare.Enabled);

        STM.Lang_X = (int)TABLE_LANG_X.EN;
        var english = ui.Label("English");
        english.text = "별";
        var on = english.Entity.AddComponent<LocalizationLabelExtension>();
        core.Host.Step(UiBench.Frame);
        // m_beforText holds the translated text. As long as the label still shows it, there is
        // nothing new to translate.
        Assert.Equal((true, 1, "Star", "Star"), (on.Enabled, on.m_langX, on.m_beforText, english.text));

        // The new text differs from the remembered "Star", which is what makes the add-on
        // translate again on the next step.
        english.text = "하트";
        core.Host.Step(UiBench.Frame);
        Assert.Equal(("Heart", "Heart"), (on.m_beforText, english.text));
    }

    [Fact]
    public void A_click_sound_is_switched_off_while_effects_are_off_and_on_again_the_frame_after_they_are_back()
    {
        using var core = new CoreHost();
        var ui = new UiBench(core.Host);
        STD.I.OPTION_FX = false;
        var button = ui.Button("Buy");
        var sound = button.Entity.AddComponent<UIPlaySound>();
        var follow = button.Entity.AddComponent<UIPlaySoundExtension>();
        // Without a UIPlaySound beside it, the add-on has nothing to control and ends up disabled.
        var bare = new Entity("Bare", ui.Root.Transform).AddComponent<UIPlaySoundExtension>();

        core.Host.Step(UiBench.Frame);
        Assert.Equal((false, false, false), (sound.Enabled, follow.m_beforState, bare.Enabled));

        STD.I.OPTION_FX = true;
        core.Host.Step(UiBench.Frame);
        Assert.True(sound.Enabled);

        // While effects stay on, the template's own choice stands.
        sound.Enabled = false;
        // The add-on acts on a change of OPTION_FX, which it remembers in m_beforState. The option
        // stays on during these frames, so the sound disabled by hand is left alone.
        core.Host.RunFrames(3);
        Assert.False(sound.Enabled);
    }

    [Fact]
    public void Setting_all_alphas_on_a_button_never_shown_records_its_colour_first_and_keeps_every_hue()
    {
        using var core = new CoreHost();
        var ui = new UiBench(core.Host);
        var button = ui.Button("Arrow");
        var sprite = button.Entity.GetComponent<UISprite>()!;
        sprite.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var (hover, pressed, disabled) = (button.hover, button.pressed, button.disabledColor);
        // The button has not yet taken its normal colour from the sprite. SetAllAlpha must make it
        // do so first, otherwise the alpha would go onto a colour that is not the sprite's and the
        // hue would be lost.
        Assert.False(button.isColorInitialized);

        UIButtonExtension.SetAllAlpha(button, 0.5f);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), button.defaultColor);
        Assert.Equal(hover.WithAlpha(0.5f), button.hover);
        Assert.Equal(pressed.WithAlpha(0.5f), button.pressed);
        Assert.Equal(disabled.WithAlpha(0.5f), button.disabledColor);
        // The visible sprite changes at once, without a frame being stepped.
        Assert.Equal(0.5f, sprite.color.a);

        var red = new Color(1f, 0.1f, 0.1f, 0.8f);
        UIButtonExtension.SetAllColor(button, red);
        // Unlike SetAllAlpha, this replaces the whole colour, including the alpha of 0.8, in all
        // four states.
        Assert.Equal((red, red, red, red), (button.defaultColor, button.hover, button.pressed, button.disabledColor));
    }

    /// <summary>
    /// Tallies of the three events of a helper; Hold counts onPressed, which repeats while the
    /// press lasts.
    /// </summary>
    private sealed class Counts
    {
        public int Down, Hold, Up;

        public void Attach(PointerHoldHelper helper)
        {
            EventDelegate.Add(helper.onDown, () => Down++);
            EventDelegate.Add(helper.onPressed, () => Hold++);
            EventDelegate.Add(helper.onUp, () => Up++);
        }
    }

    [Fact]
    public void A_press_button_fires_down_hold_on_every_physics_step_while_held_and_up()
    {
        using var core = new CoreHost();
        var ui = new UiBench(core.Host);
        var button = ui.Button("Jump", x: -100);
        var helper = button.Entity.AddComponent<PressButtonHelper>();
        var counts = new Counts();
        counts.Attach(helper);
        var at = UiBench.Screen(-100, 0);
        core.Host.Step(UiBench.Frame);

        ui.Down(at);
        Assert.Equal((1, true), (counts.Down, helper.Pressed));
        // The step inside Down may already have fired a hold, so counting starts from here.
        int before = counts.Hold;
        // Ten frames of 1/60 s hold for about eight steps of 0.02 s.
        core.Host.RunFrames(10);
        // 10/60 s is about 0.167 s, or 8.3 steps of 0.02 s; the range allows one more or less for
        // time left over from earlier frames.
        Assert.InRange(counts.Hold - before, 7, 9);

        // Sliding off stops the hold; sliding back starts it again without a new down.
        ui.Move(UiBench.Screen(250, 300));
        Assert.False(helper.Pressed);
        int off = counts.Hold;
        core.Host.RunFrames(5);
        Assert.Equal(off, counts.Hold);
        ui.Move(at);
        Assert.Equal((true, 1), (helper.Pressed, counts.Down));

        ui.Up(at);
        Assert.Equal((1, false), (counts.Up, helper.Pressed));
    }

    [Fact]
    public void A_press_button_on_a_disabled_button_marks_the_press_but_fires_nothing()
    {
        using var core = new CoreHost();
        var ui = new UiBench(core.Host);
        var button = ui.Button("Locked");
        button.isEnabled = false;
        var helper = button.Entity.AddComponent<PressButtonHelper>();
        var counts = new Counts();
        counts.Attach(helper);
        core.Host.Step(UiBench.Frame);

        ui.Down(UiBench.Screen(0, 0));
        core.Host.RunFrames(5);
        // Pressed records the touch even on a disabled button; it is the events that are held
        // back.
        Assert.True(helper.Pressed);
        ui.Up(UiBench.Screen(0, 0));
        Assert.Equal((0, 0, 0), (counts.Down, counts.Hold, counts.Up));
    }

    [Fact]
    public void A_pointer_passing_over_or_lifted_elsewhere_holds_nothing_and_the_plain_helper_holds_once_a_frame()
    {
        using var core = new CoreHost();
        var ui = new UiBench(core.Host);
        // The pad has no UIButton and reaches 100 units from the centre each way, so the point
        // (300, 500) used below lies outside it.
        var pad = ui.Widget<UISprite>("Pad", w: 200, h: 200);
        var helper = pad.Entity.AddComponent<ButtonHelper>();
        var counts = new Counts();
        counts.Attach(helper);
        var at = UiBench.Screen(0, 0);
        core.Host.Step(UiBench.Frame);

        // A mouse that merely hovers is no finger on the pad.
        ui.Move(at);
        core.Host.RunFrames(3);
        Assert.Equal((false, 0), (helper.Pressed, counts.Hold));

        // A touch that starts elsewhere and slides on holds; lifting it there ends the hold.
        ui.Move(UiBench.Screen(300, 500));
        ui.Down(UiBench.Screen(300, 500));
        ui.Move(at);
        Assert.True(helper.Pressed);
        core.Host.RunFrames(4);
        // Four frames give four holds, and the step inside Move may have added a fifth.
        Assert.InRange(counts.Hold, 4, 5);
        ui.Up(at);
        int held = counts.Hold;
        core.Host.RunFrames(3);
        // The touch began elsewhere, so lifting it over the pad ends the hold without counting as
        // a down or an up.
        Assert.Equal((false, held, 0, 0), (helper.Pressed, counts.Hold, counts.Down, counts.Up));
    }
}
