/*
 * Placement limits and blocks are counted per group in arrays indexed by value, so values stay
 * contiguous from 0.
 */
namespace CatHop;

public enum GameItemSpawnGroup
{
    None = 0,
    UsedItem = 1,
    DeathItem = 2,
    Bird = 3,
    Fever = 4,
    FeverBonus = 5,
}
