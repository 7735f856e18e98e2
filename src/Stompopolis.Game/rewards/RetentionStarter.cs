using Stompopolis.Engine;

namespace Stompopolis.Game.Rewards;

/// <summary>
/// Opens the retention pages at the first menu start of a run: the daily gift when a day has passed since it
/// last opened, the offline earnings when at least one whole hour has passed since they last opened. When both
/// qualify the daily gift comes first and the offline earnings follow once it has closed.
/// </summary>
public sealed class RetentionStarter : Component
{
    /// <summary>Seconds after the menu's first run before a page opens, so the menu has settled behind it.</summary>
    public float Delay = 1f;

    private static bool _checkedThisRun;
    private double? _offlineHours;

    internal static void ResetStatics() => _checkedThisRun = false;

    protected override void OnFirstRun()
    {
        // Later menu starts in the same run come from a level: the player was never away.
        if (_checkedThisRun) return;
        _checkedThisRun = true;
        Invoke(nameof(Check), Delay);
    }

    public void Check()
    {
        if (DateController.Instance is not { IsDestroyed: false } dc) return;
        var daily = dc.GetTimeSpanDifference_DailyGift();
        var offline = dc.GetTimeSpanDifference_OfflineEarnings();
        if (offline.TotalHours >= 1) _offlineHours = offline.TotalHours;
        if (daily.TotalHours >= 24 && DailyGiftPage.Instance is { IsDestroyed: false } gift)
        {
            gift.Open();
            return;
        }
        OpenOffline();
    }

    protected override void OnFrame()
    {
        if (_offlineHours == null || DailyGiftPage.Instance is { GameObject.ActiveSelf: true }) return;
        OpenOffline();
    }

    private void OpenOffline()
    {
        if (_offlineHours is not { } hours) return;
        _offlineHours = null;
        OfflineEarningsPage.Instance?.Open(hours);
    }
}
