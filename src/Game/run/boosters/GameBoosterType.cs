/*
 * Tells boosters apart by effect; GameBoosterSet keeps slots for all but Ads and FastStart.
 */
namespace CatHop;

public enum GameBoosterType
{
    Slow = 0,
    ShieldStart = 1,
    Magnet = 2,
    Star = 3,
    Fever = 4,
    Ads = 5,
    Shield = 6,
    FastStart = 7,
}
