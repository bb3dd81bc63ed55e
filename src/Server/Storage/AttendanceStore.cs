using System.Data.Common;

namespace CatHop.Server.Storage;

/// <summary>
/// Each account's attendance series: the day of the series it reached and the server day it was
/// last seen on. Days are whole UTC days of the server's clock.
/// </summary>
public static class AttendanceStore
{
    public static void CreateSchema(StoreConnection connection) =>
        ServerDatabase.Execute(connection,
            "CREATE TABLE IF NOT EXISTS attendance (account TEXT PRIMARY KEY NOT NULL, last_day INTEGER NOT NULL, series_day INTEGER NOT NULL);");

    /// <summary>
    /// Counts the account present on <paramref name="day"/> and gives its series day: 0 on its first
    /// day, one more on each next day, the same on the same day; a missed day, or a day past the
    /// calendar's <paramref name="calendarDays"/>, starts the series again at 0.
    /// </summary>
    public static int Attend(StoreConnection connection, string account, long day, int calendarDays) =>
        Attend(connection, account, day, calendarDays, out _);

    /// <summary>As <see cref="Attend(StoreConnection, string, long, int)"/>; <paramref name="firstToday"/> tells whether this call recorded the day.</summary>
    public static int Attend(StoreConnection connection, string account, long day, int calendarDays, out bool firstToday)
    {
        firstToday = false;
        long? lastDay = null;
        int series = 0;
        using (DbDataReader row = connection.Command("SELECT last_day, series_day FROM attendance WHERE account = $account;", ("$account", account)).ExecuteReader())
        {
            if (row.Read())
            {
                lastDay = row.GetInt64(0);
                series = row.GetInt32(1);
            }
        }

        if (lastDay == day)
            return series;
        firstToday = true;
        series = lastDay == day - 1 && series + 1 < calendarDays ? series + 1 : 0;
        ServerDatabase.Execute(connection,
            "INSERT INTO attendance (account, last_day, series_day) VALUES ($account, $day, $series) "
            + "ON CONFLICT(account) DO UPDATE SET last_day = $day, series_day = $series;",
            ("$account", account), ("$day", day), ("$series", series));
        return series;
    }

    public static void DeleteAccount(StoreConnection connection, string account) =>
        ServerDatabase.Execute(connection, "DELETE FROM attendance WHERE account = $account;", ("$account", account));
}
