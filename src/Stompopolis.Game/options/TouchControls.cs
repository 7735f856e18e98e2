namespace Stompopolis.Game.Options;

/// <summary>When the on-screen joystick and the JUMP/CAM buttons are shown.</summary>
public enum TouchControls
{
    /// <summary>Hidden while the keyboard or a gamepad drives; back on a mouse or touch press.</summary>
    Automatic,

    /// <summary>Always shown.</summary>
    Always,

    /// <summary>Never shown.</summary>
    Never,
}
