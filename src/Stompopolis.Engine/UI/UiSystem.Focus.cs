using System.Numerics;

namespace Stompopolis.Engine.UI;

/// <summary>Keyboard and gamepad focus: the interface works without a pointer.</summary>
/// <remarks>
/// The focusable elements are the active, interactable buttons and toggles the pointer could reach at their centre,
/// so a pop-up's dim cover keeps focus inside the pop-up as it keeps clicks. The "Up"/"Down"/"Left"/"Right" actions,
/// the D-pad and the left stick move the focus to the nearest element that way; Tab (Shift+Tab) walks them in reading
/// order; "Confirm" presses the focused one. Nothing happens until one of those inputs arrives, so pointer play and the
/// autopilot see no change.
/// </remarks>
public sealed partial class UiSystem
{
    private const float StickPush = 0.6f;
    private Vector2 _stickWas;

    /// <summary>The focused button or toggle, or null.</summary>
    public GameObject? Focused { get; private set; }

    /// <summary>True when the focus ring should show: something is focused and keys or a pad drive.</summary>
    public bool FocusVisible => Focused is { IsDestroyed: false, ActiveInHierarchy: true } && _engine.Input.LastDevice == InputDevice.Buttons;

    /// <summary>Text size factor for every page and the HUD (1, 1.25, 1.5); the renderer keeps text inside its box.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>
    /// True while play owns the steering keys and the pad (a level being played): the arrows, the D-pad, the stick and
    /// the pad's Confirm button leave the focus alone; Tab and the Confirm keys still reach the HUD's buttons.
    /// </summary>
    public bool ArrowsSteer { get; set; }

    /// <summary>Focuses <paramref name="target"/> (or clears the focus with null).</summary>
    public void Focus(GameObject? target) => Focused = target;

    /// <summary>Every element keyboard and gamepad focus can reach now, in reading order (top to bottom, left to right).</summary>
    public List<GameObject> Focusables()
    {
        var list = new List<GameObject>();
        foreach (var c in CanvasesInDrawOrder()) Collect(c.GameObject, list);
        list.RemoveAll(o => !Reachable(o));
        list.Sort((a, b) =>
        {
            var pa = CentreOf(a);
            var pb = CentreOf(b);
            // Rows within a few units count as one row.
            if (MathF.Abs(pa.Y - pb.Y) > 12f) return pb.Y.CompareTo(pa.Y);
            return pa.X.CompareTo(pb.X);
        });
        return list;
    }

    /// <summary>Moves the focus toward <paramref name="direction"/> (canvas units, y up); true when it moved.</summary>
    public bool MoveFocus(Vector2 direction)
    {
        var all = Focusables();
        if (all.Count == 0) { Focused = null; return false; }
        if (Focused == null || !all.Contains(Focused)) { Focused = all[0]; return true; }
        var from = CentreOf(Focused);
        var d = Vector2.Normalize(direction);
        GameObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var o in all)
        {
            if (o == Focused) continue;
            var delta = CentreOf(o) - from;
            var along = Vector2.Dot(delta, d);
            if (along <= 1f) continue;
            var across = MathF.Abs(delta.X * d.Y - delta.Y * d.X);
            // Straight ahead beats diagonal: sideways distance weighs more than distance along.
            var score = along + across * 2.5f;
            if (score < bestScore) { bestScore = score; best = o; }
        }
        if (best == null) return false;
        Focused = best;
        return true;
    }

    /// <summary>Moves the focus to the next (or previous) element in reading order, wrapping round.</summary>
    public bool CycleFocus(bool backwards)
    {
        var all = Focusables();
        if (all.Count == 0) { Focused = null; return false; }
        var i = Focused == null ? -1 : all.IndexOf(Focused);
        if (i < 0) { Focused = backwards ? all[^1] : all[0]; return true; }
        Focused = all[(i + (backwards ? all.Count - 1 : 1)) % all.Count];
        return true;
    }

    /// <summary>Presses the focused element as a click would; false when nothing is focused or it did not react.</summary>
    public bool PressFocused()
    {
        if (Focused is not { IsDestroyed: false, ActiveInHierarchy: true } o || !Reachable(o)) return false;
        if (o.GetComponent<Button>() is { } b) return b.Click();
        return o.GetComponent<Toggle>() is { } t && t.Click();
    }

    internal void ProcessFocus()
    {
        var input = _engine.Input;
        if (Focused is { } f && (f.IsDestroyed || !f.ActiveInHierarchy)) Focused = null;
        if (input.CaptureActive) return;

        var stick = input.PadStick;
        var stickDir = StickDirection(stick);
        var stickEdge = stickDir != Vector2.Zero && StickDirection(_stickWas) != stickDir;
        _stickWas = stick;

        Vector2 dir = Vector2.Zero;
        if (ArrowsSteer) { }
        else if (input.GetActionDown("Up") || input.GetPadButtonDown(PadButton.DPadUp)) dir = Vector2.UnitY;
        else if (input.GetActionDown("Down") || input.GetPadButtonDown(PadButton.DPadDown)) dir = -Vector2.UnitY;
        else if (input.GetActionDown("Left") || input.GetPadButtonDown(PadButton.DPadLeft)) dir = -Vector2.UnitX;
        else if (input.GetActionDown("Right") || input.GetPadButtonDown(PadButton.DPadRight)) dir = Vector2.UnitX;
        else if (stickEdge) dir = stickDir;

        if (dir != Vector2.Zero) MoveFocus(dir);
        else if (input.GetKeyDown(Key.Tab)) CycleFocus(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift));
        else if (ConfirmDown(input) && !input.GetKey(Key.LeftAlt) && !input.GetKey(Key.RightAlt))
        {
            // The first press shows where the focus is rather than pressing something unseen.
            if (Focused == null || !Reachable(Focused)) CycleFocus(false);
            else PressFocused();
        }
    }

    private bool ConfirmDown(InputState input)
    {
        if (!ArrowsSteer) return input.GetActionDown("Confirm");
        var b = input.Bindings["Confirm"];
        return b.Key1 != Key.None && input.GetKeyDown(b.Key1) || b.Key2 != Key.None && input.GetKeyDown(b.Key2);
    }

    private static Vector2 StickDirection(Vector2 s)
    {
        if (s.Length() < StickPush) return Vector2.Zero;
        return MathF.Abs(s.X) > MathF.Abs(s.Y) ? new Vector2(MathF.Sign(s.X), 0f) : new Vector2(0f, MathF.Sign(s.Y));
    }

    private static void Collect(GameObject o, List<GameObject> list)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<Button>() is { Interactable: true, Focusable: true, Enabled: true }
            || o.GetComponent<Toggle>() is { Interactable: true, Focusable: true, Enabled: true })
            list.Add(o);
        for (var i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i), list);
    }

    private bool Reachable(GameObject o)
    {
        if (o.GetComponent<RectTransform>() is not { } rt) return false;
        var r = rt.WorldRect;
        if (r.Width <= 0f || r.Height <= 0f) return false;
        var c = r.Center;
        var w = WindowRect;
        if (c.X < w.X || c.X > w.X + w.Width || c.Y < w.Y || c.Y > w.Y + w.Height) return false;
        return HandlerFor(Raycast(c)) == o;
    }

    private static Vector2 CentreOf(GameObject o) => o.GetComponent<RectTransform>()?.WorldRect.Center ?? Vector2.Zero;
}
