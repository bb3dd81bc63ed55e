namespace CatHop;

/// <summary>A timed power-up that lasts a number of landings.</summary>
public sealed class PhaseBasedGameCondition
{
    public GameConditionType Type;
    /// <summary>How many landings it lasts.</summary>
    public int PhaseDuration;
    /// <summary>Its strength; only Slow reads it (the speed multiplier while it lasts).</summary>
    public float Value;

    public PhaseBasedGameCondition(GameConditionType type, int phaseDuration, float value)
    {
        Type = type;
        PhaseDuration = phaseDuration;
        Value = value;
    }

    /// <summary>Landings counted since it started or was restarted.</summary>
    public int ElapsedPhase { get; private set; }

    /// <summary>Landings left; live while above 0. Follows a changed duration at once.</summary>
    public int RemainPhase => PhaseDuration - ElapsedPhase;

    public void Reset() => ElapsedPhase = 0;

    /// <summary>Counts one landing.</summary>
    public void Update() => ElapsedPhase++;
}
