using System.Globalization;
using CatHop;
using Engine;
using Engine.UI;
using Game.Tests.net;

namespace Game.Tests.shell;

/// <summary>The main menu's reward for coming back at a push time: the due times, and one payment per push time passed.</summary>
public sealed class PushRewardTests
{
    [Theory]
    // Wednesday 2025-03-05 and Saturday 2025-03-08 are push days.
    [InlineData("2025-03-05 12:29", "2025-03-05 12:30")]
    [InlineData("2025-03-05 12:30", "2025-03-08 12:30")]
    [InlineData("2025-03-05 18:00", "2025-03-08 12:30")]
    [InlineData("2025-03-06 09:00", "2025-03-08 12:30")]
    [InlineData("2025-03-08 13:00", "2025-03-12 12:30")]
    [InlineData("2025-03-09 00:00", "2025-03-12 12:30")]
    public void The_next_due_time_is_the_coming_Wednesday_or_Saturday_at_half_past_noon(string now, string due) =>
        Assert.Equal(Time(due), SceneMainCopy.NextPushRewardTime(Time(now)));

    private static DateTime Time(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    [Fact]
    public void The_first_check_only_sets_the_due_time_and_a_passed_push_time_pays_once()
    {
        using var player = new PlayerRecordFixture();
        STM.Lang_X = (int)TABLE_LANG_X.KO;
        var root = new Entity("PopupParent", UIRoot.Create("UI Root").Transform).AddComponent<UIPanel>();
        var road = new Entity("SceneMainCopy").AddComponent<SceneMainCopy>();
        road.m_PopupParent = root.Transform;
        int stars = player.User.Star;

        // Saturday 2025-03-01 12:00: the first check stores the same day's 12:30 and pays nothing.
        player.RunToEnd(road.ProcessCheckPushReward());
        Assert.Equal(new DateTime(2025, 3, 1, 12, 30, 0).Ticks.ToString(CultureInfo.InvariantCulture), Net_ST.LOADTEXT("last_week", ""));
        Assert.Equal(stars, player.User.Star);

        // Four days on, past that push time: one reward, and the next due time (the same day's 12:30) lies ahead.
        player.Net.Clock.Advance(TimeSpan.FromDays(4));
        player.RunToEnd(road.ProcessCheckPushReward());
        player.RunToEnd(road.ProcessCheckPushReward());
        Assert.Equal(stars + SceneMainCopy.PushRewardStars, player.User.Star);
        Assert.Equal((stars + SceneMainCopy.PushRewardStars).ToString(CultureInfo.InvariantCulture), PlayerRecordFixture.Stored("gem"));
        var shown = root.Entity.GetComponentsInChildren<ScriptPopupOk>();
        Assert.Equal("별 100개", Assert.Single(shown).m_textLabel!.text);
    }

    [Fact]
    public void A_stored_due_time_that_is_not_a_time_counts_as_never_set()
    {
        using var player = new PlayerRecordFixture();
        var road = new Entity("SceneMainCopy").AddComponent<SceneMainCopy>();
        road.m_PopupParent = new Entity("PopupParent").Transform;
        Net_ST.SAVETEXT("last_week", "99999999999999999999");
        int stars = player.User.Star;
        player.RunToEnd(road.ProcessCheckPushReward());
        Assert.Equal(stars, player.User.Star);
        Assert.Equal(new DateTime(2025, 3, 1, 12, 30, 0).Ticks.ToString(CultureInfo.InvariantCulture), Net_ST.LOADTEXT("last_week", ""));
    }
}
