using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.Tests.UI;

/// <summary>An engine with a loaded empty scene and a canvas, stepped at 0.02 s.</summary>
internal sealed class UiTestBed : IDisposable
{
    public UiTestBed()
    {
        Engine = new GameEngine(new MemoryPreferenceStore(), new Log { ToConsole = false }, seed: 3);
        Engine.Log.StartCapture();
        Engine.Scenes.Register("Test", _ => { });
        Engine.Scenes.Load("Test");
        Engine.Step(0.02f);
        Canvas = UiFactory.Canvas(Engine, "Canvas");
    }

    public GameEngine Engine { get; }
    public GameObject Canvas { get; }

    public GameObject Element(string name, Vector2 position, GameObject? parent = null) =>
        UiFactory.Panel(parent ?? Canvas, name, new Vector2(100, 50), position, Color.White).GameObject;

    public void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / 0.02f); i++) Engine.Step(0.02f);
    }

    public void Dispose() => Engine.Dispose();
}
