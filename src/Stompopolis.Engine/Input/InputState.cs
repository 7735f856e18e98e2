using System.Numerics;

namespace Stompopolis.Engine;

/// <summary>
/// This frame's input: keys, the pointer (mouse or one touch), the gamepad, and the virtual axes and buttons
/// built from them ("Horizontal", "Vertical", "Mouse X", "Mouse Y", and every action of <see cref="ActionBindings"/>).
/// </summary>
/// <remarks>
/// The host writes raw state through the <c>Set…</c> methods before <see cref="GameEngine.Step"/>; "pressed this
/// frame" flags are derived by comparing with the previous frame. Pointer positions are in window pixels; the
/// interface converts them to canvas units. Virtual overrides (the on-screen joystick, an autopilot) replace the
/// keyboard value of an axis while they are set.
/// </remarks>
public sealed class InputState
{
    private readonly GameEngine _engine;
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _prevDown = new();
    private readonly HashSet<Key> _hostDown = new();
    private readonly HashSet<PadButton> _pad = new();
    private readonly HashSet<PadButton> _prevPad = new();
    private readonly HashSet<PadButton> _hostPad = new();
    private readonly Dictionary<string, float> _axisOverride = new();
    private readonly Dictionary<string, bool> _buttonOverride = new();
    private readonly Dictionary<string, bool> _prevButtons = new();
    private readonly Dictionary<string, bool> _buttons = new();
    private float _h, _v;
    private Vector2 _hostPointer;
    private bool _hostPointerDown;
    private Vector2 _padStick;
    private Vector2 _lastPointer;

    /// <summary>The gamepad's left stick as the host gave it (x right, y up).</summary>
    public Vector2 PadStick => _padStick;

    /// <summary>Axis smoothing: units per second toward the pressed direction.</summary>
    public float Sensitivity { get; set; } = 3f;

    /// <summary>Which keys and gamepad buttons feed each action.</summary>
    public ActionBindings Bindings { get; } = new();

    /// <summary>Multiplies pointer movement on "Mouse X"/"Mouse Y" (the camera's sensitivity).</summary>
    public float CameraSensitivity { get; set; } = 1f;

    /// <summary>Turns "Mouse Y" upside down.</summary>
    public bool InvertCamera { get; set; }

    /// <summary>The kind of input that came last from the host: keys and pad buttons, or a pointer press.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>The key that went down this frame, or <see cref="Key.None"/> (for "press a key" capture).</summary>
    public Key KeyPressedThisFrame => _down.FirstOrDefault(k => !_prevDown.Contains(k));

    /// <summary>The gamepad button that went down this frame, or null.</summary>
    public PadButton? PadPressedThisFrame => _pad.Where(b => !_prevPad.Contains(b)).Select(b => (PadButton?)b).FirstOrDefault();

    /// <summary>True while any key bound to <paramref name="action"/> or its gamepad button is held.</summary>
    public bool GetAction(string action)
    {
        var b = Bindings[action];
        return !CaptureActive && (Down(b.Key1) || Down(b.Key2) || PadDown(b.Pad));
    }

    /// <summary>True in the frame <paramref name="action"/> went down (held now, not in the previous frame).</summary>
    public bool GetActionDown(string action)
    {
        var b = Bindings[action];
        var now = !CaptureActive && (Down(b.Key1) || Down(b.Key2) || PadDown(b.Pad));
        var before = b.Key1 != Key.None && _prevDown.Contains(b.Key1) || b.Key2 != Key.None && _prevDown.Contains(b.Key2)
            || b.Pad is { } q && _prevPad.Contains(q);
        return now && !before;
    }

    private bool Down(Key k) => k != Key.None && _down.Contains(k) && !_swallowKeys.Contains(k);

    private readonly HashSet<Key> _swallowKeys = new();
    private readonly HashSet<PadButton> _swallowPad = new();

    /// <summary>True while a "press a key" capture runs: no action fires, the capturing page reads the raw keys.</summary>
    public bool CaptureActive { get; private set; }

    /// <summary>Starts a "press a key" capture.</summary>
    public void BeginCapture() => CaptureActive = true;

    /// <summary>Ends a capture; the keys and buttons held now feed no action until they are let go.</summary>
    public void EndCapture()
    {
        CaptureActive = false;
        foreach (var k in _down) _swallowKeys.Add(k);
        foreach (var b in _pad) _swallowPad.Add(b);
    }

