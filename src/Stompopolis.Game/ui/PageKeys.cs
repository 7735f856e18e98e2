using Stompopolis.Engine;

namespace Stompopolis.Game.UI;

/// <summary>
/// Which button of a page the focus starts on, and which one the back key (Escape, the pad's east button) presses:
/// the pages' own close and back buttons, so that the key does exactly what the button does.
/// </summary>
public static class PageKeys
{
    /// <summary>The pages' close and back buttons, by name.</summary>
    public static readonly string[] Back =
    [
        "Back_btn", "OptionsBack", "Closemission", "closeBtnPause", "HelpcloseBtn", "CloseBtn", "NoThanksBtn",
        "MenuAdCloseBtn", "LocalPageCloseBtn", "AdBreakCloseBtn", "OtherGameCloseBtn", "TestAdCloseBtn", "CancelBtn", "NoBtn",
        "TrophiesBack", "LeadersBack",
    ];

    /// <summary>
    /// The pages' main buttons, by name; a page without one starts on its largest button. An advertisement's is its
    /// close button (the focus moves there once it shows), so that Enter never follows an advertisement unasked.
    /// </summary>
    public static readonly string[] Main =
    [
        "MenuPlay", "DinoPlay", "DinoBuy", "LevelPlay", "MissionContinue", "HelpcloseBtn", "ControlsContinue", "closeBtnPause",
        "MoreTimeBtn", "Nextlevel", "Retrylevel", "NoBtn", "RateBtn", "ShareBtn", "MGBtn", "WatchToUnlockBtn", "ContinueBtn",
        "LoginBtn", "OptTabSound", "MenuAdCloseBtn",
    ];

    /// <summary>Hands both lists to the interface.</summary>
    public static void Install(GameEngine engine)
    {
        foreach (var n in Back) engine.Ui.BackButtons.Add(n);
        foreach (var n in Main) engine.Ui.MainButtons.Add(n);
    }
}
