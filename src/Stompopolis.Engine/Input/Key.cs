namespace Stompopolis.Engine;

/// <summary>Keyboard keys the game reads. The host maps its own key codes onto these.</summary>
public enum Key
{
    None, Up, Down, Left, Right, W, A, S, D, Space, Escape, Enter, F11, F12, P, M, C, Tab,
    LeftShift, Backspace, Q, E, R, Num1, Num2, Num3,
}

/// <summary>Gamepad buttons the game reads.</summary>
public enum PadButton { South, East, West, North, Start, Select, LeftShoulder, RightShoulder }
