/*
 * Tests how advertisement settings are read from JSON and how the running game uses them. The
 * first test applies a JSON object to a bare AdSettings with no game behind it. The others start
 * the real game through AdBed, then compare the controller and the simulated network with
 * AdSettings.Current, or press the test menu's buttons one by one.
 */
using System.Text.Json;
using Stompopolis.Engine;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Content.Framework;
using Stompopolis.Game.Platform;

namespace Stompopolis.Game.Tests.AdFramework;

public class AdSettingsAndSampleTests
{
    /// <summary>
    /// Refused values include a number out of range, a wrong type and an unknown key. One wrong
    /// element refuses a whole list: "SIMULATOR" beside 5 leaves the default device list untouched.
    /// </summary>
    [Theory]
    [InlineData("{\"TestMode\": false, \"InterstitialUnitId\": \"ca-app-pub-1/2\"}", true)]
    [InlineData("{\"RewardedFillRate\": 0.25, \"RewardOrder\": \"CloseFirst\"}", true)]
    [InlineData("{\"RewardedFillRate\": 7}", false)]
    [InlineData("{\"LoadLatencySeconds\": -1}", false)]
    [InlineData("{\"TestMode\": \"yes\"}", false)]
    [InlineData("{\"TestDeviceIds\": [\"SIMULATOR\", 5]}", false)]
    [InlineData("{\"Unknown\": 1}", false)]
    public void Section_TakesWellFormedValues_KeepsDefaultsForTheRest(string json, bool good)
    {
        var log = new Log { ToConsole = false };
        log.StartCapture();
        var s = new AdSettings();
        // The serialized form stands for the whole object, so the comparison at the end notices a
        // change to any serialized setting, not just to the one named in the JSON.
        var defaults = JsonSerializer.Serialize(new AdSettings());
        using var doc = JsonDocument.Parse(json);
        s.Apply(doc.RootElement, log);
        Assert.Equal(!good, log.Captured.Any(e => e.Level == LogLevel.Error));
        Assert.Equal(good, JsonSerializer.Serialize(s) != defaults);
    }

    [Fact]
    public void TestMode_UsesTheTestUnitIds_AndEveryModeSetsTheTestDevices()
    {
        using var bed = new AdBed();
        var s = AdSettings.Current;
        Assert.True(bed.C.IsAdMobTest);
        Assert.Equal(s.TestInterstitialUnitId, bed.C.AdmobInterstialID);
        Assert.Equal(s.TestRewardedUnitId, bed.C.AdmobRewardedID);
        Assert.Equal(s.TestBannerUnitId, bed.C.AdmobBannerID);
        Assert.Equal(ChildDirectedTreatment.Unspecified, bed.Net.RequestConfiguration!.TagForChildDirectedTreatment);
        Assert.Equal(s.TestDeviceIds, bed.Net.RequestConfiguration.TestDeviceIds);
        Assert.Contains("SIMULATOR", s.TestDeviceIds);
        // Hardware ids are recognised by shape, 32 upper-case hexadecimal digits, which leaves out
        // the nine-letter SIMULATOR entry.
        Assert.Equal(6, s.TestDeviceIds.Count(id => id.Length == 32 && id.All(Uri.IsHexDigit) && id == id.ToUpperInvariant()));

        using var live = new AdBed(st => st.TestMode = false);
        Assert.Equal(AdSettings.Current.RewardedUnitId, live.C.AdmobRewardedID);
        Assert.Equal(AdSettings.Current.TestDeviceIds, live.Net.RequestConfiguration!.TestDeviceIds);
    }

    [Fact]
    public void TestMenu_EveryButtonRunsItsOperation_WithoutAnError()
    {
        using var bed = new AdBed();
        var sample = bed.Engine.FindComponent<MenuSample>()!;
        foreach (var (name, _, _) in sample.Operations)
        {
            // Leaving the scene and the deliberate crash are not for this walk.
            if (name is "BackToMenuBtn" or "CrashBtn") continue;
            bed.H.Press(name);
            bed.Settle();
            // Longer than the bed's 0.1 s video, so a rewarded countdown can run out before the
            // advertisement is closed.
            bed.H.Seconds(0.2f);
            // A full-screen advertisement or a dialog would cover the next button; take it away.
            if (bed.Engine.Find("TestAdCloseBtn") != null) bed.CloseAd();
            if (ExitPopUp.instance!.isNativeExitOpened) bed.H.Press("NoBtn");
        }
        // The search goes by message text and not by level, so even an informational line
        // containing "failed" breaks this test.
        Assert.DoesNotContain(bed.H.Log.Captured, e => e.Message.Contains("failed") || e.Message.Contains("Exception"));
        Assert.True(bed.Logged("--- Show Leaderboards click"));
        Assert.True(bed.Logged("--- Show Achievements click"));
        Assert.Equal("MenuSample", bed.H.Scene);
    }
}
