using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Analytics;

namespace Stompopolis.Game.FrontEnd;

/// <summary>
/// The menu's calls into the framework and analytics singletons. Each call happens only when that singleton
/// exists; a rewarded video without the manager grants nothing.
/// </summary>
internal static class MenuLink
{
    /// <summary>Stands in for the advertisement manager's rewarded video while none is present (tests script it).</summary>
    internal static Action<Action<bool>>? RewardVideoProvider;

    /// <summary>Page reports, events and toasts seen this run, oldest first (for tests and the log).</summary>
    internal static readonly List<string> Reports = new();

    internal static void ResetStatics()
    {
        RewardVideoProvider = null;
        Reports.Clear();
    }

    /// <summary>Reports a page (Menu, LvlSelection, Upgrade) to the framework.</summary>
    public static void RunPage(PageType page, int level = 1, int score = 0)
    {
        Reports.Add("page " + page + " " + level + " " + score);
        AdManager.instance?.RunActions(page, level, score);
    }

    /// <summary>Sends an analytics event with two empty parameters.</summary>
    public static void LogEvent(string name)
    {
        Reports.Add("event " + name);
        FirebaseController.Instance?.LogFirebaseEvent(name, "", "");
    }

    /// <summary>Shows a rewarded video; <paramref name="callback"/> hears whether it was watched to the end.</summary>
    public static void ShowRewardVideo(Action<bool> callback)
    {
        if (RewardVideoProvider is { } p) { p(callback); return; }
        // No manager: nothing is shown and nothing is granted.
        AdManager.instance?.ShowRewardVideoWithCallback(rewarded => callback(rewarded));
    }

    /// <summary>A short message at the bottom of the screen.</summary>
    public static void ShowToast(string message)
    {
        Reports.Add("toast " + message);
        AdManager.ShowToast(message);
    }

    /// <summary>Opens the privacy policy through the manager.</summary>
    public static void PrivacyPolicy()
    {
        Reports.Add("privacy");
        AdManager.instance?.PrivayPolicyClick();
    }
}
