/*
 * Resets the game's statics before building an engine with in-memory preferences and a fixed
 * default seed, then loads an empty scene and steps it once, so a test can add objects and run
 * time straight away.
 */
using Stompopolis.Engine;
using Stompopolis.Testing;

namespace Stompopolis.Game.Tests.CityLife;

/// <summary>An engine with an empty loaded scene.</summary>
internal sealed class CityTestBed : StepBed
{
    public const float Frame = FrameTime;

    public CityTestBed(int seed = 7)
    {
        StompopolisGame.ResetStatics();
        Engine = new GameEngine(new MemoryPreferenceStore(), new Log { ToConsole = false }, seed);
        Engine.Log.StartCapture();
        Engine.Scenes.Register("Test", _ => { });
        Engine.Scenes.Load("Test");
        Step();
    }

    public override GameEngine Engine { get; }

    public GameObject Create(string name, GameObject? parent = null) => Engine.CreateObject(name, parent);

    public void Run(float seconds) => Seconds(seconds);
}
