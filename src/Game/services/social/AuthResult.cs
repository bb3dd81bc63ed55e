namespace CatHop;

/// <summary>The outcome of a sign-in.</summary>
public sealed class AuthResult
{
    public bool IsSuccess { get; set; }
    public bool IsGameCenterFail { get; set; }
}
