namespace CatHop.Server.Calls;

public sealed partial class CallSession
{
    /// <summary>The account logged in on this connection; none until a login call sets it.</summary>
    public string? AccountId { get; set; }
}
