using CatHop.Server.Storage;

namespace CatHop.Server.Calls.Ranks;

/// <summary>
/// Keeps the weekly ranking on the current week of the server's clock. The server runs it before
/// every call, so a score read or written in a new week never counts for the old one; the database
/// is only asked when the week seen last has changed.
/// </summary>
public sealed class WeeklyReset
{
    private long _week = long.MinValue;

    public void Apply(ServerDatabase database, DateTimeOffset now, Action<string> log)
    {
        long week = RankWeek.Of(now);
        if (Interlocked.Read(ref _week) == week)
            return;
        int cleared = database.Run(connection => RankStore.RollWeek(connection, week));
        if (cleared > 0)
            log($"weekly ranking reset: {cleared} weekly scores cleared.");
        Interlocked.Exchange(ref _week, week);
    }
}
