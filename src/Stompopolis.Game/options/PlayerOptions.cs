using Stompopolis.Engine;

namespace Stompopolis.Game.Options;

/// <summary>
/// The player's choices of the options page: volumes, display, controls and accessibility. Every value has a default
/// that plays exactly as the game did before the page existed. Kept in "options.json" beside "settings.json".
/// </summary>
public sealed class PlayerOptions
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "options.json";

    /// <summary>
    /// The common window sizes, smallest first: 16:9, 16:10 (handheld PCs and many laptops), 4:3 and 21:9. The page
    /// offers those that fit the monitor, and the monitor's own size.
    /// </summary>
    public static readonly IReadOnlyList<string> WindowSizes =
    [
        "1024x768", "1280x720", "1280x800", "1366x768", "1440x900", "1600x900", "1680x1050", "1920x1080", "1920x1200",
        "2560x1080", "2560x1440", "2560x1600", "3440x1440", "3840x2160",
    ];

    /// <summary>The sizes the display tab offers on a monitor of <paramref name="monitor"/> pixels (every common size when unknown).</summary>
    public static IReadOnlyList<string> WindowSizesFor((int Width, int Height)? monitor)
    {
        if (monitor is not { Width: > 0, Height: > 0 } m) return WindowSizes;
        var own = $"{m.Width}x{m.Height}";
        var list = WindowSizes.Where(s => Size(s) is { } z && z.Width <= m.Width && z.Height <= m.Height).ToList();
        if (!list.Contains(own) && Size(own) != null) list.Add(own);
        list.Sort((a, b) => Area(a).CompareTo(Area(b)));
        return list;
    }

    /// <summary>"1280x800" as a size a window can take (480 × 270 up to 7680 × 4320), or null.</summary>
    public static (int Width, int Height)? Size(string? size)
    {
        if (size?.Split('x') is not [var w, var h] || !int.TryParse(w, out var wi) || !int.TryParse(h, out var hi)) return null;
        return wi is >= 480 and <= 7680 && hi is >= 270 and <= 4320 ? (wi, hi) : null;
    }

    private static long Area(string s) => Size(s) is { } z ? (long)z.Width * z.Height : 0;

    /// <summary>Frame caps the page offers; 0 is unlimited.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [30, 60, 120, 0];

    /// <summary>Text sizes the page offers, in percent.</summary>
    public static readonly IReadOnlyList<int> TextSizes = [100, 125, 150];

    /// <summary>Master volume slider, 0-100 (the sound button stays the mute above it).</summary>
    public int MasterVolume { get; set; } = 100;

    /// <summary>Music bus, 0-100.</summary>
    public int MusicVolume { get; set; } = 100;

    /// <summary>Effects bus, 0-100.</summary>
    public int EffectsVolume { get; set; } = 100;

    /// <summary>Full screen; null leaves it to the command line and settings.json.</summary>
    public bool? FullScreen { get; set; }

    /// <summary>A window size as "WIDTHxHEIGHT" (see <see cref="Size"/>), or null for the window's own size.</summary>
    public string? WindowSize { get; set; }

    /// <summary>One of <see cref="FrameCaps"/>, or null for vertical sync as before.</summary>
    public int? FrameCap { get; set; }

    /// <summary>Shadows, particles and draw distance.</summary>
    public Quality Quality { get; set; } = Quality.High;

    /// <summary>Camera sensitivity, 0.25 to 4 (1 as before).</summary>
    public float CameraSensitivity { get; set; } = 1f;

    /// <summary>Steering sensitivity, 0.25 to 4 (1 as before).</summary>
    public float SteeringSensitivity { get; set; } = 1f;

    /// <summary>Turns the camera's up and down around.</summary>
    public bool InvertCamera { get; set; }

    /// <summary>Screen shake, 0-100% of the hit effects' strength.</summary>
    public int ScreenShake { get; set; } = 100;

    /// <summary>Mission targets and their markers carry a shape as well as a colour.</summary>
    public bool ColourSafe { get; set; }

    /// <summary>Text size in percent: one of <see cref="TextSizes"/>.</summary>
    public int TextSize { get; set; } = 100;

    /// <summary>Every level gets half as much time again; such runs never count as best times.</summary>
    public bool RelaxedTimer { get; set; }

    /// <summary>When the on-screen joystick and its buttons show.</summary>
    public TouchControls TouchControls { get; set; } = TouchControls.Automatic;

    /// <summary>Screen shake as a factor, 0 to 1.</summary>
    public float ShakeFactor => ScreenShake / 100f;

    /// <summary>Text size as a factor (1, 1.25, 1.5).</summary>
    public float TextScale => TextSize / 100f;

    /// <summary>The seconds a level with <paramref name="seconds"/> on its clock gets under these options.</summary>
    public float LevelSeconds(float seconds) => RelaxedTimer ? seconds * 1.5f : seconds;

    /// <summary>The options of <paramref name="engine"/>, or defaults when none were registered.</summary>
    public static PlayerOptions Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.TryGet<PlayerOptions>(out var o) ? o : engine.Services.Set(new PlayerOptions());
    }
}
