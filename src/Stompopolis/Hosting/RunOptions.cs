using Stompopolis.Game.Platform;

namespace Stompopolis.Hosting;

/// <summary>Everything the command line asked of this run.</summary>
internal sealed class RunOptions
{
    public GameOptions Game { get; init; } = new();
    public double? Seconds { get; init; }
    public string? Screenshot { get; init; }
    public string? Report { get; init; }
    public string? Replay { get; init; }
    public string? ShotPage { get; init; }
    public string? WindowSize { get; init; }
    public double? ShotEvery { get; init; }
    public double? ShotScale { get; init; }
    public string? CrashTest { get; init; }

    /// <summary>When and where <see cref="CrashTest"/> crashes: game seconds and whether on the main thread.</summary>
    public (double Seconds, bool Main)? Crash
    {
        get
        {
            if (CrashTest is not { } text) return null;
            var main = text.EndsWith(":main", StringComparison.Ordinal);
            var number = main ? text[..^5] : text;
            return double.TryParse(number, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) &&
                   double.IsFinite(s) && s >= 0 ? (s, main) : null;
        }
    }
    public string? ShotMoment { get; init; }

    /// <summary>The window's size from <see cref="WindowSize"/>, or null when none was asked for or it cannot be read.</summary>
    public (int Width, int Height)? Window =>
        WindowSize?.Split('x') is [var w, var h] && int.TryParse(w, out var wi) && int.TryParse(h, out var hi) && wi >= 480 && hi >= 270 ? (wi, hi) : null;

    /// <summary>A sentence for the player when the options cannot work together, else null.</summary>
    public string? Validate()
    {
        // NaN, infinity and overflowing values (1e309) would end at once or never: refused like a negative value.
        if (Seconds is { } s && (!double.IsFinite(s) || s < 0)) return "--seconds must be a number of seconds, 0 or more";
        if (Game.Level is < 1 or > 20) return "--level must be 1 to 20";
        if (Game.Dino is < 0 or > 19) return "--dino must be 0 to 19";
        if (Replay != null && (Game.Level != null || Game.Autoplay || Game.Campaign || Game.Scene != null))
            return "--replay plays a recording on its own; leave out --level, --scene, --autoplay and --campaign";
        if (Screenshot != null && Game.Headless) return "--screenshot needs a window; leave out --headless";
        if (WindowSize != null && Window == null) return "--window-size must be WIDTHxHEIGHT, at least 480x270";
        if (ShotPage != null && Game.Headless) return "--shot-page needs a window; leave out --headless";
        if (ShotPage != null && !PageShot.Pages.Contains(ShotPage)) return "--shot-page must be one of " + string.Join(", ", PageShot.Pages);
        if (ShotPage != null && PageShot.InLevel(ShotPage) && Game.Level == null) return "--shot-page " + ShotPage + " needs --level";
        if (ShotEvery is { } gap && (!double.IsFinite(gap) || gap <= 0)) return "--shot-every must be a number of seconds above 0";
        if (ShotScale is { } k && (!double.IsFinite(k) || k <= 0 || k > 1)) return "--shot-scale must be above 0 and at most 1";
        if (CrashTest != null && Crash == null) return "--crash-test must be a number of seconds, 0 or more, with :main to crash on the main thread";
        if (CrashTest != null && !Game.Headless) return "--crash-test needs --headless";
        if (ShotEvery != null && Screenshot == null) return "--shot-every needs --screenshot";
        if (ShotMoment != null && (ShotEvery == null || FrameStrip.Moment(ShotMoment) == null)) return "--shot-moment needs --shot-every and is smash or end";
        try { _ = Path.GetFullPath(Game.DataDirectory); }
        catch (Exception e) { return $"--data-dir is not a usable folder: {e.Message}"; }
        return null;
    }
}
