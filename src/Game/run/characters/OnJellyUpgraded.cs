namespace CatHop;

/// <summary>Raised on the game bus when the player's jelly is upgraded.</summary>
public sealed class OnJellyUpgraded
{
    public int JellyId;
}
