/*
 * Checks that local notifications are tracked by game id, in a map that is saved as text and read
 * back by the next run. The first test schedules in one host and opens a second on the same data
 * folder, so the file is all that links the two runs. The others feed text straight to
 * NotificationManager.Read, or damage the saved file before the map is asked for.
 */
using CatHop;
using CatHop.Tests;
using Engine;

namespace Game.Tests.services;

/// <summary>Local notifications by game id, and the id map kept in "NotiData" across runs.</summary>
public sealed class NotificationTests
{
    [Fact]
    public void Scheduling_an_id_again_replaces_its_notification_and_the_map_survives_a_restart()
    {
        string data = HeadlessHost.TempFolder();
        string noti;
        using (var run = new CoreHost(dataFolder: data))
        {
            string first = NotificationManager.ScheduleLocalNotification("PushTest", "푸시 Title", "푸시 Message", 7);
            string second = NotificationManager.ScheduleLocalNotification("PushTest", "푸시 Title", "푸시 Message", 7);
            NotificationManager.ScheduleLocalNotification("weekPush0Monday", "캣홉", "별이 기다려요", 3600, "", NotificationRepeatInterval.None);
            // Scheduling "PushTest" a second time cancelled the first platform id, so one
            // notification per game id stays pending.
            Assert.Equal([first], LocalNotificationStandIn.Cancelled);
            var scheduled = LocalNotificationStandIn.Pending.Single(n => n.PlatformId == second);
            Assert.Equal(("푸시 Title", "푸시 Message", "icon.png", "add what is required"),
                (scheduled.AndroidContentTitle, scheduled.AndroidTickerText, scheduled.AndroidLargeIcon, scheduled.UserInfo["data"]));
            // Each entry is the game id, "~" and the platform id, with "^" between entries, in the
            // order the ids were scheduled.
            noti = "PushTest~" + second + "^weekPush0Monday~" + LocalNotificationStandIn.Pending[^1].PlatformId;
            Assert.Equal(noti, G.ResourceManager.LoadTextInFile(NotificationManager.FileName, false));
        }
        using (var restarted = new CoreHost(dataFolder: data))
        {
            Assert.Equal(noti, NotificationManager.Write(NotificationManager.ReservedLocalNotiMap));
            // Copied before the cancel, which empties the map these values come from.
            string[] platformIds = [.. NotificationManager.ReservedLocalNotiMap.Values];
            NotificationManager.CancelAllLocalNotifications();
            Assert.Equal(platformIds, LocalNotificationStandIn.Cancelled);
            Assert.Empty(NotificationManager.ReservedLocalNotiMap);
            Assert.Equal("", G.ResourceManager.LoadTextInFile(NotificationManager.FileName, false));
        }
    }

    /// <summary>
    /// An empty entry, whether leading, trailing or doubled, empties the whole result, even for
    /// entries already read. An entry without "~" is only skipped, and a repeated id keeps its last
    /// value: "A~1^B^A~3" drops B and ends with A=3.
    /// </summary>
    [Theory]
    [InlineData("A~1^B~2", "A=1,B=2")]
    [InlineData("A~1^^B~2", "")]
    [InlineData("^A~1", "")]
    [InlineData("A~1^", "")]
    [InlineData("", "")]
    [InlineData("A~1^B^A~3", "A=3")]
    public void The_file_text_reads_back_as_its_map(string text, string expected)
    {
        var map = new Dictionary<string, string>();
        NotificationManager.Read(text, map);
        Assert.Equal(expected, string.Join(",", map.Select(e => e.Key + "=" + e.Value)));
    }

    [Fact]
    public void An_unreadable_file_starts_an_empty_map()
    {
        string data = HeadlessHost.TempFolder();
        using var run = new CoreHost(dataFolder: data);
        G.ResourceManager.SaveTextInFile(NotificationManager.FileName, "A~1", false);
        string path = G.ResourceManager.Paths.GetPersistentFile("Contents/" + NotificationManager.FileName)!;
        // Saving through the resource manager first puts a file where the game looks for it; three
        // raw bytes then replace its content. The load logs a warning and yields an empty map
        // instead of throwing.
        File.WriteAllBytes(path, [1, 2, 3]);
        Assert.Empty(NotificationManager.ReservedLocalNotiMap);
        Assert.True(run.Logged(LogLevel.Warning, "Contents LoadText Failed: "));
    }
}
