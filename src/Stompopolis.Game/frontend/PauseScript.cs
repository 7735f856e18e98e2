/*
 * Loads the stored hand setting into the two toggles when the page is shown, writes it back when a
 * toggle changes, and turns the pause key into a click on the close button.
 */
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Level;
using Stompopolis.Game.State;

namespace Stompopolis.Game.FrontEnd;

/// <summary>The left/right-hand toggles of the pause page; the pause key resumes, as "Resume" does.</summary>
public sealed class PauseScript : Component
{
    public Toggle? LeftHandToggle, rightHandToggle;
    private long _shownFrame = -1;

    protected override void OnFrame()
    {
        // Not in the frame the key opened the page.
        if (Clock.FrameCount == _shownFrame || !Input.GetActionDown("Pause")) return;
        GameObject.FindChild("closeBtnPause")?.GetComponent<Button>()?.Click();
    }

    protected override void OnShown()
    {
        _shownFrame = Clock.FrameCount;
        // Despite the key's name, 0 selects the left toggle and any other value the right.
        var right = Prefs.GetInt(MyGameprefs.LeftHandControls) != 0;
        LeftHandToggle?.SetWithoutNotify(!right);
        rightHandToggle?.SetWithoutNotify(right);
    }

    public void ToggleChanged(bool newValue)
    {
        _ = newValue;
        // The left toggle's state decides, not the argument; a missing left toggle stores 1.
        if (LeftHandToggle is { IsOn: true })
        {
            Prefs.SetInt(MyGameprefs.LeftHandControls, 0);
            rightHandToggle?.SetWithoutNotify(false);
        }
        else Prefs.SetInt(MyGameprefs.LeftHandControls, 1);
        DinoController.UpdateJoystickPos();
    }
}
