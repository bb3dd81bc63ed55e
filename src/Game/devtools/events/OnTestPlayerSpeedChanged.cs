namespace CatHop;

/// <summary>Raised by the tuning page after a speed edit; the game scene sets the cat's current speed.</summary>
public sealed class OnTestPlayerSpeedChanged
{
    public float Speed;
}
