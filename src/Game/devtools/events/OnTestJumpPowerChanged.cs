namespace CatHop;

/// <summary>Raised on the game bus by the settings test page and by the ground row's jump-power steps.</summary>
public sealed class OnTestJumpPowerChanged
{
    public float JumpPower;
}
