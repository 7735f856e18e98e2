namespace Stompopolis.Engine.Audio;

/// <summary>The volume groups of the game's sound.</summary>
public enum AudioBus
{
    /// <summary>Sound effects (the default).</summary>
    Effects,

    /// <summary>Music.</summary>
    Music,
}
