using Stompopolis.Engine;

namespace Stompopolis.Engine.Tests;

/// <summary>A fresh engine with an in-memory store and a captured log, stepped at a fixed 1/60 s.</summary>
internal sealed class TestEngine : IDisposable
{
    public const float Frame = 1f / 60f;

    public TestEngine()
    {
        var log = new Log { ToConsole = false };
        log.StartCapture();
        Engine = new GameEngine(new MemoryPreferenceStore(), log);
        Engine.Scenes.Register("Main", _ => { });
        Engine.Scenes.Load("Main");
        Engine.Step(Frame);
    }

    public GameEngine Engine { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Step(Frame);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    public void Dispose() => Engine.Dispose();
}

/// <summary>Records every hook into a shared journal.</summary>
internal sealed class Recorder : Component
{
    public List<string> Journal = new();
    public string Label = "r";

    private void Add(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void OnCreated() => Add("created");
    protected internal override void OnShown() => Add("shown");
    protected internal override void OnFirstRun() => Add("firstrun");
    protected internal override void OnFrame() => Add("frame");
    protected internal override void OnAfterFrame() => Add("afterframe");
    protected internal override void OnHidden() => Add("hidden");
    protected internal override void OnDestroyed() => Add("destroyed");
    public void Ping() => Add("ping");
}
