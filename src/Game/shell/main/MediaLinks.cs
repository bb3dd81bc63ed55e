using Engine;

namespace CatHop;

/// <summary>
/// The addresses of the main menu's media buttons, read from "ClientSettings/MediaLinks.json": the
/// video channel and the social page, each for editions 5 and 6, for edition 3 and for the others.
/// </summary>
public sealed class MediaLinks
{
    public const string SettingsPath = "ClientSettings/MediaLinks.json";

    public string VideoPage { get; init; } = "";
    public string VideoPageEdition3 { get; init; } = "";
    public string VideoPageEditions56 { get; init; } = "";
    public string SocialPage { get; init; } = "";
    public string SocialPageEdition3 { get; init; } = "";
    public string SocialPageEditions56 { get; init; } = "";

    /// <summary>The settings file's links; none (empty addresses) with a log line when it is missing or unreadable.</summary>
    public static MediaLinks Load()
    {
        string? text = Resources.LoadText(SettingsPath);
        if (text == null)
        {
            Log.Error($"MediaLinks: '{SettingsPath}' is missing; the media buttons open nothing.");
            return new MediaLinks();
        }
        try
        {
            return JsonHelper.Deserialize<MediaLinks>(text);
        }
        catch (System.Text.Json.JsonException ex)
        {
            Log.Error($"MediaLinks: '{SettingsPath}' is not readable ({ex.Message}); the media buttons open nothing.");
            return new MediaLinks();
        }
    }

    public string Video(PublisherType edition) => Pick(edition, VideoPage, VideoPageEdition3, VideoPageEditions56);

    public string Social(PublisherType edition) => Pick(edition, SocialPage, SocialPageEdition3, SocialPageEditions56);

    private static string Pick(PublisherType edition, string others, string edition3, string editions56) => edition switch
    {
        PublisherType.Umbrick or PublisherType.UmbrickMolpay => editions56,
        PublisherType.Ravelsby => edition3,
        _ => others,
    };
}
