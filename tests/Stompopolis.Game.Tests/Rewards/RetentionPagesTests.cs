/*
 * Covers the daily gift and offline earnings pages and the menu start that chooses between them.
 * Page tests open a page directly, wait for its buttons, claim with or without a video, and
 * compare wallet, toast and visibility. The menu test instead stores two stamps, fixes the clock
 * and lets RetentionStarter decide from the resulting spans. Opening a page writes its own time
 * stamp, so the waiting period starts at the offer and not at the claim.
 */
using Stompopolis.Game.Rewards;

namespace Stompopolis.Game.Tests.Rewards;

public class RetentionPagesTests
{
    /// <summary>
    /// Hours are cut toward zero, capped at 5 and multiplied by 200: 4.99 gives 4 * 200 = 800 and
    /// -2.5 gives -400. The value 1e12 does not fit an int and must still end at the cap, and NaN
    /// must give 0.
    /// </summary>
    [Theory]
    [InlineData(4.99, 800)]
    [InlineData(7.0, 1000)]
    [InlineData(5.0, 1000)]
    [InlineData(0.5, 0)]
    [InlineData(1.0, 200)]
    [InlineData(-2.5, -400)]
    [InlineData(1e12, 1000)]
    [InlineData(double.NaN, 0)]
    public void OfflineOffer_IsWholeHoursTimesTheHourlyBonus_AtMostFiveHours(double hours, int offer)
    {
        using var t = new PopupBed();
        var page = OfflineEarningsPage.Instance!;
        page.Open(hours);
        Assert.Equal(offer, page.offlineEarningcount);
        Assert.Equal(offer.ToString(), page.CoinsTxt!.Value);
        Assert.True(t.Prefs.HasKey(DateController.OfflineEarningsKey));
    }

    [Fact]
    public void NegativeOffer_CreditsNothing_ButStillToastsAndCloses()
    {
        using var t = new PopupBed();
        t.Prefs.SetInt("coins", 50);
        var page = OfflineEarningsPage.Instance!;
        // Three negative hours make an offer of -600, which must not be taken from the 50 coins
        // already in the wallet.
        page.Open(-3);
        t.Run(1f);
        t.Press(page.GameObject, "Claim");
        Assert.Equal(50, t.Coins);
        Assert.Equal("0 coins added successfully", t.Toast.LastMessage);
        // The page closes itself a while after the claim, so the test waits before checking that
        // it is gone.
        t.Run(1.6f);
        Assert.False(page.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 2000, "2000 coins added successfully")]
    [InlineData(false, 1000, "1000 coins added successfully")]
    public void DailyGiftVideoClaim_DoublesOnlyWhenWatched_AndAFailedVideoStillPaysOnce(bool watched, int credited, string toast)
    {
        using var t = new PopupBed();
        var page = DailyGiftPage.Instance!;
        Assert.False(t.Prefs.HasKey(DateController.DailyGiftKey));
        page.Open();
        // The stamp is present right after opening, before anything has been claimed.
        Assert.True(t.Prefs.HasKey(DateController.DailyGiftKey));
        Assert.Equal("1000", page.RewardValueTxt!.Value);
        t.Run(1f);
        t.Press(page.GameObject, "ClaimDouble");
        // With false the video ends without a reward and the page falls back to the single amount,
        // so the player still gets 1000.
        t.Video(watched);
        Assert.Equal(credited, t.Coins);
        Assert.Equal(toast, t.Toast.LastMessage);
        Assert.True(page.CoinEffect!.ActiveSelf);
        // The label keeps the base amount even when 2000 was credited.
        Assert.Equal("1000", page.RewardValueTxt.Value);
        // The page lingers with its coin burst; a tap on the single claim meanwhile pays nothing more.
        t.Press(page.GameObject, "Claim");
        // Press has already proved that the button still reacts, so it is the page that must
        // ignore the second claim.
        Assert.Equal(credited, t.Coins);
        t.Run(1.6f);
        Assert.False(page.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1200)]
    [InlineData(false, 600)]
    public void OfflineVideoClaim_DoublesOnlyWhenWatched_AndPaysOnce(bool watched, int credited)
    {
        using var t = new PopupBed();
        var page = OfflineEarningsPage.Instance!;
        page.Open(3);
        t.Run(1f);
        t.Press(page.GameObject, "ClaimDouble");
        t.Video(watched);
        Assert.Equal(credited, t.Coins);
        // Unlike the daily page's label, this field itself is doubled: 3 * 200 = 600 becomes 1200
        // after a watched video.
        Assert.Equal(credited, page.offlineEarningcount);
        Assert.True(page.CoinsBlastEffect!.ActiveSelf);
        t.Press(page.GameObject, "Claim");
        Assert.Equal(credited, t.Coins);
        t.Run(1.6f);
        Assert.False(page.GameObject.ActiveSelf);
    }

