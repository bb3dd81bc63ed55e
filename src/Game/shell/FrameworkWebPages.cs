using System.Text.Json;
using Engine;

namespace CatHop;

/// <summary>
/// The web pages the framework's popups open, from "ClientSettings/WebPages.json": the terms and
/// privacy pages and the more-games page on the hosts of the editions, and the two app-store page
/// forms of promoted games. A missing or unreadable file is logged and the defaults below stand.
/// </summary>
public sealed class FrameworkWebPages
{
    public const string ResourcePath = "ClientSettings/WebPages.json";

    /// <summary>The maker's host, of every edition without one of its own.</summary>
    public string MakerHost { get; init; } = "https://www.orvenly.example/";
    public string RavelsbyHost { get; init; } = "https://www.ravelsby.example/";
    public string UmbrickHost { get; init; } = "https://www.umbrick.example/";
    /// <summary>The publisher's landing page that editions 5 and 6 open for more games.</summary>
    public string UmbrickLandingPage { get; init; } = "https://www.umbrick.example/games.html";
    /// <summary>Followed by an app id: its page in the iOS app store.</summary>
    public string AppleAppPage { get; init; } = "https://apps.apple.com/app/id";
    /// <summary>Followed by a package id: its details in the Android store app.</summary>
    public string AndroidDetailsLink { get; init; } = "market://details?id=";

    public static FrameworkWebPages Load()
    {
        string? text = Resources.LoadText(ResourcePath);
        if (text == null)
        {
            Log.Warning($"{ResourcePath} is missing; the framework's web pages use their defaults.");
            return new FrameworkWebPages();
        }
        try
        {
            return JsonHelper.Deserialize<FrameworkWebPages>(text);
        }
        catch (JsonException ex)
        {
            Log.Error($"{ResourcePath} is not readable ({ex.Message}); the framework's web pages use their defaults.");
            return new FrameworkWebPages();
        }
    }

    /// <summary>The terms-of-use page of the edition, Korean or English where the edition has both.</summary>
    public string TermsOfUse(PublisherType edition, bool korean) => edition switch
    {
        PublisherType.Ravelsby => RavelsbyHost + (korean ? "agreement/service_rv.txt" : "agreement/service_rv_en.txt"),
        PublisherType.Umbrick or PublisherType.UmbrickMolpay => UmbrickHost + "userguide.html",
        _ => MakerHost + (korean ? "agreement/service.txt" : "agreement/service_en.txt"),
    };

    /// <summary>The privacy page of the edition, Korean or English where the edition has both.</summary>
    public string Privacy(PublisherType edition, bool korean) => edition switch
    {
        PublisherType.Ravelsby => RavelsbyHost + (korean ? "agreement/personal_rv.txt" : "agreement/personal_rv_en.txt"),
        PublisherType.Umbrick or PublisherType.UmbrickMolpay => UmbrickHost + "personal.html",
        _ => MakerHost + (korean ? "agreement/personal.txt" : "agreement/personal_en.txt"),
    };

    /// <summary>Where the more-games button leads: the publisher's landing page, or the maker's page with this game as referrer.</summary>
    public string MoreGames(PublisherType edition, string urlEncodedProductName) => edition switch
    {
        PublisherType.Umbrick or PublisherType.UmbrickMolpay => UmbrickLandingPage,
        PublisherType.Ravelsby => MakerHost + "download/moregame_rv.html?referrer=ow_" + urlEncodedProductName,
        _ => MakerHost + "download/moregame.html?referrer=ow_" + urlEncodedProductName,
    };
}
