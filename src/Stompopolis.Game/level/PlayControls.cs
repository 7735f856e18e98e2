using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Options;

namespace Stompopolis.Game.Level;

/// <summary>
/// The level's side of the options: the "Pause", "Camera" and "Map" actions press their HUD buttons, the steering keys
/// belong to play while a level runs, and the touch controls show only where they help.
/// </summary>
public sealed class PlayControls : Component
{
    private bool? _touchShown;

    /// <summary>The on-screen joysticks and the JUMP/CAM buttons.</summary>
    public List<GameObject> TouchControls { get; } = new();

    /// <summary>The HUD line under the countdown that says the relaxed timer is on.</summary>
    public GameObject? RelaxedHud { get; set; }

    /// <summary>The complete page's line that says the relaxed timer was on.</summary>
    public GameObject? RelaxedComplete { get; set; }

    /// <summary>True when the touch controls show now.</summary>
    public bool TouchShown => _touchShown ?? true;

    protected override void OnFirstRun()
    {
        var relaxed = PlayerOptions.Of(Engine).RelaxedTimer;
        RelaxedHud?.SetActive(relaxed);
        RelaxedComplete?.SetActive(relaxed);
    }

    protected override void OnFrame()
    {
        var playing = PlayArea.mYScript is { Is_GameStarted: true } && Clock.TimeScale > 0f
            && GameTimerHandler.myScript is not { Is_Temp1: true } && PlayArea.mYScript.PausePage is not { ActiveInHierarchy: true };
        Engine.Ui.ArrowsSteer = playing;
        if (playing)
        {
            if (Input.GetActionDown("Pause")) Engine.Ui.PressButton("PauseBtn");
            else if (Input.GetActionDown("Camera")) Engine.Ui.PressButton("cameraBtn");
            else if (Input.GetActionDown("Map")) Engine.Ui.PressButton("miniMap_btn");
        }
        var show = PlayerOptions.Of(Engine).TouchControls switch
        {
            Options.TouchControls.Always => true,
            Options.TouchControls.Never => false,
            // On a desktop a mouse is no reason for a thumb stick: only a touch screen brings them.
            _ => App.TouchScreen && Input.LastDevice == InputDevice.Pointer,
        };
        // Shown as built until the first change, so that a level played by pointer never touches them.
        if (_touchShown == null && show) _touchShown = true;
        else if (show != _touchShown) ShowTouch(show);
    }

    protected override void OnDestroyed() => Engine.Ui.ArrowsSteer = false;

    // Hidden by switching their pictures off rather than the objects, so that which stick side is active stays as the
    // player chose it and nothing they do changes.
    private void ShowTouch(bool show)
    {
        _touchShown = show;
        foreach (var o in TouchControls) SetGraphics(o, show);
    }

    private static void SetGraphics(GameObject o, bool on)
    {
        foreach (var g in o.GetComponents<Graphic>()) g.Enabled = on;
        foreach (var c in o.Children) SetGraphics(c, on);
    }
}
