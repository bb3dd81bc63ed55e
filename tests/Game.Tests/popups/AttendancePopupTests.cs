using CatHop;
using Engine;
using Engine.UI;

namespace Game.Tests.popups;

/// <summary>The attendance calendar against the reference server, its days turned on the server's manual clock.</summary>
public sealed class AttendancePopupTests
{
    private sealed class Opener : Component
    {
        public readonly List<string> Results = new();
        public void CallBack(string result) => Results.Add(result);
    }

    private static ScriptPopupAttendance OpenCalendar(FeaturePopupHarness h, Opener opener)
    {
        h.Net.Server!.Control.ClearReceived();
        var popup = h.Open<ScriptPopupAttendance>(ScriptPopupAttendance.TemplatePath);
        popup.Init_Callback(opener, "CallBack", "ok_출석보상팝업종료");
        Assert.True(h.Net.RunUntil(() => h.Requests().Contains("ge||login_reward")));
        h.Net.RunFor(0.5);
        return popup;
    }

    private static int Ticks(ScriptPopupAttendance popup) =>
        Enumerable.Range(0, 7).Count(d => popup.m_panel!.Transform.FindDeep("Day_" + d)!.FindDeep("Sprite check")!.Entity.ActiveSelf);

    [Fact]
    public void The_series_ticks_its_days_and_each_series_day_shows_its_notice_once_across_day_turns()
    {
        using var h = new FeaturePopupHarness();
        var opener = new Entity("Opener").AddComponent<Opener>();
        // Day 1 of the shipped calendar gives 10 stars, like day 0; day 2 gives 20.
        int stars = Net_ST.I.INVEN_GEM;
        var first = OpenCalendar(h, opener);
        Assert.Equal([10, 10, 20, 20, 30, 30, 50], first._rewardList);
        // The server credited the day with it, and the balance shown follows.
        Assert.True(h.Net.RunUntil(() => Net_ST.I.INVEN_GEM == stars + 10));
        Assert.Equal("50", first.m_panel!.Transform.FindDeep("Day_6")!.FindDeep("Label count")!.Entity.GetComponent<UILabel>()!.text);
        Assert.Equal((0, 1), (STD.I.m_attendanceCount, Ticks(first)));
        Assert.Equal(("출석체크", "별 10개"), h.WaitMessage(first));
        h.ConfirmMessage(first);
        first.Close();
        Assert.True(h.Net.RunUntil(() => first.IsDestroyed));
        Assert.Equal(["ok_출석보상팝업종료"], opener.Results);

        // The same day again: no notice.
        var again = OpenCalendar(h, opener);
        Assert.Null(FeaturePopupHarness.Message(again));
        again.Close();
        h.Net.RunFor(0.5);

        h.Net.ServerClock.Advance(TimeSpan.FromDays(1));
        var nextDay = OpenCalendar(h, opener);
        Assert.Equal((1, 2), (STD.I.m_attendanceCount, Ticks(nextDay)));
        Assert.True(h.Net.RunUntil(() => Net_ST.I.INVEN_GEM == stars + 20));
        Assert.Equal(("출석체크", "별 10개"), h.WaitMessage(nextDay));
        h.ConfirmMessage(nextDay);
        nextDay.Close();
        h.Net.RunFor(0.5);

        // A missed day starts the series again; the day-0 notice shows once more, since it is a new series day.
        h.Net.ServerClock.Advance(TimeSpan.FromDays(2));
        var restarted = OpenCalendar(h, opener);
        Assert.Equal((0, 1), (STD.I.m_attendanceCount, Ticks(restarted)));
        Assert.Equal(("출석체크", "별 10개"), h.WaitMessage(restarted));
        Assert.Equal("0", Net_ST.LOADTEXT(ScriptPopupAttendance.LastNoticeKey, ""));
    }

    [Fact]
    public void A_day_without_stars_or_beyond_the_calendar_stores_the_day_and_shows_nothing()
    {
        using var h = new FeaturePopupHarness();
        h.Server.Control.SetPublicValue("login_goods", "2|Lo1|gem:0|Lo0|gem:20");
        var popup = OpenCalendar(h, new Entity("Opener").AddComponent<Opener>());
        // Amounts in reply order, not by day: day 0's 20 is second.
        Assert.Equal([0, 20], popup._rewardList);
        Assert.Equal("20", popup.m_panel!.Transform.FindDeep("Day_0")!.FindDeep("Label count")!.Entity.GetComponent<UILabel>()!.text);
        Assert.Null(FeaturePopupHarness.Message(popup));
        Assert.Equal(0, ScriptPopupAttendance._lastReceivedLoginCombo);
    }

    [Theory]
    [InlineData(100007, "cat_07")]
    [InlineData(100123, "cat_123")]
    public void A_cat_is_drawn_with_its_two_digit_number_at_least(int id, string sprite) =>
        Assert.Equal(sprite, ScriptPopupAttendance.CatSpriteName(id));
}
