namespace CatHop;

/// <summary>The social SDK's access token of a signed-in user.</summary>
internal sealed class SocialAccessToken
{
    public string UserId { get; init; } = "";
    /// <summary>The token text the game server checks on a social login; never logged or stored by the game.</summary>
    public string TokenString { get; init; } = "";
    public IReadOnlyList<string> Permissions { get; init; } = [];

    public override string ToString() => "access token of " + UserId;
}
