using CatHop.Protocol;
using CatHop.Server.Calls.Accounts;
using CatHop.Server.Storage;

namespace CatHop.Server.Calls;

/// <summary>One request as a call handler sees it.</summary>
public sealed class CallContext(string keyword, MSG_paser reader, CallSession session, ServerDatabase database, ServerOptions options, LoginRegistry logins, Action<string> log)
{
    public string Keyword { get; } = keyword;

    /// <summary>The request, positioned after its (already verified) check field: the next field is the first argument.</summary>
    public MSG_paser Reader { get; } = reader;

    public CallSession Session { get; } = session;
    public ServerDatabase Database { get; } = database;

    /// <summary>The server's configuration: price table, money rules, clock.</summary>
    public ServerOptions Options { get; } = options;

    /// <summary>Which connection each account is logged in on.</summary>
    public LoginRegistry Logins { get; } = logins;

    public Action<string> Log { get; } = log;

    /// <summary>Where the connection comes from; none when unknown.</summary>
    public System.Net.IPAddress? RemoteAddress { get; init; }

    /// <summary>The queue passwords are hashed behind.</summary>
    public PasswordWork Passwords { get; init; } = null!;

    /// <summary>Slows password guessing.</summary>
    public LoginThrottle Throttle { get; init; } = null!;

    /// <summary>Everything after the check field, as it came (fields still joined and quoted).</summary>
    public string Arguments => Reader.seek_new < 0 ? "" : Reader.GetText();

    /// <summary>Now on the server's clock, in whole Unix seconds.</summary>
    public long Now => Options.Clock.GetUtcNow().ToUnixTimeSeconds();
}
