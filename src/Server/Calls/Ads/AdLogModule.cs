using CatHop.Protocol;
using CatHop.Server.Storage;

namespace CatHop.Server.Calls.Ads;

/// <summary>
/// "pay_ad|kind|place|count": keeps one row of the logged-in account's ad log and answers "ok". The
/// kinds are the game's: "band", "full", "movie_s", "movie_e" and "offerwall"; the count is a whole
/// number (the offerwall's is the amount spent). Another kind or a count that is no number is refused
/// with "MSG" 12; a connection that has not logged in is told to log in first.
/// </summary>
public sealed class AdLogModule : ICallModule
{
    /// <summary>Places are the game's own short texts; a longer one is cut, not refused.</summary>
    public const int MaxPlaceLength = 200;

    private static readonly HashSet<string> Kinds = new(StringComparer.Ordinal) { "band", "full", "movie_s", "movie_e", "offerwall" };

    public void CreateSchema(StoreConnection connection) => AdLogStore.CreateSchema(connection);

    public void Register(CallTable table) => table.RegisterAsync("pay_ad", Log);

    private static async ValueTask<CallReply> Log(CallContext context)
    {
        if (context.Session.AccountId is not { } account)
            return context.Session.LoginFirst();
        string kind = context.Reader.NextToken();
        string place = context.Reader.NextToken();
        string countText = context.Reader.NextToken();
        if (!Kinds.Contains(kind) || !WireNumber.TryParse(countText, out int count))
            return CallReply.Msg(ErrorCodes.InvalidValue);
        if (place.Length > MaxPlaceLength) place = place[..MaxPlaceLength];
        long now = context.Now;
        await context.Database.WriteAsync(connection => AdLogStore.Add(connection, account, kind, place, count, now)).ConfigureAwait(false);
        return CallReply.Ok("ok");
    }
}
