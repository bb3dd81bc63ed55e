namespace CatHop.Server.Calls;

public sealed partial class CallSession
{
    // Another connection's login of the same account displaces this one from its own task.
    private readonly object _accountGate = new();
    private string? _accountId;
    private bool _displaced;

    /// <summary>The account logged in on this connection; none until a login call sets it.</summary>
    public string? AccountId
    {
        get { lock (_accountGate) return _accountId; }
        set
        {
            lock (_accountGate)
            {
                _accountId = value;
                if (value is not null)
                    _displaced = false;
            }
        }
    }

    /// <summary>The account logged in on another connection after this one, and this one has not logged in since.</summary>
    public bool IsDisplaced
    {
        get { lock (_accountGate) return _displaced; }
    }

    /// <summary>Sends a message on this connection outside the reply order (the duplicate-login notice); none in tests without a connection.</summary>
    public Action<string>? Notify { get; set; }

    /// <summary>
    /// The answer to a per-player call made while logged out: log in first ("ERR" 11); on a
    /// connection whose account has logged in elsewhere, the duplicate-login notice ("MSG" 4)
    /// instead, because "ERR" 11 would make that client log in again and displace the other
    /// device in turn, back and forth.
    /// </summary>
    public CallReply LoginFirst() =>
        IsDisplaced ? CallReply.Msg(ErrorCodes.DuplicateLogin) : CallReply.Err(ErrorCodes.LoginFirst);

    internal void Displace()
    {
        lock (_accountGate)
        {
            _accountId = null;
            _displaced = true;
        }
    }
}
