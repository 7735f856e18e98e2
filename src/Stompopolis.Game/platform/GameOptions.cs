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

    /// <summary>Where each system keeps a program's data for one user, each with "Stompopolis" inside.</summary>
    public enum DataHome { Linux, Windows, MacOS }

    /// <summary>
    /// The data folder by this system's convention: the XDG data home on Linux ($XDG_DATA_HOME, or
    /// ~/.local/share), the local application data folder on Windows, ~/Library/Application Support on macOS.
    /// </summary>
    public static string DefaultDataDirectory() => DataDirectoryFor(
        OperatingSystem.IsWindows() ? DataHome.Windows : OperatingSystem.IsMacOS() ? DataHome.MacOS : DataHome.Linux,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>The data folder on <paramref name="system"/> for a user with these variables and folders.</summary>
    /// <param name="system">The system's convention.</param>
    /// <param name="variable">Reads an environment variable.</param>
    /// <param name="home">The user's home folder (may be empty).</param>
    /// <param name="localAppData">Windows' local application data folder (may be empty).</param>
    public static string DataDirectoryFor(DataHome system, Func<string, string?> variable, string home, string localAppData)
    {
        ArgumentNullException.ThrowIfNull(variable);
        var baseDir = system switch
        {
            // The XDG rule: a relative XDG_DATA_HOME is not to be used.
            DataHome.Linux => variable("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathFullyQualified(xdg) ? xdg
                : home.Length > 0 ? Path.Combine(home, ".local", "share") : "",
            DataHome.MacOS => home.Length > 0 ? Path.Combine(home, "Library", "Application Support") : "",
            _ => localAppData,
        };
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Path.GetTempPath(), "local");
        return Path.Combine(baseDir, "Stompopolis");
    }
}
