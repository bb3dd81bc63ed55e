/*
 * Starts the HUD demo once per test and judges its screenshot by counting pixels of known colours
 * inside boxes from the demo's layout. Both tests go through Shot, which checks the exit code,
 * size, opacity and currency numbers, then hands back the picture for the test's own counts on the
 * guarded button and its mark. The two runs differ only in the --offline argument.
 */
using Engine;
using Game.Desktop.Demo;
using L = Game.Desktop.Demo.HudDemoLayout;

namespace Smoke;

/// <summary>The HUD demo in the real window: the currency bar and the guarded button, with the local server and offline.</summary>
public sealed class HudSmokeTests
{
    private static readonly Color32 YellowFace = new(0xFF, 0xC1, 0x2E, 255);
    private static readonly Color32 GreyFace = new(0xC8, 0xCC, 0xD6, 255);
    private static readonly Color32 CardWhite = new(255, 255, 255, 255);
    private static readonly Color32 Ink = new(0x5B, 0x46, 0x36, 255);

    /// <summary>
    /// The returned picture outlives its run, because Picture decodes the file in its constructor,
    /// before the using deletes the run's folder.
    /// </summary>
    private static Picture Shot(params string[] args)
    {
        // A public build: the test build's connection toast would sit over the picture.
        using var run = DesktopRun.Screenshot(L.SceneName, 40, ["--build", "Public", .. args]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        var pic = new Picture(run.ScreenshotPath);
        Assert.Equal((720, 1280), (pic.Width, pic.Height));
        Assert.True(pic.AllOpaque(), "the screenshot keeps partial alpha");
        // The bar shows its numbers in every state: ink in the star and gold pills.
        AssertAtLeast(pic, L.Pill(0), Ink, 120, "star count");
        AssertAtLeast(pic, L.Pill(1), Ink, 200, "gold count");
        AssertAtLeast(pic, L.Pill(2), Ink, 120, "heart count");
        return pic;
    }

    [WindowFact]
    public void Online_the_guarded_button_is_lit_and_unmarked()
    {
        var pic = Shot();
        AssertAtLeast(pic, L.GuardedButton, YellowFace, 15000, "yellow face");
        // The two faces differ by 55 in red (255 against 200), well beyond the tolerance of 12, so
        // no pixel counts for both.
        AssertAtMost(pic, L.GuardedButton, GreyFace, 2000, "grey face");
        AssertAtMost(pic, L.Mark, Ink, 20, "offline mark");
    }

    [WindowFact]
    public void Offline_the_guarded_button_is_grey_and_carries_the_offline_mark()
    {
        var pic = Shot("--offline");
        AssertAtLeast(pic, L.GuardedButton, GreyFace, 8000, "grey face");
        AssertAtMost(pic, L.GuardedButton, YellowFace, 3000, "yellow face (the star icon only)");
        AssertAtLeast(pic, L.Mark, CardWhite, 5000, "white card of the mark");
        AssertAtLeast(pic, L.Mark, Ink, 150, "the mark's word");
    }

    /// <summary>
    /// The tolerance of 12 applies to red, green and blue separately. The box must lie inside the
    /// picture, since this Count does not clamp it.
    /// </summary>
    private static void AssertAtLeast(Picture pic, Rect box, Color32 color, int minimum, string what)
    {
        int n = pic.Count(box, color, 12);
        Assert.True(n >= minimum, $"{what}: {n} pixels of {color} in {box}, expected at least {minimum}");
    }

    private static void AssertAtMost(Picture pic, Rect box, Color32 color, int maximum, string what)
    {
        int n = pic.Count(box, color, 12);
        Assert.True(n <= maximum, $"{what}: {n} pixels of {color} in {box}, expected at most {maximum}");
    }
}
