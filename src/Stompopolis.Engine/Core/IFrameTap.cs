namespace Stompopolis.Engine;

/// <summary>
/// Sees every frame from outside the game: a recorder keeps what the frame received, a player hands in what a
/// recording says it received.
/// </summary>
public interface IFrameTap
{
    /// <summary>Called first in <see cref="GameEngine.Step"/>, before the clock and input advance; returns the frame time to use.</summary>
    /// <param name="realDelta">The host's frame time.</param>
    float BeforeFrame(float realDelta);

    /// <summary>Called at the end of <see cref="GameEngine.Step"/>, before this frame's input is retired.</summary>
    void AfterFrame();
}
