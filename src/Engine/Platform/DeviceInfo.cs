using System.Globalization;

namespace Engine;

/// <summary>
/// Facts about the device. The unique identifier is created once and kept in its own file beside the
/// preference store, so wiping the preferences (an account reset) keeps the device's identity; a
/// second copy lives in the preference store (which keeps it through a wipe), checked against the
/// file on every start, since the stored values and secrets are bound to it.
/// </summary>
public sealed class DeviceInfo
{
    private const string CopyName = "device-id";
    private readonly string _idFile;
    // The second copy of the identifier, in the preference store whose entries are bound to it.
    private readonly PreferenceStore? _copy;
    private string? _id;
    private volatile NetworkReachability _reachability = NetworkReachability.ReachableViaLocalAreaNetwork;

    public DeviceInfo(string dataFolder, RuntimePlatform platform, SystemLanguage? language = null, PreferenceStore? copy = null)
    {
        _idFile = Path.Combine(dataFolder, "device-id");
        _copy = copy;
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
        string? inFile = ReadIdFile();
        string? copy = _copy?.GetReserved(CopyName);
        if (copy != null && !IsWellFormed(copy)) copy = null;
        if (inFile != null && (copy == null || copy == inFile))
        {
            _copy?.SetReserved(CopyName, inFile);
            return inFile;
        }
        if (copy != null)
        {
            // The stored values were written under the copy's identifier: it wins over a missing, damaged or replaced file.
            Log.Warning(inFile == null
                ? "The device identifier file is missing or damaged; it is restored from its copy in the preferences."
                : "The device identifier file does not match its copy in the preferences; the copy is kept and the file restored.");
            WriteIdFile(copy);
            return copy;
        }
        if (File.Exists(_idFile)) Log.Warning("The device identifier file is damaged and has no copy; making a new identifier.");
        var id = Guid.NewGuid().ToString("N");
        WriteIdFile(id);
        _copy?.SetReserved(CopyName, id);
        return id;
    }

    private string? ReadIdFile()
    {
        try
        {
            if (!File.Exists(_idFile)) return null;
            var text = File.ReadAllText(_idFile).Trim();
            return IsWellFormed(text) ? text : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The device identifier file could not be read: {ex.Message}");
            return null;
        }
    }

    private void WriteIdFile(string id)
    {
        try
        {
            PrivateFiles.CreateDirectory(Path.GetDirectoryName(_idFile)!);
            PrivateFiles.WriteAtomic(_idFile, System.Text.Encoding.ASCII.GetBytes(id));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The device identifier could not be stored: {ex.Message}");
        }
    }

    private static bool IsWellFormed(string text) => text.Length is >= 16 and <= 64 && text.All(Uri.IsHexDigit);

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
