namespace Stompopolis.Game.Platform;

/// <summary>
/// A desktop rewarded video: a labelled test screen with a countdown. Closing it before the countdown ends gives
/// only the closed event; after it, the reward and the closing are both reported, in the order the settings choose.
/// </summary>
public sealed class SimulatedRewardedAd : SimulatedAd, IRewardedAd
{
    private bool _rewardFirst;
    private bool _rewardRaised;

    internal SimulatedRewardedAd(SimulatedAdNetwork network, string unitId) : base(network, unitId, AdKind.Rewarded) { }

    /// <inheritdoc />
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    /// <inheritdoc />
    public event EventHandler<RewardEventArgs>? OnUserEarnedReward;

    /// <summary>True once the countdown has run out.</summary>
    public bool PlaybackFinished { get; private set; }

    /// <summary>Plays the video, or reports that it cannot be shown.</summary>
    public override void Show()
    {
        var failure = Network.TakeShowFailure() ?? (IsLoaded() ? null : "Ad not ready.");
        if (failure != null)
        {
            // A show attempt uses the video up, as on a real network.
            if (IsLoaded()) State = SimulatedAdState.Failed;
            Later(() => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(failure)));
            return;
        }
        State = SimulatedAdState.Showing;
        _rewardFirst = Network.RewardComesFirst();
        Network.Screens.ShowRewarded(this, Network.Settings.RewardedVideoSeconds);
        Later(RaiseOpening);
    }

    /// <summary>The countdown ran out: the reward is earned (reported now, or after the closing).</summary>
    public void FinishPlayback()
    {
        if (State != SimulatedAdState.Showing || PlaybackFinished) return;
        PlaybackFinished = true;
        Network.Screens.MarkRewardEarned(this);
        if (_rewardFirst)
        {
            _rewardRaised = true;
            Network.Pump.Raise(RaiseReward);
        }
    }

    /// <summary>The player closed the video, early or after the reward.</summary>
    public void CloseByPlayer()
    {
        if (State != SimulatedAdState.Showing) return;
        State = SimulatedAdState.Finished;
        Network.Screens.Close(this);
        var rewardAfter = PlaybackFinished && !_rewardRaised;
        // One work item, so nothing can come between the two end events.
        Network.Pump.Raise(() =>
        {
            RaiseClosed();
            if (rewardAfter) RaiseReward();
        });
    }

    private void RaiseReward() => OnUserEarnedReward?.Invoke(this, new RewardEventArgs("coins", 1));
    private protected override void OnDestroyed() => Network.Screens.Close(this);
}
