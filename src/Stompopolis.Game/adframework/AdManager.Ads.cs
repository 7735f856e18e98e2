using Stompopolis.Game.Ports;

namespace Stompopolis.Game.AdFramework;

// Manager side of the advertisements: when to ask for and show them, and the rotation positions.
public sealed partial class AdManager
{
    /// <summary>True when the machine reports a network connection (forced false when the game runs offline).</summary>
    public bool isWifi_OR_Data_Availble()
    {
        try { return App.NetworkReachable(); }
        catch (Exception e)
        {
            Log.Error("network check failed: " + e.Message);
            return false;
        }
    }

    /// <summary>Preloads an interstitial when advertisements are on.</summary>
    public void RequestAd()
    {
        if (M_Ad_Configs.IsAdsOn != 1) return;
        try { AdController.Instance?.RequestAdmobInterstitial(); }
        catch (Exception e) { Log.Error("Request Ad With Delay exception=" + e.Message); }
    }

    /// <summary>Shows the interstitial if the position, delay and start-level rules allow it.</summary>
    public void ShowAd()
    {
        var c = M_Ad_Configs;
        Log.Debug("------------- ShowAd currentlevel=" + CurrentLevel);
        if (AdIndexAtRAdsList < 0 || c.RotationAdsList.Count == 0 || Clock.Time < c.LastAdShownTime + c.AdDelay || CurrentLevel < c.AdStartFromlvl)
        {
            Log.Debug("------- Wait for addelay or Ads Not Activated");
            return;
        }
        Log.Debug("----- Show Admob Interstitial Ad");
        try { AdController.Instance?.ShowAdmobInterstitial(); }
        catch (Exception e) { Log.Error("Show Ad exception=" + e.Message); }
        c.LastAdShownTime = Clock.Time;
        if (Priority(0) != 1) setNextInterstitialAdIndex();
    }

    /// <summary>Preloads a rewarded video (whatever the master switch says).</summary>
    public void RequestRewardVideo()
    {
        Log.Debug("RRRRRRRRRRR  RequestRewardVideo");
        try
        {
            AdController.Instance?.RequestAdmobRewardedAd();
            if (M_Ad_Configs.IsRwdAdBreakEnabled == 1) setNextVideoAdIndex();
        }
        catch (Exception e) { Log.Error("Request Ad With Delay exception=" + e.Message); }
    }

    /// <summary>Shows a rewarded video; <paramref name="SuccessCallback"/> hears the outcome once, or never.</summary>
    public void ShowRewardVideoWithCallback(RewardVideoCallback SuccessCallback)
    {
        Log.Debug("------------ ShowRewardVideoWithCallback Ad 111111");
        RewardSuccessEvent = SuccessCallback;
        Log.Debug("------------ ShowRewardVideoWithCallback 22222");
        if (M_Ad_Configs.IsRwdAdBreakEnabled == 1)
        {
            RequestRewardVideo();
            return;
        }
        Log.Debug("------------ ShowRewardVideoWithCallback 33333");
        try { AdController.Instance?.ShowAdmobRewardedAd(); }
        catch (Exception e) { Log.Error("Show reward video exception=" + e.Message); }
        setNextVideoAdIndex();
    }

    /// <summary>Hands the outcome to the pending callback and clears it.</summary>
    public void VideoWatchedSuccessfully(bool isRewarded)
    {
        var cb = RewardSuccessEvent;
        if (cb == null) return;
        RewardSuccessEvent = null;
        cb(isRewarded);
    }

    /// <summary>Requests a banner (the page rules alone govern it).</summary>
    public void Request_Banner_Ad()
    {
        try { AdController.Instance?.RequestAdmobBanner(); }
        catch (Exception e) { Log.Error("Request Ad With Delay exception=" + e.Message); }
    }

    /// <summary>Hides the banner and resets the rotation positions and the interstitial delay.</summary>
    public void SetDefaultValues()
    {
        IsForceHideBannerAd = true;
        AdIndexAtRAdsList = AdIndexAtVideoRAdsList = AdIndexAtBannerAdsList = -1;
        M_Ad_Configs.LastAdShownTime = -M_Ad_Configs.AdDelay;
    }

    /// <summary>Rebuilds the rotation state from the configuration.</summary>
    public void SetInitialAdIndex()
    {
        SetDefaultValues();
        setNextInterstitialAdIndex();
        setNextVideoAdIndex();
        SetBannerAdIndex();
    }

    public void setNextInterstitialAdIndex() => AdIndexAtRAdsList = Advance(AdIndexAtRAdsList, Priority(1), M_Ad_Configs.RotationAdsList.Count);

    public void setNextVideoAdIndex() => AdIndexAtVideoRAdsList = Advance(AdIndexAtVideoRAdsList, Priority(0), M_Ad_Configs.RotationVideoAdsList.Count);

    public void SetBannerAdIndex() => AdIndexAtBannerAdsList = Advance(AdIndexAtBannerAdsList, Priority(2), M_Ad_Configs.RotationBannerAdsList.Count);

    private static int Advance(int position, int priority, int length)
    {
        if (position == -1 || priority == 1) return 0;
        return length == 0 ? position + 1 : (position + 1) % length;
    }

    // A priority list shorter than three (only possible in a hand-built record) reads as "no priority".
    private int Priority(int i) => i < M_Ad_Configs.AdPriorityList.Count ? M_Ad_Configs.AdPriorityList[i] : 0;
}
