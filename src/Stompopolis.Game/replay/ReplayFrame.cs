namespace Stompopolis.Game.Replay;

/// <summary>What the game read in one frame: the frame time, the two steering axes, the held keys and the pages' presses.</summary>
public struct ReplayFrame
{
    /// <summary>The frame time handed to the engine.</summary>
    public float Delta;

    /// <summary>The "Vertical" axis as the dinosaur read it.</summary>
    public float Vertical;

    /// <summary>The "Horizontal" axis as the dinosaur read it.</summary>
    public float Horizontal;

    /// <summary>Held keys and buttons (<see cref="ReplayKeys"/>).</summary>
    public byte Keys;

    /// <summary>Names of the buttons pressed in this frame, in order; null when none.</summary>
    public string[]? Presses;
}

/// <summary>The bits of <see cref="ReplayFrame.Keys"/>.</summary>
public static class ReplayKeys
{
    /// <summary>Up or W held.</summary>
    public const byte Up = 1;

    /// <summary>Down or S held.</summary>
    public const byte Down = 2;

    /// <summary>Left or A held.</summary>
    public const byte Left = 4;

    /// <summary>Right or D held.</summary>
    public const byte Right = 8;

    /// <summary>The jump button (space, the pad's south button, the on-screen button) held.</summary>
    public const byte Jump = 16;

    /// <summary>Pause asked for by a key (pages' pause buttons are presses).</summary>
    public const byte Pause = 32;
}
