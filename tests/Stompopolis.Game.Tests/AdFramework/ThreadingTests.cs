/*
 * Proves that ad network events are raised on another thread but handled on the main one. The test
 * notes its own thread id, then records handler names with the thread they ran on. It first lets
 * the network finish without running a frame, to show that nothing is handled early, and then
 * settles the bed and plays an interstitial and a rewarded video through to their close.
 */
using Stompopolis.Game.AdFramework;

namespace Stompopolis.Game.Tests.AdFramework;

public class ThreadingTests
{
    [Fact]
    public void NetworkEvents_ComeFromTheNetworksThread_AndReachEveryHandlerOnTheMainThread()
    {
        var main = Environment.CurrentManagedThreadId;
        var seen = new List<(string Handler, int Thread)>();
        using var bed = new AdBed();
        // The observer is static and must be set before the first request, otherwise the load
        // handlers would go unrecorded.
        AdController.HandlerObserver = name => seen.Add((name, Environment.CurrentManagedThreadId));

        bed.M.RequestAd();
        bed.M.RequestRewardVideo();
        bed.M.IsShowBannerAd = true;
        bed.M.IsForceHideBannerAd = false;
        bed.M.CheckNShowBannerAd();
        bed.Net.WaitIdle();
        // Raised, but not yet handled: the handlers wait for the next frame's drain.
        Assert.NotEqual(main, bed.Net.EventThreadId);
        Assert.False(bed.C.IsAdmobBannerAdLoaded);
        Assert.Empty(seen);

        bed.Settle();
        bed.M.ShowAd();
        bed.Settle();
        bed.CloseAd();
        bed.M.ShowRewardVideoWithCallback(_ => seen.Add(("callback", Environment.CurrentManagedThreadId)));
        bed.WatchToEnd();
        bed.CloseAd();

        // A handler may run several times, so names are reduced to a set here, while the thread
        // check below still covers each recorded call.
        var handlers = seen.Select(s => s.Handler).ToHashSet();
        foreach (var h in new[]
                 {
                     "Admob_HandleOnAdLoaded", "Admob_HandleOnAdOpened", "Admob_HandleOnAdClosed", "HandleRewardedAdLoaded",
                     "HandleRewardedAdOpening", "HandleUserEarnedReward", "HandleRewardedAdClosed", "HandleOnBannerAdLoaded", "callback",
                 })
            Assert.Contains(h, handlers);
        Assert.All(seen, s => Assert.Equal(main, s.Thread));
    }
}
