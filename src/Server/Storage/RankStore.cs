using System.Data.Common;
using CatHop.Protocol;

namespace CatHop.Server.Storage;

/// <summary>
/// The rankings, read from the accounts' own score values ("point_week", "point_best"), and the
/// weekly reset of "point_week". The week last reset to is kept as the counter "rank_week".
/// </summary>
public static class RankStore
{
    public const string Weekly = "point_week";
    public const string Best = "point_best";

    private const string WeekCounter = "rank_week";

    /// <summary>One ranked account.</summary>
    public readonly record struct Entry(string Account, string Nick, int Points);

    public static bool IsRanking(string name) => name is Weekly or Best;

    /// <summary>
    /// The accounts holding a positive score under <paramref name="name"/>, best first; equal scores
    /// in the order of their account ids. A stored text that is no whole number ranks nowhere.
    /// </summary>
    public static List<Entry> Entries(StoreConnection connection, string name)
    {
        var entries = new List<Entry>();
        DbCommand command = ServerDatabase.Command(connection,
            "SELECT v.account, v.value, COALESCE(n.value, '') FROM account_values v "
            + "LEFT JOIN account_values n ON n.account = v.account AND n.name = 'nick' WHERE v.name = $name;",
            ("$name", name));
        using (DbDataReader row = command.ExecuteReader())
        {
            while (row.Read())
            {
                if (WireNumber.TryParse(row.GetString(1), out int points) && points > 0)
                    entries.Add(new Entry(row.GetString(0), row.GetString(2), points));
            }
        }
        entries.Sort(static (a, b) => a.Points != b.Points ? b.Points.CompareTo(a.Points) : string.CompareOrdinal(a.Account, b.Account));
        return entries;
    }

    /// <summary>
    /// Moves the weekly ranking to <paramref name="week"/>: when the week kept is older, every
    /// account's "point_week" is cleared. The first call on a new state only records the week.
    /// Gives the number of scores cleared.
    /// </summary>
    public static int RollWeek(StoreConnection connection, long week)
    {
        long? kept = connection.Scalar("SELECT value FROM server_counters WHERE name = $name;", ("$name", WeekCounter)) as long?;
        int cleared = 0;
        if (kept is null || kept < week)
        {
            if (kept is not null)
                cleared = ServerDatabase.Execute(connection, "DELETE FROM account_values WHERE name = $name;", ("$name", Weekly));
            ServerDatabase.Execute(connection,
                "INSERT INTO server_counters (name, value) VALUES ($name, $week) ON CONFLICT(name) DO UPDATE SET value = $week;",
                ("$name", WeekCounter), ("$week", week));
        }
        return cleared;
    }
}
