using System.Globalization;
using Stompopolis.Engine;

namespace Stompopolis.Game.Rewards;

/// <summary>
/// Keeps the daily-gift and offline-earnings time stamps and answers how long ago each was taken. A stamp is the
/// decimal text of <see cref="DateTime.ToBinary"/> of the local time; spans are taken between local wall-clock
/// times, so a daylight-saving change in between adds or removes its hour.
/// </summary>
public sealed class DateController : Component
{
    public const string DailyGiftKey = "DailyGiftLastTime";
    public const string OfflineEarningsKey = "OfflineEarningsLastTime";

    public static DateController? Instance;

    /// <summary>The local clock; tests set a fixed time.</summary>
    public static Func<DateTime> LocalNow = () => DateTime.Now;

    public DateTime currentDate_OfflineEarnings;
    public DateTime currentDate_DailyGift;

    /// <summary>
    /// Seconds of real time between refreshes of the offline-earnings stamp while the game runs, so time spent
    /// playing never counts as time away, even when the game is stopped without a clean exit.
    /// </summary>
    public float StampEverySeconds = 30f;

    private double _lastRunStamp;

    internal static void ResetStatics()
    {
        Instance = null;
        LocalNow = () => DateTime.Now;
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFirstRun()
    {
        _lastRunStamp = Engine.Clock.RealTimeAsDouble;
        if (Prefs.HasKey(OfflineEarningsKey))
        {
            Log.Debug("---------------- Timings already saved");
            return;
        }
        Log.Debug("------------------- Saving timings for the first time");
        SetOfflineEarningLastTime();
        SetDailyGiftLastTime();
    }

    // The first refresh comes a while after the start, so the menu reads the time away before it is replaced.
    protected override void OnFrame()
    {
        var now = Engine.Clock.RealTimeAsDouble;
        if (now - _lastRunStamp < StampEverySeconds) return;
        _lastRunStamp = now;
        SetOfflineEarningLastTime();
    }

    /// <summary>Stamps the offline-earnings time at the end of a run: the time away starts now.</summary>
    public void StampAtExit() => SetOfflineEarningLastTime();

    public void SetDailyGiftLastTime() => Prefs.SetString(DailyGiftKey, Stamp(LocalNow()));

    public void SetOfflineEarningLastTime() => Prefs.SetString(OfflineEarningsKey, Stamp(LocalNow()));

    public TimeSpan GetTimeSpanDifference_DailyGift()
    {
        currentDate_DailyGift = LocalNow();
        return Difference(DailyGiftKey, currentDate_DailyGift, "::CurrentDate_Dailygift=");
    }

    public TimeSpan GetTimeSpanDifference_OfflineEarnings()
    {
        currentDate_OfflineEarnings = LocalNow();
        return Difference(OfflineEarningsKey, currentDate_OfflineEarnings, ":::CurrentDate offile=");
    }

    /// <summary>The stored form of a time: the decimal digits of <see cref="DateTime.ToBinary"/>.</summary>
    public static string Stamp(DateTime time) => time.ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a stored stamp; false when it is not a decimal 64-bit integer or lies outside the calendar.</summary>
    public static bool TryRead(string text, out DateTime time)
    {
        time = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary)) return false;
        try
        {
            time = DateTime.FromBinary(binary);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private TimeSpan Difference(string key, DateTime now, string middle)
    {
        var text = Prefs.GetString(key, Stamp(LocalNow()));
        if (!TryRead(text, out var old))
        {
            // A damaged stamp must not break the page that asked; it counts as no stamp at all.
            Log.Warning($"stored {key} '{text}' is not a time stamp; counting it as absent");
            old = LocalNow();
        }
        var span = new TimeSpan(now.Ticks - old.Ticks);
        Log.Debug("oldDate: " + old.ToString(CultureInfo.InvariantCulture) + middle + now.ToString(CultureInfo.InvariantCulture));
        Log.Debug("Difference: " + span + ":::TotalSeconds=" + span.TotalSeconds.ToString(CultureInfo.InvariantCulture)
                 + ":::TotalMinutes=" + span.TotalMinutes.ToString(CultureInfo.InvariantCulture)
                 + "::Hours=" + span.TotalHours.ToString(CultureInfo.InvariantCulture));
        return span;
    }
}
