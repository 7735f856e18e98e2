namespace Stompopolis.Engine;

/// <summary>Keyboard keys the game reads. The host maps its own key codes onto these.</summary>
public enum Key
{
    None, Up, Down, Left, Right, W, A, S, D, Space, Escape, Enter, F11, F12, P, M, C, Tab,
    LeftShift, Backspace, Q, E, R, Num1, Num2, Num3,
    // Later additions, so that every common key can be bound.
    B, F, G, H, I, J, K, L, N, O, T, U, V, X, Y, Z, Num4, Num5, Num6, Num7, Num8, Num9, Num0,
    LeftControl, RightShift, RightControl, LeftAlt, RightAlt, Insert, Delete, Home, End, PageUp, PageDown,
    Comma, Period, Slash, Semicolon, Minus, Equal, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10,
}

/// <summary>Gamepad buttons the game reads.</summary>
public enum PadButton { South, East, West, North, Start, Select, LeftShoulder, RightShoulder, DPadUp, DPadDown, DPadLeft, DPadRight }
