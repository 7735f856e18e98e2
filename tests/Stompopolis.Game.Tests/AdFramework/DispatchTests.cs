/*
 * Tests what AdManager does with page and action reports: which pop-ups, banners, interstitials
 * and videos it asks for, and when. RecordingAdController and RecordingMenuAdPage take the place
 * of the real receivers, and the pop-up openers add a word to a list instead of opening a page.
 * Tests change the configuration or the manager's flags, call RunActions or CheckNShowBannerAd,
 * then compare the recorded calls. Time matters as well, because interstitials are held back by a
 * delay that the bed's clock runs down.
 */
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Ports;

namespace Stompopolis.Game.Tests.AdFramework;

/// <summary>A controller that only writes down what the manager asked of it.</summary>
internal sealed class RecordingAdController : AdController
{
    /// <summary>
    /// Kept in order of arrival, so a test can compare the joined text as well as count one kind of
    /// call.
    /// </summary>
    public readonly List<string> Calls = new();
    public override void RequestAdmobInterstitial() => Calls.Add("request interstitial");
    public override void ShowAdmobInterstitial() => Calls.Add("show interstitial");
    public override void RequestAdmobRewardedAd() => Calls.Add("request video");
    public override void ShowAdmobRewardedAd() => Calls.Add("show video");
    public override void RequestAdmobBanner() => Calls.Add("request banner");
    public override void ShowAdmobBannerAd() => Calls.Add("show banner");
    public override void HideAdmobBannerAd() => Calls.Add("hide banner");
}

internal sealed class RecordingMenuAdPage : MenuAdPage
{
    /// <summary>
    /// Counts openings without showing a page, so nothing closes it and a test has to send the
    /// closing report itself.
    /// </summary>
    public int Opened;
    public override void Open() => Opened++;
}

public sealed class DispatchTests : IDisposable
{
    private readonly FrameworkBed _bed;
    private readonly RecordingAdController _ads;
    private readonly RecordingMenuAdPage _menuAd;
    private readonly List<string> _popUps = new();

    public DispatchTests()
    {
        // Reachable, but the configuration files are absent: built-in values, not yet "loaded".
        _bed = new FrameworkBed(online: true);
        // Empties the static slot filled during boot before the recorder is created, so the
        // manager's requests end up in the recorder.
        AdController.Instance = null;
        _ads = _bed.Engine.CreateObject("RecordingAds").AddComponent<RecordingAdController>();
        _menuAd = _bed.Engine.CreateObject("RecordingMenuAd").AddComponent<RecordingMenuAdPage>();
        var port = Framework.Of(_bed.Engine);
        port.SetOpener(FrameworkPage.RatePage, () => _popUps.Add("rate"));
        port.SetOpener(FrameworkPage.SharePage, () => _popUps.Add("share"));
        port.SetOpener(FrameworkPage.GiftBoxPopUp, () => _popUps.Add("gift"));
        port.SetOpener(FrameworkPage.WatchToUnlockPopUp, () => _popUps.Add("watch"));
        // Boot has to finish before the calls are cleared; requests it makes would otherwise be
        // counted in the tests.
        _bed.Settle();
        _ads.Calls.Clear();
    }

    public void Dispose() => _bed.Dispose();

    private AdManager M => _bed.M;
    private Ad_Configs C => _bed.C;

    /// <summary>
    /// The counter starts at 1 and is raised by the report itself, so the first visit already reads
    /// 2, both in the field and in the stored preference.
    /// </summary>
    [Theory]
    [InlineData(PageType.LvlSelection, "LevelsPageNavigationCount")]
    [InlineData(PageType.Upgrade, "UpgradePageNavigationCount")]
    public void VisitCounter_StartsAtOne_AndGrowsPerReport(PageType page, string key)
    {
        M.RunActions(page, 1, 0);
        Assert.Equal((2, 2), (M.PageNavigateCount, _bed.Engine.Prefs.GetInt(key)));
        M.RunActions(page, 1, 0);
        Assert.Equal((3, 3), (M.PageNavigateCount, _bed.Engine.Prefs.GetInt(key)));
    }

    [Fact]
    public void MenuAdvertisement_OpensOnce_OnTheFirstMenuReportWithThePicture()
    {
        M.RunActions(PageType.Menu, 1, 0); // no picture yet
        Assert.Equal(0, _menuAd.Opened);
        Assert.False(M.IsForceHideBannerAd);
        M.MenuAdTexture = _bed.Picture();
        M.RunActions(PageType.Menu, 1, 0);
        Assert.Equal(1, _menuAd.Opened);
        Assert.True(M.IsForceHideBannerAd && M.IsMenuAdShown);
        M.RunActions(PageType.Menu, 1, 0); // the page's own report when it closes
        Assert.Equal(1, _menuAd.Opened);
        Assert.False(M.IsForceHideBannerAd);
        C.IsMenuAdOn = 0;
        // Clears the shown flag so that the switch alone can keep the page closed.
        M.IsMenuAdShown = false;
        M.RunActions(PageType.Menu, 1, 0);
        Assert.Equal(1, _menuAd.Opened);
    }

