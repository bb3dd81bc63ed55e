/*
 * Value sets that DeviceInfo holds and Device hands out; members have no explicit numbers, so
 * inserting or reordering them shifts the underlying values.
 */
namespace Engine;

/// <summary>The platform the game believes it runs on. The desktop build plays an Android phone by default.</summary>
public enum RuntimePlatform
{
    Android,
    IPhonePlayer,
    Desktop,
}

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    /// <summary>
    /// DeviceInfo starts with this value until another is set.
    /// </summary>
    ReachableViaLocalAreaNetwork,
}

public enum SystemLanguage
{
    Unknown,
    Korean,
    English,
    Japanese,
    ChineseSimplified,
    ChineseTraditional,
    Thai,
    Vietnamese,
    Indonesian,
    Malay,
    Spanish,
    Portuguese,
    French,
    German,
    Russian,
    Arabic,
    Turkish,
    Italian,
    Afrikaans,
    Basque,
    Belarusian,
    Bulgarian,
    Catalan,
    /// <summary>
    /// DeviceInfo.FromCulture never returns this: "zh" gives ChineseTraditional for names with Hant
    /// or ending in TW or HK, otherwise ChineseSimplified.
    /// </summary>
    Chinese,
    Czech,
    Danish,
    Dutch,
    Estonian,
    Faroese,
    Finnish,
    Greek,
    Hebrew,
    Hungarian,
    Icelandic,
    Latvian,
    Lithuanian,
    Norwegian,
    Polish,
    Romanian,
    SerboCroatian,
    Slovak,
    Slovenian,
    Swedish,
    Ukrainian,
}
