namespace Stompopolis.Engine.UI;

/// <summary>Marks the root of an interface tree; canvases draw over the 3D view in increasing sort order.</summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases with a higher order draw on top and get pointer events first.</summary>
    public int SortOrder { get; set; }

    /// <inheritdoc />
    protected internal override void OnShown() => Engine.Ui.Shown(this);

    /// <inheritdoc />
    protected internal override void OnHidden() => Engine.Ui.Hidden(this);
}

/// <summary>Something drawn on a canvas: a colour and whether it catches the pointer.</summary>
public abstract class Graphic : Component
{
    /// <summary>Tint colour (alpha fades the element).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this element.</summary>
    public bool RaycastTarget { get; set; } = true;
}

/// <summary>Horizontal and vertical placement of text in its rectangle.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A text with size, colour, alignment, and rich text (<c>&lt;color=#RRGGBBAA&gt;…&lt;/color&gt;</c>, named colours, nesting).</summary>
public sealed class Text : Graphic
{
    /// <summary>Creates a text that does not catch the pointer.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The text shown (may contain colour tags).</summary>
    public string Value { get; set; } = "";

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    /// <summary>Placement in the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Bold face.</summary>
    public bool Bold { get; set; } = true;

    /// <summary>Outline colour; transparent for none.</summary>
    public Color Outline { get; set; } = new(0.1f, 0.08f, 0.15f, 0.85f);

    /// <summary>Whether colour tags are parsed.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Whether the position is given in viewport units (0 to 1 across the screen) instead of canvas units.</summary>
    public bool ViewportUnits { get; set; }
}

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType { Simple, Filled }

/// <summary>Direction a filled image fills in.</summary>
public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>A coloured rectangle or picture; rounded corners and a drop shadow for panels; fill amount for bars and shutters.</summary>
public sealed class Image : Graphic
{
    /// <summary>Name of the picture drawn, or null for a plain colour.</summary>
    public string? Picture { get; set; }

    /// <summary>Simple or filled.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Direction of filling.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Vertical;

    /// <summary>Fraction shown when filled, 0 to 1.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Whether a soft drop shadow is drawn under the image.</summary>
    public bool Shadow { get; set; }
}

/// <summary>Shows a render texture (the map cameras' view).</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture shown.</summary>
    public Rendering.RenderTexture? Texture { get; set; }
}

/// <summary>A pressable button. A click calls the handlers with the pressed button's object.</summary>
public sealed class Button : Component
{
    /// <summary>Whether the button reacts.</summary>
    public bool Interactable { get; set; } = true;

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

/// <summary>An on/off switch; <see cref="Mark"/> shows while on.</summary>
public sealed class Toggle : Component
{
    private bool _isOn;

    /// <summary>Whether the toggle reacts.</summary>
    public bool Interactable { get; set; } = true;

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
        IsOn = !IsOn;
        return true;
    }
}

/// <summary>Receives pointer events when its object is the topmost raycast target under the pointer.</summary>
public interface IPointerHandler
{
    /// <summary>The pointer went down on this element (canvas units).</summary>
    void OnPointerDown(System.Numerics.Vector2 canvasPoint);
    /// <summary>The pointer moved while held after going down on this element.</summary>
    void OnPointerDrag(System.Numerics.Vector2 canvasPoint);
    /// <summary>The pointer went up after going down on this element.</summary>
    void OnPointerUp(System.Numerics.Vector2 canvasPoint);
}
