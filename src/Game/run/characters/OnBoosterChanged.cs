namespace CatHop;

/// <summary>Raised on the game bus when the player buys, sells or is given a booster.</summary>
public sealed class OnBoosterChanged
{
    public int BoosterId;
    public bool IsFixed;
}
