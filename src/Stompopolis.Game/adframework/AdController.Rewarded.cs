/*
 * Loads and shows one rewarded video at a time and tells the manager whether the player earned the
 * reward. Outside ad-break mode a video is loaded ahead and waits for a show call. In ad-break
 * mode the request opens a waiting pop-up and the video plays as soon as it loads.
 * RewardCheckCount restarts at each show and counts the end events, and the handler that brings it
 * to 2 reports the result.
 */
using Stompopolis.Game.Platform;

namespace Stompopolis.Game.AdFramework;

// Rewarded videos and the reward decision. After a show the network reports two end events, reward earned and
// video closed, in either order; the second one decides. A video closed before its reward gives only one.
public partial class AdController
{
    public virtual void RequestAdmobRewardedAd()
    {
        Log.Debug("RRRRRRRR RequestAdmobRewardedAd 111111111");
        // The flag stays true from the request until a failure, a show or a close, so a second
        // request cannot replace a video that is loading or ready.
        if (IsRewardAdRequested || (AdmobRewardedAd != null && AdmobRewardedAd.IsLoaded()))
        {
            Log.Debug("RRRRRRRR RequestAdmobRewardedAd already requested or loaded so returning");
            return;
        }
        Log.Debug("RRRRRRRR RequestAdmobRewardedAd 2222222222");
        AdmobRewardedAd?.Destroy();
        AdmobRewardedAd = null;
        if (AdBreakMode && AdBreakPopHandler.Instance is { IsOpened: false } pop) pop.Open();
        if (Network == null) { Log.Error("RRRRRRRR no advertisement network"); return; }
        IsRewardAdRequested = true;
        var ad = Network.CreateRewarded(AdmobRewardedID);
        ad.OnAdLoaded += OnMain<EventArgs>(HandleRewardedAdLoaded, nameof(HandleRewardedAdLoaded));
        ad.OnAdFailedToLoad += OnMain<AdErrorEventArgs>(HandleRewardedAdFailedToLoad, nameof(HandleRewardedAdFailedToLoad));
        ad.OnAdOpening += OnMain<EventArgs>(HandleRewardedAdOpening, nameof(HandleRewardedAdOpening));
        ad.OnAdFailedToShow += OnMain<AdErrorEventArgs>(HandleRewardedAdFailedToShow, nameof(HandleRewardedAdFailedToShow));
        ad.OnUserEarnedReward += OnMain<RewardEventArgs>(HandleUserEarnedReward, nameof(HandleUserEarnedReward));
        ad.OnAdClosed += OnMain<EventArgs>(HandleRewardedAdClosed, nameof(HandleRewardedAdClosed));
        AdmobRewardedAd = ad;
        ad.LoadAd(AdRequest.Default);
        Send("Admob_RWD_Request");
    }

    public void HandleRewardedAdLoaded(object? sender, EventArgs args)
    {
        Log.Debug("RRRRRRRR admob HandleRewardedAdLoaded event received");
        // An answer from a replaced object stops here; in ad-break mode it would otherwise trigger
        // a show attempt for the current one.
        if (sender != null && !ReferenceEquals(sender, AdmobRewardedAd)) return;
        Send("Admob_RWD_Loaded");
        // The player is already waiting behind the pop-up, so the video starts at once.
        if (AdBreakMode) ShowAdmobRewardedAd();
    }

    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        Log.Debug("RRRRRRRR admob HandleRewardedAdFailedToLoad event received with message: " + args.Message);
        if (sender != null && !ReferenceEquals(sender, AdmobRewardedAd)) return;
        Send("Admob_RWD_Failed");
        IsRewardAdRequested = false;
        // Nothing retries; in ad-break mode the pop-up now offers its own close button.
        if (AdBreakMode && AdBreakPopHandler.Instance is { IsOpened: true } pop) pop.OfferClose();
    }

    public void HandleRewardedAdOpening(object? sender, EventArgs args) =>
        Log.Debug("RRRRRRRR admob HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args)
    {
        Log.Debug("RRRRRRRR admob HandleRewardedAdFailedToShow event received with message: " + args.Message);
        // Cleared before the manager is asked for another video, because a request made while it
        // is true returns early. No end event is counted here and no reward is decided.
        IsRewardAdRequested = false;
        if (AdBreakPopHandler.Instance is { IsOpened: true } pop) pop.Close();
        if (!AdBreakMode) Manager?.RequestRewardVideo();
        Send("Admob_RWD_FailedToShow");
    }

    public virtual void ShowAdmobRewardedAd()
    {
        Log.Debug("RRRRR Show Admob reward ad 11111");
        if (AdmobRewardedAd != null && AdmobRewardedAd.IsLoaded())
        {
            Log.Debug("RRRRR Show Admob reward ad 2222");
            IsRewardAdRequested = false;
            Send("Admob_RWD_Show");
            // Reset before Show so that both end events of this video are counted from 0 and
            // leftovers from an earlier one do not count.
            RewardCheckCount = 0;
            AdmobRewardedAd.Show();
            return;
        }
        Log.Debug("RRRRR Show Admob reward ad not ready try other");
        AdManager.ShowToast("Reward ad not available now");
        // Without this a single failed load would leave every rewarded button dead for the rest of the run:
        // nothing else asks again until a video closes.
        if (!AdBreakMode && !IsRewardAdRequested) Manager?.RequestRewardVideo();
    }

    /// <summary>
    /// Records the reward, and reports it when the close came first. Closed then earned: the close
    /// makes the count 1, this makes it 2 and reports true. Earned then closed: the count is 1
    /// here, so the close handler reports instead.
    /// </summary>
    public void HandleUserEarnedReward(object? sender, RewardEventArgs args)
    {
        IsVideoRewarded = true;
        RewardCheckCount++;
        if (RewardCheckCount != 2) return;
        try
        {
            Manager?.VideoWatchedSuccessfully(true);
            Send("Admob_RWD_Rewarded");
        }
        catch (Exception e)
        {
            Log.Error("RRRRRRRR Admob Exception e=" + e.Message);
        }
    }

    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        Log.Debug("RRRRRRRR admob HandleRewardedAdClosed event received");
        // A sender that is not a rewarded ad, such as null, falls back to the current video.
        var closed = sender as IRewardedAd ?? AdmobRewardedAd;
        closed?.Destroy();
        // The field is cleared when it still holds the closed video; a newer one stays in place.
        if (ReferenceEquals(closed, AdmobRewardedAd)) AdmobRewardedAd = null;
        IsRewardAdRequested = false;
        RewardCheckCount++;
        if (RewardCheckCount == 2)
        {
            // An exception from the manager is caught and logged so that the pop-up still closes
            // and the next request is still made.
            try
            {
                if (IsVideoRewarded)
                {
                    Manager?.VideoWatchedSuccessfully(true);
                    Send("Admob_RWD_Rewarded");
                }
                else
                {
                    Manager?.VideoWatchedSuccessfully(false);
                    Send("Admob_RWD_NotRewarded");
                }
            }
            catch (Exception e)
            {
                Log.Error("RRRRRRRR Admob reward Exception e=" + e.Message);
            }
        }
        if (AdBreakPopHandler.Instance is { IsOpened: true } pop) pop.Close();
        // Comes last, once the old video and its flag are cleared, so the new request is not
        // turned away. It is skipped in ad-break mode, where a request opens the pop-up and plays
        // the video on load.
        if (!AdBreakMode) Manager?.RequestRewardVideo();
    }
}
