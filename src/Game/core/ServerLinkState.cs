namespace CatHop;

/// <summary>
/// Where the core reads whether the server link is connected. The link points
/// <see cref="IsConnect"/> at its own state (Net_ST.IsConnect) when it starts; until then there is
/// no link and it reads false.
/// </summary>
public static class ServerLinkState
{
    public static readonly Func<bool> NotConnected = static () => false;

    public static Func<bool> IsConnect { get; set; } = NotConnected;
}
