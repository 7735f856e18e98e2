/*
 * Turns pointer drags on a pad into "Horizontal" and "Vertical" axis overrides between -1 and 1. A
 * press sets _held, and both presses and drags go through Drive. Release, reached on pointer up or
 * when the pad is hidden, centres the knob and sets both overrides to null.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.Content.Level;

/// <summary>An on-screen stick: dragging the knob drives the "Horizontal" and "Vertical" axes.</summary>
internal sealed class StickPad : Component, IPointerHandler
{
    public GameObject? Knob;
    public float Radius = 80f;
    private bool _held;

    public void OnPointerDown(Vector2 canvasPoint) { _held = true; Drive(canvasPoint); }

    public void OnPointerDrag(Vector2 canvasPoint) => Drive(canvasPoint);

    public void OnPointerUp(Vector2 canvasPoint) => Release();

    protected override void OnHidden() => Release();

    private void Drive(Vector2 p)
    {
        if (!_held) return;
        var c = Transform.Position;
        var d = new Vector2(p.X - c.X, p.Y - c.Y);
        // Limits the offset to a circle: with radius 80, (120, 160) becomes (48, 64), giving axes
        // 0.6 and 0.8.
        if (d.Length() > Radius) d = Vector2.Normalize(d) * Radius;
        if (Knob != null) Knob.Transform.LocalPosition = new Vector3(d, 0f);
        Input.SetAxisOverride("Horizontal", d.X / Radius);
        Input.SetAxisOverride("Vertical", d.Y / Radius);
    }

    private void Release()
    {
        // Hiding a pad that is not held must leave the axes alone, as another source may be
        // driving them.
        if (!_held) return;
        _held = false;
        if (Knob != null) Knob.Transform.LocalPosition = Vector3.Zero;
        Input.SetAxisOverride("Horizontal", null);
        Input.SetAxisOverride("Vertical", null);
    }
}
