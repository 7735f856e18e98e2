using Stompopolis.Engine;
using Stompopolis.Game.Analytics;
using Stompopolis.Game.Platform;

namespace Stompopolis.Game.AdFramework;

/// <summary>
/// The advertisement controller: talks to the advertisement network, creates, loads, shows and destroys the
/// advertisement objects, tracks their state in a few flags and logs an analytics event at every step.
/// </summary>
/// <remarks>
/// The network raises its events on threads of its own; every handler below runs on the main thread, because
/// each event is posted to the engine's main-thread queue before its handler is called.
/// </remarks>
public partial class AdController : Component
{
    public static AdController? Instance;

    public string AdmobInterstialID = "";
    public string AdmobRewardedID = "";
    public string AdmobBannerID = "";
    public IInterstitialAd? AdmobInterstitialAd;
    public IRewardedAd? AdmobRewardedAd;
    public IBannerView? AdmobBannerView;
    public bool IsInterstitialAdRequested;
    public bool IsRewardAdRequested;
    public bool IsBannerAdRequested;
    public bool IsAdmobBannerAdLoaded;
    public bool IsShowingAdmobBannerAd;
    public bool IsVideoRewarded;
    public bool IsAdMobTest;
    public int RewardCheckCount;

    /// <summary>Where the unit ids, test devices and test mode come from; the run's settings unless a scene sets others.</summary>
    public AdSettings Settings = AdSettings.Current;

    /// <summary>The network; created from <see cref="Settings"/> when first run unless set before.</summary>
    public IAdNetwork? Network;

    /// <summary>Every analytics event name this controller sent, oldest first (tests and the test menu read it).</summary>
    internal readonly List<string> SentEvents = new();

    /// <summary>Makes the network for a new controller (tests put a scripted one here); null means the desktop network.</summary>
    internal static Func<GameEngine, AdSettings, IAdNetwork>? NetworkFactory;

    /// <summary>Called with each handler's name as it runs (tests check the thread).</summary>
    internal static Action<string>? HandlerObserver;

    internal static void ResetStatics()
    {
        Instance = null;
        NetworkFactory = null;
        HandlerObserver = null;
    }

    protected override void OnCreated()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed) { Engine.Destroy(GameObject); return; }
        Instance = this;
        Scenes.KeepAcrossLoads(GameObject);
        // The ids are values of the scene object; unset ones come from the settings.
        var ids = (Settings.InterstitialUnitId, Settings.RewardedUnitId, Settings.BannerUnitId);
        if (AdmobInterstialID.Length == 0) AdmobInterstialID = ids.Item1;
        if (AdmobRewardedID.Length == 0) AdmobRewardedID = ids.Item2;
        if (AdmobBannerID.Length == 0) AdmobBannerID = ids.Item3;
        IsAdMobTest = Settings.TestMode;
    }

    protected override void OnFirstRun()
    {
        IsVideoRewarded = false;
        IsInterstitialAdRequested = false;
        IsRewardAdRequested = false;
        IsBannerAdRequested = false;
        IsAdmobBannerAdLoaded = false;
        IsShowingAdmobBannerAd = false;
        if (IsAdMobTest)
        {
            AdmobInterstialID = Settings.TestInterstitialUnitId;
            AdmobRewardedID = Settings.TestRewardedUnitId;
            AdmobBannerID = Settings.TestBannerUnitId;
        }
        try
        {
            Network ??= NetworkFactory != null ? NetworkFactory(Engine, Settings) : new SimulatedAdNetwork(Engine, Settings);
            Network.SetRequestConfiguration(new AdRequestConfiguration
            {
                TagForChildDirectedTreatment = ChildDirectedTreatment.Unspecified,
                TestDeviceIds = Settings.TestDeviceIds.ToArray(),
            });
            Network.Initialize(() => MainThread.Post(() => Log.Debug("IIIIIIIIIIIII Admob Init Complete")));
        }
        catch (Exception e)
        {
            Log.Error("advertisement network could not start: " + e.Message);
        }
    }

    protected override void OnDestroyed()
    {
        DestroyAdmobBannerAd();
        if (Instance == this) Instance = null;
    }

    /// <summary>Sends an analytics event with two empty texts when the analytics controller exists.</summary>
    private void Send(string eventName)
    {
        SentEvents.Add(eventName);
        var f = FirebaseController.Instance;
        if (f == null) return;
        try { f.LogFirebaseEvent(eventName, "", ""); }
        catch (Exception e) { Log.Error("analytics event " + eventName + " failed: " + e.Message); }
    }

    /// <summary>Wraps a handler so the network's event reaches it on the main thread.</summary>
    private EventHandler<T> OnMain<T>(Action<object?, T> handler, string name) => (sender, args) =>
        MainThread.Post(() =>
        {
            if (IsDestroyed) return;
            HandlerObserver?.Invoke(name);
            handler(sender, args);
        });

    private static AdManager? Manager => AdManager.instance;

    private static bool AdBreakMode => AdManager.instance?.M_Ad_Configs.IsRwdAdBreakEnabled == 1;
}
