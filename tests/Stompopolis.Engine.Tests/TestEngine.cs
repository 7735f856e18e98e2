/*
 * Gives the engine tests a ready engine to step and a component that writes down its lifecycle
 * calls. TestEngine has a scene loaded and one step done before its constructor returns, so a test
 * can create objects right away. Recorder turns each hook into a journal line, which lets a test
 * compare the order of calls.
 */
using Stompopolis.Engine;
using Stompopolis.Testing;

namespace Stompopolis.Engine.Tests;

/// <summary>A fresh engine with an in-memory store and a captured log.</summary>
internal sealed class TestEngine : StepBed
{
    public TestEngine()
    {
        var log = new Log { ToConsole = false };
        log.StartCapture();
        Engine = new GameEngine(new MemoryPreferenceStore(), log);
        Engine.Scenes.Register("Main", _ => { });
        Engine.Scenes.Load("Main");
        Step();
    }

    public override GameEngine Engine { get; }

    public void StepSeconds(float seconds) => Seconds(seconds);
}

/// <summary>Records every hook into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Several recorders can be given the same list, with Label telling them apart. A line goes to
    /// the list held when the hook runs.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "r";

    /// <summary>
    /// With the default label, OnFrame adds "r.frame".
    /// </summary>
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
