using Engine;

namespace CatHop;

/// <summary>The weekly local notifications: four weeks ahead on each of the edition's weekdays.</summary>
public sealed partial class STD
{
    private const int WeekSeconds = 7 * 24 * 60 * 60;
    private const int WeeksAhead = 4;

    /// <summary>Plans the weekly notifications anew, from nothing; none while the option is off.</summary>
    public void Local_Push()
    {
        STM.Local_PUSH_CancelAll();
        if (!m_isNOTI) return;
        if (IsUmbrickEdition)
        {
            for (var day = DayOfWeek.Monday; day <= DayOfWeek.Friday; day++) FourWeekPush(day, 18, 0);
            FourWeekPush(DayOfWeek.Saturday, 12, 30);
            FourWeekPush(DayOfWeek.Sunday, 12, 30);
        }
        else
        {
            FourWeekPush(DayOfWeek.Wednesday, 12, 30);
            FourWeekPush(DayOfWeek.Saturday, 12, 30);
        }
    }

    /// <summary>Four notifications, a week apart, from the next <paramref name="dayofWeek"/> at <paramref name="hour"/>:<paramref name="minute"/> local time.</summary>
    public void FourWeekPush(DayOfWeek dayofWeek, int hour, int minute)
    {
        var clock = Net_ST.DeviceClock;
        var now = clock.GetLocalNow();
        var target = FirstPushTime(now, dayofWeek, hour, minute, clock.LocalTimeZone);
        var (title, text) = PushTexts(dayofWeek);
        for (int k = 0; k < WeeksAhead; k++)
        {
            int seconds = (int)(target - clock.GetLocalNow()).TotalSeconds + k * WeekSeconds;
            STM.Local_PUSH("weekPush" + k + dayofWeek, title, text, seconds);
        }
    }

    /// <summary>Today when that time is still ahead, else the next such weekday, at hour:minute:00 local time.</summary>
    internal static DateTimeOffset FirstPushTime(DateTimeOffset now, DayOfWeek dayofWeek, int hour, int minute, TimeZoneInfo zone)
    {
        var date = now.DateTime.Date;
        if (now.DayOfWeek == dayofWeek)
        {
            bool ahead = now.Hour < hour || (now.Hour == hour && now.Minute < minute);
            if (!ahead) date = date.AddDays(7);
        }
        else
        {
            while (date.DayOfWeek != dayofWeek) date = date.AddDays(1);
        }
        var local = date.AddHours(hour).AddMinutes(minute);
        return new DateTimeOffset(local, zone.GetUtcOffset(local));
    }

    private static (string Title, string Text) PushTexts(DayOfWeek dayofWeek)
    {
        bool iPhone = Application.Platform == RuntimePlatform.IPhonePlayer;
        if (IsUmbrickEdition)
        {
            bool weekend = dayofWeek is DayOfWeek.Saturday or DayOfWeek.Sunday;
            return (iPhone ? "" : "Tumbrelle",
                STM.Trans(weekend ? "새로운 고양이가 추가되었습니다!" : "배가 고픈 고양이가 1마리 있습니다."));
        }
        string title = STM.Trans(STM.StarCount(100));
        string text = STM.Trans("(Push) '환경설정'에서 ON/OFF 가능");
        return (title, iPhone ? title + "\r\n" + text : text);
    }

    private static bool IsUmbrickEdition => G.BuildSettings.PublisherType is PublisherType.Umbrick or PublisherType.UmbrickMolpay;
}
