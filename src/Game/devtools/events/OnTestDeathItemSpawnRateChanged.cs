namespace CatHop;

/// <summary>Raised by the tuning page after the death item's spawn rate is edited; carries the percentage as typed, not the stored fraction.</summary>
public sealed class OnTestDeathItemSpawnRateChanged
{
    public float SpawnRate;
}
