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
}
