namespace CatHop;

/// <summary>How a service stand-in answers; chosen in its settings.</summary>
public enum StandInOutcome
{
    Success,
    Failure,
    Cancel,
}
