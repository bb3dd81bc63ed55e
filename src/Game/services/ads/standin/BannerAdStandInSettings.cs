namespace CatHop;

/// <summary>How the stand-in banner answers, and the phone screen density it sizes itself for.</summary>
public sealed class BannerAdStandInSettings
{
    public bool Fill { get; set; } = true;
    public float AnswerSeconds { get; set; } = 0.5f;

    /// <summary>The density the phone reports, in dots per inch (the desktop has none of its own).</summary>
    public float ScreenDpi { get; set; } = 320f;
}
