using System.Data.Common;
using CatHop.Protocol;
using CatHop.Server.Storage;

namespace CatHop.Server.Calls.Attendance;

/// <summary>
/// The daily attendance calendar. Its rewards are the public value "login_goods" (the number of
/// days, then per day "Lo" and the day, and the reward "kind:amount"); the player's place in it is
/// the value "login_reward", which the server keeps: asking for it counts the player present
/// today and gives the series day (<see cref="AttendanceStore.Attend"/>). A player cannot set it.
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

    /// <summary>The series day of the account today, counting it present.</summary>
    public static string SeriesDay(StoreConnection connection, string account, long now) =>
        WireNumber.Format(AttendanceStore.Attend(connection, account, now / 86_400, CalendarDays(connection)));

    /// <summary>The number of days the calendar's first field gives; the default when it gives none.</summary>
    private static int CalendarDays(StoreConnection connection)
    {
        DbCommand command = ServerDatabase.Command(connection,
            "SELECT value FROM public_values WHERE name = $name;", ("$name", CalendarValue));
        return command.ExecuteScalar() is string value && WireNumber.TryParse(new MSG_paser(value, 0).NextToken(), out int days) && days > 0
            ? days
            : DefaultCalendarDays;
    }
}