    /// <summary>
    /// With start level 3, level 1 preloads nothing and level 2 does, so an advertisement is ready
    /// when level 3 begins. The last row has a level past its start level but advertisements
    /// switched off, which is enough to stop the preload.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, true)]
    [InlineData(3, 1, 1, false)]
    [InlineData(3, 2, 1, true)]
    [InlineData(0, 1, 0, false)]
    public void InGame_PreloadsFromTheLevelBeforeTheStartLevel(int startLevel, int level, int adsOn, bool preload)
    {
        C.AdStartFromlvl = startLevel;
        C.IsAdsOn = adsOn;
        M.IsForceHideBannerAd = true;
        M.RunActions(PageType.InGame, level, 0);
        Assert.Equal(preload, _ads.Calls.Contains("request interstitial"));
        Assert.False(M.IsForceHideBannerAd);
    }

    /// <summary>
    /// Rating goes before sharing: at level 7, listed for both, only the rating page opens. A
    /// player who has rated gets the sharing page at its levels, or nothing. The gift box is
    /// decided separately and can follow in the same report.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, new[] { 2 }, "false", new int[0], 2, "rate gift")]
    [InlineData(new[] { 2 }, new int[0], "true", new int[0], 2, "")]
    [InlineData(new[] { 2 }, new[] { 9 }, "true", new[] { 2 }, 2, "share")]
    [InlineData(new[] { 7 }, new[] { 7 }, "false", new[] { 7 }, 7, "rate gift")]
    [InlineData(new int[0], new int[0], "false", new int[0], 3, "")]
    public void LevelComplete_RatingOrSharing_ThenGiftBox(int[] rate, int[] gift, string isRated, int[] share, int level, string expected)
    {
        C.RatingPopInLevels.Clear();
        C.RatingPopInLevels.AddRange(rate);
        // Needs no clearing, unlike the other two lists, since the built-in gift list is empty.
        C.GiftPopInLevels.AddRange(gift);
        C.SharingPopInLevels.Clear();
        C.SharingPopInLevels.AddRange(share);
        _bed.Engine.Prefs.SetString("IsRated", isRated);
        M.RunActions(PageType.LCPage, level, 0);
        Assert.Equal(expected, string.Join(" ", _popUps));
    }

    /// <summary>
    /// A stored single watch suppresses the pop-up after a completed level but not after a failed
    /// one.
    /// </summary>
    [Theory]
    [InlineData(PageType.LCPage, 0, "watch")]
    [InlineData(PageType.LCPage, 1, "")]
    [InlineData(PageType.LFPage, 0, "watch")]
    [InlineData(PageType.LFPage, 1, "watch")]
    public void WatchToUnlock_AfterCompleteOnlyWhileNoSingleWatch_AfterFailAlways(PageType page, int singleWatch, string expected)
    {
        C.RatingPopInLevels.Clear();
        C.WatchToUnlockPopList_LC.Add(6);
        C.WatchToUnlockPopList_LF.Add(6);
        _bed.Engine.Prefs.SetInt("UpgradeSingleItemWatch", singleWatch);
        M.RunActions(page, 6, 0);
        Assert.Equal(expected, string.Join(" ", _popUps));
    }

    [Fact]
    public void NoNetwork_OpensNoPopUp()
    {
        _bed.Online = false;
        // Level 2 is now listed for the gift box and for unlocking after a failure, and for rating
        // by default, so the missing network is what keeps the list empty.
        C.GiftPopInLevels.Add(2);
        C.WatchToUnlockPopList_LF.Add(2);
        M.RunActions(PageType.LCPage, 2, 0);
        M.RunActions(PageType.LFPage, 2, 0);
        Assert.Empty(_popUps);
    }

    [Fact]
    public void LaunchAction_ShowsAtMostOncePerRun()
    {
        C.M_Ad_ButtonAction[(int)Actiontype.Launch_Ad].IsActive = true;
        M.RunActions(Actiontype.Launch_Ad, 1, 0);
        M.RunActions(Actiontype.Launch_Ad, 1, 0);
        Assert.Equal(1, _ads.Calls.Count(c => c == "show interstitial"));
        Assert.True(_bed.Log.Contains("::currentActionindex=0"));
    }

    [Fact]
    public void FirstRewardedPreload_WaitsForTheConfiguration_ThenHappensOnce()
    {
        M.RunActions(Actiontype.Lvl_Win, 1, 0);
        Assert.DoesNotContain("request video", _ads.Calls);
        // Set by hand, because the bed serves no configuration files and the flag is still false
        // here.
        _bed.Reader.IsXmlDataLoaded = true;
        M.RunActions(Actiontype.Lvl_Win, 1, 0);
        M.RunActions(Actiontype.Lvl_Fail, 1, 0);
        Assert.Equal(1, _ads.Calls.Count(c => c == "request video"));
        Assert.True(M.RequestRwdFirstTime);
    }

