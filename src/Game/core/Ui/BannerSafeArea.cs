namespace CatHop;

/// <summary>
/// The strip of the screen a banner ad takes, in design pixels from the bottom edge, while one shows:
/// screens keep their bottom controls above it, as a phone game keeps them out of the banner's safe area.
/// </summary>
public static class BannerSafeArea
{
    /// <summary>The height the bottom banner takes now; 0 while none shows.</summary>
    public static float Bottom { get; private set; }

    /// <summary>The banner view tells its strip's height when it shows and 0 when it hides or goes.</summary>
    public static void SetBottom(float height) => Bottom = Math.Max(0f, height);

    internal static void ResetForTests() => Bottom = 0f;
}

/// <summary>
/// A component that lays its object out for the bottom banner's strip: told the strip's height whenever
/// it differs from the one last laid out for (none, at first).
/// </summary>
public abstract class BannerStripFollower : Engine.Component
{
    private float _applied;

    protected override void LateUpdate()
    {
        float strip = BannerSafeArea.Bottom;
        if (strip == _applied || !CanFollow) return;
        _applied = strip;
        OnStrip(strip);
    }

    /// <summary>False while the object cannot be laid out yet; the strip is then looked at again next frame.</summary>
    protected virtual bool CanFollow => true;

    protected abstract void OnStrip(float strip);
}
