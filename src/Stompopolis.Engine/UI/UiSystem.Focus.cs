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
    public void Focus(GameObject? target)
    {
        Focused = target;
        _pendingFrames = 0;
        _provisionalFrames = 0;
    }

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
        var keys = input.LastDevice == InputDevice.Buttons;
        // Only keyboard and pad players (or a focus they left) pay for the upkeep; pointer play sees no change.
        if (Focused != null || keys) KeepFocusOnTop(keys);
        var ringShown = _ringShown;
        _ringShown = keys && Focused != null;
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

        var tab = dir == Vector2.Zero && input.GetKeyDown(Key.Tab);
        var confirm = dir == Vector2.Zero && !tab && ConfirmDown(input) && !input.GetKey(Key.LeftAlt) && !input.GetKey(Key.RightAlt);
        if (dir == Vector2.Zero && !tab && !confirm) return;
        _provisionalFrames = 0;

        // A press that meets no focus starts on the page's main button: arrows and Tab show it, Confirm presses it.
        if (Focused == null || !Reachable(Focused))
        {
            _pendingFrames = 0;
            // During play the HUD has no main button: the first Tab or Confirm shows the first one.
            Focused = ArrowsSteer ? null : MainButton(true);
            if (Focused == null) { if (tab || confirm) CycleFocus(false); _ringShown = Focused != null; return; }
            if (confirm) PressFocused();
            _ringShown = true;
            return;
        }
        // The first key after pointer play shows where the focus is before it moves.
        if (!ringShown && !confirm) { _ringShown = true; return; }
        if (dir != Vector2.Zero) MoveFocus(dir);
        else if (tab) CycleFocus(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift));
        else PressFocused();
        _ringShown = true;
    }

    // Frames the focus has waited for a page to settle (its main button to arrive).
    private int _pendingFrames;
    private bool _ringShown;
    private readonly List<GameObject> _focusHistory = new();
    private const int HistoryLength = 12;
    private const int SettleFrames = 40;

    /// <summary>Names of the buttons that are the main button of their page: focus starts there when the page opens.</summary>
    public HashSet<string> MainButtons { get; } = new(StringComparer.Ordinal);

    /// <summary>Names of the buttons that close or leave their page; the back key presses them.</summary>
    public HashSet<string> BackButtons { get; } = new(StringComparer.Ordinal);

    // A focus that a closing or covering page took away goes back to the button it left (the opener, when the page
    // on top closes) or else to the new page's main button, once that button is in place. A choice made while the
    // page still enters (its main button or the opener not there yet) stays open to that better one for a while.
    private void KeepFocusOnTop(bool keys)
    {
        if (Focused is { } f)
        {
            if (!f.IsDestroyed && f.ActiveInHierarchy && Reachable(f))
            {
                if (_provisionalFrames <= 0 || !keys || ArrowsSteer) return;
                _provisionalFrames--;
                var better = FromHistory(false) ?? (MainButtons.Contains(f.Name) ? null : MainButton(false));
                if (better != null && better != f) Focused = better;
                return;
            }
            Remember(f);
            Focused = null;
            _pendingFrames = 0;
        }
        if (!keys || ArrowsSteer) return;
        Focused = FromHistory(true) ?? MainButton(++_pendingFrames >= SettleFrames);
        if (Focused == null) return;
        _pendingFrames = 0;
        _provisionalFrames = ProvisionalFrames;
    }

    private int _provisionalFrames;
    private const int ProvisionalFrames = 240;

    // The most recent button left behind that focus can reach again (taken off the list when <paramref name="take"/>).
    private GameObject? FromHistory(bool take)
    {
        for (var i = _focusHistory.Count - 1; i >= 0; i--)
        {
            var o = _focusHistory[i];
            if (o.IsDestroyed) { _focusHistory.RemoveAt(i); continue; }
            if (!o.ActiveInHierarchy || !Focusable(o) || !Reachable(o)) continue;
            _focusHistory.RemoveAt(i);
            if (!take) _focusHistory.Add(o);
            return o;
        }
        return null;
    }

    private void Remember(GameObject o)
    {
        if (o.IsDestroyed) return;
        _focusHistory.Remove(o);
        _focusHistory.Add(o);
        if (_focusHistory.Count > HistoryLength) _focusHistory.RemoveAt(0);
    }

    /// <summary>
    /// The main button of the topmost page: one named in <see cref="MainButtons"/>, or with <paramref name="anyway"/>
    /// the largest button focus can reach (the first in reading order among equals), or null.
    /// </summary>
    public GameObject? MainButton(bool anyway)
    {
        var all = Focusables();
        foreach (var o in all)
            if (MainButtons.Contains(o.Name)) return o;
        if (!anyway) return null;
        GameObject? best = null;
        var bestArea = 0f;
        foreach (var o in all)
        {
            if (BackButtons.Contains(o.Name) && all.Count > 1) continue;
            var r = o.GetComponent<RectTransform>()!.WorldRect;
            if (r.Width * r.Height > bestArea + 1f) { bestArea = r.Width * r.Height; best = o; }
        }
        return best ?? (all.Count > 0 ? all[0] : null);
    }

    /// <summary>What the back key found to do.</summary>
    public enum BackOutcome
    {
        /// <summary>No page on top has a close or back button: the key keeps its other meaning.</summary>
        None,

        /// <summary>The topmost page's close or back button was pressed.</summary>
        Pressed,

        /// <summary>The topmost page has a close button that is not shown yet: the key does nothing.</summary>
        Waiting,
    }

    /// <summary>Presses the close or back button of the topmost page, as a click would.</summary>
    public BackOutcome PressBack()
    {
        var canvases = CanvasesInDrawOrder();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var found = LastBackUnder(canvases[i].GameObject);
            if (found != null && PressObject(found)) return BackOutcome.Pressed;
        }
        foreach (var c in canvases)
            if (HasHiddenBack(c.GameObject)) return BackOutcome.Waiting;
        return BackOutcome.None;
    }

    private GameObject? LastBackUnder(GameObject o)
    {
        if (!o.ActiveInHierarchy) return null;
        for (var i = o.ChildCount - 1; i >= 0; i--)
            if (LastBackUnder(o.GetChild(i)) is { } hit) return hit;
        return BackButtons.Contains(o.Name) && o.GetComponent<Button>() is { Interactable: true, Enabled: true } && Reachable(o) ? o : null;
    }

    // A back button whose page shows but which is itself not there yet (switched off, shrunk to nothing, or not
    // yet pressable), as an advertisement's close button before its delay.
    private bool HasHiddenBack(GameObject o)
    {
        for (var i = 0; i < o.ChildCount; i++)
        {
            var c = o.GetChild(i);
            if (BackButtons.Contains(c.Name) && c.GetComponent<Button>() is { } b)
            {
                if (!c.ActiveInHierarchy || !b.Interactable) return true;
                var r = c.GetComponent<RectTransform>()?.WorldRect ?? default;
                if (r.Width < 1f || r.Height < 1f) return true;
            }
            if (c.ActiveInHierarchy && HasHiddenBack(c)) return true;
        }
        return false;
    }

    private static bool Focusable(GameObject o) =>
        o.GetComponent<Button>() is { Interactable: true, Focusable: true, Enabled: true }
        || o.GetComponent<Toggle>() is { Interactable: true, Focusable: true, Enabled: true };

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
        if (Focusable(o)) list.Add(o);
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
