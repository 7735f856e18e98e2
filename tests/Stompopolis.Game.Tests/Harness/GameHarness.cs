using Microsoft.Data.Sqlite;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game;
using Stompopolis.Game.Platform;
using Stompopolis.Testing;

namespace Stompopolis.Game.Tests.Harness;

/// <summary>
/// Steps the real game headless: a game created by <see cref="StompopolisGame.Create"/> in a temporary data folder
/// with the real SQLite store, stepped as every bed is, with reads of texts and preferences.
/// </summary>
public sealed class GameHarness : StepBed
{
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
    public override GameEngine Engine { get; }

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
    public override void Dispose()
    {
        Engine.Dispose();
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
