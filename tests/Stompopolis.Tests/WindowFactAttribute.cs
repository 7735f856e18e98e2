namespace Stompopolis.Tests;

/// <summary>
/// A test that opens a real window: without a display (run it under xvfb-run), or without xdotool when it clicks,
/// it is reported as skipped rather than passed.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>Whether the test drives the window with xdotool.</summary>
    public bool NeedsXdotool { get; set; }

    /// <inheritdoc />
    public override string? Skip
    {
        get => base.Skip ?? Missing();
        set => base.Skip = value;
    }

    private string? Missing()
    {
        if (!GameProcess.HasDisplay) return "needs a DISPLAY (run under xvfb-run)";
        if (NeedsXdotool && !OnPath("xdotool")) return "needs xdotool";
        return null;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));
}
