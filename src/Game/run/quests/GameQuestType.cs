/*
 * Selects which quest text is formatted and which progress record is built.
 */
namespace CatHop;

public enum GameQuestType
{
    Point = 0,
    Time = 1,
    Phase = 2,
}
