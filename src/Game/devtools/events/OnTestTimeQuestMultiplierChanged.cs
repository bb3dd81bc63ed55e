namespace CatHop;

/// <summary>Raised by the tuning page after a time-quest multiplier edit; the quest page rewrites its goals.</summary>
public sealed class OnTestTimeQuestMultiplierChanged
{
    public float TimeMultiplier;
}
