using System.Numerics;
using Raylib_cs;
using Stompopolis.Engine;

namespace Stompopolis.Input;

/// <summary>Hands raylib's keyboard, mouse, touch and gamepad state to the engine's input each frame.</summary>
internal static class InputMapper
{
    private static readonly (KeyboardKey From, Key To)[] Keys =
    [
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12), (KeyboardKey.P, Key.P), (KeyboardKey.M, Key.M),
        (KeyboardKey.C, Key.C), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.LeftShift, Key.LeftShift),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Q, Key.Q), (KeyboardKey.E, Key.E), (KeyboardKey.R, Key.R),
        (KeyboardKey.One, Key.Num1), (KeyboardKey.Two, Key.Num2), (KeyboardKey.Three, Key.Num3),
    ];

    private static readonly (GamepadButton From, PadButton To)[] Pad =
    [
        (GamepadButton.RightFaceDown, PadButton.South), (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West), (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Select),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
    ];

    private const float StickDeadZone = 0.18f;

    public static void Feed(InputState input)
    {
        foreach (var (from, to) in Keys) input.SetKey(to, Raylib.IsKeyDown(from));

        // One touch stands in for the mouse where the window system gives touches.
        if (Raylib.GetTouchPointCount() > 0) input.SetPointer(Raylib.GetTouchPosition(0), true);
        else input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetScroll(Raylib.GetMouseWheelMove());

        if (Raylib.IsGamepadAvailable(0))
        {
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            input.SetPadStick(stick.Length() < StickDeadZone ? Vector2.Zero : stick);
            foreach (var (from, to) in Pad) input.SetPadButton(to, Raylib.IsGamepadButtonDown(0, from));
        }
        else
        {
            input.SetPadStick(Vector2.Zero);
            foreach (var (_, to) in Pad) input.SetPadButton(to, false);
        }
    }
}
