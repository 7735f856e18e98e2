/*
 * Saves the player's choice of hand from two toggles, then moves the joystick, lets the mission go
 * on and hides the panel.
 */
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Level;
using Stompopolis.Game.State;

namespace Stompopolis.Game.FrontEnd;

/// <summary>The controls choice panel shown before the first level start: left or right hand, then play.</summary>
public sealed class ChangeControls : Component
{
    public static ChangeControls? mee;
    public Toggle? leftHandToggle, rightHandToggle;

    internal static void ResetStatics() => mee = null;

    protected override void OnCreated() => mee = this;

    public void ToggleChanged()
    {
        // With neither toggle on, the stored value stays as it was; with both on, the right one
        // wins because it writes last.
        if (leftHandToggle is { IsOn: true }) Prefs.SetInt(MyGameprefs.LeftHandControls, 0);
        if (rightHandToggle is { IsOn: true }) Prefs.SetInt(MyGameprefs.LeftHandControls, 1);
    }

    public void ContinueBtnclicked()
    {
        Audio.PlayOneShot("click");
        ToggleChanged();
        Prefs.SetInt(MyGameprefs.ShowControls, 1);
        DinoController.UpdateJoystickPos();
        PlayArea.mYScript?.removeMissionOut();
        GameObject.SetActive(false);
    }
}
