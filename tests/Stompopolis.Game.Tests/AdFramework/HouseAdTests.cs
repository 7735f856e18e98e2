using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Platform;
using Stompopolis.Game.Ports;

namespace Stompopolis.Game.Tests.AdFramework;

public class HouseAdTests
{
    // Every kind of advertisement the desktop network shows: a house advertisement of the game's own features with
    // its picture, and nothing of a test rig on screen (no "TEST", no "simulated", no unit id); those go to the log.
    [Theory]
    [InlineData("banner", "TestBanner")]
    [InlineData("interstitial", "TestInterstitial")]
    [InlineData("rewarded", "TestRewardedVideo")]
    public void EachAdvertisement_IsAHouseAdvertisement_WithTheUnitOnlyInTheLog(string kind, string canvasName)
    {
        using var bed = new AdBed();
        string unit;
        switch (kind)
        {
            case "banner":
                bed.M.IsShowBannerAd = true;
                bed.M.IsForceHideBannerAd = false;
                bed.M.CheckNShowBannerAd();
                bed.Settle();
                unit = bed.C.AdmobBannerID;
                break;
            case "interstitial":
                bed.Config.AdDelay = 0;
                bed.Config.AdStartFromlvl = 0;
                bed.M.RequestAd();
                bed.Settle();
                bed.Config.LastAdShownTime = bed.Engine.Clock.Time - 100f;
                bed.M.RunActions(Actiontype.Lvl_Win, 1, 0);
                unit = bed.C.AdmobInterstialID;
                break;
            default:
                bed.M.RequestRewardVideo();
                bed.Settle();
                bed.M.ShowRewardVideoWithCallback(_ => { });
                unit = bed.C.AdmobRewardedID;
                break;
        }
        bed.H.Step();
        var canvas = bed.Engine.FindIncludingInactive(canvasName);
        Assert.True(canvas is { ActiveInHierarchy: true }, canvasName + " not shown");
        var shown = string.Join(" | ", canvas!.GetComponentsInChildren<Text>().Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.Value));
        Assert.False(string.IsNullOrEmpty(unit));
        foreach (var rig in new[] { "TEST", "simulated", unit })
            Assert.DoesNotContain(rig, shown, StringComparison.OrdinalIgnoreCase);
        var pictures = canvas.GetComponentsInChildren<Image>().Select(i => i.Picture).Where(p => p != null).ToList();
        Assert.Contains(pictures, p => p!.StartsWith("houseads/house_", StringComparison.Ordinal) && bed.Engine.Pictures.Contains(p));
        Assert.True(bed.Logged("simulated network") && bed.Logged(unit), "the log names the network and the unit");
    }

    [Fact]
    public void HouseAdvertisements_TakeTurns_AndEachPictureIsShipped()
    {
        Assert.Equal(["relaxed", "ghost", "dino"], HouseAds.All.Select(a => a.Name));
        foreach (var ad in HouseAds.All)
            foreach (var file in new[] { ad.Card, ad.Strip })
            {
                var path = Path.Combine(HouseAds.Folder, file);
                Assert.True(File.Exists(path), path);
                Assert.InRange(new FileInfo(path).Length, 1, HouseAds.MaxFileBytes);
            }
    }
}
