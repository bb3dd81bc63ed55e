/*
 * Drives text fields, toggles, sliders and UI tweens through a headless fixture, as a player
 * would. Each test builds its widgets, usually runs a frame so that the components set themselves
 * up, then injects taps, text or keys and runs frames to have them handled. Results are read from
 * the controls and from logs filled by their event delegates. A fixture belongs to one test and is
 * disposed at its end.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class UIControlTests
{
    /// <summary>
    /// The label and the input share one entity, so a tap on the label selects the field. A limit
    /// of 0 means no limit, and maxLines decides what Enter does: with 1 it submits, with 0 it adds
    /// a line break.
    /// </summary>
    private static UIInput MakeInput(UIFixture f, int limit, int maxLines = 1)
    {
        var label = f.Widget<UILabel>("field", w: 400, h: 60);
        label.maxLineCount = maxLines;
        var input = label.Entity.AddComponent<UIInput>();
        input.characterLimit = limit;
        input.defaultText = "Nickname";
        return input;
    }

    /// <summary>
    /// The limit counts UTF-16 units: "hello " takes 6 of 8, leaving room for two Hangul syllables
    /// and cutting " world". The emoji needs two units where only one is left, so it is dropped
    /// whole, not split.
    /// </summary>
    [Theory]
    [InlineData(0, "고양이", " hop!", "고양이 hop!")]
    [InlineData(5, "안녕하세요", "abc", "안녕하세요")]
    [InlineData(8, "hello ", "세계 world", "hello 세계")]
    [InlineData(3, "ab", "😺", "ab")]
    public void TextInputTakesTypedKoreanAndEnglishUpToItsLimit(int limit, string first, string second, string expected)
    {
        using var f = new UIFixture();
        var input = MakeInput(f, limit);
        var changes = new List<string>();
        EventDelegate.Add(input.onChange, () => changes.Add(input.value));
        f.Host.RunFrames(1);
        Assert.Equal("Nickname", input.label!.text);

        f.Tap(UIFixture.Screen(0, 0));
        Assert.True(input.isSelected);
        f.Host.Input.InjectText(first);
        f.Host.RunFrames(1);
        f.Host.Input.InjectText(second);
        f.Host.RunFrames(1);

        Assert.Equal(expected, input.value);
        Assert.Equal(expected, input.label.text);
        // Only the last notification is compared, so the test does not fix whether text refused in
        // full raises onChange.
        Assert.Equal(expected, changes[^1]);
    }

    [Fact]
    public void BackspaceDeletesAndEnterSubmitsASingleLineField()
    {
        using var f = new UIFixture();
        var input = MakeInput(f, 10);
        var submitted = new List<string>();
        // UIInput.current is read inside the callback, where it names the field that is
        // submitting.
        EventDelegate.Add(input.onSubmit, () => submitted.Add(UIInput.current!.value));
        f.Tap(UIFixture.Screen(0, 0));
        f.Host.Input.InjectText("냥냥x");
        f.Host.RunFrames(1);
        f.Host.Input.InjectKeyTap(Key.Backspace);
        f.Host.RunFrames(2);
        f.Host.Input.InjectKeyTap(Key.Enter);
        f.Host.RunFrames(2);

        Assert.Equal(["냥냥"], submitted);
        Assert.False(input.isSelected);
        // Keys typed while not selected go nowhere.
        f.Host.Input.InjectText("zz");
        f.Host.RunFrames(1);
        Assert.Equal("냥냥", input.value);
    }

    [Fact]
    public void EnterBreaksTheLineOfAMultiLineFieldAndTappingElsewhereShowsThePlaceholderAgain()
    {
        using var f = new UIFixture();
        var input = MakeInput(f, 0, maxLines: 0);
        f.Tap(UIFixture.Screen(0, 0));
        f.Host.Input.InjectText("a");
        f.Host.RunFrames(1);
        f.Host.Input.InjectKeyTap(Key.Enter);
        f.Host.RunFrames(2);
        f.Host.Input.InjectText("b");
        f.Host.RunFrames(1);
        Assert.Equal("a\nb", input.value);

        // Clearing the value is not enough to end editing; the placeholder and its colour are
        // checked after a tap 500 units away, well outside the 60-high field, has deselected it.
        input.value = "";
        f.Tap(UIFixture.Screen(300, 500));
        Assert.False(input.isSelected);
        Assert.Equal("Nickname", input.label!.text);
        Assert.Equal(input.placeholderColor, input.label.color);
    }

    [Fact]
    public void TogglesOfAGroupWorkAsTabs()
    {
        using var f = new UIFixture();
        var log = new List<string>();
        var toggles = new UIToggle[3];
        for (int i = 0; i < 3; i++)
        {
            // The tabs stand at x = -200, 0 and 200, so a tap at the centre hits tab1.
            var t = f.Widget<UISprite>("tab" + i, x: -200 + 200 * i).Entity.AddComponent<UIToggle>();
            t.group = 7;
            t.activeSprite = f.Widget<UISprite>("on" + i, t.Transform, 20, 20);
            EventDelegate.Add(t.onChange, () => log.Add(UIToggle.current!.Name + "=" + UIToggle.current.value));
            toggles[i] = t;
        }
        // Set before the first frame, which then reports tab0 alone; the tabs that start off raise
        // nothing.
        toggles[0].startsActive = true;
        f.Host.RunFrames(1);
        Assert.Equal(["tab0=True"], log);

        // The second tap lands on the tab that is already active and must neither switch it off
        // nor log again. In the first, the old tab reports False before the new one reports True.
        f.Tap(UIFixture.Screen(0, 0));
        f.Tap(UIFixture.Screen(0, 0));

        Assert.Equal(["tab0=True", "tab0=False", "tab1=True"], log);
        Assert.Equal(toggles[1], UIToggle.GetActiveToggle(7));
        Assert.Equal([0f, 1f, 0f], toggles.Select(t => t.activeSprite!.alpha));
    }

    /// <summary>
    /// N steps leave N - 1 equal gaps, and 0 steps leave the value free. With 7 steps, 0.55 * 6 =
    /// 3.3 rounds to 3, giving 3 / 6 = 0.5; with 2 steps only 0 and 1 exist, so 0.4 falls to 0.
    /// Values above 1 are clamped.
    /// </summary>
    [Theory]
    [InlineData(0, 0.3f, 0.3f)]
    [InlineData(7, 0.55f, 0.5f)]
    [InlineData(7, 1.4f, 1f)]
    [InlineData(2, 0.4f, 0f)]
    public void SliderKeepsItsValueInRangeAndOnItsSteps(int steps, float set, float expected)
    {
        using var f = new UIFixture();
        var slider = f.Widget<UISprite>("track", w: 400, h: 40).Entity.AddComponent<UISlider>();
        slider.numberOfSteps = steps;
        slider.value = set;
        Assert.Equal(expected, slider.value, 5);
    }

    [Fact]
    public void SliderFollowsTheFingerAlongItsTrack()
    {
        using var f = new UIFixture();
        var track = f.Widget<UISprite>("track", w: 400, h: 40);
        var fill = f.Widget<UISprite>("fill", track.Transform, 400, 40, x: -200);
        // With a left pivot, a change of width moves only the right end of the fill.
        fill.pivot = UIPivot.Left;
        var slider = track.Entity.AddComponent<UISlider>();
        slider.foregroundWidget = fill;
        slider.numberOfSteps = 5;
        int changes = 0;
        EventDelegate.Add(slider.onChange, () => changes++);
        f.Host.RunFrames(1);

        // The track runs from -200 to 200 and five steps give quarters: -100 is 100 / 400 = 0.25,
        // 90 is 290 / 400 = 0.725 and snaps to 0.75, and 500 is past the end, so 1. That makes
        // three changes; the release at the same point adds none.
        f.Down(UIFixture.Screen(-100, 0));
        Assert.Equal(0.25f, slider.value);
        f.Move(UIFixture.Screen(90, 0));
        f.Move(UIFixture.Screen(500, 0));
        f.Up(UIFixture.Screen(500, 0));

        Assert.Equal(1f, slider.value);
        Assert.Equal(400, fill.width);
        Assert.Equal(3, changes);
    }

    [Fact]
    public void UiTweensPlayOnUnscaledTimeAndThePlayerReportsTheEndOnce()
    {
        using var f = new UIFixture();
        // Scaled time stands still, so the tweens can only advance on unscaled time.
        Time.TimeScale = 0f;
        var popup = f.Widget<UISprite>("popup");
        var fade = UITweener.AddPaused<TweenAlpha>(popup.Entity, 1, 0.3f);
        fade.to = 0f;
        UITweener.AddPaused<TweenScale>(popup.Entity, 1, 0.5f).to = Vector3.Zero;
        // This tween is not put in group 1, so playing that group must leave it disabled.
        var other = popup.Entity.AddComponent<TweenColor>();
        other.Enabled = false;
        var player = popup.Entity.AddComponent<UITweenPlayer>();
        player.tweenGroup = 1;
        int closed = 0;
        EventDelegate.Add(player.onFinished, () => closed++);

        f.Host.RunFrames(5);
        Assert.Equal(1f, popup.alpha);
        player.Play(true);
        // After 0.4 s the 0.3 s fade has ended and disabled itself, but the 0.5 s scale is still
        // running, so the player has not reported yet.
        f.Host.RunSeconds(0.4);
        Assert.Equal(0f, popup.alpha);
        Assert.False(fade.IsActiveAndEnabled);
        Assert.Equal(0, closed);
        f.Host.RunSeconds(0.3);

        Assert.Equal(1, closed);
        Assert.Equal(Vector3.Zero, popup.Transform.LocalScale);
        Assert.False(other.Enabled);
        // Further frames show that the end is not reported a second time.
        f.Host.RunFrames(10);
        Assert.Equal(1, closed);
    }
}
