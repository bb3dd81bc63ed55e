namespace CatHop;

/// <summary>The run's timed power-ups; each has one slot in the hub.</summary>
public enum GameConditionType
{
    None = 0,
    Slow = 1,
    Shield = 2,
    StarParty = 3,
    Magnetic = 4,
}
