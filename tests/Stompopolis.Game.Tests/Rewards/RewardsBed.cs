/*
 * Supplies the base for the reward tests: an engine on in-memory preferences with a fixed seed, a
 * captured log, an empty scene, a canvas and its own temporary folder. Static game state is reset
 * both on creation and on disposal, so clocks and page instances do not pass from one test to the
 * next.
 */
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Testing;

namespace Stompopolis.Game.Tests.Rewards;

/// <summary>An engine with a loaded empty scene, a canvas and a temporary data folder.</summary>
internal sealed class RewardsBed : StepBed
{
    public RewardsBed()
    {
        StompopolisGame.ResetStatics();
        // The random part of the name keeps tests running side by side out of each other's files.
        DataDir = Path.Combine(Path.GetTempPath(), "stomp-rewards-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Engine = new GameEngine(Prefs, new Log { ToConsole = false }, seed: 5);
        Engine.App.DataDirectory = DataDir;
        Engine.Log.StartCapture();
        Engine.Scenes.Register("Test", _ => { });
        Engine.Scenes.Load("Test");
        // One step follows the load before the canvas is made, so the canvas belongs to the loaded
        // scene.
        Step();
        Canvas = UiFactory.Canvas(Engine, "Canvas");
    }

    public MemoryPreferenceStore Prefs { get; } = new();
    public override GameEngine Engine { get; }
    public GameObject Canvas { get; }
    public string DataDir { get; }

    /// <summary>Adds a component on a new object, setting its fields before it is created.</summary>
    public T Add<T>(string name, Action<T>? setup = null, GameObject? parent = null) where T : Component, new()
    {
        var o = Engine.CreateObject(name, parent);
        // While the object is inactive the new component does not start up. The setup callback can
        // therefore fill its fields first, and SetActive(true) then starts it with those values.
        o.SetActive(false);
        var c = o.AddComponent<T>();
        setup?.Invoke(c);
        o.SetActive(true);
        return c;
    }

    public void Run(float seconds) => Seconds(seconds);

    public Text Counter(string name = "coinns") => UiFactory.Label(Canvas, name, "", new System.Numerics.Vector2(100, 40), System.Numerics.Vector2.Zero);

    public override void Dispose()
    {
        // The engine goes first, since it may still use the data folder that is deleted below.
        Engine.Dispose();
        StompopolisGame.ResetStatics();
        // A folder that cannot be removed because of an IOException is left behind rather than
        // failing the test.
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
