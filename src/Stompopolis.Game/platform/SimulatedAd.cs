namespace Stompopolis.Game.Platform;

/// <summary>Where a simulated advertisement stands.</summary>
public enum SimulatedAdState { Created, Loading, Loaded, Failed, Showing, Finished, Destroyed }

/// <summary>
/// What the three simulated kinds share: loading by latency and fill rate, the four common events, and raising
/// them on the network's thread.
/// </summary>
public abstract class SimulatedAd : IAdUnit
{
    /// <summary>The failure message of a load asked for while the network is unreachable.</summary>
    public const string NoConnection = "Network error: no connection.";

    private volatile SimulatedAdState _state = SimulatedAdState.Created;
    private int _loadGeneration;

    private protected SimulatedAd(SimulatedAdNetwork network, string unitId, AdKind kind)
    {
        Network = network;
        UnitId = unitId ?? "";
        Kind = kind;
    }

    internal SimulatedAdNetwork Network { get; }

    /// <inheritdoc />
    public event EventHandler<EventArgs>? OnAdLoaded;
    /// <inheritdoc />
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    /// <inheritdoc />
    public event EventHandler<EventArgs>? OnAdOpening;
    /// <inheritdoc />
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>The unit id it was created with.</summary>
    public string UnitId { get; }

    /// <summary>Its kind.</summary>
    public AdKind Kind { get; }

    /// <summary>Where it stands.</summary>
    public SimulatedAdState State { get => _state; private protected set => _state = value; }

    /// <summary>Number of loads asked for.</summary>
    public int LoadCount { get; private set; }

    /// <summary>True once loaded and not yet shown.</summary>
    public bool IsLoaded() => _state == SimulatedAdState.Loaded;

    /// <summary>Starts a load; its answer comes after the latency, unless the advertisement is destroyed first.</summary>
    public void LoadAd(AdRequest request)
    {
        if (_state is SimulatedAdState.Destroyed or SimulatedAdState.Showing) return;
        LoadCount++;
        _state = SimulatedAdState.Loading;
        var generation = Interlocked.Increment(ref _loadGeneration);
        // Without a connection no request reaches the network: it fails like any unanswered load, through its event.
        var reachable = Network.Reachable();
        var filled = reachable && Network.DecideFill(Kind);
        Network.Pump.Raise(() =>
        {
            if (_state != SimulatedAdState.Loading || generation != Volatile.Read(ref _loadGeneration)) return;
            _state = filled ? SimulatedAdState.Loaded : SimulatedAdState.Failed;
            if (filled) RaiseLoaded();
            else RaiseFailedToLoad(reachable ? "No fill." : NoConnection);
        }, Network.Settings.LoadLatencySeconds);
    }

    /// <inheritdoc />
    public abstract void Show();

    /// <summary>Releases it; no event follows.</summary>
    public void Destroy()
    {
        _state = SimulatedAdState.Destroyed;
        OnDestroyed();
    }

    private protected bool Alive => _state != SimulatedAdState.Destroyed;

    /// <summary>Raises <paramref name="raise"/> on the network's thread unless destroyed by then.</summary>
    private protected void Later(Action raise) => Network.Pump.Raise(() => { if (Alive) raise(); });

    private void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);
    private void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(message));
    private protected void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);
    private protected void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
    private protected virtual void OnDestroyed() { }

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name}({UnitId}, {State})";
}
