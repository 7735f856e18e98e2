using Stompopolis.Engine;

namespace Stompopolis.Game.AdFramework;

/// <summary>
/// How the dispatcher reaches the pop-ups that other subsystems own (rating and sharing pages, gift box,
/// watch-to-unlock offer). Each page sets its opener when it is created and clears it when destroyed; an
/// opener that is not set means the page is not in this scene, and the report opens nothing.
/// </summary>
public static class FrameworkPopUps
{
    /// <summary>Opens the rating page (<c>RatePage.instance.Open()</c>).</summary>
    public static Action? RatePage;

    /// <summary>Opens the sharing page (<c>SharePage.instance.Open()</c>).</summary>
    public static Action? SharePage;

    /// <summary>Opens the gift box (<c>GiftBoxPopUp.instance.Open()</c>).</summary>
    public static Action? GiftBoxPopUp;

    /// <summary>Opens the watch-to-unlock offer (<c>WatchToUnlockPopUp.instance.Open()</c>).</summary>
    public static Action? WatchToUnlockPopUp;

    internal static void ResetStatics() => RatePage = SharePage = GiftBoxPopUp = WatchToUnlockPopUp = null;

    internal static void Open(Action? opener, string what, Log log)
    {
        if (opener == null)
        {
            log.Warning(what + " is not present; nothing opened");
            return;
        }
        try { opener(); }
        catch (Exception e) { log.Error(what + " failed to open: " + e.Message); }
    }
}
