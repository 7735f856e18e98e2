/*
 * Covers the rewarded video from request to payment: loading, showing, the reward and close
 * events, failures and ad-break mode. Tests call the manager with a callback and drive the
 * simulated network through the bed's `WatchToEnd`, `CloseAd` and `Settle`. They then compare the
 * callback's calls, the counted events and the number of advertisements created. In the normal
 * mode a video must be loaded before it can be shown, and its end triggers the next load; in
 * ad-break mode the press itself starts the load.
 */
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Platform;

namespace Stompopolis.Game.Tests.AdFramework;

public class RewardedTests
{
    /// <summary>
    /// Returns a bed whose video is ready, so a failure to load shows up here and not in the test's
    /// own assertions. The caller must dispose the bed.
    /// </summary>
    private static AdBed Loaded(RewardEventOrder order = RewardEventOrder.RewardFirst)
    {
        var bed = new AdBed(s => s.RewardOrder = order);
        bed.M.RequestRewardVideo();
        bed.Settle();
        Assert.True(bed.C.AdmobRewardedAd!.IsLoaded());
        return bed;
    }

    // The reward decision in both end-event orders, and with a close before the reward.
    [Theory]
    [InlineData(RewardEventOrder.RewardFirst, true, new[] { true })]
    [InlineData(RewardEventOrder.CloseFirst, true, new[] { true })]
    [InlineData(RewardEventOrder.RewardFirst, false, new bool[0])]
    [InlineData(RewardEventOrder.CloseFirst, false, new bool[0])]
    public void Video_PaysOncePerFinishedVideo_NothingWhenClosedEarly(RewardEventOrder order, bool watchToEnd, bool[] expected)
    {
        using var bed = Loaded(order);
        var calls = new List<bool>();
        bed.M.ShowRewardVideoWithCallback(calls.Add);
        // Showing the video must not count as a reward; the counter moves only on the reward
        // event.
        Assert.Equal(0, bed.C.RewardCheckCount);
        Assert.NotNull(bed.Engine.Find("TestRewardedVideo"));

        if (watchToEnd) bed.WatchToEnd();
        bed.CloseAd();
        // Gives a reward event that comes after the close time to arrive, and would also expose a
        // late second payment.
        bed.H.Seconds(0.5f);
        bed.Settle();

        Assert.Equal(expected, calls);
        Assert.Equal(expected.Length, bed.Count("Admob_RWD_Rewarded"));
        // Closing early is not reported as an event of its own, so this count stays 0 in all four
        // cases.
        Assert.Equal(0, bed.Count("Admob_RWD_NotRewarded"));
        Assert.Null(bed.Engine.Find("TestRewardedVideo"));
        // Outside ad-break mode the next video is asked for at once.
        Assert.Equal(2, bed.Net.RewardedAds.Count);
        Assert.True(bed.C.AdmobRewardedAd!.IsLoaded());
        // A video closed early leaves the page's callback pending but never calls it.
        if (watchToEnd) Assert.Null(bed.M.RewardSuccessEvent);
        else Assert.NotNull(bed.M.RewardSuccessEvent);
    }

    /// <summary>
    /// The reward event only raises the counter to 1; the page's callback waits for the close, so
    /// it does not run while the video still covers the page.
    /// </summary>
    [Fact]
    public void RewardFirst_CallbackRunsWhenTheCloseArrives()
    {
        using var bed = Loaded(RewardEventOrder.RewardFirst);
        var calls = new List<bool>();
        bed.M.ShowRewardVideoWithCallback(calls.Add);
        bed.WatchToEnd();
        Assert.Equal(1, bed.C.RewardCheckCount);
        Assert.Empty(calls);
        bed.CloseAd();
        Assert.Equal(new[] { true }, calls);
    }

    /// <summary>
    /// No request is made between the two videos: the second show relies on the load started by the
    /// first one's end. Separate labels prove that the first callback is not called again.
    /// </summary>
    [Fact]
    public void SecondVideo_PaysAgain_AndOnlyOnce()
    {
        using var bed = Loaded();
        var calls = new List<string>();
        bed.M.ShowRewardVideoWithCallback(r => calls.Add("a" + r));
        bed.WatchToEnd();
        bed.CloseAd();
        bed.M.ShowRewardVideoWithCallback(r => calls.Add("b" + r));
        bed.WatchToEnd();
        bed.CloseAd();
        Assert.Equal(new[] { "aTrue", "bTrue" }, calls);
    }

