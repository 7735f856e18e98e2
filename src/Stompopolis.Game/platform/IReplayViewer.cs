namespace Stompopolis.Game.Platform;

/// <summary>
/// Plays a recorded level in the game's window and comes back: the host that owns the window supplies it.
/// A run without one (headless, a test bed) cannot watch.
/// </summary>
public interface IReplayViewer
{
    /// <summary>Starts playing the file at <paramref name="path"/>; <paramref name="done"/> runs when the playback has ended. False when it cannot start.</summary>
    bool Watch(string path, Action done);
}
