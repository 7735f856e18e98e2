namespace Stompopolis.Game.Platform;

/// <summary>A desktop interstitial: a full-screen test advertisement with a close button.</summary>
public sealed class SimulatedInterstitialAd : SimulatedAd, IInterstitialAd
{
    internal SimulatedInterstitialAd(SimulatedAdNetwork network, string unitId) : base(network, unitId, AdKind.Interstitial) { }

    /// <summary>Puts the test screen up; nothing happens unless loaded.</summary>
    public override void Show()
    {
        if (!IsLoaded()) return;
        State = SimulatedAdState.Showing;
        Network.Screens.ShowInterstitial(this);
        Later(RaiseOpening);
    }

    /// <summary>The player closed the test screen.</summary>
    public void CloseByPlayer()
    {
        if (State != SimulatedAdState.Showing) return;
        State = SimulatedAdState.Finished;
        Network.Screens.Close(this);
        Network.Pump.Raise(RaiseClosed);
    }

    private protected override void OnDestroyed() => Network.Screens.Close(this);
}
