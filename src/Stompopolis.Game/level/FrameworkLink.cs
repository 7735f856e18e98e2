namespace Stompopolis.Game.Level;

/// <summary>
/// The level's calls into the framework and analytics singletons. Each call happens only when that singleton
/// exists; a rewarded video without the manager grants nothing.
/// </summary>
internal static class FrameworkLink
{
    /// <summary>Stands in for the advertisement manager's rewarded video while none is present (tests script it).</summary>
    internal static Action<Action<bool>>? RewardVideoProvider;

    /// <summary>Page reports, action reports and events seen this run, oldest first (for tests and the log).</summary>
    internal static readonly List<string> Reports = new();

    internal static void ResetStatics()
    {
        RewardVideoProvider = null;
        Reports.Clear();
    }

    /// <summary>Reports a page (InGame, LCPage, LFPage) to the framework.</summary>
    public static void RunPage(string page, int level) => Reports.Add("page " + page + " " + level);

    /// <summary>Reports an action (Lvl_Win, Lvl_Fail) to the framework.</summary>
    public static void RunAction(string action, int level) => Reports.Add("action " + action + " " + level);

    /// <summary>Shows a rewarded video; <paramref name="callback"/> hears whether it was watched to the end.</summary>
    public static void ShowRewardVideo(Action<bool> callback)
    {
        if (RewardVideoProvider is { } p) { p(callback); return; }
        // No manager: nothing is shown and nothing is granted.
    }

    /// <summary>Sends an analytics event with two empty parameters.</summary>
    public static void LogEvent(string name) => Reports.Add("event " + name);

    /// <summary>Level start, complete and fail analytics.</summary>
    public static void LevelAnalytics(string call, int level) => Reports.Add("analytics " + call + " " + level);

    /// <summary>Marks whether the next level start comes from the pause page.</summary>
    public static void SetStartFrom(int value) => Reports.Add("startFrom " + value);
}
