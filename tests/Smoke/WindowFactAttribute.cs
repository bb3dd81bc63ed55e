namespace Smoke;

/// <summary>
/// A test that opens the real window under a virtual X server. Where xvfb-run is missing it is skipped
/// with the reason, except on CI (CI=true), where a missing X server is a failure.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DesktopRun.XvfbRun == null && !DesktopRun.OnCi)
            Skip = "xvfb-run is not installed: the window's smoke test needs a virtual X server (apt-get install xvfb xauth).";
    }
}
