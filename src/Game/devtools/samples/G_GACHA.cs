namespace CatHop;

/// <summary>The gacha and reward-box animations of their sprite files.</summary>
public enum G_GACHA
{
    GACHA__ANI_GACHA_ANI_START = 40004,
    GACHA__ANI_GACHA_ANI_LOOP = 40007,
    GACHA__ANI_GACHA_ANI_END = 40008,
    /// <summary>A reward box ready to open.</summary>
    GACHA__ANI_TIME_BOX_READY = 40009,
}
