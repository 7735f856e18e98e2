using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Content;
using Stompopolis.Game.Platform;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.AdFramework;

public class OfflineAdTests
{
    // The game from its first scene to the menu and a press of the menu's video button, with every fill rate at 1.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithoutANetwork_EveryAdvertisementRequestFailsThroughItsEvent(bool offline)
    {
        SimulatedAdNetwork? net = null;
        using var h = new GameHarness(o => o.Offline = offline);
        var s = AdSettings.Current;
        s.LoadLatencySeconds = 0;
        s.InterstitialFillRate = s.RewardedFillRate = s.BannerFillRate = 1;
        AdController.NetworkFactory = (e, st) => net = new SimulatedAdNetwork(e, st);
        h.Start();
        h.Until(() => h.Scene == GameScenes.Menu, 1800, "the menu");
        h.Seconds(2f);
        AdManager.instance!.RequestAd();
        AdManager.instance.RequestRewardVideo();
        Settle(h, net!);

        var ads = net!.Interstitials.Cast<SimulatedAd>().Concat(net.RewardedAds).Concat(net.Banners).ToList();
        Assert.Contains(ads, a => a.Kind == AdKind.Interstitial);
        Assert.Contains(ads, a => a.Kind == AdKind.Rewarded);
        if (offline)
        {
            Assert.All(ads, a => Assert.Equal(SimulatedAdState.Failed, a.State));
            Assert.True(h.Logged("HandleFailedToReceiveAd event received with message: " + SimulatedAd.NoConnection));
            Assert.False(AdController.Instance!.IsInterstitialAdRequested);
        }
        else Assert.Contains(ads, a => a.State == SimulatedAdState.Loaded);
    }

    private static void Settle(GameHarness h, SimulatedAdNetwork net)
    {
        for (var i = 0; i < 6; i++)
        {
            net.WaitIdle();
            h.Step();
        }
    }
}
