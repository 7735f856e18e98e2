using Stompopolis.Engine;
using Stompopolis.Game.Platform;

namespace Stompopolis.Game.Analytics;

/// <summary>
/// Initialises analytics and crash reporting after the SDK's dependency check and sends every event of the game.
/// Events sent before initialisation succeeded are dropped; there is no queue.
/// </summary>
public sealed class FirebaseController : Component
{
    public static FirebaseController? Instance;

    // Set by the check's continuation on a worker thread and read by the senders on the main thread.
    private volatile bool _isFirebaseInitialized;
    private volatile IAnalyticsService? _service;

    /// <summary>The send guard: false until initialisation succeeded.</summary>
    public bool IsFirebaseInitialized { get => _isFirebaseInitialized; private set => _isFirebaseInitialized = value; }

    /// <summary>The SDK's initialisation result (0 is success); −1 until initialisation starts.</summary>
    public int isFirebaseInit = -1;

    /// <summary>The SDK's default application object, once the dependency check succeeded.</summary>
    public object? app;

    /// <summary>The running dependency check (tests wait on it).</summary>
    internal Task? InitTask { get; private set; }

    internal static void ResetStatics() => Instance = null;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFirstRun()
    {
        Log.Debug("FirebaseController Start");
        var service = PlatformServices.For(Engine).Analytics;
        var log = Log;
        InitTask = service.CheckAndFixDependenciesAsync().ContinueWith(t =>
        {
            var status = t.IsCompletedSuccessfully ? t.Result : DependencyStatus.UnavailableOther;
            log.Info(status.ToString());
            if (status != DependencyStatus.Available)
            {
                log.Error($"Could not resolve all Firebase dependencies: {status}");
                return;
            }
            app = service.DefaultApp;
            InitializeFirebase(service, log);
        }, TaskScheduler.Default);
    }

    private void InitializeFirebase(IAnalyticsService service, Log log)
    {
        try
        {
            log.Info("------ InitializeFirebase");
            isFirebaseInit = 0;
            _service = service;
            service.SetAnalyticsCollectionEnabled(true);
            service.SetCrashCollectionEnabled(true);
            IsFirebaseInitialized = true;
        }
        catch (Exception e)
        {
            log.Info("Firebase Init Exception=" + e.Message);
            // The guard drops this one: the flag is still false.
            LogFirebaseEvent("Firebase_Init_Error", "", "");
        }
    }

    /// <summary>Sends event <paramref name="_log"/> with one parameter; dropped while not initialised.</summary>
    public void LogFirebaseEvent(string _log, string paramname, string value)
    {
        var ready = IsFirebaseInitialized;
        GameObject.Engine.Log.Debug("------ LogFirebaseEvent IsFirebaseInitialized=" + (ready ? "True" : "False"));
        if (!ready) return;
        try
        {
            _service!.LogEvent(_log, new[] { new EventParameter(paramname ?? "", value ?? "") });
        }
        catch (Exception e)
        {
            GameObject.Engine.Log.Debug("----- FireBaseException___" + e.Message);
        }
    }

    /// <summary>Crash-reporting test: an error nobody catches.</summary>
    public void ThrowUncaughtException()
    {
        Log.Debug("Causing a platform crash.");
        throw new InvalidOperationException("Uncaught exception created from UI.");
    }

    /// <summary>Crash-reporting test: an error caught and reported as non-fatal.</summary>
    public void LogCaughtException()
    {
        Log.Debug("Catching an logging an exception.");
        try
        {
            throw new InvalidOperationException("This exception should be caught");
        }
        catch (Exception e)
        {
            try { PlatformServices.For(Engine).Analytics.LogException(e); }
            catch (Exception inner) { Log.Debug("----- FireBaseException___" + inner.Message); }
        }
    }
}
