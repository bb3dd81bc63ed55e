using Engine;
using Game.Desktop.Demo;

namespace Smoke;

/// <summary>The mailbox in the real window, listing the demo account's mails from the local server.</summary>
public sealed class MailboxSmokeTests
{
    [WindowFact]
    public void The_mailbox_lists_a_row_with_its_open_button_for_each_mail()
    {
        using var run = DesktopRun.Screenshot(MailboxDemo.SceneName, 150, ["--build", "Public"]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        var pic = new Picture(run.ScreenshotPath);
        Assert.Equal((720, 1280), (pic.Width, pic.Height));

        // The four rows' open buttons, top to bottom, and the empty place of a fifth row below them.
        foreach (int y in new[] { 980, 844, 708, 572 })
            Assert.True(IsBlue(pic.At(510, y)), $"no open button at y {y}: {pic.At(510, y)}");
        Assert.False(IsBlue(pic.At(510, 436)), "a fifth row is shown");
    }

    private static bool IsBlue(Color32 c) => c.b > c.r + 60 && c.b > 180;
}
