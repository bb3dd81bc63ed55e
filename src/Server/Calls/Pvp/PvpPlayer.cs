namespace CatHop.Server.Calls.Pvp;

/// <summary>One connection seated in a duel room: who it plays as and what it told the opponent about itself.</summary>
internal sealed class PvpPlayer(CallSession session, string account, string nick, string moreInfo)
{
    public CallSession Session { get; } = session;
    public string Account { get; } = account;
    public string Nick { get; } = nick;
    public string MoreInfo { get; } = moreInfo;

    /// <summary>The id the opponent sees: the connection's number, never the account's login id.</summary>
    public string PublicId => "p" + Session.ConnectionId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
