namespace CatHop;

/// <summary>The curtain animations of the curtain's sprite file.</summary>
public enum G_EYECATCH
{
    /// <summary>Covering, before a scene change.</summary>
    EYECATCH__ANI_OUT = 40001,
    /// <summary>Revealing, after a scene has opened.</summary>
    EYECATCH__ANI_IN = 40002,
    EYECATCH__ANI_OUT_RV = 40003,
    EYECATCH__ANI_IN_RV = 40004,
}
