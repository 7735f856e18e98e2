namespace Stompopolis.Engine;

/// <summary>The kind of input the player drives with.</summary>
public enum InputDevice
{
    /// <summary>A mouse or a touch.</summary>
    Pointer,

    /// <summary>The keyboard or a gamepad.</summary>
    Buttons,
}
