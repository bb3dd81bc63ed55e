namespace CatHop;

/// <summary>What a change asks of an achievement; only <see cref="Set"/> and <see cref="Complete"/> are ever queued.</summary>
public enum AchievementChangeType
{
    Set = 0,
    Add = 1,
    Complete = 2,
    Reveal = 3,
    Unlock = 4,
}
