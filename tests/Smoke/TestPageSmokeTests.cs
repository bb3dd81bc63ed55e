using Engine;

namespace Smoke;

/// <summary>The tuning test page opened over a stage run of a test build, in the real window.</summary>
public sealed class TestPageSmokeTests
{
    private static readonly Color32 Cream = new(0xFF, 0xF8, 0xEA, 255);
    private static readonly Color32 Ink = new(0x5B, 0x46, 0x36, 255);
    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 TabBlue = new(0x4C, 0xB2, 0xF5, 255);

    [WindowFact]
    public void The_tuning_page_slides_in_over_the_run_with_its_fields_and_buttons()
    {
        using var run = DesktopRun.Screenshot(null, 240, "--run", "stage", "1", "--build", "Test", "--test-page", "Setting", "--offline");
        var pic = run.SavedPicture();

        // The page covers the screen right of x 170, the run showing on its left.
        AtLeast(pic, new Rect(180, 120, 520, 1040), Cream, 8, 150000, "page face");
        AtMost(pic, new Rect(0, 400, 150, 500), Cream, 8, 2000, "page face left of the page");
        // Its tab moved with it to the page's left edge.
        AtLeast(pic, new Rect(50, 944, 100, 56), TabBlue, 30, 1500, "tab");
        // The rows: ink captions on the left, white fields and buttons on the right.
        AtLeast(pic, new Rect(185, 200, 250, 930), Ink, 40, 3000, "captions");
        AtLeast(pic, new Rect(505, 1040, 180, 40), White, 8, 5000, "speed field");
        AtLeast(pic, new Rect(575, 1045, 45, 32), Ink, 40, 20, "speed value");
        AtLeast(pic, new Rect(505, 228, 180, 36), White, 8, 4000, "magnet button");
    }

    private static void AtLeast(Picture pic, Rect box, Color32 color, int tolerance, int minimum, string what)
    {
        int n = pic.Count(box, color, tolerance);
        Assert.True(n >= minimum, $"{what}: {n} pixels of {color} in {box}, expected at least {minimum}");
    }

    private static void AtMost(Picture pic, Rect box, Color32 color, int tolerance, int maximum, string what)
    {
        int n = pic.Count(box, color, tolerance);
        Assert.True(n <= maximum, $"{what}: {n} pixels of {color} in {box}, expected at most {maximum}");
    }
}
