using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Analytics;

namespace Stompopolis.Game.Level;

/// <summary>
/// The level's calls into the framework and analytics singletons. Each call happens only when that singleton
/// exists; a rewarded video without the manager grants nothing.
/// </summary>
internal static class FrameworkLink
{
    /// <summary>Stands in for the advertisement manager's rewarded video while none is present (tests script it).</summary>
    internal static Action<Action<bool>>? RewardVideoProvider;

    /// <summary>Page reports, action reports and events of this run, oldest first (for tests and the log).</summary>
    internal static readonly List<string> Reports = new();

    internal static void ResetStatics()
    {
        RewardVideoProvider = null;
        Reports.Clear();
    }

    /// <summary>Reports a page to the framework.</summary>
    public static void RunPage(PageType page, int level)
    {
        Reports.Add("page " + page + " " + level);
        AdManager.instance?.RunActions(page, level, 0);
    }

    /// <summary>Reports an action to the framework.</summary>
    public static void RunAction(Actiontype action, int level)
    {
        Reports.Add("action " + action + " " + level);
        AdManager.instance?.RunActions(action, level, 0);
    }

    /// <summary>Shows a rewarded video; <paramref name="callback"/> hears whether it was watched to the end.</summary>
    public static void ShowRewardVideo(Action<bool> callback)
    {
        if (AdManager.instance is { } ads) { ads.ShowRewardVideoWithCallback(rewarded => callback(rewarded)); return; }
        RewardVideoProvider?.Invoke(callback);
        // No manager: nothing is shown and nothing is granted.
    }

    /// <summary>Sends an analytics event with two empty parameters.</summary>
    public static void LogEvent(string name)
    {
        Reports.Add("event " + name);
        FirebaseController.Instance?.LogFirebaseEvent(name, "", "");
    }

    public static void LevelStart(int level)
    {
        Reports.Add("analytics Call_IngameStartAnalytics " + level);
        FirebaseAnalytics_QX._instance?.Call_IngameStartAnalytics(level);
    }

    public static void LevelComplete(int level)
    {
        Reports.Add("analytics Call_LCAnalytics " + level);
        FirebaseAnalytics_QX._instance?.Call_LCAnalytics(level);
    }

    public static void LevelFail(int level)
    {
        Reports.Add("analytics Call_LFAnalytics " + level);
        FirebaseAnalytics_QX._instance?.Call_LFAnalytics(level);
    }

    /// <summary>Marks whether the next level start comes from the pause page (only while the analytics component exists).</summary>
    public static void SetStartFrom(int value)
    {
        Reports.Add("startFrom " + value);
        if (FirebaseAnalytics_QX._instance != null) FirebaseAnalytics_QX._iStartFrom = value;
    }
}
