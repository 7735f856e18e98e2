using Stompopolis.Engine;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Platform;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Rewards;

/// <summary>
/// Reminder notifications: each creation cancels what the game scheduled before and schedules the reminders
/// again, so they always count from the last launch.
/// </summary>
public sealed class NotificationHandler : Component
{
    public static NotificationHandler? Instance;

    public string[] Allnotificaiontexts = Array.Empty<string>();
    public int[] AllTimervalueinhrs = { 24, 48, 72, 96, 120, 144, 168, 192, 216, 240, 264, 288, 312, 336 };
    public int Notificationindexvalue;
    public int Timervalueinhrs = 10;
    public string content = "";
    public string title = "";

    /// <summary>The message of the latest reminder that fell due while the game was closed, shown once the menu is up.</summary>
    public string? DueReminder { get; private set; }

    internal static void ResetStatics() => Instance = null;

    private ILocalNotifications Scheduler => PlatformServices.For(Engine).Notifications;

    protected override void OnCreated()
    {
        Instance = this;
        // On the desktop nothing shows a reminder while the game is closed; the one that fell due last is told at the start.
        var due = Scheduler.TakeDue();
        if (due.Count > 0) DueReminder = due[^1].Message.Trim();

        if (Prefs.GetInt(MyGameprefs.Stopnotification, 0) == 1) Prefs.SetInt(MyGameprefs.Notificationtimerindex, 0);
        Scheduler.CancelAllNotifications();
        // One reminder per message, each with the delay at its own place, starting at the stored position.
        var start = Prefs.GetInt(MyGameprefs.Notificationtimerindex, 0);
        for (var i = 0; i < Allnotificaiontexts.Length; i++)
        {
            var index = start + i;
            if (index < 0 || index >= Allnotificaiontexts.Length || index >= AllTimervalueinhrs.Length) continue;
            Notificationindexvalue = index;
            Timervalueinhrs = AllTimervalueinhrs[index];
            content = Allnotificaiontexts[index];
            SetNotifications("");
        }
        if (DueReminder != null) Scenes.SceneLoaded += ShowDueReminder;
    }

    protected override void OnDestroyed()
    {
        Scenes.SceneLoaded -= ShowDueReminder;
        if (Instance == this) Instance = null;
    }

    private void ShowDueReminder(Scene scene, int mode)
    {
        if (scene.BuildIndex < 1 || DueReminder == null) return;
        Scenes.SceneLoaded -= ShowDueReminder;
        AdManager.ShowToast(DueReminder);
    }

    /// <summary>Schedules one reminder from <see cref="Timervalueinhrs"/> and <see cref="content"/>.</summary>
    public void SetNotifications(string NotificationType)
    {
        _ = NotificationType;
        try
        {
            Scheduler.SendCustom(
                Engine.Random.Next(0, int.MaxValue),
                TimeSpan.FromHours(Timervalueinhrs),
                App.ProductName,
                " " + content,
                sound: true, vibrate: true, light: true,
                NotificationIcon.Bell,
                "Ticker",
                new[] { 0f, 0.5f, 0f, 1f },
                "app_icon");
        }
        catch (Exception e)
        {
            Log.Warning("reminder not scheduled: " + e.Message);
        }
    }

    /// <summary>A tapped reminder opens nothing.</summary>
    public void OpenRewardPage() { }
}
