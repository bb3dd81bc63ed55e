using System.Globalization;
using System.Text.Json.Serialization;

namespace CatHop;

/// <summary>
/// The build and its publisher edition, read from "ClientSettings/BuildSettings.json"; the feature
/// switches are pure functions of the edition.
/// </summary>
/// <remarks>The signing entries are build settings; nothing at run time reads, logs or shows them.</remarks>
public sealed class BuildSettings
{
    public PublisherType PublisherType;
    public LocalizeAppName? DefaultLocalizedAppName;
    public List<LocalizeAppName>? LocalizedAppNames;
    public string CompanyName = "";
    public string ProductName = "";
    public string AndroidBundleId = "";
    public string IosBundleId = "";
    public string KeyStoreName = "";
    public string KeyStorePass = "";
    public string KeyAliasName = "";
    public string KeyAliasPass = "";
    public string AndroidAppVersion = "";
    public int AndroidBundleVersionCode;
    public string IosAppVersion = "";
    public string IosBuildNumber = "";
    public string AppleId = "";
    public string FacebookAppId = "";
    public string ShareLink = "";
    /// <summary>Where the options popup's support mail goes; the Umbrick editions use the publisher's.</summary>
    public string SupportMail = "";
    public string PublisherSupportMail = "";
    public int ApkVersion_GOOGLE;
    public int ApkVersion_APPLE;
    public string ServerUrl_TEST = "";
    public string ServerUrl_LIVE = "";
    public int ServerPort;
    public int ServerChunk;

    private const string GoogleStorePage = "https://play.google.com/store/apps/details?id=";
    private const string AppleStorePage = "https://apps.apple.com/app/id";

#if DEBUG
    private const BuildType BuiltAs = BuildType.Test;
#else
    private const BuildType BuiltAs = BuildType.Public;
#endif

    private static BuildType? _chosenBuild;
    private static string? _chosenEdition;
    private static (string host, int port)? _chosenServer;

    /// <summary>Test in a build made with debugging on (or when the command line asks for it), otherwise Public.</summary>
    public static BuildType Build => _chosenBuild ?? BuiltAs;

    [JsonIgnore] public string UrlEncodedProductName => Uri.EscapeDataString(ProductName);
    [JsonIgnore] public string PatchUrl_GOOGLE => GoogleStorePage + AndroidBundleId;
    [JsonIgnore] public string PatchUrl_APPLE => AppleStorePage + AppleId;

    [JsonIgnore] public bool IsAdmobEnabled => PublisherType <= PublisherType.Ravelsby;
    [JsonIgnore] public bool IsAdmobBannerEnabled => PublisherType <= PublisherType.Ravelsby;
    [JsonIgnore] public bool IsTapjoyEnabled => PublisherType <= PublisherType.Ravelsby;
    [JsonIgnore] public bool IsBannerEnabled => PublisherType != PublisherType.Sorvathvungle;
    [JsonIgnore] public bool IsAdColonyOnly => PublisherType is PublisherType.Umbrick or PublisherType.UmbrickMolpay;
    [JsonIgnore] public bool IsAppsFlyerEnabled => PublisherType is PublisherType.Umbrick or PublisherType.UmbrickMolpay;

    /// <summary>Chooses the build type before start-up (the executable's --build).</summary>
    internal static void ChooseBuild(BuildType build) => _chosenBuild = build;

    /// <summary>Chooses the edition before start-up (the executable's --edition); checked when the settings load.</summary>
    internal static void ChooseEdition(string edition) => _chosenEdition = edition;

    /// <summary>Points the server link elsewhere than the file says (the executable's --server and --offline).</summary>
    internal static void ChooseServer(string host, int port) => _chosenServer = (host, port);

    /// <summary>
    /// Puts the chosen edition (and server) into the record read from the file and refuses a number that is no
    /// edition: the switches are defined for the seven editions only.
    /// </summary>
    internal static void ApplyEditionChoice(BuildSettings settings)
    {
        if (_chosenEdition != null)
        {
            if (!int.TryParse(_chosenEdition, NumberStyles.Integer, CultureInfo.InvariantCulture, out int chosen))
                throw new InvalidDataException($"The chosen edition \"{_chosenEdition}\" is not a number from 0 to 6.");
            settings.PublisherType = (PublisherType)chosen;
        }
        if (!Enum.IsDefined(settings.PublisherType))
            throw new InvalidDataException($"PublisherType {(int)settings.PublisherType} is not an edition (0 to 6).");
        if (_chosenServer is var (host, port))
        {
            settings.ServerUrl_TEST = host;
            settings.ServerUrl_LIVE = host;
            settings.ServerPort = port;
        }
    }

    /// <summary>
    /// Forgets the choices; tests then run as a Public build whatever the compiler configuration, and
    /// one that needs the Test build chooses it.
    /// </summary>
    internal static void ResetForTests()
    {
        _chosenBuild = BuildType.Public;
        _chosenEdition = null;
        _chosenServer = null;
    }
}
