namespace CatHop;

/// <summary>What setting a condition does to a live one of the same type.</summary>
public enum GameConditionOverwriteType
{
    /// <summary>Restart with the new duration.</summary>
    Init = 0,
    /// <summary>Restart with the larger of the remaining and the new duration.</summary>
    Max = 1,
    /// <summary>Add the new duration, keeping the progress.</summary>
    Append = 2,
}
