using Stompopolis.Engine;
using Stompopolis.Game.Content;
using Stompopolis.Game.Platform;

namespace Stompopolis.Game;

/// <summary>Builds a running game: the engine with its store and log, the scenes, and the first scene load.</summary>
public static class StompopolisGame
{
    /// <summary>Creates an engine for <paramref name="options"/>, with every scene registered and the game's statics reset.</summary>
    public static GameEngine Create(GameOptions options, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        Content.Level.KindPictures.PaintInBackground();   // ready by the time the menu is built
        Directory.CreateDirectory(options.DataDirectory);
        log ??= new Log();
        log.OpenFile(Path.Combine(options.DataDirectory, "engine.log"));
        // Coins and unlocked levels measure progress: a last-good copy holding more of either is never simply replaced.
        IPreferenceStore prefs = new SqlitePreferenceStore(Path.Combine(options.DataDirectory, "prefs.db"), log, [State.MyGameprefs.Coinns, State.MyGameprefs.UnLckLevels1]);
        if (options.UnlockAll)
        {
            prefs = new State.UnlockAllStore(prefs);
            log.Info("every level and dinosaur is open for this run (--unlock-all); the unlocks are not saved");
        }
        var engine = new GameEngine(prefs, log, options.Seed);
        engine.App.DataDirectory = options.DataDirectory;
        engine.App.StayWindowed = options.Windowed;
        engine.Services.Set(options);
        ResetStatics();
        State.DamagedValues.Log = log;
        var settings = Platform.GameSettings.Load(options.DataDirectory, log, out var settingsDocument);
        if (!string.IsNullOrWhiteSpace(options.ConfigUrl)) settings.AllCommonUrl = options.ConfigUrl;
        if (!string.IsNullOrWhiteSpace(options.PublisherUrl)) settings.PublisherUrl = options.PublisherUrl;
        Platform.GameSettings.Current = settings;
        log.Verbose = options.Verbose || settings.VerboseLog;
        engine.App.NetworkReachable = settings.NetworkCheck(options.Offline);
        Platform.AdSettings.Current = Platform.AdSettings.FromDocument(settingsDocument, log);
        // Links come from downloaded configuration: checked, and only handed to a browser when a window exists.
        var links = new Platform.SafeLinks(log, url => !engine.App.Headless && Platform.SafeLinks.LaunchSystemBrowser(url));
        engine.App.LinkOpener = links.Open;
        Options.OptionsRuntime.Install(engine, options.DataDirectory);
        FrontEnd.MenuScript.BindWallet(engine);
        UI.PageKeys.Install(engine);
        // Everything the pages ask of the advertisement framework goes through this one port.
        engine.Services.Set<Ports.IFrameworkPort>(new AdFramework.AdFrameworkPort());
        GameScenes.RegisterAll(engine);
        Content.Services.ServicesContent.Install(engine);
        return engine;
    }

    /// <summary>Opens the first scene: the one asked for, or the boot scene.</summary>
    public static void Start(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var options = GameOptions.Of(engine);
        if (options.Level is { } level)
        {
            StartLevelDirectly(engine, level);
            return;
        }
        var first = options.Scene ?? GameScenes.Boot;
        if (engine.Scenes.IndexOf(first) < 0)
        {
            engine.Log.Warning($"no scene named '{first}'; opening '{GameScenes.Boot}'");
            first = GameScenes.Boot;
        }
        engine.Scenes.Load(first);
    }

    /// <summary>Ends a run: the last moment the game ran is stamped, so the next start measures the time away from it.</summary>
    public static void Stop(GameEngine engine)
    {
        if (Rewards.DateController.Instance is { IsDestroyed: false } dates) dates.StampAtExit();
    }

    /// <summary>
    /// Opens level <paramref name="chosen"/> straight away, as the menu's play button would: the missing defaults are
    /// written, the level goes through the level-start rule (never past the highest unlocked level), and the level
    /// scene opens through the loading scene.
    /// </summary>
    public static void StartLevelDirectly(GameEngine engine, int chosen)
    {
        State.Progress.WriteCreationDefaults(engine.Prefs);
        State.Progress.WriteFirstRunDefaults(engine.Prefs);
        var played = State.Progress.StartLevel(engine.Prefs, Math.Clamp(chosen, 1, State.Progress.LevelCount));
        if (played != chosen) engine.Log.Warning($"level {chosen} is not unlocked; starting level {played}");
        FrontEnd.MenuScript.TaskTextt = Level.MissionLines.For(played);
        FrontEnd.Loading_RS.levelName = GameScenes.GamePlay;
        engine.Scenes.Load(GameScenes.Loading);
    }

    /// <summary>Clears every game singleton, so that a new engine in the same process starts clean.</summary>
    public static void ResetStatics()
    {
        foreach (var reset in GameStatics.Resets) reset();
    }
}
