namespace Stompopolis.Engine.Tests;

/// <summary>A fresh engine with an in-memory store, stepped at a fixed frame time.</summary>
internal static class TestEngine
{
    public static GameEngine Create() => new(new MemoryPreferenceStore());

    public static void Run(this GameEngine engine, float seconds, float frame = 0.02f)
    {
        var frames = (int)MathF.Round(seconds / frame);
        for (var i = 0; i < frames; i++) engine.Step(frame);
    }
}