    [Fact]
    public void AdBreakMode_MakesNoRewardedPreload()
    {
        _bed.Reader.IsXmlDataLoaded = true;
        C.IsRwdAdBreakEnabled = 1;
        M.RunActions(Actiontype.Lvl_Win, 1, 0);
        Assert.DoesNotContain("request video", _ads.Calls);
    }

    /// <summary>
    /// A page that forbids the banner hides it if one is loaded and otherwise does nothing. A page
    /// that allows it requests a missing banner, and shows a loaded one if the rotation entry is 1;
    /// entry 2 leads to no call.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, 1, "hide banner")]
    [InlineData(true, true, true, 1, "hide banner")]
    [InlineData(true, false, false, 1, "request banner")]
    [InlineData(true, false, true, 1, "show banner")]
    [InlineData(true, false, true, 2, "")]
    [InlineData(false, false, false, 1, "")]
    public void BannerCheck_FollowsThePageAndTheForceFlag(bool pageAllows, bool forced, bool loaded, int rotationEntry, string expected)
    {
        M.IsShowBannerAd = pageAllows;
        M.IsForceHideBannerAd = forced;
        _ads.IsAdmobBannerAdLoaded = loaded;
        C.RotationBannerAdsList.Clear();
        C.RotationBannerAdsList.Add(rotationEntry);
        // The list now has a single entry, so the index must point at 0.
        M.AdIndexAtBannerAdsList = 0;
        M.CheckNShowBannerAd();
        Assert.Equal(expected, string.Join(" ", _ads.Calls));
    }

    [Fact]
    public void PageReport_TakesTheBannerFlagFromThePageTable()
    {
        // Only the level selection page is switched on, so the later Upgrade report has to turn
        // the flag off again.
        C.M_Ad_BannerAtPage[(int)PageType.LvlSelection].IsActive = true;
        M.RunActions(PageType.LvlSelection, 1, 0);
        Assert.True(M.IsShowBannerAd);
        Assert.Equal(1, M.CurrentLevel);
        M.RunActions(PageType.Upgrade, 4, 0);
        Assert.False(M.IsShowBannerAd);
        Assert.Equal(4, M.CurrentLevel);
    }

    [Fact]
    public void Interstitial_WaitsForTheDelayAfterEachAttempt()
    {
        M.RunActions(Actiontype.Lvl_Win, 1, 0); // the first attempt of a run is never held back
        _bed.StepSeconds(10);
        M.RunActions(Actiontype.Lvl_Win, 1, 0);
        Assert.True(_bed.Log.Contains("------- Wait for addelay or Ads Not Activated"));
        // 10 + 21 = 31 s after the first attempt, just over the 30 s delay. The report held back
        // at 10 s must not restart the wait, or only 21 s would have passed.
        _bed.StepSeconds(21);
        M.RunActions(Actiontype.Lvl_Fail, 1, 0);
        Assert.Equal(2, _ads.Calls.Count(c => c == "show interstitial"));
    }

    /// <summary>
    /// The start level itself counts: with 3 configured, level 2 shows nothing and level 3 does.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Interstitial_WaitsForTheStartLevel(int level, bool shown)
    {
        C.AdStartFromlvl = 3;
        M.RunActions(Actiontype.Lvl_Win, level, 0);
        Assert.Equal(shown, _ads.Calls.Contains("show interstitial"));
    }

    /// <summary>
    /// The page counter reads 0 because no visit was reported in this test. A page without a
    /// counter, such as InGame, leaves the text as it was.
    /// </summary>
    [Theory]
    [InlineData(true, PageType.Menu, "SessionCount=1")] // the boot wrote the first start
    [InlineData(false, PageType.LvlSelection, "PageNavigationCount=0")]
    [InlineData(false, PageType.InGame, "unchanged")]
    public void CountDisplay_ShowsItsCounterHalfASecondAfterItFirstRuns(bool session, PageType page, string expected)
    {
        var o = _bed.Engine.CreateObject("Count");
        var text = o.AddComponent<Stompopolis.Engine.UI.Text>();
        text.Value = "unchanged";
        var d = o.AddComponent<Session_N_PageNav_CountDisplay>();
        // The component reads these fields later, when it runs, so they can be set after it has
        // been added but must be in place before the first step.
        d.isSessionNavteCount = session;
        d.pageType = page;
        // The two steps bracket the half second: at 0.4 s the text is untouched, at 0.6 s it has
        // been written.
        _bed.StepSeconds(0.4f);
        Assert.Equal("unchanged", text.Value);
        _bed.StepSeconds(0.2f);
        Assert.Equal(expected, text.Value);
    }
}
