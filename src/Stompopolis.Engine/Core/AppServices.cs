namespace Stompopolis.Engine;

/// <summary>What the host window can do for the game; the headless host implements none of it.</summary>
public interface IAppHost
{
    /// <summary>Window width in pixels.</summary>
    int ScreenWidth { get; }
    /// <summary>Window height in pixels.</summary>
    int ScreenHeight { get; }
    /// <summary>Whether the window fills the screen.</summary>
    bool FullScreen { get; set; }
    /// <summary>Asks the host to end the program after this frame.</summary>
    void Quit();
}

/// <summary>
/// Application services for the game: screen size, full screen, sleep time-out, links, quitting,
/// the application identifier and product name.
/// </summary>
public sealed class AppServices
{
    private IAppHost? _host;

    /// <summary>The application identifier (the store page is built from it).</summary>
    public string ApplicationId { get; set; } = "com.stompopolis.game";

    /// <summary>The product name.</summary>
    public string ProductName { get; set; } = "Stompopolis";

    /// <summary>The application version.</summary>
    public string Version { get; set; } = "1.0";

    /// <summary>The data folder of this run.</summary>
    public string DataDirectory { get; set; } = Path.GetTempPath();

    /// <summary>True when no window exists.</summary>
    public bool Headless => _host == null;

    /// <summary>Window width in pixels (1280 headless).</summary>
    public int ScreenWidth => _host?.ScreenWidth ?? 1280;

    /// <summary>Window height in pixels (720 headless).</summary>
    public int ScreenHeight => _host?.ScreenHeight ?? 720;

    /// <summary>Whether the window fills the screen.</summary>
    public bool FullScreen
    {
        get => _host?.FullScreen ?? false;
        set { if (_host != null) _host.FullScreen = value; }
    }

    /// <summary>The window size the game asks for in pixels, or null for the window's own; the host applies it.</summary>
    public (int Width, int Height)? WindowSize { get; set; }

    /// <summary>The size of the monitor the window is on in pixels, as the host reports it; null when unknown (headless).</summary>
    public (int Width, int Height)? MonitorSize { get; set; }

    /// <summary>The frame cap the game asks for: null keeps the host's vertical sync, 0 is unlimited.</summary>
    public int? FrameCap { get; set; }

    /// <summary>Draw quality the game asks for: 0 low, 1 medium, 2 high (shadows, particles, draw distance).</summary>
    public int RenderQuality { get; set; } = 2;

    /// <summary>The player or a test asked to stay in a window: full-screen requests are ignored.</summary>
    public bool StayWindowed { get; set; }

    /// <summary>True when the machine reports a touch screen (the host looks at start).</summary>
    public bool TouchScreen { get; set; }

    /// <summary>Screen sleep time-out; <see cref="NeverSleep"/> keeps the screen on.</summary>
    public int SleepTimeout { get; set; } = NeverSleep;

    /// <summary>The sleep time-out that keeps the screen on.</summary>
    public const int NeverSleep = -1;

    /// <summary>True once quitting was asked for.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Opens links; the default refuses everything. Set by the platform layer.</summary>
    public Func<string, bool> LinkOpener { get; set; } = _ => false;

    /// <summary>Whether the network is reachable; set by the platform layer.</summary>
    public Func<bool> NetworkReachable { get; set; } = () => true;

    /// <summary>Opens <paramref name="url"/> through <see cref="LinkOpener"/>; returns whether it was opened.</summary>
    public bool OpenUrl(string url) => LinkOpener(url);

    /// <summary>Ends the program after this frame.</summary>
    public void Quit()
    {
        QuitRequested = true;
        _host?.Quit();
    }

    /// <summary>Connects the window host.</summary>
    public void AttachHost(IAppHost host) => _host = host;
}
