using System.Data.Common;
using CatHop.Protocol;
using CatHop.Server.Calls.Inventory;
using CatHop.Server.Calls.Mail;
using CatHop.Server.Storage;

namespace CatHop.Server.Calls.Attendance;

/// <summary>
/// The daily attendance calendar. Its rewards are the public value "login_goods" (the number of
/// days, then per day "Lo" and the day, and the reward "kind:amount"); the player's place in it is
/// the value "login_reward", which the server keeps: asking for it counts the player present
/// today and gives the series day (<see cref="AttendanceStore.Attend(StoreConnection, string, long, int)"/>),
/// crediting that day's reward the first time on a day. A player cannot set it.
/// </summary>
public sealed class AttendanceModule : ICallModule
{
    /// <summary>The player value of the series day.</summary>
    public const string SeriesValue = "login_reward";

    /// <summary>The public value of the calendar.</summary>
    public const string CalendarValue = "login_goods";

    /// <summary>The calendar's length when its public value gives none.</summary>
    public const int DefaultCalendarDays = 7;

    public void CreateSchema(StoreConnection connection) => AttendanceStore.CreateSchema(connection);

    public void Register(CallTable table)
    {
        // Read through "ge" with the player's other values (ValuesModule).
    }

    /// <summary>
    /// The series day of the account today, counting it present. The first time on a day, that day's
    /// reward of the calendar is credited too, in the caller's transaction, so the day is never
    /// recorded without its reward (nor paid twice).
    /// </summary>
    public static string SeriesDay(StoreConnection connection, string account, long now, MoneyRules rules, Action<string>? log = null)
    {
        string? calendar = Calendar(connection);
        int series = AttendanceStore.Attend(connection, account, now / 86_400, CalendarDays(calendar), out bool firstToday);
        if (firstToday && RewardOf(calendar, series) is { Count: > 0 } items && !MailGrant.TryCredit(connection, account, items, rules, now))
            log?.Invoke($"Attendance: day {series} of {account} could not be credited (a full wallet or inventory).");
        return WireNumber.Format(series);
    }

    private static string? Calendar(StoreConnection connection)
    {
        DbCommand command = ServerDatabase.Command(connection,
            "SELECT value FROM public_values WHERE name = $name;", ("$name", CalendarValue));
        return command.ExecuteScalar() as string;
    }

    /// <summary>The number of days the calendar's first field gives; the default when it gives none.</summary>
    private static int CalendarDays(string? calendar) =>
        calendar != null && WireNumber.TryParse(new MSG_paser(calendar, 0).NextToken(), out int days) && days > 0
            ? days
            : DefaultCalendarDays;

    /// <summary>The reward of series day <paramref name="series"/> ("Lo" and the day, then "kind:amount"); none when the calendar has none readable.</summary>
    private static List<MailItem>? RewardOf(string? calendar, int series)
    {
        if (calendar == null) return null;
        var reader = new MSG_paser(calendar, 0);
        reader.NextToken();
        string key = "Lo" + WireNumber.Format(series);
        while (reader.seek_old >= 0)
        {
            string name = reader.NextToken();
            string reward = reader.NextToken();
            if (name != key) continue;
            // An amount of 0 is a day without reward, as the calendar shows it.
            return MailItem.TryParse(reward, out MailItem item) ? [item] : null;
        }
        return null;
    }
}
