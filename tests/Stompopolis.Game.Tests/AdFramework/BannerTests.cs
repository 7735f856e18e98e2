/*
 * Follows a banner through request, load, show, hide, failure and destruction against the
 * simulated network. Each test sets the page flags, calls CheckNShowBannerAd and then Settle,
 * because load results reach the controller on a later frame. The outcome is read from the
 * controller's flags, the network's banner list, the TestBanner object and the analytics counts.
 */
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Platform;

namespace Stompopolis.Game.Tests.AdFramework;

public class BannerTests
{
    /// <summary>
    /// Sets both flags the check consults; a page that allows the banner still shows none while the
    /// force flag is on.
    /// </summary>
    private static void PageAllowsBanner(AdBed bed)
    {
        bed.M.IsShowBannerAd = true;
        bed.M.IsForceHideBannerAd = false;
    }

    // The banner rotation: only network 1 at the banner's position shows; an empty list shows nothing.
    [Theory]
    [InlineData(new[] { 1, 2 }, true)]
    [InlineData(new[] { 2, 1 }, false)]
    [InlineData(new int[0], false)]
    public void BannerCheck_ShowsOnlyWhenTheRotationEntryIsOurNetwork(int[] rotation, bool shows)
    {
        using var bed = new AdBed();
        bed.Config.RotationBannerAdsList.Clear();
        bed.Config.RotationBannerAdsList.AddRange(rotation);
        // The index points into the rotation list, so it is set again once the list has been
        // replaced.
        bed.M.SetInitialAdIndex();
        PageAllowsBanner(bed);

        bed.M.CheckNShowBannerAd();
        // The request goes out whatever the rotation says, even with an empty list; the rotation
        // decides only about showing.
        Assert.True(bed.C.IsBannerAdRequested);
        bed.Settle();

        // The check runs again at once when the banner has loaded.
        Assert.True(bed.C.IsAdmobBannerAdLoaded);
        Assert.Equal(shows, bed.C.IsShowingAdmobBannerAd);
        Assert.Equal(shows, bed.Net.Banners[0].IsVisible);
        Assert.Equal(shows, bed.Engine.Find("TestBanner") != null);
        Assert.Equal(shows ? 1 : 0, bed.Count("Admob_BAN_Show"));
    }

    [Fact]
    public void PageRules_HideAndShowTheLoadedBanner_WhichStaysLoaded()
    {
        using var bed = new AdBed();
        PageAllowsBanner(bed);
        bed.M.CheckNShowBannerAd();
        bed.Settle();
        Assert.True(bed.C.IsShowingAdmobBannerAd);

        bed.M.IsForceHideBannerAd = true;
        bed.M.CheckNShowBannerAd();
        Assert.False(bed.C.IsShowingAdmobBannerAd);
        Assert.Null(bed.Engine.Find("TestBanner"));

        bed.M.IsForceHideBannerAd = false;
        bed.M.CheckNShowBannerAd();
        Assert.True(bed.C.IsShowingAdmobBannerAd);
        // One banner and one request after hiding and showing prove that the loaded banner was
        // reused.
        Assert.Single(bed.Net.Banners);
        Assert.Equal(1, bed.Count("Admob_BAN_Request"));
    }

    [Fact]
    public void FailedBanner_IsRequestedAgainAtTheNextAllowingCheck()
    {
        using var bed = new AdBed();
        bed.Net.ScriptLoads(AdKind.Banner, false);
        PageAllowsBanner(bed);
        bed.M.CheckNShowBannerAd();
        bed.Settle();
        Assert.False(bed.C.IsBannerAdRequested);
        Assert.Equal(1, bed.Count("Admob_BAN_Failed"));

        // With the page disallowing banners, the check must not retry: the list still holds just
        // the failed one.
        bed.M.IsShowBannerAd = false;
        bed.M.CheckNShowBannerAd();
        Assert.Single(bed.Net.Banners);

        PageAllowsBanner(bed);
        bed.M.CheckNShowBannerAd();
        bed.Settle();
        // The failed banner stays in the network's list, so the retry makes two.
        Assert.Equal(2, bed.Net.Banners.Count);
        Assert.True(bed.C.IsShowingAdmobBannerAd);
    }

    [Fact]
    public void DestroyedController_TakesItsBannerAlong()
    {
        using var bed = new AdBed();
        PageAllowsBanner(bed);
        bed.M.CheckNShowBannerAd();
        bed.Settle();
        bed.Engine.Destroy(bed.C.GameObject);
        bed.H.Step();
        Assert.Equal(SimulatedAdState.Destroyed, bed.Net.Banners[0].State);
        Assert.Null(bed.Engine.Find("TestBanner"));
    }
}
