/*
 * Each name completes a template path and each value indexes an array, so values run from 0
 * without gaps.
 */
namespace CatHop;

public enum GameItemType
{
    Star = 0,
    Point = 1,
    Slow = 2,
    StarParty = 3,
    Shield = 4,
    Magnetic = 5,
    Death = 6,
    Bird1 = 7,
    Bird2 = 8,
    Fever = 9,
    FeverBonus = 10,
}
