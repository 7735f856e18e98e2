using Stompopolis.Engine;

namespace Stompopolis.Hosting;

/// <summary>Steps the game at a fixed 1/60 s frame as fast as the machine allows, without a window.</summary>
public static class HeadlessRunner
{
    /// <summary>The fixed frame time.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>
    /// Runs until <paramref name="seconds"/> of game time passed (forever when null) or the game quits;
    /// <paramref name="afterFrame"/> sees the engine after every frame.
    /// </summary>
    public static long Run(GameEngine engine, double? seconds, Action<GameEngine>? afterFrame = null)
    {
        long frames = 0;
        // Game time is counted in frames so that a paused game (time scale 0) still ends.
        var limit = seconds is { } s ? (long)Math.Ceiling(s / FrameTime) : long.MaxValue;
        while (frames < limit && !engine.App.QuitRequested)
        {
            engine.Step(FrameTime);
            frames++;
            afterFrame?.Invoke(engine);
        }
        return frames;
    }
}
