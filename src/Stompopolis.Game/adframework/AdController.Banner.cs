/*
 * Drives one banner view through request, load, show, hide and destroy, with three flags as its
 * state. A request creates the view and starts loading; the loaded handler sets the loaded flag
 * and asks the manager to decide whether the banner should appear. Showing and hiding then reuse
 * that same view. Handlers run later on the main thread, so they compare the sender with the
 * current view before changing state.
 */
using Stompopolis.Game.Platform;

namespace Stompopolis.Game.AdFramework;

// The banner: requested by the banner check, then only shown and hidden for the rest of the run.
public partial class AdController
{
    /// <summary>
    /// Does nothing while a request is pending or a banner is loaded, so repeated checks cost
    /// nothing. A failed load or a destroy clears the way for another request.
    /// </summary>
    public virtual void RequestAdmobBanner()
    {
        Log.Debug("BBBBBBBB ----- RequestAdmobBanner 11111111");
        if (IsBannerAdRequested || IsAdmobBannerAdLoaded)
        {
            Log.Debug("BBBBBBBB ----- RequestAdmobBanner already request or loaded so returning");
            return;
        }
        Log.Debug("BBBBBBBB ----- RequestAdmobBanner 222222");
        if (Network == null) { Log.Error("BBBBBBBB no advertisement network"); return; }
        IsBannerAdRequested = true;
        IsAdmobBannerAdLoaded = false;
        AdmobBannerView?.Destroy();
        IsShowingAdmobBannerAd = false;
        var view = Network.CreateBanner(AdmobBannerID, AdSize.Banner, AdPosition.Bottom);
        // Handlers are attached and the field is set before LoadAd, so an answer finds its
        // listener and passes the sender comparison.
        view.OnAdLoaded += OnMain<EventArgs>(HandleOnBannerAdLoaded, nameof(HandleOnBannerAdLoaded));
        view.OnAdFailedToLoad += OnMain<AdErrorEventArgs>(HandleOnBannerAdFailedToLoad, nameof(HandleOnBannerAdFailedToLoad));
        view.OnAdOpening += OnMain<EventArgs>(HandleOnBannerAdOpened, nameof(HandleOnBannerAdOpened));
        view.OnAdClosed += OnMain<EventArgs>(HandleOnBannerAdClosed, nameof(HandleOnBannerAdClosed));
        AdmobBannerView = view;
        view.LoadAd(AdRequest.Default);
        Send("Admob_BAN_Request");
    }

    public void HandleOnBannerAdLoaded(object? sender, EventArgs args)
    {
        // An event from a replaced view is ignored; a null sender is accepted as meaning the
        // current view.
        if (sender != null && !ReferenceEquals(sender, AdmobBannerView)) return;
        IsAdmobBannerAdLoaded = true;
        Send("Admob_BAN_Loaded");
        // The new banner stays hidden until this check decides the current page wants it.
        Manager?.CheckNShowBannerAd();
        Log.Debug("BBBBBBBB admob HandleBannerAdLoaded event received");
    }

    public void HandleOnBannerAdFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        Log.Debug("BBBBBBBB admob HandleFailedToReceiveBannerAd event received with message: " + args.Message);
        if (sender != null && !ReferenceEquals(sender, AdmobBannerView)) return;
        Send("Admob_BAN_Failed");
        // The loaded flag is still false here, so clearing this one lets the next request through;
        // that request destroys the failed view.
        IsBannerAdRequested = false;
    }

    public void HandleOnBannerAdOpened(object? sender, EventArgs args) => Log.Debug("BBBBBBBB admob HandleBannerAdOpened");

    public void HandleOnBannerAdClosed(object? sender, EventArgs args) => Log.Debug("BBBBBBBB admob HandleBannerAdClosed event received");

    public virtual void ShowAdmobBannerAd()
    {
        Log.Debug("BBBBBBBB ShowAdmobBannerAd IsAdmobBanner Loaded=" + IsAdmobBannerAdLoaded + ":::IsShowingAdmobBannerAd=" + IsShowingAdmobBannerAd);
        // A second call while the banner is visible ends here, so Show and its analytics event
        // happen once per appearance.
        if (!IsAdmobBannerAdLoaded || IsShowingAdmobBannerAd || AdmobBannerView == null) return;
        Send("Admob_BAN_Show");
        AdmobBannerView.Show();
        IsShowingAdmobBannerAd = true;
    }

    public virtual void HideAdmobBannerAd()
    {
        Log.Debug("BBBBBBBB HideAdmobBannerAd AdmobBannerView=" + (AdmobBannerView?.ToString() ?? "null"));
        if (AdmobBannerView == null || !IsAdmobBannerAdLoaded) return;
        AdmobBannerView.Hide();
        IsShowingAdmobBannerAd = false;
    }

    /// <summary>
    /// Also runs when the controller is destroyed. The flags are reset with the view, since a
    /// loaded flag left true would make later requests return early.
    /// </summary>
    public virtual void DestroyAdmobBannerAd()
    {
        Log.Debug("BBBBBBBB Destroy AdmobBannerAd");
        if (AdmobBannerView == null) return;
        IsBannerAdRequested = false;
        IsAdmobBannerAdLoaded = false;
        IsShowingAdmobBannerAd = false;
        AdmobBannerView.Destroy();
        AdmobBannerView = null;
    }
}
