using CatHop.Protocol;
using CatHop.Server.Storage;

namespace CatHop.Server.Calls;

/// <summary>One request as a call handler sees it.</summary>
public sealed class CallContext(string keyword, MSG_paser reader, CallSession session, ServerDatabase database, Action<string> log)
{
    public string Keyword { get; } = keyword;

    /// <summary>The request, positioned after its (already verified) check field: the next field is the first argument.</summary>
    public MSG_paser Reader { get; } = reader;

    public CallSession Session { get; } = session;
    public ServerDatabase Database { get; } = database;
    public Action<string> Log { get; } = log;
}