    private bool PadDown(PadButton? b) => b is { } p && _pad.Contains(p) && !_swallowPad.Contains(p);

    /// <summary>Axis smoothing: units per second back to 0 when released.</summary>
    public float Gravity { get; set; } = 3f;

    internal InputState(GameEngine engine)
    {
        _engine = engine;
        // Made once: a lambda over this state would be a new delegate every frame.
        _keyReleased = k => !_down.Contains(k);
        _padReleased = b => !_pad.Contains(b);
    }

    private readonly Predicate<Key> _keyReleased;
    private readonly Predicate<PadButton> _padReleased;

    /// <summary>Raised when any key, pad button or pointer press arrives from the host (the autopilot hands control back on it).</summary>
    public event Action? AnyHostInput;

    // ---- host side ----

    /// <summary>Sets whether a key is held (host).</summary>
    public void SetKey(Key key, bool down)
    {
        if (down) { if (_hostDown.Add(key)) { LastDevice = InputDevice.Buttons; AnyHostInput?.Invoke(); } }
        else _hostDown.Remove(key);
    }

    /// <summary>Sets the pointer position in window pixels and whether it is pressed (host).</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        if (down && !_hostPointerDown) { LastDevice = InputDevice.Pointer; AnyHostInput?.Invoke(); }
        _hostPointer = position;
        _hostPointerDown = down;
    }

    /// <summary>Sets the scroll wheel movement of this frame (host).</summary>
    public void SetScroll(float delta) => Scroll = delta;

    /// <summary>Sets the gamepad's left stick (host), x right and y up, each −1 to 1.</summary>
    public void SetPadStick(Vector2 stick)
    {
        if (stick != Vector2.Zero) LastDevice = InputDevice.Buttons;
        _padStick = stick;
    }

    /// <summary>Sets whether a gamepad button is held (host).</summary>
    public void SetPadButton(PadButton button, bool down)
    {
        if (down) { if (_hostPad.Add(button)) { LastDevice = InputDevice.Buttons; AnyHostInput?.Invoke(); } }
        else _hostPad.Remove(button);
    }

    /// <summary>Overrides a virtual axis (an on-screen joystick or an autopilot); null removes the override.</summary>
    public void SetAxisOverride(string axis, float? value)
    {
        if (value is { } v) _axisOverride[axis] = Math.Clamp(v, -1f, 1f);
        else _axisOverride.Remove(axis);
    }

    /// <summary>Holds or releases a virtual button (an on-screen button or an autopilot).</summary>
    public void SetButtonOverride(string button, bool held) => _buttonOverride[button] = held;

    /// <summary>Whether the host has handed in <paramref name="key"/> as held for the coming frame.</summary>
    public bool HostHeld(Key key) => _hostDown.Contains(key);

    /// <summary>Forgets every key, pad button, stick and pointer press the host handed in (a recording plays instead).</summary>
    public void ClearHost()
    {
        _hostDown.Clear();
        _hostPad.Clear();
        _padStick = Vector2.Zero;
        _hostPointerDown = false;
    }

    // ---- game side ----

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool GetKey(Key key) => _down.Contains(key);

    /// <summary>True in the frame <paramref name="key"/> went down.</summary>
    public bool GetKeyDown(Key key) => _down.Contains(key) && !_prevDown.Contains(key);

    /// <summary>True in the frame <paramref name="key"/> went up.</summary>
    public bool GetKeyUp(Key key) => !_down.Contains(key) && _prevDown.Contains(key);

    /// <summary>True while a gamepad button is held.</summary>
    public bool GetPadButton(PadButton b) => _pad.Contains(b);

    /// <summary>True in the frame a gamepad button went down.</summary>
    public bool GetPadButtonDown(PadButton b) => _pad.Contains(b) && !_prevPad.Contains(b);

    /// <summary>The pointer position in window pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the last frame, in window pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>True while the pointer is pressed.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True in the frame the pointer was pressed.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>True in the frame the pointer was released.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Scroll movement of this frame.</summary>
    public float Scroll { get; private set; }

    /// <summary>A virtual axis, −1 to 1, smoothed for keys; "Mouse X"/"Mouse Y" give pointer movement.</summary>
    public float GetAxis(string axis) => axis switch
    {
        "Horizontal" => _axisOverride.TryGetValue(axis, out var o) ? o : Combine(_h, _padStick.X),
        "Vertical" => _axisOverride.TryGetValue(axis, out var o2) ? o2 : Combine(_v, _padStick.Y),
        "Mouse X" => _axisOverride.TryGetValue(axis, out var o3) ? o3 : PointerDelta.X * 0.1f * CameraSensitivity,
        "Mouse Y" => _axisOverride.TryGetValue(axis, out var o4) ? o4 : -PointerDelta.Y * 0.1f * CameraSensitivity * (InvertCamera ? -1f : 1f),
        _ => _axisOverride.TryGetValue(axis, out var o5) ? o5 : 0f,
    };

    /// <summary>A virtual axis without smoothing: −1, 0 or 1 for keys.</summary>
    public float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => _axisOverride.TryGetValue(axis, out var o) ? o : Combine(RawH(), _padStick.X),
        "Vertical" => _axisOverride.TryGetValue(axis, out var o2) ? o2 : Combine(RawV(), _padStick.Y),
        _ => GetAxis(axis),
    };

    /// <summary>True while a virtual button is held ("Jump": space, the pad's south button, or an override).</summary>
    public bool GetButton(string button) => _buttons.TryGetValue(button, out var b) && b;

    /// <summary>True in the frame a virtual button went down.</summary>
    public bool GetButtonDown(string button) => GetButton(button) && !(_prevButtons.TryGetValue(button, out var p) && p);

    /// <summary>True in the frame a virtual button went up.</summary>
    public bool GetButtonUp(string button) => !GetButton(button) && _prevButtons.TryGetValue(button, out var p) && p;

    internal void BeginFrame()
    {
        _down.Clear();
        foreach (var k in _hostDown) _down.Add(k);
        _pad.Clear();
        foreach (var b in _hostPad) _pad.Add(b);
        if (_swallowKeys.Count > 0) _swallowKeys.RemoveWhere(_keyReleased);
        if (_swallowPad.Count > 0) _swallowPad.RemoveWhere(_padReleased);

        var wasHeld = PointerHeld;
        PointerPosition = _hostPointer;
        PointerDelta = _engine.Clock.FrameCount == 0 ? Vector2.Zero : _hostPointer - _lastPointer;
        _lastPointer = _hostPointer;
        PointerHeld = _hostPointerDown;
        PointerPressed = PointerHeld && !wasHeld;
        PointerReleased = !PointerHeld && wasHeld;

        var dt = _engine.Clock.UnscaledDeltaTime;
        _h = Smooth(_h, RawH(), dt);
        _v = Smooth(_v, RawV(), dt);

        // By index: the list is kept as an interface, whose enumerator would be boxed every frame.
        var actions = ActionBindings.Actions;
        for (var i = 0; i < actions.Count; i++) _buttons[actions[i]] = GetAction(actions[i]);
        foreach (var (name, held) in _buttonOverride)
            _buttons[name] = held || (ActionBindings.Actions.Contains(name) && GetAction(name));
    }

    internal void EndFrame()
    {
        _prevDown.Clear();
        foreach (var k in _down) _prevDown.Add(k);
        _prevPad.Clear();
        foreach (var b in _pad) _prevPad.Add(b);
        _prevButtons.Clear();
        foreach (var (k, v) in _buttons) _prevButtons[k] = v;
        Scroll = 0f;
    }

    private float RawH() => (KeyHeld("Right") ? 1f : 0f) - (KeyHeld("Left") ? 1f : 0f);

    private float RawV() => (KeyHeld("Up") ? 1f : 0f) - (KeyHeld("Down") ? 1f : 0f);

    // Steering comes from keys here; the stick is combined separately, so a bound pad button does not double it.
    private bool KeyHeld(string action)
    {
        var b = Bindings[action];
        return !CaptureActive && (Down(b.Key1) || Down(b.Key2) || PadDown(b.Pad));
    }

    private static float Combine(float keys, float stick) => MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;

    private float Smooth(float current, float target, float dt)
    {
        if (target == 0f) return MathUtil.MoveTowards(current, 0f, Gravity * dt);
        // Reversing snaps through zero, as players expect from arcade steering.
        if (MathF.Sign(current) != 0 && MathF.Sign(current) != MathF.Sign(target)) current = 0f;
        return MathUtil.MoveTowards(current, target, Sensitivity * dt);
    }
}
