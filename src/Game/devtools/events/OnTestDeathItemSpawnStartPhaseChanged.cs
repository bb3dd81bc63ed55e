namespace CatHop;

/// <summary>Raised by the tuning page after the death item's first spawn phase is edited in its item row.</summary>
public sealed class OnTestDeathItemSpawnStartPhaseChanged
{
    public int StartPhase;
}
