using Stompopolis.Game.Platform;

namespace Stompopolis.Hosting;

/// <summary>Everything the command line asked of this run.</summary>
internal sealed class RunOptions
{
    public GameOptions Game { get; init; } = new();
    public double? Seconds { get; init; }
    public string? Screenshot { get; init; }
    public string? Report { get; init; }

    /// <summary>A sentence for the player when the options cannot work together, else null.</summary>
    public string? Validate()
    {
        // NaN, infinity and overflowing values (1e309) would end at once or never: refused like a negative value.
        if (Seconds is { } s && (!double.IsFinite(s) || s < 0)) return "--seconds must be a number of seconds, 0 or more";
        if (Game.Level is < 1 or > 20) return "--level must be 1 to 20";
        if (Game.Dino is < 0 or > 19) return "--dino must be 0 to 19";
        if (Screenshot != null && Game.Headless) return "--screenshot needs a window; leave out --headless";
        try { _ = Path.GetFullPath(Game.DataDirectory); }
        catch (Exception e) { return $"--data-dir is not a usable folder: {e.Message}"; }
        return null;
    }
}
