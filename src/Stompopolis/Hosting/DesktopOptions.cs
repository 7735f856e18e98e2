namespace Stompopolis.Hosting;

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

    /// <summary>
    /// 4× multisampled edges; null decides by the driver: on, unless the environment asks Mesa for its software
    /// rasteriser, where multisampling alone costs about ten milliseconds a frame at 1280 × 720.
    /// </summary>
    public bool? Multisample { get; init; }

    /// <summary>Whether <see cref="Multisample"/> (or its default) turns multisampling on.</summary>
    public bool UseMultisample => Multisample ?? !SoftwareGl(Environment.GetEnvironmentVariable);

    /// <summary>True when the environment forces a software OpenGL rasteriser.</summary>
    public static bool SoftwareGl(Func<string, string?> env)
    {
        ArgumentNullException.ThrowIfNull(env);
        if (env("LIBGL_ALWAYS_SOFTWARE") is { } s && s != "0" && !s.Equals("false", StringComparison.OrdinalIgnoreCase) && s.Length > 0) return true;
        return env("GALLIUM_DRIVER") is { } g && (g.Equals("llvmpipe", StringComparison.OrdinalIgnoreCase) || g.Equals("softpipe", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Asked before each frame is drawn: true makes it the last one (its picture is the screenshot).</summary>
    public Func<bool>? LastFrame { get; init; }

    /// <summary>Pictures written by the options (not by F12) are scaled by this, 0 to 1 (1 keeps the window's size).</summary>
    public float ShotScale { get; init; } = 1f;

    /// <summary>Asked after each frame is drawn: a path keeps that frame's picture there as well.</summary>
    public Func<string?>? ShotNow { get; init; }

    /// <summary>
    /// Asked before each frame is drawn: while true the window keeps showing the last picture (a hit-pause) and the
    /// game steps on underneath at its own pace.
    /// </summary>
    public Func<bool>? HoldPicture { get; init; }

    /// <summary>Called after every drawn frame with the frame number (tests drive the window through it).</summary>
    public Action<long>? AfterFrame { get; init; }

    /// <summary>How many engine steps the coming shown frame runs (a replay's pause and speed); null: one.</summary>
    public Func<int>? StepsPerFrame { get; init; }
}
