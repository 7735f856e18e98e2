namespace Stompopolis.Desktop;

/// <summary>How the window runs.</summary>
public sealed class DesktopOptions
{
    /// <summary>Stop after this many seconds of real time; null runs until the window closes or the game quits.</summary>
    public double? Seconds { get; init; }

    /// <summary>Write a PNG of the last frame here before exiting.</summary>
    public string? Screenshot { get; init; }

    /// <summary>The window title.</summary>
    public string Title { get; init; } = "Stompopolis";

    /// <summary>Initial window width in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Initial window height in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Wait for the display's refresh between frames.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Never switch to full screen (F11 and the game's requests are ignored).</summary>
    public bool Windowed { get; init; }

    /// <summary>Called after every drawn frame with the frame number (tests drive the window through it).</summary>
    public Action<long>? AfterFrame { get; init; }
}