    /// <summary>
    /// Takes three presses. The first finds no video and its load fails, the second only starts a
    /// load that succeeds, and the third shows the video. Though the callback is handed over three
    /// times, it is called once.
    /// </summary>
    [Fact]
    public void NotAvailable_ShowsToast_KeepsCallback_AndAsksForAVideo()
    {
        using var bed = new AdBed(s => s.RewardedFillRate = 0);
        var calls = new List<bool>();
        bed.M.ShowRewardVideoWithCallback(calls.Add);
        bed.Settle();
        Assert.Equal("Reward ad not available now", ToastHandler.Instance!.LastMessage);
        Assert.True(bed.Logged("RRRRR Show Admob reward ad not ready try other"));
        Assert.Empty(calls);
        Assert.NotNull(bed.M.RewardSuccessEvent);
        // The failed load does not leave rewarded buttons dead: the next press asks again and can succeed.
        Assert.Single(bed.Net.RewardedAds);
        // Makes the next load succeed despite the fill rate of 0 set for this bed.
        bed.Net.ScriptLoads(AdKind.Rewarded, true);
        bed.M.ShowRewardVideoWithCallback(calls.Add);
        bed.Settle();
        Assert.Equal(2, bed.Net.RewardedAds.Count);
        bed.M.ShowRewardVideoWithCallback(calls.Add);
        bed.WatchToEnd();
        bed.CloseAd();
        Assert.Equal(new[] { true }, calls);
    }

    /// <summary>
    /// The loaded video is used up by the failed show, so a second advertisement must be created,
    /// and the callback stays uncalled.
    /// </summary>
    [Fact]
    public void FailedToShow_RequestsTheNextVideo()
    {
        using var bed = Loaded();
        bed.Net.ScriptShowFailure("Internal error.");
        var calls = new List<bool>();
        bed.M.ShowRewardVideoWithCallback(calls.Add);
        bed.Settle();
        Assert.Equal(1, bed.Count("Admob_RWD_FailedToShow"));
        Assert.True(bed.Logged("RRRRRRRR admob HandleRewardedAdFailedToShow event received with message: Internal error."));
        Assert.Empty(calls);
        Assert.Equal(2, bed.Net.RewardedAds.Count);
    }

    /// <summary>
    /// The event order decides where the callback throws, and so which of the two messages is
    /// logged. In both orders the exception is contained and the next video still loads.
    /// </summary>
    [Theory]
    [InlineData(RewardEventOrder.RewardFirst, "RRRRRRRR Admob reward Exception e=page broke")]
    [InlineData(RewardEventOrder.CloseFirst, "RRRRRRRR Admob Exception e=page broke")]
    public void ThrowingCallback_IsLogged_AndTheControllerGoesOn(RewardEventOrder order, string line)
    {
        using var bed = Loaded(order);
        bed.M.ShowRewardVideoWithCallback(_ => throw new InvalidOperationException("page broke"));
        bed.WatchToEnd();
        bed.CloseAd();
        Assert.Contains(bed.H.Log.Captured, e => e.Message == line && e.Level == Stompopolis.Engine.LogLevel.Error);
        Assert.Equal(2, bed.Net.RewardedAds.Count);
        Assert.True(bed.C.AdmobRewardedAd!.IsLoaded());
    }

    [Fact]
    public void AdBreakMode_PopUpCoversTheLoad_VideoShowsAtOnce_PopUpClosesWithTheVideo()
    {
        using var bed = new AdBed();
        bed.Config.IsRwdAdBreakEnabled = 1;
        var calls = new List<bool>();
        bed.M.ShowRewardVideoWithCallback(calls.Add);
        // Checked before `Settle`, so the pop-up must open during the press itself and not when
        // the load completes.
        Assert.True(AdBreakPopHandler.Instance!.IsOpened);
        Assert.True(bed.Engine.FindIncludingInactive("AdBreakPanel")!.ActiveInHierarchy);
        bed.Settle();
        // The video appears without a second press, as the finished load shows it directly.
        Assert.NotNull(bed.Engine.Find("TestRewardedVideo"));
        bed.WatchToEnd();
        bed.CloseAd();
        Assert.Equal(new[] { true }, calls);
        Assert.False(AdBreakPopHandler.Instance.IsOpened);
        // Nothing is preloaded in ad-break mode.
        Assert.Single(bed.Net.RewardedAds);
        Assert.Null(bed.C.AdmobRewardedAd);
    }

    [Fact]
    public void AdBreakMode_FailedLoad_OffersTheCloseButton()
    {
        using var bed = new AdBed(s => s.RewardedFillRate = 0);
        bed.Config.IsRwdAdBreakEnabled = 1;
        var calls = new List<bool>();
        bed.M.ShowRewardVideoWithCallback(calls.Add);
        // The button is not available while the load is still running; it is offered only after
        // the load has failed, as the way out of the pop-up.
        Assert.Null(bed.Engine.Find("AdBreakCloseBtn"));
        bed.Settle();
        Assert.True(AdBreakPopHandler.Instance!.IsOpened);
        bed.H.Press("AdBreakCloseBtn");
        Assert.False(AdBreakPopHandler.Instance.IsOpened);
        Assert.Empty(calls);
        // A failed load is not retried, neither on failure nor on closing the pop-up.
        Assert.Single(bed.Net.RewardedAds);
    }

    /// <summary>
    /// With `IsAdsOn` at 0 a rewarded video still loads, so the rewarded buttons keep working when
    /// other advertisements are switched off.
    /// </summary>
    [Fact]
    public void RequestDoesNotDependOnTheMasterSwitch()
    {
        using var bed = new AdBed();
        bed.Config.IsAdsOn = 0;
        bed.M.RequestRewardVideo();
        bed.Settle();
        Assert.True(bed.C.AdmobRewardedAd!.IsLoaded());
    }
}
