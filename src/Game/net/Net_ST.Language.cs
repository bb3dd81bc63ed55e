using Engine;

namespace CatHop;

public sealed partial class Net_ST
{
    // Keyed by the device language's name, so languages the device layer adds later find their code.
    private static readonly Dictionary<string, string> LanguageCodes = new(StringComparer.Ordinal)
    {
        ["Afrikaans"] = "af", ["Arabic"] = "ar", ["Basque"] = "eu", ["Belarusian"] = "be",
        ["Bulgarian"] = "bg", ["Catalan"] = "ca", ["Chinese"] = "zh_cn", ["Czech"] = "cs",
        ["Danish"] = "da", ["Dutch"] = "nl", ["Estonian"] = "et", ["Faroese"] = "fo",
        ["Finnish"] = "fi", ["French"] = "fr", ["German"] = "de", ["Greek"] = "el",
        ["Hebrew"] = "he", ["Hungarian"] = "hu", ["Icelandic"] = "is", ["Indonesian"] = "id",
        ["Italian"] = "it", ["Japanese"] = "ja", ["Korean"] = "ko", ["Latvian"] = "lv",
        ["Lithuanian"] = "lt", ["Norwegian"] = "no", ["Polish"] = "pl", ["Portuguese"] = "pt",
        ["Romanian"] = "ro", ["Russian"] = "ru", ["SerboCroatian"] = "hr", ["Slovak"] = "sk",
        ["Slovenian"] = "sl", ["Spanish"] = "es", ["Swedish"] = "sv", ["Thai"] = "th",
        ["Turkish"] = "tr", ["Ukrainian"] = "uk", ["Vietnamese"] = "vi",
        ["ChineseSimplified"] = "zh_cn", ["ChineseTraditional"] = "zh_tw",
    };

    /// <summary>The language the player chose, else the device's.</summary>
    private static string ChooseLanguage()
    {
        string chosen = LOADTEXT("SELECT_LANG", "").ToLowerInvariant();
        return chosen.Length > 0 ? chosen : LanguageCode(Device.Language);
    }

    /// <summary>The code of a device language; "en" for English and every language without a code of its own.</summary>
    public static string LanguageCode(SystemLanguage language) =>
        LanguageCodes.TryGetValue(language.ToString(), out string? code) ? code : "en";
}