    [Fact]
    public void DailyGift_CloseButtonGrowsInLast()
    {
        using var t = new PopupBed();
        var page = DailyGiftPage.Instance!;
        page.Open();
        t.Run(1.5f);
        Assert.True(page.Claim!.Transform.LocalScale.X > 0.9f);
        // At 1.5 seconds the claim button is nearly full size while the close button is still
        // hidden; by 3.1 seconds the close button has grown too.
        Assert.True(page.CloseBtn!.Transform.LocalScale.X < 0.01f);
        t.Run(1.6f);
        Assert.Equal(1f, page.CloseBtn.Transform.LocalScale.X, 2);
        t.Press(page.GameObject, "CloseBtn");
        Assert.False(page.GameObject.ActiveSelf);
        Assert.Equal(0, t.Coins);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 25 hours opens the daily gift and 23.9 does not, 3
    /// hours opens the offline page and 0.99 or 0.5 does not. When both qualify, the daily gift
    /// goes first.
    /// </summary>
    [Theory]
    // hours since the daily gift, hours since the offline earnings, what opens first, what follows
    [InlineData(25.0, 3.0, "DailyGiftPage", "OfflineEarningsPage")]
    [InlineData(25.0, 0.5, "DailyGiftPage", null)]
    [InlineData(23.9, 3.0, "OfflineEarningsPage", null)]
    [InlineData(2.0, 0.99, null, null)]
    public void MenuStart_OpensTheRetentionPagesWhoseSpanQualifies(double dailyHours, double offlineHours, string? first, string? then)
    {
        using var t = new PopupBed();
        var now = new DateTime(2024, 7, 1, 12, 0, 0, DateTimeKind.Local);
        // Both stamps are stored before the DateController is added; without the offline one it
        // would take this for a first run and save the current time.
        t.Prefs.SetString(DateController.DailyGiftKey, DateController.Stamp(now.AddHours(-dailyHours)));
        t.Prefs.SetString(DateController.OfflineEarningsKey, DateController.Stamp(now.AddHours(-offlineHours)));
        DateController.LocalNow = () => now;
        t.Bed.Add<DateController>("Dates");
        t.Bed.Add<RetentionStarter>("Menu");
        t.Run(1.2f);
        var daily = DailyGiftPage.Instance!.GameObject;
        var offline = OfflineEarningsPage.Instance!.GameObject;
        Assert.Equal(first == "DailyGiftPage", daily.ActiveSelf);
        Assert.Equal(first == "OfflineEarningsPage", offline.ActiveSelf);
        if (first == "DailyGiftPage")
        {
            t.Run(1f);
            t.Press(daily, "Claim");
            // The offline page, if it qualifies, may appear once the claimed daily page has closed
            // itself, so the run has to outlast that closing.
            t.Run(1.7f);
            Assert.False(daily.ActiveSelf);
            Assert.Equal(then != null, offline.ActiveSelf);
        }
        // The cast binds before the multiplication, so 3.0 hours become 3 and the label must read
        // 600.
        if (offline.ActiveSelf) Assert.Equal(((int)offlineHours * 200).ToString(), OfflineEarningsPage.Instance.CoinsTxt!.Value);

        // A second menu start in the same run (back from a level) opens nothing.
        DailyGiftPage.Instance.Close();
        OfflineEarningsPage.Instance.Close();
        t.Bed.Add<RetentionStarter>("Menu2");
        t.Run(1.2f);
        Assert.False(daily.ActiveSelf);
        Assert.False(offline.ActiveSelf);
    }
}
