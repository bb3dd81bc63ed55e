using System.Text.Json;
using Engine;

namespace CatHop;

/// <summary>
/// The outcomes the desktop's service stand-ins give, so tests and players can choose them. A missing
/// or unreadable file is logged and the stand-ins answer with their defaults (signed in, answered).
/// </summary>
public sealed class ServiceStandInSettings
{
    public const string ResourcePath = "ClientSettings/ServiceStandIns.json";

    public SocialSdkStandInSettings Facebook { get; init; } = new();
    public GameServiceStandInSettings GameService { get; init; } = new();
    public AndroidPluginStandInSettings AndroidPlugin { get; init; } = new();
    public AdStandInSettings Ads { get; init; } = new();
    public BillingStandInSettings Billing { get; init; } = new();
    public PaymentHandlerStandInSettings PaymentHandler { get; init; } = new();
    public OfferwallStandInSettings Offerwall { get; init; } = new();

    /// <summary>
    /// The key the sign-in stand-ins sign their access tokens with; the game server checks social
    /// logins with the same key (its "SocialTokenKey" setting). Empty: no tokens, so no social login.
    /// </summary>
    public string SocialTokenKey { get; init; } = "";

    // Read once per host: every stand-in (and the in-process server) asks for them at start-up.
    private static LoadedSettings? _loaded;

    private sealed record LoadedSettings(EngineHost Host, ServiceStandInSettings Settings);

    /// <summary>The settings of the running host, read from its assets the first time they are asked for.</summary>
    public static ServiceStandInSettings Load()
    {
        var host = EngineHost.Current;
        if (host != null && _loaded is { } loaded && loaded.Host == host) return loaded.Settings;
        var settings = Read();
        if (host != null) _loaded = new LoadedSettings(host, settings);
        return settings;
    }

    private static ServiceStandInSettings Read()
    {
        var text = Resources.LoadText(ResourcePath);
        if (text == null)
        {
            Log.Warning($"{ResourcePath} is missing; the service stand-ins use their defaults.");
            return new ServiceStandInSettings();
        }
        try
        {
            var read = JsonHelper.Deserialize<ServiceStandInSettings>(text);
            // A section written as null keeps its defaults.
            return new ServiceStandInSettings
            {
                Facebook = read.Facebook ?? new(),
                GameService = read.GameService ?? new(),
                AndroidPlugin = read.AndroidPlugin ?? new(),
                Ads = read.Ads?.Completed() ?? new(),
                Billing = read.Billing ?? new(),
                PaymentHandler = read.PaymentHandler ?? new(),
                Offerwall = read.Offerwall ?? new(),
                SocialTokenKey = read.SocialTokenKey ?? "",
            };
        }
        catch (JsonException ex)
        {
            Log.Error($"{ResourcePath} is not readable ({ex.Message}); the service stand-ins use their defaults.");
            return new ServiceStandInSettings();
        }
    }
}
