/*
 * Turns page openings and moments of play into advertisement work and pop-up offers. Both report
 * methods store the level in CurrentLevel first, because ShowAd later compares it with the
 * configured start level. A page report looks up whether the page wants a banner, lets the page's
 * case preload, count or force the banner away, and ends by applying the two banner flags. An
 * action report may start the first rewarded video request and then calls ShowAd if its table
 * entry is active. Pop-ups go through openers registered at the port, so a missing or failing one
 * leaves a log line and play goes on.
 */
using Stompopolis.Game.Ports;
using Stompopolis.Game.State;

namespace Stompopolis.Game.AdFramework;

// Page and action reports: the one place that decides preloads, interstitials, the banner, the menu
// advertisement page and the pop-up offers.
public sealed partial class AdManager
{
    /// <summary>A page reports itself when it opens; <paramref name="score"/> is not used.</summary>
    public void RunActions(PageType CurrentPage, int LvlNo, int score)
    {
        _ = score;
        var c = M_Ad_Configs;
        CurrentLevel = LvlNo;
        // A page value outside the table counts as having no banner. The result is a wish that
        // IsForceHideBannerAd can still overrule; with the built-in values Pause is the page that
        // sets it.
        IsShowBannerAd = (int)CurrentPage >= 0 && (int)CurrentPage < c.M_Ad_BannerAtPage.Length && c.M_Ad_BannerAtPage[(int)CurrentPage].IsActive;
        Log.Debug("------- RunActions pageType=" + CurrentPage + " Currentlevelnumber" + LvlNo);
        switch (CurrentPage)
        {
            case PageType.Menu:
                Log.Debug("BBBBBBB Menu");
                if (IsActionActive(Actiontype.Menu_Play)) RequestAd();
                Log.Debug("BBBBBBB Menu IsMenuAdOn =   " + c.IsMenuAdOn + "::  IsMenuAdShown=  " + IsMenuAdShown + "::  MenuAdTexture=  " + Describe(MenuAdTexture));
                // While the picture is missing the else branch runs and IsMenuAdShown stays false,
                // so a later menu visit can still show the advertisement.
                if (c.IsMenuAdOn == 1 && !IsMenuAdShown && MenuAdTexture != null)
                {
                    Log.Debug("BBBBBBB Menu show menu ad");
                    // Stays set after the menu: level selection and upgrade leave it alone, while
                    // entering play or a later plain menu visit clears it.
                    IsForceHideBannerAd = true;
                    if (MenuAdPage.instance != null) MenuAdPage.instance.Open();
                    else Log.Warning("menu advertisement page is not present");
                    IsMenuAdShown = true;
                }
                else
                {
                    Log.Debug("BBBBBBB Menu check banner ad");
                    IsForceHideBannerAd = false;
                }
                break;
            case PageType.LvlSelection:
                if (IsActionActive(Actiontype.LvlSelection_Play)) RequestAd();
                CountVisit("LevelsPageNavigationCount");
                break;
            case PageType.Upgrade:
                if (IsActionActive(Actiontype.Upgrade_Play)) RequestAd();
                CountVisit("UpgradePageNavigationCount");
                break;
            case PageType.InGame:
                // Preloads one level ahead of the first showing: with AdStartFromlvl 5, entering
                // level 4 requests an interstitial, though ShowAd refuses until CurrentLevel is 5.
                if (c.IsAdsOn == 1 && CurrentLevel >= c.AdStartFromlvl - 1) RequestAd();
                IsForceHideBannerAd = false;
                break;
            case PageType.LCPage:
                CheckAndDisplayRateNSharePopUp(LvlNo);
                CheckAndDisplayLCpopUp(LvlNo);
                break;
            case PageType.LFPage:
                CheckAndDisplayLFpopUp(LvlNo);
                break;
        }
        // Must follow the switch, whose cases may change the force-hide flag. Pages without a
        // case, such as Pause, still get their banner here.
        CheckNShowBannerAd();
    }

    /// <summary>A moment of play reports itself; <paramref name="score"/> is not used.</summary>
    public void RunActions(Actiontype CurrentAction, int LvlNo, int score)
    {
        _ = score;
        var c = M_Ad_Configs;
        CurrentLevel = LvlNo;
        Log.Debug("------- RunActions ActionType=" + CurrentAction + " Currentlevelnumber" + LvlNo + "::currentActionindex=" + (int)CurrentAction);
        var xmlLoaded = XMLReader.Instance != null && XMLReader.Instance.IsXmlDataLoaded;
        Log.Debug("RRRRRRRRRRR IsXml loaded=" + (xmlLoaded ? "True" : "False"));
        // Until the configuration is loaded the flag stays false, so the next action tries again.
        // With the reward break enabled, ShowRewardVideoWithCallback makes the request instead.
        if (xmlLoaded && c.IsRwdAdBreakEnabled != 1 && !RequestRwdFirstTime)
        {
            RequestRewardVideo();
            RequestRwdFirstTime = true;
        }
        if (IsActionActive(CurrentAction))
        {
            ShowAd();
            // The launch advertisement is tried once per run; the record is rebuilt at the next start.
            if (CurrentAction == Actiontype.Launch_Ad) c.M_Ad_ButtonAction[(int)Actiontype.Launch_Ad].IsActive = false;
        }
    }

