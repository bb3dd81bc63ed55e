/*
 * Lists the achievements that GetKey turns into text keys.
 */
namespace CatHop;

public enum AchivementType
{
    GetScore1000 = 0,
    GetScore5000 = 1,
    StageCleared50 = 2,
    StageCleared100 = 3,
    CollectedMyCat20 = 4,
}
