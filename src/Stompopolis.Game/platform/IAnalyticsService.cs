namespace Stompopolis.Game.Platform;

/// <summary>Outcome of the analytics SDK's dependency check; 0 means everything is available.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavilableMissing = 3,
    UnavailablePermission = 4,
    UnavailableUpdating = 5,
    UnavailableUpdaterequired = 6,
    UnavailableOther = 7,
}

/// <summary>One name/value parameter of an analytics event.</summary>
public readonly record struct EventParameter(string Name, string Value);

/// <summary>The analytics and crash-reporting service the game reports to.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks (and where possible fixes) what the SDK depends on; completes on a worker thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The SDK's default application object, available once the check succeeded.</summary>
    object DefaultApp { get; }

    /// <summary>Switches analytics collection on or off.</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>Switches crash-report collection on or off.</summary>
    void SetCrashCollectionEnabled(bool enabled);

    /// <summary>Sends one event.</summary>
    void LogEvent(string name, EventParameter[] parameters);

    /// <summary>Reports a caught exception as non-fatal.</summary>
    void LogException(Exception exception);
}
