using System.Globalization;

namespace Engine;

/// <summary>
/// Facts about the device. The unique identifier is created once and kept in its own file beside the
/// preference store, so wiping the preferences (an account reset) keeps the device's identity.
/// </summary>
public sealed class DeviceInfo
{
    private readonly string _idFile;
    private string? _id;
    private volatile NetworkReachability _reachability = NetworkReachability.ReachableViaLocalAreaNetwork;

    public DeviceInfo(string dataFolder, RuntimePlatform platform, SystemLanguage? language = null)
    {
        _idFile = Path.Combine(dataFolder, "device-id");
        Platform = platform;
        Language = language ?? FromCulture(CultureInfo.CurrentUICulture);
    }

    public RuntimePlatform Platform { get; set; }
    public SystemLanguage Language { get; set; }
    public string Model { get; set; } = "Desktop";
    public string OperatingSystem { get; set; } = Environment.OSVersion.ToString();

    /// <summary>Settable so tests and the desktop can play a device going offline.</summary>
    public NetworkReachability Reachability
    {
        get => _reachability;
        set => _reachability = value;
    }

    public string UniqueIdentifier
    {
        get
        {
            if (_id != null) return _id;
            _id = ReadOrCreateId();
            return _id;
        }
    }

    /// <summary>Replaces the identifier (a test playing a second device).</summary>
    public void OverrideIdentifier(string id) => _id = id;

    private string ReadOrCreateId()
    {
        try
        {
            if (File.Exists(_idFile))
            {
                var text = File.ReadAllText(_idFile).Trim();
                if (text.Length >= 16 && text.All(Uri.IsHexDigit)) return text;
                Log.Warning("The device identifier file is damaged; making a new identifier.");
            }
            var id = Guid.NewGuid().ToString("N");
            Directory.CreateDirectory(Path.GetDirectoryName(_idFile)!);
            var tmp = _idFile + ".tmp";
            File.WriteAllText(tmp, id);
            File.Move(tmp, _idFile, overwrite: true);
            return id;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The device identifier could not be stored: {ex.Message}");
            return Guid.NewGuid().ToString("N");
        }
    }

    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        return culture.TwoLetterISOLanguageName switch
        {
            "ko" => SystemLanguage.Korean,
            "en" => SystemLanguage.English,
            "ja" => SystemLanguage.Japanese,
            "zh" => culture.Name.Contains("Hant", StringComparison.Ordinal) || culture.Name.EndsWith("TW", StringComparison.Ordinal) || culture.Name.EndsWith("HK", StringComparison.Ordinal)
                ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified,
            "th" => SystemLanguage.Thai,
            "vi" => SystemLanguage.Vietnamese,
            "id" => SystemLanguage.Indonesian,
            "ms" => SystemLanguage.Malay,
            "es" => SystemLanguage.Spanish,
            "pt" => SystemLanguage.Portuguese,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "ru" => SystemLanguage.Russian,
            "ar" => SystemLanguage.Arabic,
            "tr" => SystemLanguage.Turkish,
            "it" => SystemLanguage.Italian,
            "af" => SystemLanguage.Afrikaans,
            "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian,
            "bg" => SystemLanguage.Bulgarian,
            "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech,
            "da" => SystemLanguage.Danish,
            "nl" => SystemLanguage.Dutch,
            "et" => SystemLanguage.Estonian,
            "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish,
            "el" => SystemLanguage.Greek,
            "he" => SystemLanguage.Hebrew,
            "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic,
            "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian,
            "no" or "nb" or "nn" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish,
            "ro" => SystemLanguage.Romanian,
            "hr" or "sr" or "bs" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian,
            "sv" => SystemLanguage.Swedish,
            "uk" => SystemLanguage.Ukrainian,
            "iv" => SystemLanguage.English, // the invariant culture
            _ => SystemLanguage.Unknown,
        };
    }
}
