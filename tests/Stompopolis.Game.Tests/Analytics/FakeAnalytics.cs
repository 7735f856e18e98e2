/*
 * Lets a test decide when, and with what result, the analytics dependency check ends, while events
 * still go to a real file. Apart from that check, calls pass straight to the wrapped service, so
 * tests can read the data folder afterwards.
 */
using Stompopolis.Game.Platform;

namespace Stompopolis.Game.Tests.Analytics;

/// <summary>The real desktop service behind a dependency check that the test finishes when it wants.</summary>
internal sealed class GatedAnalytics : IAnalyticsService
{
    private readonly LocalAnalyticsService _inner;
    /// <summary>
    /// The asynchronous option keeps SetResult from running the awaiting code inside the test's own
    /// call.
    /// </summary>
    public readonly TaskCompletionSource<DependencyStatus> Check = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public GatedAnalytics(string dataDir) => _inner = new LocalAnalyticsService(dataDir);

    /// <summary>
    /// Repeated calls share one task, which stays pending until the test sets a result.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Check.Task;
    public object DefaultApp => _inner.DefaultApp;
    public void SetAnalyticsCollectionEnabled(bool enabled) => _inner.SetAnalyticsCollectionEnabled(enabled);
    public void SetCrashCollectionEnabled(bool enabled) => _inner.SetCrashCollectionEnabled(enabled);
    public void LogEvent(string name, EventParameter[] parameters) => _inner.LogEvent(name, parameters);
    public void LogException(Exception exception) => _inner.LogException(exception);
}
