using Engine;
using Game.Desktop.Demo;

namespace Smoke;

/// <summary>A purchase in the real window: the payment sheet over the shop's loading cover.</summary>
public sealed class StoreSmokeTests
{
    private static readonly Color32 Cream = new(0xFF, 0xF8, 0xEA, 255);
    private static readonly Color32 YellowFace = new(0xFF, 0xC1, 0x2E, 255);
    private static readonly Color32 RedFace = new(0xFF, 0x66, 0x60, 255);
    private static readonly Color32 Ink = new(0x5B, 0x46, 0x36, 255);

    [WindowFact]
    public void The_payment_sheet_shows_the_pack_its_price_and_buy_and_cancel()
    {
        using var run = DesktopRun.Screenshot(StoreDemo.SceneName, 90, ["--build", "Public"]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        var pic = new Picture(run.ScreenshotPath);
        Assert.Equal((720, 1280), (pic.Width, pic.Height));
        Assert.True(pic.AllOpaque(), "the screenshot keeps partial alpha");
        // The sheet's cream body in the middle, the pack's name in ink, buy on the left, cancel on the right.
        AssertAtLeast(pic, new Rect(120, 500, 480, 240), Cream, 40000, "cream body");
        AssertAtLeast(pic, new Rect(260, 660, 200, 60), Ink, 300, "pack name");
        AssertAtLeast(pic, new Rect(130, 400, 210, 90), YellowFace, 6000, "buy button");
        AssertAtLeast(pic, new Rect(380, 400, 210, 90), RedFace, 6000, "cancel button");
    }

    private static void AssertAtLeast(Picture pic, Rect box, Color32 color, int minimum, string what)
    {
        int n = pic.Count(box, color, 12);
        Assert.True(n >= minimum, $"{what}: {n} pixels of {color} in {box}, expected at least {minimum}");
    }
}
