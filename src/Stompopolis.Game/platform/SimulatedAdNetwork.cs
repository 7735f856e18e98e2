using Stompopolis.Engine;

namespace Stompopolis.Game.Platform;

/// <summary>The three kinds of advertisement.</summary>
public enum AdKind { Interstitial, Rewarded, Banner }

/// <summary>
/// The desktop advertisement network: loads answer after a latency and succeed by a fill rate (both settings),
/// events arrive on the network's own thread, and every advertisement is a clearly labelled test screen drawn by
/// the game itself. Tests can fix the answers of the next loads and shows.
/// </summary>
public sealed class SimulatedAdNetwork : IAdNetwork
{
    private readonly Random _random;
    private readonly Dictionary<AdKind, Queue<bool>> _scriptedLoads = new();
    private readonly Queue<string> _scriptedShowFailures = new();

    /// <summary>Creates the network for <paramref name="engine"/>, which draws its test screens.</summary>
    public SimulatedAdNetwork(GameEngine engine, AdSettings settings)
    {
        Engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _random = new Random(engine.Seed * 7919 + 17);
        Pump = new AdEventPump(e => engine.MainThread.Post(() => engine.Log.Error($"advertisement network thread failed: {e.Message}")));
        Screens = new TestAdScreens(engine);
    }

    internal GameEngine Engine { get; }
    internal AdEventPump Pump { get; }
    internal TestAdScreens Screens { get; }

    /// <summary>The settings in use (latency, fill rates, video length, end-event order).</summary>
    public AdSettings Settings { get; }

    /// <summary>The request configuration last set, or null.</summary>
    public AdRequestConfiguration? RequestConfiguration { get; private set; }

    /// <summary>True once initialisation completed.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Managed id of the thread events are raised on (−1 before the first event).</summary>
    public int EventThreadId => Pump.ThreadId;

    /// <summary>Every interstitial created, oldest first.</summary>
    public List<SimulatedInterstitialAd> Interstitials { get; } = new();

    /// <summary>Every rewarded video created, oldest first.</summary>
    public List<SimulatedRewardedAd> RewardedAds { get; } = new();

    /// <summary>Every banner created, oldest first.</summary>
    public List<SimulatedBannerView> Banners { get; } = new();

    /// <summary>Fixes the answers of the next loads of <paramref name="kind"/> (true = filled); later loads use the fill rate.</summary>
    public void ScriptLoads(AdKind kind, params bool[] answers)
    {
        lock (_scriptedLoads)
        {
            if (!_scriptedLoads.TryGetValue(kind, out var q)) _scriptedLoads[kind] = q = new Queue<bool>();
            foreach (var a in answers) q.Enqueue(a);
        }
    }

    /// <summary>Makes the next rewarded show fail with <paramref name="message"/>.</summary>
    public void ScriptShowFailure(string message)
    {
        lock (_scriptedShowFailures) _scriptedShowFailures.Enqueue(message);
    }

    /// <summary>Blocks until every event raised so far has been delivered to its listeners (tests).</summary>
    public bool WaitIdle(int timeoutMs = 5000) => Pump.WaitIdle(timeoutMs);

    /// <inheritdoc />
    public void SetRequestConfiguration(AdRequestConfiguration configuration) =>
        RequestConfiguration = configuration ?? throw new ArgumentNullException(nameof(configuration));

    /// <inheritdoc />
    public void Initialize(Action? onComplete) =>
        Pump.Raise(() =>
        {
            IsInitialized = true;
            onComplete?.Invoke();
        }, Math.Min(0.2, Settings.LoadLatencySeconds));

    /// <inheritdoc />
    public IInterstitialAd CreateInterstitial(string unitId)
    {
        var ad = new SimulatedInterstitialAd(this, unitId);
        Interstitials.Add(ad);
        return ad;
    }

    /// <inheritdoc />
    public IRewardedAd CreateRewarded(string unitId)
    {
        var ad = new SimulatedRewardedAd(this, unitId);
        RewardedAds.Add(ad);
        return ad;
    }

    /// <inheritdoc />
    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var ad = new SimulatedBannerView(this, unitId, position);
        Banners.Add(ad);
        return ad;
    }

    /// <summary>The game's reachability answer; a check that throws counts as no network.</summary>
    internal bool Reachable()
    {
        try { return Engine.App.NetworkReachable(); }
        catch (Exception) { return false; }
    }

    internal bool DecideFill(AdKind kind)
    {
        lock (_scriptedLoads)
        {
            if (_scriptedLoads.TryGetValue(kind, out var q) && q.Count > 0) return q.Dequeue();
        }
        var rate = kind switch
        {
            AdKind.Interstitial => Settings.InterstitialFillRate,
            AdKind.Rewarded => Settings.RewardedFillRate,
            _ => Settings.BannerFillRate,
        };
        return _random.NextDouble() < rate;
    }

    internal string? TakeShowFailure()
    {
        lock (_scriptedShowFailures) return _scriptedShowFailures.Count > 0 ? _scriptedShowFailures.Dequeue() : null;
    }

    internal bool RewardComesFirst() => Settings.RewardOrder switch
    {
        RewardEventOrder.RewardFirst => true,
        RewardEventOrder.CloseFirst => false,
        _ => _random.Next(2) == 0,
    };

    /// <inheritdoc />
    public void Dispose()
    {
        Pump.Dispose();
        Screens.Dispose();
    }
}
