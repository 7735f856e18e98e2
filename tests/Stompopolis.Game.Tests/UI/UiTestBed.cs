/*
 * Builds an engine with preferences in memory, a captured log kept off the console and a fixed
 * seed, then a scene and a canvas that Element puts panels on.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Testing;

namespace Stompopolis.Game.Tests.UI;

/// <summary>An engine with a loaded empty scene and a canvas.</summary>
internal sealed class UiTestBed : StepBed
{
    public UiTestBed()
    {
        Engine = new GameEngine(new MemoryPreferenceStore(), new Log { ToConsole = false }, seed: 3);
        // Capture starts before the scene loads, so tests can search later messages with
        // Log.Contains.
        Engine.Log.StartCapture();
        Engine.Scenes.Register("Test", _ => { });
        Engine.Scenes.Load("Test");
        // The step comes between the load and the canvas, so the canvas is made once the scene is
        // in place.
        Step();
        Canvas = UiFactory.Canvas(Engine, "Canvas");
    }

    public override GameEngine Engine { get; }
    public GameObject Canvas { get; }

    public GameObject Element(string name, Vector2 position, GameObject? parent = null) =>
        UiFactory.Panel(parent ?? Canvas, name, new Vector2(100, 50), position, Color.White).GameObject;

    public void Run(float seconds) => Seconds(seconds);
}
