using Stompopolis.Engine;

namespace Stompopolis.Game.Platform;

/// <summary>How this run was asked to start (from the command line or a test).</summary>
public sealed class GameOptions
{
    /// <summary>The data folder (preferences, settings, logs).</summary>
    public string DataDirectory { get; set; } = DefaultDataDirectory();

    /// <summary>Seed of the run's random numbers.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>No network: reachability reports false.</summary>
    public bool Offline { get; set; }

    /// <summary>True when no window is shown.</summary>
    public bool Headless { get; set; }

    /// <summary>Stay in a window: full-screen requests are ignored.</summary>
    public bool Windowed { get; set; }

    /// <summary>A level to open straight away (through the level-start rule), or null.</summary>
    public int? Level { get; set; }

    /// <summary>A dinosaur to drive, or null.</summary>
    public int? Dino { get; set; }

    /// <summary>A scene to open instead of the boot scene, or null.</summary>
    public string? Scene { get; set; }

    /// <summary>Override of the common configuration address for this run.</summary>
    public string? ConfigUrl { get; set; }

    /// <summary>Override of the publisher base address for this run.</summary>
    public string? PublisherUrl { get; set; }

    /// <summary>The autopilot plays.</summary>
    public bool Autoplay { get; set; }

    /// <summary>Play every level from the highest unlocked one to the last.</summary>
    public bool Campaign { get; set; }

    /// <summary>Every level and dinosaur open for this run only; the unlocks are never saved.</summary>
    public bool UnlockAll { get; set; }

    /// <summary>Also log the running commentary (debug lines); settings.json's "VerboseLog" turns it on too.</summary>
    public bool Verbose { get; set; }

    /// <summary>The options <paramref name="engine"/> was created with (defaults when it was made without any).</summary>
    public static GameOptions Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.TryGet<GameOptions>(out var options) ? options : new GameOptions();
    }

    /// <summary>The platform's local application data folder + "Stompopolis".</summary>
    public static string DefaultDataDirectory()
    {
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Path.GetTempPath(), "local");
        return Path.Combine(baseDir, "Stompopolis");
    }
}
