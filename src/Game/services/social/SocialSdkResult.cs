namespace CatHop;

/// <summary>
/// The answer of one social SDK operation (login, token renewal, graph query, app request): each
/// fills the fields that belong to it.
/// </summary>
internal sealed class SocialSdkResult
{
    public bool Cancelled { get; init; }
    /// <summary>Empty unless the operation failed.</summary>
    public string Error { get; init; } = "";
    public string RawResult { get; init; } = "";
    /// <summary>The token of a login or renewal; none when it gave none.</summary>
    public SocialAccessToken? AccessToken { get; init; }
    public string RequestId { get; init; } = "";
    /// <summary>The users an app request went to; none when it went to nobody.</summary>
    public IReadOnlyList<string>? To { get; init; }
}
