namespace Stompopolis.Game.Platform;

/// <summary>Whether requests are to be treated as aimed at children; the game leaves it unspecified.</summary>
public enum ChildDirectedTreatment { Unspecified, Yes, No }

/// <summary>Settings that apply to every advertisement request of the run.</summary>
public sealed class AdRequestConfiguration
{
    /// <summary>The child-directed treatment tag.</summary>
    public ChildDirectedTreatment TagForChildDirectedTreatment { get; init; } = ChildDirectedTreatment.Unspecified;

    /// <summary>Devices that always get test advertisements.</summary>
    public IReadOnlyList<string> TestDeviceIds { get; init; } = Array.Empty<string>();
}

/// <summary>A request for an advertisement; the game only ever sends the default one.</summary>
public sealed class AdRequest
{
    /// <summary>The default request.</summary>
    public static AdRequest Default { get; } = new();
}

/// <summary>Size of a banner.</summary>
public enum AdSize { Banner }

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition { Bottom, Top }

/// <summary>The error text of a failed load or show.</summary>
public sealed class AdErrorEventArgs : EventArgs
{
    /// <summary>Creates the arguments.</summary>
    public AdErrorEventArgs(string message) => Message = message ?? "";

    /// <summary>The network's error text.</summary>
    public string Message { get; }
}

/// <summary>The reward a finished rewarded video earned.</summary>
public sealed class RewardEventArgs : EventArgs
{
    /// <summary>Creates the arguments.</summary>
    public RewardEventArgs(string type, double amount)
    {
        Type = type ?? "";
        Amount = amount;
    }

    /// <summary>The reward's kind as the network names it.</summary>
    public string Type { get; }

    /// <summary>The reward's amount.</summary>
    public double Amount { get; }
}

/// <summary>
/// The advertisement network. Every event may be raised on any thread; listeners that touch the game must move
/// the work to the main thread themselves.
/// </summary>
public interface IAdNetwork : IDisposable
{
    /// <summary>Sets the configuration of every later request.</summary>
    void SetRequestConfiguration(AdRequestConfiguration configuration);

    /// <summary>Starts the network; <paramref name="onComplete"/> runs (on any thread) when it is ready.</summary>
    void Initialize(Action? onComplete);

    /// <summary>Creates an interstitial for a unit id.</summary>
    IInterstitialAd CreateInterstitial(string unitId);

    /// <summary>Creates a rewarded video for a unit id.</summary>
    IRewardedAd CreateRewarded(string unitId);

    /// <summary>Creates a banner view for a unit id, of a size, at a place on the screen; it stays hidden until shown.</summary>
    IBannerView CreateBanner(string unitId, AdSize size, AdPosition position);
}

/// <summary>What every kind of advertisement has: its unit id, loading, showing, releasing and four events.</summary>
public interface IAdUnit
{
    /// <summary>The advertisement has loaded.</summary>
    event EventHandler<EventArgs>? OnAdLoaded;
    /// <summary>The advertisement failed to load.</summary>
    event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    /// <summary>The advertisement went on screen (a banner: the player opened its target).</summary>
    event EventHandler<EventArgs>? OnAdOpening;
    /// <summary>The player closed the advertisement (a video: before or after its reward; a banner: came back from its target).</summary>
    event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>The unit id it was created with.</summary>
    string UnitId { get; }
    /// <summary>Starts loading.</summary>
    void LoadAd(AdRequest request);
    /// <summary>True once loaded and not yet shown (a banner: once loaded).</summary>
    bool IsLoaded();
    /// <summary>Puts the advertisement on screen (main thread).</summary>
    void Show();
    /// <summary>Releases the advertisement; no event follows.</summary>
    void Destroy();
}

/// <summary>A full-screen advertisement shown between moments of play.</summary>
public interface IInterstitialAd : IAdUnit
{
}

/// <summary>A video the player chooses to watch for a reward.</summary>
public interface IRewardedAd : IAdUnit
{
    /// <summary>The video could not be shown.</summary>
    event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    /// <summary>The video played to its reward.</summary>
    event EventHandler<RewardEventArgs>? OnUserEarnedReward;
}

/// <summary>The banner strip; it stays on screen until hidden.</summary>
public interface IBannerView : IAdUnit
{
    /// <summary>True while on screen.</summary>
    bool IsVisible { get; }
    /// <summary>Takes the banner off screen (main thread).</summary>
    void Hide();
}
