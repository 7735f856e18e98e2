namespace Stompopolis.Engine.UI;

/// <summary>An on/off switch; <see cref="Mark"/> shows while on.</summary>
public sealed class Toggle : Component
{
    private bool _isOn;

    /// <summary>Whether the toggle reacts.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether keyboard and gamepad focus may land here.</summary>
    public bool Focusable { get; set; } = true;

    internal int PressIndex = -1;

    /// <inheritdoc />
    protected internal override void OnShown() => Engine.Ui.ShownPressable(this, ref PressIndex);

    /// <inheritdoc />
    protected internal override void OnHidden() => Engine.Ui.HiddenPressable(this, ref PressIndex);

    /// <summary>The object shown while the toggle is on (a check mark), or null.</summary>
    public GameObject? Mark { get; set; }

    /// <summary>Raised when <see cref="IsOn"/> changes.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>The state; setting it raises <see cref="ValueChanged"/> when it changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) { Mark?.SetActive(value); return; }
            _isOn = value;
            Mark?.SetActive(value);
            try { ValueChanged?.Invoke(value); }
            catch (Exception e) { Log.Error($"toggle handler of '{Name}' failed: {e}"); }
        }
    }

    /// <summary>Sets the state without raising <see cref="ValueChanged"/>.</summary>
    public void SetWithoutNotify(bool value)
    {
        _isOn = value;
        Mark?.SetActive(value);
    }

    /// <summary>Flips the state as a click would.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        Engine.Ui.NotifyPressed(Name);
        IsOn = !IsOn;
        return true;
    }
}
