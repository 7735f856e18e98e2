namespace Stompopolis.Game.Options;

/// <summary>When the on-screen joystick and the JUMP/CAM buttons are shown.</summary>
public enum TouchControls
{
    /// <summary>Shown on a machine with a touch screen while the pointer drives; hidden while the keyboard or a gamepad does.</summary>
    Automatic,

    /// <summary>Always shown.</summary>
    Always,

    /// <summary>Never shown.</summary>
    Never,
}
