namespace Stompopolis.Engine.UI;

/// <summary>A pressable button. A click calls the handlers with the pressed button's object.</summary>
public sealed class Button : Component
{
    /// <summary>Whether the button reacts.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether keyboard and gamepad focus may land here (off for play controls driven by their own keys).</summary>
    public bool Focusable { get; set; } = true;

    internal int PressIndex = -1;

    /// <inheritdoc />
    protected internal override void OnShown() => Engine.Ui.ShownPressable(this, ref PressIndex);

    /// <inheritdoc />
    protected internal override void OnHidden() => Engine.Ui.HiddenPressable(this, ref PressIndex);

    /// <summary>Raised on a click, with the button's object, so that one handler can dispatch on its name.</summary>
    public event Action<GameObject>? Clicked;

    /// <summary>Removes every click handler.</summary>
    public void ClearHandlers() => Clicked = null;

    /// <summary>Presses the button as a click would: nothing happens when not interactable or not active.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        PressedAt = Clock.RealTime;
        Engine.Ui.NotifyPressed(Name);
        var handlers = Clicked;
        if (handlers == null) return true;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<GameObject>)h)(GameObject); }
            catch (Exception e) { Log.Error($"click handler of '{Name}' failed: {e}"); }
        }
        return true;
    }

    /// <summary>Whether the renderer punches the button's drawn scale after a press (off when a component animates it).</summary>
    public bool PunchOnPress { get; set; } = true;

    /// <summary>Real time of the last press (the renderer punches the button's scale after it).</summary>
    public float PressedAt { get; private set; } = -10f;
}
