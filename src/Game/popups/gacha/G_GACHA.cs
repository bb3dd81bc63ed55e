namespace CatHop;

/// <summary>The animation ids of the gacha and reward-box clips ("vostrel/gacha", "vostrel/rewardbox").</summary>
public enum G_GACHA
{
    GACHA__ANI_GACHA_ANI_START = 40004,
    GACHA__ANI_GACHA_ANI_LOOP = 40007,
    GACHA__ANI_GACHA_ANI_END = 40008,
    GACHA__ANI_TIME_BOX_READY = 40009,
}
