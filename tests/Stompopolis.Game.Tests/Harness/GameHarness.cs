using Microsoft.Data.Sqlite;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Platform;

namespace Stompopolis.Game.Tests.Harness;

/// <summary>
/// Steps the real game headless: a game created by <see cref="StompopolisGame.Create"/> in a temporary data folder
/// with the real SQLite store, a fixed frame time, presses by button name, and reads of texts and preferences.
/// </summary>
public sealed class GameHarness : IDisposable
{
    /// <summary>The frame time of every step.</summary>
    public const float FrameTime = 1f / 60f;

    private readonly string _dir;
    private readonly GameOptions _options;

    /// <summary>
    /// Creates a game; <paramref name="configure"/> may adjust the options before creation. Levels play in the small
    /// stand-in town unless <paramref name="realCity"/> asks for the city itself. <paramref name="prepare"/> may fill
    /// the data folder (it exists, empty) before the game opens it.
    /// </summary>
    public GameHarness(Action<GameOptions>? configure = null, bool realCity = false, Action<string>? prepare = null)
    {
        _dir = Path.Combine(Path.GetTempPath(), "stompopolis-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        prepare?.Invoke(_dir);
        var options = new GameOptions { DataDirectory = _dir, Headless = true, Offline = true, Windowed = true };
        configure?.Invoke(options);
        _options = options;
        Log = new Log { ToConsole = false };
        Log.StartCapture();
        Engine = StompopolisGame.Create(options, Log);
        Framework = RecordingFramework.Install(Engine);
        Stompopolis.Game.Content.GamePlayScene.UseStandInWorld = !realCity;
    }

    /// <summary>The engine.</summary>
    public GameEngine Engine { get; }

    /// <summary>What the game asked of the framework; set <see cref="RecordingFramework.Videos"/> to script videos.</summary>
    public RecordingFramework Framework { get; }

    /// <summary>The data folder.</summary>
    public string DataDirectory => _dir;

    /// <summary>The game's log, capturing every line.</summary>
    public Log Log { get; }

    /// <summary>The preference store.</summary>
    public IPreferenceStore Prefs => Engine.Prefs;

    /// <summary>The active scene's name.</summary>
    public string Scene => Engine.Scenes.ActiveName;

    /// <summary>The autopilot, when the options asked for one (attached by <see cref="Start"/>, as the executable does).</summary>
    public Stompopolis.Autopilot.Autopilot? Pilot { get; private set; }

    /// <summary>Opens the first scene as the executable would.</summary>
    public GameHarness Start()
    {
        if (_options.Autoplay || _options.Campaign) Pilot = Stompopolis.Autopilot.Autopilot.Attach(Engine, _options.Autoplay, _options.Campaign);
        StompopolisGame.Start(Engine);
        return this;
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Step(FrameTime);
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time (scaled time may run slower or stop).</summary>
    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Steps until <paramref name="condition"/> holds; returns the frames it took, fails after <paramref name="maxFrames"/>.</summary>
    public int Until(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (var i = 0; i <= maxFrames; i++)
        {
            if (condition()) return i;
            Engine.Step(FrameTime);
        }
        throw new Xunit.Sdk.XunitException($"not reached within {maxFrames} frames: {what ?? "condition"}");
    }

    /// <summary>Clicks the active button (or toggle) named <paramref name="name"/>; fails when there is none.</summary>
    public void Press(string name)
    {
        if (!Engine.Ui.PressButton(name)) throw new Xunit.Sdk.XunitException($"no active button named '{name}'");
    }

    /// <summary>Clicks the button if there is one; returns whether it was there.</summary>
    public bool TryPress(string name) => Engine.Ui.PressButton(name);

    /// <summary>The object named <paramref name="name"/>, active or not; fails when there is none.</summary>
    public GameObject Find(string name) =>
        Engine.FindIncludingInactive(name) ?? throw new Xunit.Sdk.XunitException($"no object named '{name}'");

    /// <summary>Whether an object of that name is active in the hierarchy.</summary>
    public bool IsActive(string name) => Engine.Find(name) != null;

    /// <summary>The text of the object named <paramref name="name"/>.</summary>
    public string Text(string name) =>
        Find(name).GetComponent<Text>()?.Value ?? throw new Xunit.Sdk.XunitException($"'{name}' has no text");

    /// <summary>Whether a logged line contains <paramref name="text"/>.</summary>
    public bool Logged(string text) => Log.Contains(text);

    /// <inheritdoc />
    public void Dispose()
    {
        Engine.Dispose();
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
