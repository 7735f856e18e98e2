/*
 * Copies raylib's input state into the engine's InputState, translating keys and pad buttons
 * through two fixed tables. Feed does the whole transfer: keys, then pointer and wheel, then the
 * first gamepad. The two "pressed" methods go round the engine's input and ask raylib directly, so
 * a host can react to a key outside the engine's step. Nothing is remembered between calls, so the
 * result depends on raylib's state for the current frame.
 */
using System.Numerics;
using Raylib_cs;
using Stompopolis.Engine;

namespace Stompopolis.Input;

/// <summary>Hands raylib's keyboard, mouse, touch and gamepad state to the engine's input each frame.</summary>
internal static class InputMapper
{
    /// <summary>
    /// Feed and ActionPressed both walk this table. A key without a row here never reaches the
    /// engine through Feed, and an action bound to it cannot fire in ActionPressed. Number keys are
    /// the rows whose names differ between the two sides.
    /// </summary>
    private static readonly (KeyboardKey From, Key To)[] Keys =
    [
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12), (KeyboardKey.P, Key.P), (KeyboardKey.M, Key.M),
        (KeyboardKey.C, Key.C), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.LeftShift, Key.LeftShift),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Q, Key.Q), (KeyboardKey.E, Key.E), (KeyboardKey.R, Key.R),
        (KeyboardKey.One, Key.Num1), (KeyboardKey.Two, Key.Num2), (KeyboardKey.Three, Key.Num3),
        (KeyboardKey.B, Key.B), (KeyboardKey.F, Key.F), (KeyboardKey.G, Key.G), (KeyboardKey.H, Key.H), (KeyboardKey.I, Key.I),
        (KeyboardKey.J, Key.J), (KeyboardKey.K, Key.K), (KeyboardKey.L, Key.L), (KeyboardKey.N, Key.N), (KeyboardKey.O, Key.O),
        (KeyboardKey.T, Key.T), (KeyboardKey.U, Key.U), (KeyboardKey.V, Key.V), (KeyboardKey.X, Key.X), (KeyboardKey.Y, Key.Y),
        (KeyboardKey.Z, Key.Z), (KeyboardKey.Four, Key.Num4), (KeyboardKey.Five, Key.Num5), (KeyboardKey.Six, Key.Num6),
        (KeyboardKey.Seven, Key.Num7), (KeyboardKey.Eight, Key.Num8), (KeyboardKey.Nine, Key.Num9), (KeyboardKey.Zero, Key.Num0),
        (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightShift, Key.RightShift), (KeyboardKey.RightControl, Key.RightControl),
        (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt), (KeyboardKey.Insert, Key.Insert),
        (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Comma, Key.Comma),
        (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash), (KeyboardKey.Semicolon, Key.Semicolon),
        (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equal), (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2),
        (KeyboardKey.F3, Key.F3), (KeyboardKey.F4, Key.F4), (KeyboardKey.F5, Key.F5), (KeyboardKey.F6, Key.F6),
        (KeyboardKey.F7, Key.F7), (KeyboardKey.F8, Key.F8), (KeyboardKey.F9, Key.F9), (KeyboardKey.F10, Key.F10),
    ];

    /// <summary>True in the frame one of the keys bound to <paramref name="action"/> went down in raylib.</summary>
    /// <remarks>The host acts on some actions itself (full screen, screenshot) outside the engine's frame.</remarks>
    public static bool ActionPressed(InputState input, string action)
    {
        // An action has two key slots and either may fire it. The Key.None test below keeps an
        // empty slot from matching anything.
        var b = input.Bindings[action];
        foreach (var (from, to) in Keys)
            if (to != Key.None && (to == b.Key1 || to == b.Key2) && Raylib.IsKeyPressed(from)) return true;
        return false;
    }

    /// <summary>Alt+Enter, the other full-screen switch players know.</summary>
    public static bool AltEnterPressed() =>
        (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) && Raylib.IsKeyPressed(KeyboardKey.Enter);

    /// <summary>
    /// Face buttons are paired by their place on the pad and not by their printed letter: the
    /// lowest of the right-hand four is South, whatever the pad calls it.
    /// </summary>
    private static readonly (GamepadButton From, PadButton To)[] Pad =
    [
        (GamepadButton.RightFaceDown, PadButton.South), (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West), (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Select),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.LeftFaceUp, PadButton.DPadUp), (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft), (GamepadButton.LeftFaceRight, PadButton.DPadRight),
    ];

    /// <summary>
    /// Compared with the length of the whole stick vector, not with each axis. A stick at (0.1,
    /// 0.1) has length 0.14 and counts as centred, while (0.15, 0.15) has length 0.21 and passes
    /// unchanged.
    /// </summary>
    private const float StickDeadZone = 0.18f;

    /// <summary>
    /// Each key of the table is set on every call, whether down or up, so a release reaches the
    /// engine just as a press does. Call it once per frame, before the engine's step reads the
    /// input.
    /// </summary>
    public static void Feed(InputState input)
    {
        // A tap shorter than a frame is still seen once: pressed counts as down for this frame.
        foreach (var (from, to) in Keys) input.SetKey(to, Raylib.IsKeyDown(from) || Raylib.IsKeyPressed(from));

        // One touch stands in for the mouse where the window system gives touches.
        if (Raylib.GetTouchPointCount() > 0) input.SetPointer(Raylib.GetTouchPosition(0), true);
        else input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        // The wheel value is the movement of this frame, not a running total, so it is handed over
        // even when it is zero.
        input.SetScroll(Raylib.GetMouseWheelMove());

        if (Raylib.IsGamepadAvailable(0))
        {
            // raylib reports a stick pushed up as negative Y. The sign is turned so that up is
            // positive for the engine: fully up reads -1 and is passed on as +1.
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            input.SetPadStick(stick.Length() < StickDeadZone ? Vector2.Zero : stick);
            foreach (var (from, to) in Pad) input.SetPadButton(to, Raylib.IsGamepadButtonDown(0, from) || Raylib.IsGamepadButtonPressed(0, from));
        }
        else
        {
            // Without a pad its state is cleared explicitly. Otherwise a pad unplugged with the
            // stick tilted or a button held would leave the engine seeing that input for good.
            input.SetPadStick(Vector2.Zero);
            foreach (var (_, to) in Pad) input.SetPadButton(to, false);
        }
    }
}
