using Stompopolis.Testing;

namespace Stompopolis.Engine.Tests;

/// <summary>
/// A bare engine (no scene loaded) for toolkit and tween tests, some of which sample at a frame time of their own;
/// the frame count follows the same rule as every bed's <see cref="StepBed.Seconds"/>.
/// </summary>
internal static class EngineSteps
{
    public static GameEngine Create() => new(new MemoryPreferenceStore(), new Log { ToConsole = false });

    public static void Run(this GameEngine engine, float seconds, float frame = 0.02f)
    {
        var frames = StepBed.FramesFor(seconds, frame);
        for (var i = 0; i < frames; i++) engine.Step(frame);
    }
}
