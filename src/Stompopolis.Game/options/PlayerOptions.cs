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

    /// <summary>Window sizes the page offers.</summary>
    public static readonly IReadOnlyList<string> WindowSizes = ["1280x720", "1600x900", "1920x1080", "2560x1440"];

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

    /// <summary>One of <see cref="WindowSizes"/>, or null for the window's own size.</summary>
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
