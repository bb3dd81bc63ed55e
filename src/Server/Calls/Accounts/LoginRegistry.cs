namespace CatHop.Server.Calls.Accounts;

/// <summary>
/// Which connection each account is logged in on: one at a time. A login of an account that is
/// already logged in elsewhere moves it here and tells the older connection ("MSG" 4).
/// </summary>
public sealed class LoginRegistry
{
    private static readonly string DuplicateLoginNotice = CallReply.Msg(ErrorCodes.DuplicateLogin).ToText("", default)!;

    private readonly object _gate = new();
    private readonly Dictionary<string, CallSession> _sessions = new(StringComparer.Ordinal);

    /// <summary>Logs <paramref name="session"/> in as <paramref name="account"/>, leaving the account it held before.</summary>
    public void LogIn(CallSession session, string account)
    {
        CallSession? older;
        lock (_gate)
        {
            Detach(session);
            _sessions.TryGetValue(account, out older);
            _sessions[account] = session;
            session.AccountId = account;
            if (ReferenceEquals(older, session))
                older = null;
            older?.Displace();
        }
        older?.Notify?.Invoke(DuplicateLoginNotice);
    }

    /// <summary>The session is logged out (a logout, its account deleted, or its connection closed).</summary>
    public void LogOut(CallSession session)
    {
        lock (_gate)
        {
            Detach(session);
            session.AccountId = null;
        }
    }

    private void Detach(CallSession session)
    {
        if (session.AccountId is { } account && _sessions.TryGetValue(account, out CallSession? held) && ReferenceEquals(held, session))
            _sessions.Remove(account);
    }
}
