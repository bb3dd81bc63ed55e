/*
 * Picks an item's columns or rows; random kinds draw values below 4, so the numbering matters.
 */
namespace CatHop;

public enum GameItemSpawnPositionType
{
    Straight = 0,
    Start = 1,
    Center = 2,
    End = 3,
    End2 = 4,
    RandomStraightOne = 5,
    RandomTypeOne = 6,
    RandomType = 7,
    Safe = 8,
}
