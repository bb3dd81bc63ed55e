/*
 * Plans weekly notifications through STD on a manual clock and inspects what NotificationManager
 * holds as pending. The edition, the device clock, the language and the notification manager are
 * reached through statics, so the constructor sets a known start and Dispose clears the plan
 * again. A test picks its edition before planning, because the days, hours and texts follow from
 * it. Expected times are worked out as seconds from the clock's present moment.
 */
using CatHop.Tests.Shared;

namespace CatHop.Tests;

/// <summary>The weekly local notifications each edition plans, on a clock that moves only when told.</summary>
public sealed class WeeklyPushTests : IDisposable
{
    private const int Week = 604800;
    private readonly CoreHost _core = new();
    private readonly ManualClock _clock;

    public WeeklyPushTests()
    {
        // The manager is static, so a plan left by another test would otherwise show up in the
        // pending lists counted here.
        NotificationManager.ResetForTests();
        // Sunday 10:00 local time (the clock's zone is UTC).
        _clock = new ManualClock(new DateTimeOffset(2024, 3, 3, 10, 0, 0, TimeSpan.Zero));
        Net_ST.DeviceClock = _clock;
        Net_ST.I.m_LANG = "en";
    }

    public void Dispose()
    {
        NotificationManager.ResetForTests();
        _core.Dispose();
    }

    /// <summary>
    /// Measured from the clock as it stands at the call, so the same notification gives a smaller
    /// number once the clock is advanced.
    /// </summary>
    private static int SecondsUntil(LocalNotification n) => (int)(n.FireDate - Net_ST.DeviceClock.GetLocalNow()).TotalSeconds;

    [Fact]
    public void Most_editions_plan_Wednesdays_and_Saturdays_at_half_past_noon_for_four_weeks()
    {
        G.BuildSettings.PublisherType = PublisherType.Ravelsby;
        STD.I.Local_Push();

        var pending = NotificationManager.Pending;
        // The order matters as well as the ids: all four Wednesdays come before the first
        // Saturday, which is why index 4 below is the first Saturday.
        Assert.Equal(
            ["weekPush0Wednesday", "weekPush1Wednesday", "weekPush2Wednesday", "weekPush3Wednesday",
             "weekPush0Saturday", "weekPush1Saturday", "weekPush2Saturday", "weekPush3Saturday"],
            pending.Select(n => n.Id));
        // Sunday 10:00 to Wednesday 12:30 is three days and two and a half hours.
        int wednesday = 3 * 86400 + 9000;
        Assert.Equal([wednesday, wednesday + Week, wednesday + 2 * Week, wednesday + 3 * Week], pending.Take(4).Select(SecondsUntil));
        // Sunday 10:00 to Saturday 12:30 is six days and 9000 seconds, 527400 in all.
        Assert.Equal(6 * 86400 + 9000, SecondsUntil(pending[4]));
        Assert.All(pending, n => Assert.Equal(("100 stars", "(Push) You can turn this ON/OFF in 'Settings'"), (n.Title, n.Message)));
    }

    [Theory]
    [InlineData(PublisherType.Umbrick)]
    [InlineData(PublisherType.UmbrickMolpay)]
    public void The_Umbrick_editions_plan_every_weekday_evening_and_weekend_noon(PublisherType edition)
    {
        G.BuildSettings.PublisherType = edition;
        STD.I.Local_Push();

        var pending = NotificationManager.Pending;
        Assert.Equal(28, pending.Count);
        string[] days = ["Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday", "Sunday"];
        Assert.Equal(days.SelectMany(d => Enumerable.Range(0, 4).Select(k => "weekPush" + k + d)), pending.Select(n => n.Id));
        var monday = pending[0];
        Assert.Equal(new DateTime(2024, 3, 4, 18, 0, 0), monday.FireDate.DateTime);
        Assert.Equal(("Tumbrelle", "One of your cats is hungry."), (monday.Title, monday.Message));
        // Each weekday takes four entries starting from Monday, so Sunday's begin at 6 * 4 = 24.
        var sunday = pending[24];
        // Today is Sunday and 12:30 is still ahead: the first one is today.
        Assert.Equal(9000, SecondsUntil(sunday));
        Assert.Equal(("Tumbrelle", "A new cat has arrived!"), (sunday.Title, sunday.Message));
    }

