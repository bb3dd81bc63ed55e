using CatHop.Protocol;

namespace CatHop.Server.Calls.Logs;

/// <summary>
/// "log_add|name|count": adds to a server-wide statistics counter (the banners' and promoted games'
/// clicks). A count that is no whole number, or a negative one, is refused.
/// </summary>
public sealed class CountLogModule : ICallModule
{
    /// <summary>The counter a log name adds to.</summary>
    public static string CounterName(string name) => "log_add." + name;

    public void Register(CallTable table) => table.RegisterAsync("log_add", Add);

    private static async ValueTask<CallReply> Add(CallContext context)
    {
        string name = context.Reader.NextToken();
        if (name.Length == 0 || !WireNumber.TryParse(context.Reader.NextToken(), out int count) || count < 0)
            return CallReply.Msg(ErrorCodes.InvalidValue);
        await context.Database.AddToCounterAsync(CounterName(name), count).ConfigureAwait(false);
        return CallReply.Ok();
    }
}
