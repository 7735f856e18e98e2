/*
 * Decides on its first run whether level 1 opens with the help page in place of the mission page,
 * and tracks in a static flag whether help counts as displayed.
 */
using Stompopolis.Engine;
using Stompopolis.Game.Level;
using Stompopolis.Game.State;

namespace Stompopolis.Game.FrontEnd;

/// <summary>The help page of level 1, shown once per run of the program before the briefing.</summary>
public sealed class HelpPopUp : Component
{
    /// <summary>
    /// Static, so it outlasts the scene: help does not come up again until ResetStatics.
    /// </summary>
    public static bool popUpshown;
    public static bool helpIsDisplayed;
    public GameObject? MyHelpUi;
    public GameObject? MissionUi;

    internal static void ResetStatics() => popUpshown = helpIsDisplayed = false;

    protected override void OnFirstRun()
    {
        UI.PopUps.Mark(MyHelpUi);
        var level = CityTaskScript.PlayedLevel(Prefs);
        if (!popUpshown && level == 1)
        {
            popUpshown = true;
            helpIsDisplayed = true;
            MissionUi?.SetActive(false);
            MyHelpUi?.SetActive(true);
        }
        else helpIsDisplayed = false;
    }

    protected override void OnFrame()
    {
        // Any press clears the flag only; the help page itself is not hidden here.
        if (Input.PointerPressed) helpIsDisplayed = false;
    }

    public void After() => helpIsDisplayed = false;
}
