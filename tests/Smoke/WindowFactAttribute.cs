namespace Smoke;

/// <summary>
/// A test that opens the real window under a virtual X server. Where xvfb-run is missing it is skipped
/// with the reason, except on CI (CI=true), where a missing X server is a failure.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = SkipReason;

    /// <summary>Why a window test cannot run here, or null when it can.</summary>
    internal static string? SkipReason =>
        DesktopRun.XvfbRun == null && !DesktopRun.OnCi
            ? "xvfb-run is not installed: the window's smoke test needs a virtual X server (apt-get install xvfb xauth)."
            : null;
}
