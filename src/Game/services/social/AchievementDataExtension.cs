/*
 * Maps each achievement type to its text key through a switch; a value without an arm throws, so a
 * new enum member needs its own arm here.
 */
namespace CatHop;

public static class AchievementDataExtension
{
    /// <summary>The game's achievement key of a type.</summary>
    public static string GetKey(this AchivementType type) => type switch
    {
        AchivementType.GetScore1000 => "get_scored_1000",
        AchivementType.GetScore5000 => "get_scored_5000",
        AchivementType.StageCleared50 => "stage_cleared_50",
        AchivementType.StageCleared100 => "stage_cleared_100",
        AchivementType.CollectedMyCat20 => "collected_my_cat_20",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };
}