    /// <summary>Opens the rating page, or else the sharing page, when the level asks for one.</summary>
    public void CheckAndDisplayRateNSharePopUp(int LvlNo)
    {
        Log.Debug("---- Check And Display RatePopup Lvno=" + LvlNo);
        var online = isWifi_OR_Data_Availble();
        // A missing key reads as not yet rated. A level in both lists gets the rating page until
        // the stored value changes, and the sharing page after that.
        if (online && M_Ad_Configs.RatingPopInLevels.Contains(LvlNo) && Prefs.GetString(MyGameprefs.IsRated, "false") == "false")
        {
            Log.Debug("---- Check And Display RatePopup before check ratepop");
            AdFrameworkPort.Open(Port.Opener(FrameworkPage.RatePage), "rating page", Log);
        }
        else if (online && M_Ad_Configs.SharingPopInLevels.Contains(LvlNo))
        {
            AdFrameworkPort.Open(Port.Opener(FrameworkPage.SharePage), "sharing page", Log);
        }
    }

    /// <summary>Opens the gift box, or else the watch-to-unlock offer, after a completed level.</summary>
    public void CheckAndDisplayLCpopUp(int LvlNo)
    {
        if (!isWifi_OR_Data_Availble()) return;
        // The gift box takes precedence: its return skips the unlock offer even when no opener is
        // registered.
        if (M_Ad_Configs.GiftPopInLevels.Contains(LvlNo))
        {
            AdFrameworkPort.Open(Port.Opener(FrameworkPage.GiftBoxPopUp), "gift box", Log);
            return;
        }
        if (M_Ad_Configs.WatchToUnlockPopList_LC.Contains(LvlNo) && Prefs.GetInt(MyGameprefs.UpgradeSingleItemWatch, 0) == 0)
            AdFrameworkPort.Open(WatchToUnlockOpener(), "watch-to-unlock offer", Log);
    }

    /// <summary>Opens the watch-to-unlock offer after a failed level when the level asks for it.</summary>
    public void CheckAndDisplayLFpopUp(int LvlNo)
    {
        if (!isWifi_OR_Data_Availble()) return;
        if (M_Ad_Configs.WatchToUnlockPopList_LF.Contains(LvlNo))
            AdFrameworkPort.Open(WatchToUnlockOpener(), "watch-to-unlock offer", Log);
    }

    /// <summary>Brings the banner in line with the current page.</summary>
    public void CheckNShowBannerAd()
    {
        Log.Debug(" BBBBBB Check NShowBannerAd IsShowBannerAd=" + Flag(IsShowBannerAd) + "::IsForceHideBannerAd=" + Flag(IsForceHideBannerAd));
        var ctl = AdController.Instance;
        // Force-hide wins over the page's wish.
        if (!IsShowBannerAd || IsForceHideBannerAd)
        {
            if (ctl != null && (ctl.IsAdmobBannerAdLoaded || ctl.IsShowingAdmobBannerAd)) hideBannerAd();
            return;
        }
        // With no loaded banner this call just requests one and shows nothing itself.
        if (ctl == null || !ctl.IsAdmobBannerAdLoaded)
        {
            Request_Banner_Ad();
            return;
        }
        var rotation = M_Ad_Configs.RotationBannerAdsList;
        // The range check covers the position -1 left by SetDefaultValues and an empty list. With
        // the built-in list of a single 1, position 0 shows the banner.
        if (AdIndexAtBannerAdsList >= 0 && AdIndexAtBannerAdsList < rotation.Count && rotation[AdIndexAtBannerAdsList] == 1)
            ctl.ShowAdmobBannerAd();
    }

    /// <summary>Hides the banner if it is loaded or showing.</summary>
    public void hideBannerAd()
    {
        Log.Debug("--- AdManager HideBanner Ad");
        var ctl = AdController.Instance;
        if (ctl != null && (ctl.IsAdmobBannerAdLoaded || ctl.IsShowingAdmobBannerAd)) ctl.HideAdmobBannerAd();
    }

    private Action? WatchToUnlockOpener() =>
        Port.Opener(FrameworkPage.WatchToUnlockPopUp);

    private bool IsActionActive(Actiontype a)
    {
        var table = M_Ad_Configs.M_Ad_ButtonAction;
        return (int)a >= 0 && (int)a < table.Length && table[(int)a].IsActive;
    }

    private void CountVisit(string key)
    {
        // The default of 1 makes the first counted visit store 2, the next 3. PageNavigateCount is
        // shared, so it holds the count of whichever counted page opened last.
        PageNavigateCount = Prefs.GetInt(key, 1) + 1;
        Prefs.SetInt(key, PageNavigateCount);
    }

    private static string Flag(bool b) => b ? "True" : "False";

    private static string Describe(object? o) => o?.ToString() ?? "null";
}
