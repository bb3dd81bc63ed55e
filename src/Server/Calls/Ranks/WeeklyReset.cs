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

    /// <summary>Completes at once in a week already seen; otherwise once the roll is stored, holding no thread meanwhile.</summary>
    public ValueTask ApplyAsync(ServerDatabase database, DateTimeOffset now, Action<string> log)
    {
        long week = RankWeek.Of(now);
        return Interlocked.Read(ref _week) == week ? ValueTask.CompletedTask : new ValueTask(RollAsync(database, week, log));
    }

    private async Task RollAsync(ServerDatabase database, long week, Action<string> log)
    {
        int cleared = await database.WriteAsync(connection => RankStore.RollWeek(connection, week)).ConfigureAwait(false);
        if (cleared > 0)
            log($"weekly ranking reset: {cleared} weekly scores cleared.");
        Interlocked.Exchange(ref _week, week);
    }
}
