using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Platform;
using Stompopolis.Game.Ports;

namespace Stompopolis.Game.Tests.AdFramework;

public class InterstitialTests
{
    // Delay and start-level rules: seconds since the last attempt, the level of the report, and whether it shows.
    [Theory]
    [InlineData(30, 0, 10f, 1, false)]
    [InlineData(30, 0, 31f, 1, true)]
    [InlineData(0, 3, 100f, 2, false)]
    [InlineData(0, 3, 100f, 3, true)]
    public void LvlWin_ShowsOnlyWhenDelayAndStartLevelAllow(int adDelay, int startLevel, float sinceLast, int level, bool shows)
    {
        using var bed = new AdBed();
        bed.Config.AdDelay = adDelay;
        bed.Config.AdStartFromlvl = startLevel;
        bed.M.RequestAd();
        bed.Settle();
        Assert.True(bed.C.AdmobInterstitialAd!.IsLoaded());
        bed.Config.LastAdShownTime = bed.Engine.Clock.Time - sinceLast;

        var open = TestAdScreens.FullScreenOpen;
        bed.M.RunActions(Actiontype.Lvl_Win, level, 0);

        Assert.Equal(shows, bed.Engine.FindIncludingInactive("TestInterstitial") is { ActiveInHierarchy: true });
        Assert.Equal(open + (shows ? 1 : 0), TestAdScreens.FullScreenOpen);
        Assert.Equal(shows ? 1 : 0, bed.Count("Admob_INT_Show"));
        Assert.Equal(!shows, bed.Logged("------- Wait for addelay or Ads Not Activated"));
    }

    [Fact]
    public void FirstAttemptOfRun_IsNotHeldBackByTheDelay()
    {
        using var bed = new AdBed();
        bed.M.RequestAd();
        bed.Settle();
        bed.M.RunActions(Actiontype.Lvl_Win, 1, 0);
        Assert.Equal(1, bed.Count("Admob_INT_Show"));
    }

    [Fact]
    public void AttemptWithNothingLoaded_StillRestartsTheDelay()
    {
        using var bed = new AdBed();
        bed.M.CurrentLevel = 1;
        bed.H.Seconds(0.5f);
        bed.M.ShowAd();
        Assert.Equal(bed.Engine.Clock.Time, bed.Config.LastAdShownTime);
        Assert.Equal(0, bed.Count("Admob_INT_Show"));
    }

    [Fact]
    public void RequestTwice_CreatesOneInterstitial()
    {
        using var bed = new AdBed();
        bed.M.RequestAd();
        bed.M.RequestAd();
        bed.Settle();
        bed.M.RequestAd();
        Assert.Single(bed.Net.Interstitials);
        Assert.Equal(2, bed.H.Log.Captured.Count(e => e.Message == "IIIIIIIIIIIIII Admob Ad Ready Already(interstitial) so returning"));
        Assert.Equal(1, bed.Count("Admob_INT_Request"));
        Assert.Equal(1, bed.Count("Admob_INT_Loaded"));
    }

    [Fact]
    public void LifeCycle_RequestLoadShowClose_ThenFailedLoadIsRequestedAfresh()
    {
        using var bed = new AdBed();
        bed.M.RequestAd();
        Assert.True(bed.C.IsInterstitialAdRequested);
        bed.Settle();
        var open = TestAdScreens.FullScreenOpen;
        bed.M.ShowAd();
        Assert.False(bed.C.IsInterstitialAdRequested);
        var shown = bed.Net.Interstitials[0];
        Assert.Equal(SimulatedAdState.Showing, shown.State);
        Assert.Equal(open + 1, TestAdScreens.FullScreenOpen);

        bed.CloseAd();
        Assert.Equal(open, TestAdScreens.FullScreenOpen);
        Assert.Null(bed.C.AdmobInterstitialAd);
        Assert.Equal(SimulatedAdState.Destroyed, shown.State);
        Assert.Null(bed.Engine.Find("TestInterstitial"));

        bed.Net.ScriptLoads(AdKind.Interstitial, false, true);
        bed.M.RequestAd();
        bed.Settle();
        Assert.False(bed.C.IsInterstitialAdRequested);
        Assert.Equal(1, bed.Count("Admob_INT_Failed"));
        Assert.True(bed.Logged("IIIIIIIIIIIIII HandleFailedToReceiveAd event received with message: No fill."));
        var failed = bed.C.AdmobInterstitialAd;
        Assert.NotNull(failed);

        bed.M.RequestAd();
        bed.Settle();
        Assert.Equal(3, bed.Net.Interstitials.Count);
        Assert.Equal(SimulatedAdState.Destroyed, ((SimulatedAd)failed!).State);
        Assert.True(bed.C.AdmobInterstitialAd!.IsLoaded());
    }

    [Fact]
    public void AdsOff_RequestsNoInterstitial()
    {
        using var bed = new AdBed();
        bed.Config.IsAdsOn = 0;
        bed.M.RequestAd();
        bed.Settle();
        Assert.Empty(bed.Net.Interstitials);
    }
}
