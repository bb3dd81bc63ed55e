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

    /// <summary>
    /// Picture addresses (http); an empty one yields no picture, so the ad cannot be shown. "{pictures}" in
    /// one stands for the address the game server serves its pictures at (<see cref="PictureAddress"/>).
    /// </summary>
    public string IconUrl { get => Expand(_iconUrl); set => _iconUrl = value ?? ""; }
    public string CoverUrl { get => Expand(_coverUrl); set => _coverUrl = value ?? ""; }
    public string AdChoicesUrl { get => Expand(_adChoicesUrl); set => _adChoicesUrl = value ?? ""; }

    private string _iconUrl = "", _coverUrl = "", _adChoicesUrl = "";

    /// <summary>Where the game server serves its pictures ("http://127.0.0.1:PORT/pictures/"); none leaves such addresses empty.</summary>
    public static string? PictureAddress { get; set; }

    private static string Expand(string url) =>
        url.StartsWith(PictureMarker, StringComparison.Ordinal) ? (PictureAddress is { } at ? at + url[PictureMarker.Length..] : "") : url;

    private const string PictureMarker = "{pictures}";
    public string AdChoicesLink { get; set; } = "";
}
