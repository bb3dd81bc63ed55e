namespace CatHop;

/// <summary>Raised by the tuning page after a point-quest multiplier edit; the quest page rewrites its goals.</summary>
public sealed class OnTestPointQuestMultiplierChanged
{
    public int PointMultiplier;
}
