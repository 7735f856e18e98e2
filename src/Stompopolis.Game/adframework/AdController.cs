using Stompopolis.Engine;

namespace Stompopolis.Game.AdFramework;

/// <summary>
/// The advertisement controller: talks to the advertisement network and tracks its state in a few flags.
/// </summary>
/// <remarks>
/// For now it has no network: requests are logged and nothing ever loads, so a rewarded video answers
/// "Reward ad not available now" and grants nothing.
/// </remarks>
public class AdController : Component
{
    public static AdController? Instance;

    public string AdmobInterstialID = "";
    public string AdmobRewardedID = "";
    public string AdmobBannerID = "";
    public bool IsInterstitialAdRequested;
    public bool IsRewardAdRequested;
    public bool IsBannerAdRequested;
    public bool IsAdmobBannerAdLoaded;
    public bool IsShowingAdmobBannerAd;
    public bool IsVideoRewarded;
    public bool IsAdMobTest;
    public int RewardCheckCount;

    internal static void ResetStatics() => Instance = null;

    protected override void OnCreated()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed) { Engine.Destroy(GameObject); return; }
        Instance = this;
        Scenes.KeepAcrossLoads(GameObject);
    }

    public virtual void RequestAdmobInterstitial() => Log.Info("IIIIIIIIIIIIII Request Admob Interstitial 1111111");

    public virtual void ShowAdmobInterstitial() => Log.Info("IIIIIIIIIIIIII ShowAdmobInterstitial");

    public virtual void RequestAdmobRewardedAd() => Log.Info("RRRRRRRR RequestAdmobRewardedAd 111111111");

    public virtual void ShowAdmobRewardedAd()
    {
        Log.Info("RRRRR Show Admob reward ad 11111");
        Log.Info("RRRRR Show Admob reward ad not ready try other");
        AdManager.ShowToast("Reward ad not available now");
    }

    public virtual void RequestAdmobBanner() => Log.Info("BBBBBBBB ----- RequestAdmobBanner 11111111");

    public virtual void ShowAdmobBannerAd() =>
        Log.Info("BBBBBBBB ShowAdmobBannerAd IsAdmobBanner Loaded=" + IsAdmobBannerAdLoaded + ":::IsShowingAdmobBannerAd=" + IsShowingAdmobBannerAd);

    public virtual void HideAdmobBannerAd() => Log.Info("BBBBBBBB HideAdmobBannerAd AdmobBannerView=null");

    public virtual void DestroyAdmobBannerAd() => Log.Info("BBBBBBBB Destroy AdmobBannerAd");
}
