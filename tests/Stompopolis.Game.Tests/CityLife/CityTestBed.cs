using Stompopolis.Engine;

namespace Stompopolis.Game.Tests.CityLife;

/// <summary>An engine with an empty loaded scene, stepped at a fixed 1/60 s.</summary>
internal sealed class CityTestBed : IDisposable
{
    public const float Frame = 1f / 60f;

    public CityTestBed(int seed = 7)
    {
        StompopolisGame.ResetStatics();
        Engine = new GameEngine(new MemoryPreferenceStore(), new Log { ToConsole = false }, seed);
        Engine.Log.StartCapture();
        Engine.Scenes.Register("Test", _ => { });
        Engine.Scenes.Load("Test");
        Engine.Step(Frame);
    }

    public GameEngine Engine { get; }

    public GameObject Create(string name, GameObject? parent = null) => Engine.CreateObject(name, parent);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Step(Frame);
    }

    public void Run(float seconds) => Step((int)MathF.Round(seconds / Frame));

    public void Dispose() => Engine.Dispose();
}
