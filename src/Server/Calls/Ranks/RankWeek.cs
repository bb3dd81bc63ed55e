using System.Globalization;

namespace CatHop.Server.Calls.Ranks;

/// <summary>
/// The weeks of the weekly ranking on the server's clock: a week starts on Monday at 00:00 UTC, and
/// that moment is the reset of the week before.
/// </summary>
public static class RankWeek
{
    private const long WeekSeconds = 7 * 86_400;

    // 1970-01-05 00:00 UTC, the first Monday of Unix time.
    private const long FirstMonday = 4 * 86_400;

    /// <summary>The number of the week holding <paramref name="now"/>.</summary>
    public static long Of(DateTimeOffset now) => Math.DivRem(now.ToUnixTimeSeconds() - FirstMonday, WeekSeconds, out long rest) - (rest < 0 ? 1 : 0);

    /// <summary>When the week holding <paramref name="now"/> ends and its ranking resets.</summary>
    public static DateTimeOffset ResetAfter(DateTimeOffset now) => DateTimeOffset.FromUnixTimeSeconds(FirstMonday + (Of(now) + 1) * WeekSeconds);

    /// <summary>The reset time as the ranking replies carry it: "yyyy-MM-dd-HH" in UTC.</summary>
    public static string ResetText(DateTimeOffset now) =>
        ResetAfter(now).UtcDateTime.ToString("yyyy-MM-dd-HH", CultureInfo.InvariantCulture);
}
