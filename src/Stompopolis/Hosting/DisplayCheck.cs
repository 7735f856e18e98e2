namespace Stompopolis.Hosting;

/// <summary>Whether a window can be opened at all, asked before anything native is touched.</summary>
internal static class DisplayCheck
{
    /// <summary>The line printed when there is no display.</summary>
    public const string NoDisplay = "no display found: set DISPLAY, or run with --headless";

    /// <summary>True when the desktop has no display server to open a window on (Windows and macOS always have one).</summary>
    public static bool Missing(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        environment ??= Environment.GetEnvironmentVariable;
        return string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
