using System.Numerics;

namespace Stompopolis.Engine.UI;

/// <summary>
/// An on-screen joystick: a round base whose knob follows the pointer while held. While held it overrides the
/// virtual axes (default "Horizontal" and "Vertical") with the knob's offset, −1 to 1 each; releasing it (or hiding
/// it) hands the axes back to the keyboard.
/// </summary>
/// <remarks>Put it on an element with a raycast-target image; the knob is a child element.</remarks>
public sealed class Joystick : Component, IPointerHandler
{
    /// <summary>The knob element moved with the pointer, or null.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>How far the knob travels, in canvas units; 0 means half the base's width.</summary>
    public float Radius { get; set; }

    /// <summary>Offsets below this fraction of the radius count as centred.</summary>
    public float DeadZone { get; set; } = 0.08f;

    /// <summary>The axis driven left/right.</summary>
    public string HorizontalAxis { get; set; } = "Horizontal";

    /// <summary>The axis driven up/down.</summary>
    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>The present deflection, each axis −1 to 1.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>True while the pointer holds the joystick.</summary>
    public bool Held { get; private set; }

    /// <inheritdoc />
    public void OnPointerDown(Vector2 canvasPoint)
    {
        Held = true;
        Follow(canvasPoint);
    }

    /// <inheritdoc />
    public void OnPointerDrag(Vector2 canvasPoint)
    {
        if (Held) Follow(canvasPoint);
    }

    /// <inheritdoc />
    public void OnPointerUp(Vector2 canvasPoint) => Release();

    /// <inheritdoc />
    protected internal override void OnHidden() => Release();

    private void Follow(Vector2 p)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var rect = rt.WorldRect;
        var radius = Radius > 0 ? Radius : rect.Width / 2f;
        if (radius <= 0) return;
        var offset = p - rect.Center;
        if (offset.Length() > radius) offset = Vector2.Normalize(offset) * radius;
        var v = offset / radius;
        if (v.Length() < DeadZone) v = Vector2.Zero;
        Value = v;
        if (Knob != null) Knob.AnchoredPosition = offset / ScaleOf(rt);
        Input.SetAxisOverride(HorizontalAxis, v.X);
        Input.SetAxisOverride(VerticalAxis, v.Y);
    }

    private void Release()
    {
        if (!Held) return;
        Held = false;
        Value = Vector2.Zero;
        if (Knob != null) Knob.AnchoredPosition = Vector2.Zero;
        Input.SetAxisOverride(HorizontalAxis, null);
        Input.SetAxisOverride(VerticalAxis, null);
    }

    private static Vector2 ScaleOf(RectTransform rt)
    {
        var s = rt.Transform.LossyScale;
        return new Vector2(MathF.Abs(s.X) < 1e-6f ? 1f : s.X, MathF.Abs(s.Y) < 1e-6f ? 1f : s.Y);
    }
}

/// <summary>An on-screen button held down like a key: holds a virtual button (default "Jump") while pressed.</summary>
public sealed class HoldButton : Component, IPointerHandler
{
    /// <summary>The virtual button held.</summary>
    public string ButtonName { get; set; } = "Jump";

    /// <summary>True while pressed.</summary>
    public bool Held { get; private set; }

    /// <inheritdoc />
    public void OnPointerDown(Vector2 canvasPoint)
    {
        Held = true;
        Input.SetButtonOverride(ButtonName, true);
    }

    /// <inheritdoc />
    public void OnPointerDrag(Vector2 canvasPoint) { }

    /// <inheritdoc />
    public void OnPointerUp(Vector2 canvasPoint) => Release();

    /// <inheritdoc />
    protected internal override void OnHidden() => Release();

    private void Release()
    {
        if (!Held) return;
        Held = false;
        Input.SetButtonOverride(ButtonName, false);
    }
}
