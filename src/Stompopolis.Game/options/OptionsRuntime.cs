using Stompopolis.Engine;

namespace Stompopolis.Game.Options;

/// <summary>Loads the player's options at start, hands them to the engine, and writes them after each change.</summary>
public static class OptionsRuntime
{
    /// <summary>Reads "options.json" of <paramref name="dataDir"/>, registers the options on the engine and applies them.</summary>
    public static PlayerOptions Install(GameEngine engine, string dataDir)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var options = new PlayerOptions();
        OptionsFile.Load(Path.Combine(dataDir, PlayerOptions.FileName), options, engine.Input.Bindings, engine.Log);
        engine.Services.Set(options);
        Apply(engine, options, display: true);
        return options;
    }

    /// <summary>Hands every value to the engine at once (volumes, input, display).</summary>
    public static void Apply(GameEngine engine, PlayerOptions o, bool display)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(o);
        engine.Audio.MasterLevel = o.MasterVolume / 100f;
        engine.Audio.MusicVolume = o.MusicVolume / 100f;
        engine.Audio.EffectsVolume = o.EffectsVolume / 100f;
        engine.Input.Sensitivity = 3f * o.SteeringSensitivity;
        engine.Input.CameraSensitivity = o.CameraSensitivity;
        engine.Input.InvertCamera = o.InvertCamera;
        engine.App.RenderQuality = (int)o.Quality;
        engine.Ui.TextScale = o.TextScale;
        engine.App.FrameCap = o.FrameCap;
        engine.App.WindowSize = ParseSize(o.WindowSize);
        if (display && o.FullScreen is { } full) engine.App.FullScreen = full;
    }

    /// <summary>Applies the options and writes them to the data folder.</summary>
    public static bool Save(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var o = PlayerOptions.Of(engine);
        Apply(engine, o, display: true);
        return OptionsFile.Save(Path.Combine(engine.App.DataDirectory, PlayerOptions.FileName), o, engine.Input.Bindings, engine.Log);
    }

    /// <summary>"1280x720" as a size, or null.</summary>
    public static (int, int)? ParseSize(string? size) => PlayerOptions.Size(size);
}