    /// <summary>
    /// The cases sit around 12:30 on the day itself. At 12:29 the first is 60 seconds off; at
    /// exactly 12:30 the moment counts as gone and the first falls a full week later; at 13:00 it
    /// is a week less the 1800 seconds already past; at midnight it is 45000 seconds ahead.
    /// </summary>
    [Theory]
    [InlineData(12, 29, 60)]
    [InlineData(12, 30, Week)]
    [InlineData(13, 0, Week - 1800)]
    [InlineData(0, 0, 12 * 3600 + 1800)]
    public void On_the_day_itself_the_first_is_today_only_while_the_time_is_ahead(int hour, int minute, int firstSeconds)
    {
        Net_ST.DeviceClock = new ManualClock(new DateTimeOffset(2024, 3, 6, hour, minute, 0, TimeSpan.Zero)); // a Wednesday
        STD.I.FourWeekPush(DayOfWeek.Wednesday, 12, 30);
        Assert.Equal([firstSeconds, firstSeconds + Week, firstSeconds + 2 * Week, firstSeconds + 3 * Week], NotificationManager.Pending.Select(SecondsUntil));
    }

    [Fact]
    public void Switching_the_option_off_cancels_everything_and_on_again_plans_anew()
    {
        G.BuildSettings.PublisherType = PublisherType.Ravelsby;
        STD.I.Local_Push();
        // Copied out before the option is switched off, since the comparison below needs the
        // platform ids of the cancelled plan.
        var first = NotificationManager.Pending.Select(n => n.PlatformId).ToList();

        STD.I.OPTION_NOTI = false;
        Assert.Empty(NotificationManager.Pending);
        Assert.Empty(NotificationManager.ReservedLocalNotiMap);

        _clock.Advance(TimeSpan.FromHours(1));
        STD.I.OPTION_NOTI = true;
        Assert.Equal(8, NotificationManager.Pending.Count);
        Assert.DoesNotContain(NotificationManager.Pending, n => first.Contains(n.PlatformId));
        // The clock now reads Sunday 11:00, so Wednesday 12:30 is three days and 5400 seconds
        // away. The old plan's 9000 would mean that the times were not worked out afresh.
        Assert.Equal(3 * 86400 + 5400, SecondsUntil(NotificationManager.Pending[0]));
        Assert.Equal("true", Net_ST.LOADTEXT("OPTION_NOTI", ""));
    }

    /// <summary>
    /// On an iPhone the first edition repeats its title as the first line of the message, while the
    /// other sends an empty title and the message alone.
    /// </summary>
    [Theory]
    [InlineData(PublisherType.Ravelsby, "100 stars", "100 stars\r\n(Push) You can turn this ON/OFF in 'Settings'")]
    [InlineData(PublisherType.Umbrick, "", "A new cat has arrived!")]
    public void On_an_iPhone_the_texts_fit_its_notification_view(PublisherType edition, string title, string message)
    {
        _core.Host.Device.Platform = Engine.RuntimePlatform.IPhonePlayer;
        G.BuildSettings.PublisherType = edition;
        STD.I.FourWeekPush(DayOfWeek.Saturday, 12, 30);
        Assert.All(NotificationManager.Pending, n => Assert.Equal((title, message), (n.Title, n.Message)));
    }

    [Fact]
    public void Planning_twice_keeps_one_notification_per_id()
    {
        G.BuildSettings.PublisherType = PublisherType.Ravelsby;
        STD.I.FourWeekPush(DayOfWeek.Saturday, 12, 30);
        STD.I.FourWeekPush(DayOfWeek.Saturday, 12, 30);
        // Two plannings of four weeks give four entries, not eight: the second run's ids match the
        // first's, and the map of reserved ids must agree with the pending list.
        Assert.Equal(4, NotificationManager.Pending.Count);
        Assert.Equal(4, NotificationManager.ReservedLocalNotiMap.Count);
    }
}
