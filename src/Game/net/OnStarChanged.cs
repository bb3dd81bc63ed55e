namespace CatHop;

/// <summary>Raised on the game bus after the star balance changed; <see cref="Star"/> is the signed change.</summary>
public sealed class OnStarChanged
{
    public int Star;
}
