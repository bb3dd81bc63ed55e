using System.Text.Json;
using Engine;

namespace CatHop;

/// <summary>
/// The social and video-channel pages the sample main scene's media button opens, one pair per
/// publisher group, from "ClientSettings/SampleMediaPages.json". A missing or unreadable file is
/// logged and the defaults below stand.
/// </summary>
public sealed class SampleMediaPages
{
    public const string ResourcePath = "ClientSettings/SampleMediaPages.json";

    public string UmbrickSocial { get; init; } = "https://social.umbrick.example/cathop";
    public string UmbrickVideo { get; init; } = "https://video.umbrick.example/cathop";
    public string RavelsbySocial { get; init; } = "https://social.ravelsby.example/cathop";
    public string RavelsbyVideo { get; init; } = "https://video.ravelsby.example/cathop";
    public string MakerSocial { get; init; } = "https://social.orvenly.example/cathop";
    public string MakerVideo { get; init; } = "https://video.orvenly.example/cathop";

    public static SampleMediaPages Load()
    {
        string? text = Resources.LoadText(ResourcePath);
        if (text == null)
        {
            Log.Warning($"{ResourcePath} is missing; the media pages use their defaults.");
            return new SampleMediaPages();
        }
        try
        {
            return JsonHelper.Deserialize<SampleMediaPages>(text);
        }
        catch (JsonException ex)
        {
            Log.Error($"{ResourcePath} is not readable ({ex.Message}); the media pages use their defaults.");
            return new SampleMediaPages();
        }
    }

    /// <summary>The edition's social page.</summary>
    public string Social(PublisherType edition) => edition switch
    {
        PublisherType.Umbrick or PublisherType.UmbrickMolpay => UmbrickSocial,
        PublisherType.Ravelsby => RavelsbySocial,
        _ => MakerSocial,
    };

    /// <summary>The edition's video-channel page.</summary>
    public string Video(PublisherType edition) => edition switch
    {
        PublisherType.Umbrick or PublisherType.UmbrickMolpay => UmbrickVideo,
        PublisherType.Ravelsby => RavelsbyVideo,
        _ => MakerVideo,
    };
}
