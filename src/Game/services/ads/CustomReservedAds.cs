namespace CatHop;

/// <summary>The place kept for a network the game does not use; set up on phones and otherwise left alone.</summary>
public sealed class CustomReservedAds
{
    public bool IsInitialized;

    public void Init() => IsInitialized = true;
}
