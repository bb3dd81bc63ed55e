namespace CatHop;

/// <summary>An item kind of the run's item grid; ids from 110001.</summary>
public sealed class GameItemData
{
    public int Id;
    public GameItemType Type;
    /// <summary>Rows are tried highest priority first.</summary>
    public int Priority;
    public bool IsRotateAnimation;
    public GameItemSpawnType SpawnType;
    public GameItemSpawnGroup SpawnGroup;
    /// <summary>Most items of the group placed at once; 0 for no limit.</summary>
    public int SpawnGroupUsingCount;
    public float SpawnRate;
    public GameItemSpawnPositionType SpawnPositionTypeX;
    public GameItemSpawnPositionType SpawnPositionTypeY;
    public float DeltaPositionX;
    public float DeltaPositionY;
    public int[]? SpawnPhases;
    public float[]? SpawnRateMultipliers;
    public int SpawnStartPhase;
    public bool IgnoreMagnetic;
    /// <summary>Waves of its own kind it lives through; -999 keeps it until taken or the run resets.</summary>
    public int LifeTime;
    public bool IsMoving;
    public bool IsAlwaysOnTop;
    public float Value1;
    public float Value2;

    /// <summary>The row's number from 1: <c>Id % 110000</c>.</summary>
    public int Index => Id % 110000;
}
