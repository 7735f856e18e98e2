namespace Stompopolis.Game.Platform;

/// <summary>A desktop interstitial: a full-screen test advertisement with a close button.</summary>
public sealed class SimulatedInterstitialAd : SimulatedAd, IInterstitialAd
{
    internal SimulatedInterstitialAd(SimulatedAdNetwork network, string unitId) : base(network, unitId, AdKind.Interstitial) { }

    /// <inheritdoc />
    public event EventHandler<EventArgs>? OnAdLoaded;
    /// <inheritdoc />
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    /// <inheritdoc />
    public event EventHandler<EventArgs>? OnAdOpening;
    /// <inheritdoc />
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>Puts the test screen up; nothing happens unless loaded.</summary>
    public void Show()
    {
        if (!IsLoaded()) return;
        State = SimulatedAdState.Showing;
        Network.Screens.ShowInterstitial(this);
        Later(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>The player closed the test screen.</summary>
    public void CloseByPlayer()
    {
        if (State != SimulatedAdState.Showing) return;
        State = SimulatedAdState.Finished;
        Network.Screens.Close(this);
        Network.Pump.Raise(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }

    private protected override void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);
    private protected override void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(message));
    private protected override void OnDestroyed() => Network.Screens.Close(this);
}
