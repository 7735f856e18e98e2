/*
 * Checks how the date controller turns a local time into stored text and later measures the span
 * back to it. The tests replace the static LocalNow clock and, where the zone matters, open a
 * TimeZoneScope, so a stamp is written under one clock and zone and read under another. Separate
 * cases cover missing and unreadable stamps and the first-run save. Preferences live in the bed's
 * memory store, which the tests inspect directly to see what was or was not written.
 */
using System.Globalization;
using Stompopolis.Game.Rewards;

namespace Stompopolis.Game.Tests.Rewards;

public class DateControllerTests
{
    /// <summary>
    /// SpecifyKind marks the parsed time as Local without shifting it. The zone enters later, when
    /// the value is converted to or from UTC, so the same text means another instant in another
    /// zone.
    /// </summary>
    private static DateTime Local(string text) =>
        DateTime.SpecifyKind(DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), DateTimeKind.Local);

    [Theory]
    // saved in one zone at its wall-clock time, read later in another zone at that zone's wall-clock time
    [InlineData("Europe/Berlin", "2024-01-10 10:00", "Europe/Berlin", "2024-01-11 10:00", 24.0)]
    [InlineData("Europe/Berlin", "2024-01-10 10:00", "Asia/Tokyo", "2024-01-10 20:00", 2.0)]
    [InlineData("America/New_York", "2024-06-01 08:00", "Europe/London", "2024-06-01 18:30", 5.5)]
    // spring forward in New York: three real hours read as four on the wall clock
    [InlineData("America/New_York", "2024-03-10 00:30", "America/New_York", "2024-03-10 04:30", 4.0)]
    // autumn in Berlin: four real hours read as three
    [InlineData("Europe/Berlin", "2024-10-27 01:00", "Europe/Berlin", "2024-10-27 04:00", 3.0)]
    public void Span_IsTakenBetweenLocalWallClockTimes_InTheZoneOfTheReading(string saveZone, string saveAt, string readZone, string readAt, double hours)
    {
        // The save zone must be in force before the stamp is written, since a local DateTime is
        // encoded through its UTC instant under the zone of that moment.
        using var zone = new TimeZoneScope(saveZone);
        using var bed = new RewardsBed();
        var dc = bed.Add<DateController>("Dates");
        var saved = Local(saveAt);
        DateController.LocalNow = () => saved;
        dc.SetDailyGiftLastTime();

        // From here the stamp is read in the other zone. Berlin 10:00 in January is 09:00 UTC,
        // which Tokyo shows as 18:00, so a reading at 20:00 gives 2 hours.
        zone.Switch(readZone);
        var now = Local(readAt);
        DateController.LocalNow = () => now;
        // Subtracting wall-clock values ignores clock changes: 00:30 to 04:30 in New York on 10
        // March gives 4, though only three hours passed.
        Assert.Equal(hours, dc.GetTimeSpanDifference_DailyGift().TotalHours, 6);
        Assert.Equal(now, dc.currentDate_DailyGift);
        Assert.True(bed.Engine.Log.Contains("::CurrentDate_Dailygift="));
        Assert.True(bed.Engine.Log.Contains(":::TotalMinutes="));
    }

    [Fact]
    public void Stamp_IsTheDecimalTextOfToBinary_ALocalKindNegativeNumber()
    {
        using var zone = new TimeZoneScope("Europe/Berlin");
        var t = Local("2024-05-01 12:34");
        var stamp = DateController.Stamp(t);
        Assert.Equal(t.ToBinary().ToString(CultureInfo.InvariantCulture), stamp);
        // The Local flag sets the sign bit of the binary form, which makes present-day values
        // negative with nineteen digits.
        Assert.Matches("^-[0-9]{19}$", stamp);
        // The cast keeps the bit pattern, so the top two bits can be read as the kind (binary 10
        // means Local) and the lower 62 as ticks.
        var bits = (ulong)long.Parse(stamp, CultureInfo.InvariantCulture);
        Assert.Equal(0b10UL, bits >> 62);
        // the low bits hold the UTC instant
        Assert.Equal(t.ToUniversalTime().Ticks, (long)(bits & 0x3FFF_FFFF_FFFF_FFFFUL));
        Assert.True(DateController.TryRead(stamp, out var back));
        Assert.Equal(t, back);
    }

    [Fact]
    public void MissingStamp_GivesPracticallyZero_AndWritesNothing()
    {
        using var bed = new RewardsBed();
        var dc = bed.Add<DateController>("Dates");
        // Duration drops the sign, so a tiny difference in either direction passes.
        Assert.True(dc.GetTimeSpanDifference_DailyGift().Duration() < TimeSpan.FromSeconds(1));
        Assert.True(dc.GetTimeSpanDifference_OfflineEarnings().Duration() < TimeSpan.FromSeconds(1));
        Assert.False(bed.Prefs.HasKey(DateController.DailyGiftKey));
        Assert.False(bed.Prefs.HasKey(DateController.OfflineEarningsKey));
    }

    /// <summary>
    /// The long digit string and the last case overflow a 64-bit integer. 9223372036854775807 does
    /// parse, but its tick part lies beyond the largest DateTime, so reading must survive that
    /// failure too.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("")]
    [InlineData("123456789012345678901234")]
    [InlineData("9223372036854775807")]
    [InlineData("-9223372036854775809")]
    public void UnreadableStamp_CountsAsAbsent_WithALogLine(string stored)
    {
        using var bed = new RewardsBed();
        var dc = bed.Add<DateController>("Dates");
        bed.Prefs.SetString(DateController.OfflineEarningsKey, stored);
        Assert.True(dc.GetTimeSpanDifference_OfflineEarnings().Duration() < TimeSpan.FromSeconds(1));
        Assert.True(bed.Engine.Log.Contains("is not a time stamp"));
        // The unreadable text stays in the store; reading does not overwrite or delete it.
        Assert.Equal(stored, bed.Prefs.GetString(DateController.OfflineEarningsKey));
    }

    [Fact]
    public void FirstRun_SavesBothStampsOnce_TestingOnlyTheOfflineKey()
    {
        using var bed = new RewardsBed();
        var t = new DateTime(2024, 2, 2, 9, 0, 0, DateTimeKind.Local);
        DateController.LocalNow = () => t;
        bed.Add<DateController>("Dates");
        // The short run gives the component its first frames, in which the missing offline key
        // triggers both saves.
        bed.Run(0.04f);
        Assert.True(bed.Engine.Log.Contains("------------------- Saving timings for the first time"));
        Assert.Equal(DateController.Stamp(t), bed.Prefs.GetString(DateController.DailyGiftKey));
        Assert.Equal(DateController.Stamp(t), bed.Prefs.GetString(DateController.OfflineEarningsKey));

        // A later start with only the offline stamp present leaves the daily key absent.
        using var again = new RewardsBed();
        again.Prefs.SetString(DateController.OfflineEarningsKey, DateController.Stamp(t));
        again.Add<DateController>("Dates");
        again.Run(0.04f);
        Assert.True(again.Engine.Log.Contains("---------------- Timings already saved"));
        Assert.False(again.Prefs.HasKey(DateController.DailyGiftKey));
    }
}
