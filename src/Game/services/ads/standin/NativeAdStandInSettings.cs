namespace CatHop;

/// <summary>How the stand-in native-ad network answers and what its one ad says.</summary>
public sealed class NativeAdStandInSettings
{
    public bool Fill { get; set; } = true;
    public float AnswerSeconds { get; set; } = 0.5f;

    /// <summary>False plays a network that never answers a load.</summary>
    public bool Answers { get; set; } = true;

    public string Title { get; set; } = "냥냥 퍼즐";
    public string Subtitle { get; set; } = "";
    public string SocialContext { get; set; } = "친구들이 즐기는 퍼즐 게임";
    public string ButtonLabel { get; set; } = "설치하기";

    /// <summary>Picture addresses (http); an empty one yields no picture, so the ad cannot be shown.</summary>
    public string IconUrl { get; set; } = "";
    public string CoverUrl { get; set; } = "";
    public string AdChoicesUrl { get; set; } = "";
    public string AdChoicesLink { get; set; } = "";
}
