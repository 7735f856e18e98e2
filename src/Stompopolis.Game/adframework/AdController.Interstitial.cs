/*
 * Keeps one interstitial object at a time and moves it from request to load, show and close.
 * IsInterstitialAdRequested stays true from the request until the load fails or the ad is shown,
 * so it covers a loaded ad that is still waiting. Showing clears it, which allows the next request
 * and tells the close handler whether a newer ad has taken the field.
 */
using Stompopolis.Game.Platform;

namespace Stompopolis.Game.AdFramework;

// Interstitials: requested by the dispatcher's preloads, shown by the manager's ShowAd.
public partial class AdController
{
    public virtual void RequestAdmobInterstitial()
    {
        Log.Debug("IIIIIIIIIIIIII Request Admob Interstitial 1111111");
        // Returns while an ad is loading or ready, so a preload can be repeated without discarding
        // it.
        if (IsInterstitialAdRequested || (AdmobInterstitialAd != null && AdmobInterstitialAd.IsLoaded()))
        {
            Log.Debug("IIIIIIIIIIIIII Admob Ad Ready Already(interstitial) so returning");
            return;
        }
        Log.Debug("IIIIIIIIIIIIII Request Admob Interstitial 22222");
        // What is left at this point has failed or been shown, so it is released before the new
        // object takes its place.
        AdmobInterstitialAd?.Destroy();
        AdmobInterstitialAd = null;
        if (Network == null) { Log.Error("IIIIIIIIIIIIII no advertisement network"); return; }
        IsInterstitialAdRequested = true;
        var ad = Network.CreateInterstitial(AdmobInterstialID);
        ad.OnAdLoaded += OnMain<EventArgs>(Admob_HandleOnAdLoaded, nameof(Admob_HandleOnAdLoaded));
        ad.OnAdFailedToLoad += OnMain<AdErrorEventArgs>(Admob_HandleOnAdFailedToLoad, nameof(Admob_HandleOnAdFailedToLoad));
        ad.OnAdOpening += OnMain<EventArgs>(Admob_HandleOnAdOpened, nameof(Admob_HandleOnAdOpened));
        ad.OnAdClosed += OnMain<EventArgs>(Admob_HandleOnAdClosed, nameof(Admob_HandleOnAdClosed));
        AdmobInterstitialAd = ad;
        ad.LoadAd(AdRequest.Default);
        Send("Admob_INT_Request");
    }

    public void Admob_HandleOnAdLoaded(object? sender, EventArgs args)
    {
        Log.Debug("HandleAdLoaded event received");
        Send("Admob_INT_Loaded");
    }

    public void Admob_HandleOnAdFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        Log.Debug("IIIIIIIIIIIIII HandleFailedToReceiveAd event received with message: " + args.Message);
        // A late answer for an object already replaced says nothing about the one loading now.
        if (sender != null && !ReferenceEquals(sender, AdmobInterstitialAd)) return;
        IsInterstitialAdRequested = false;
        Send("Admob_INT_Failed");
    }

    public void Admob_HandleOnAdOpened(object? sender, EventArgs args) =>
        Log.Debug("IIIIIIIIIIIIII HandleAdOpened event received");

    public void Admob_HandleOnAdClosed(object? sender, EventArgs args)
    {
        Log.Debug("IIIIIIIIIIIIII HandleAdClosed event received");
        // The flag is true here when a new request was made after Show. The field then holds the
        // new ad, and destroying it would lose that load.
        if (IsInterstitialAdRequested) return;
        AdmobInterstitialAd?.Destroy();
        AdmobInterstitialAd = null;
    }

    public virtual void ShowAdmobInterstitial()
    {
        Log.Debug("IIIIIIIIIIIIII ShowAdmobInterstitial");
        // When no ad is ready the call ends without touching the flag, so a load in progress still
        // blocks a second request.
        if (AdmobInterstitialAd == null || !AdmobInterstitialAd.IsLoaded()) return;
        Send("Admob_INT_Show");
        IsInterstitialAdRequested = false;
        AdmobInterstitialAd.Show();
    }
}
