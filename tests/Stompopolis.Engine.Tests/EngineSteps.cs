namespace Stompopolis.Engine.Tests;

/// <summary>A bare engine (no scene loaded) stepped at a chosen frame time, for toolkit and tween tests.</summary>
internal static class EngineSteps
{
    public static GameEngine Create() => new(new MemoryPreferenceStore(), new Log { ToConsole = false });

    public static void Run(this GameEngine engine, float seconds, float frame = 0.02f)
    {
        var frames = (int)MathF.Round(seconds / frame);
        for (var i = 0; i < frames; i++) engine.Step(frame);
    }
}
