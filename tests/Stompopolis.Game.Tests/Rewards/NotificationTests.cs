/*
 * Tests the local reminders: which ones a game start schedules, how they last in a file across
 * starts, and how a due one reaches the player as a toast. Each scheduler gets the bed's data
 * folder and, where due times matter, a fixed UTC clock. Building a second scheduler on the same
 * folder plays the part of a restarted game. The scheduler must be set in PlatformServices before
 * the NotificationHandler is added, because adding it already does the scheduling and picks up due
 * reminders.
 */
using Stompopolis.Game.Platform;
using Stompopolis.Game.Rewards;

namespace Stompopolis.Game.Tests.Rewards;

public class NotificationTests
{
    private static readonly string[] Fourteen = Enumerable.Range(1, 14).Select(i => "day " + i).ToArray();

    /// <summary>
    /// The stored index skips messages already passed: with 14 messages and index 10, four remain
    /// and the first is due after (10 + 1) * 24 = 264 hours. An index of 20 leaves nothing, unless
    /// the stop flag is 1, which starts again from the first message.
    /// </summary>
    [Theory]
    // messages, stored index, stop flag, reminders expected (first delay in hours)
    [InlineData(14, 0, 0, 14, 24)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(14, 20, 0, 0, 0)]
    [InlineData(14, 20, 1, 14, 24)]
    [InlineData(14, 10, 0, 4, 264)]
    [InlineData(3, 0, 0, 3, 24)]
    public void EachStart_CancelsTheOldReminders_AndSchedulesOnePerMessageAtItsOwnDelay(int messages, int index, int stop, int expected, int firstDelay)
    {
        using var bed = new RewardsBed();
        var now = new DateTime(2024, 5, 1, 8, 0, 0, DateTimeKind.Utc);
        var scheduler = new LocalNotificationScheduler(bed.DataDir, bed.Engine.Log, () => now);
        PlatformServices.For(bed.Engine).Notifications = scheduler;
        // Plants a reminder from an earlier start, so the test can see that it is cancelled even
        // when nothing new is scheduled.
        scheduler.SendCustom(1, TimeSpan.FromHours(5), "old", " old", true, true, true, NotificationIcon.Star, "t", new[] { 1f, 1, 1, 1 }, "x");
        // Both values must be stored before the handler is added, as the list is read right after
        // that without running a frame.
        bed.Prefs.SetInt("Notificationtimerindex", index);
        bed.Prefs.SetInt("Stopnotification", stop);
        bed.Add<NotificationHandler>("Notifications", n => n.Allnotificaiontexts = Fourteen.Take(messages).ToArray());

        var list = scheduler.Scheduled;
        Assert.Equal(expected, list.Count);
        Assert.DoesNotContain(list, n => n.Title == "old");
        // With an empty list there is no first entry to examine.
        if (expected == 0) return;
        Assert.Equal(now.AddHours(firstDelay), list[0].DueUtc);
        var first = list[0];
        Assert.Equal("Stompopolis", first.Title);
        // The scheduled message carries a leading space in front of the configured text.
        Assert.StartsWith(" day ", first.Message);
        Assert.True(first.Sound && first.Vibrate && first.Light);
        Assert.Equal(NotificationIcon.Bell, first.SmallIcon);
        Assert.Equal("Ticker", first.Ticker);
        Assert.Equal(new[] { 0f, 0.5f, 0f, 1f }, first.SmallIconColor);
        Assert.Equal("app_icon", first.LargeIcon);
        Assert.InRange(first.Id, 0, int.MaxValue - 1);
        // each message keeps its own day
        for (var i = 1; i < list.Count; i++) Assert.Equal(TimeSpan.FromHours(24), list[i].DueUtc - list[i - 1].DueUtc);
    }

    [Fact]
    public void Schedule_OutlivesTheProcess_AndADueReminderIsToldOnceAtTheNextStart()
    {
        using var t = new PopupBed();
        var now = new DateTime(2024, 5, 1, 8, 0, 0, DateTimeKind.Utc);
        var first = new LocalNotificationScheduler(t.Bed.DataDir, t.Bed.Engine.Log, () => now);
        first.SendCustom(7, TimeSpan.FromHours(24), "Stompopolis", " Come back and stomp!", true, true, true, NotificationIcon.Bell, "Ticker", new[] { 0f, 0.5f, 0f, 1f }, "app_icon");
        // At 72 hours this one is still pending when the second scheduler looks at 48 hours, so
        // just the first counts as due.
        first.SendCustom(8, TimeSpan.FromHours(72), "Stompopolis", " later", true, true, true, NotificationIcon.Bell, "Ticker", new[] { 0f, 0.5f, 0f, 1f }, "app_icon");

        // Two days later the game starts again: one reminder has fallen due.
        var later = new LocalNotificationScheduler(t.Bed.DataDir, t.Bed.Engine.Log, () => now.AddHours(48));
        PlatformServices.For(t.Bed.Engine).Notifications = later;
        var handler = t.Bed.Add<NotificationHandler>("Notifications");
        // The handler holds the text without the leading space it was scheduled with.
        Assert.Equal("Come back and stomp!", handler.DueReminder);
        t.Bed.Engine.Scenes.Register("Menu", _ => { });
        t.Bed.Engine.Scenes.Register("Menu2", _ => { });
        // Loading a scene would otherwise drop these objects, and the toast, manager and handler
        // must still be there when Menu comes up.
        t.Bed.Engine.Scenes.KeepAcrossLoads(t.Toast.GameObject);
        t.Bed.Engine.Scenes.KeepAcrossLoads(t.Manager.GameObject);
        t.Bed.Engine.Scenes.KeepAcrossLoads(handler.GameObject);
        t.Bed.Engine.Scenes.Load("Menu");
        t.Run(0.1f);
        Assert.Equal("Come back and stomp!", t.Toast.LastMessage);
        // A fresh scheduler reads the folder anew, so an empty result shows that the told reminder
        // was also removed from the file, not just from memory.
        Assert.Empty(new LocalNotificationScheduler(t.Bed.DataDir, t.Bed.Engine.Log, () => now.AddHours(48)).TakeDue());
    }

    [Fact]
    public void DamagedScheduleFile_CountsAsEmpty_WithALogLine()
    {
        using var bed = new RewardsBed();
        // The broken file must exist before the scheduler is built on that folder.
        File.WriteAllText(Path.Combine(bed.DataDir, LocalNotificationScheduler.FileName), "{ not json");
        var s = new LocalNotificationScheduler(bed.DataDir, bed.Engine.Log);
        Assert.Empty(s.Scheduled);
        Assert.True(bed.Engine.Log.Contains("cannot be read"));
    }
}
