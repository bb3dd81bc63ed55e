namespace CatHop;

/// <summary>What the quick join and quick login hand their callbacks.</summary>
public sealed class Net_Result
{
    public bool IsSuccess;
    /// <summary>The login failed because the server does not know the account (it has been cleared).</summary>
    public bool AccountGone;
    public string Token = "";
}
