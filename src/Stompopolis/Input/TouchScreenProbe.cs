using System.Runtime.InteropServices;

namespace Stompopolis.Input;

/// <summary>Asks the machine whether it has a touch screen (the on-screen stick shows only there, or after a touch).</summary>
internal static partial class TouchScreenProbe
{
    private const int MaxRead = 256 * 1024;
    private const int MaxDevices = 512;

    /// <summary>True when the system reports a touch screen.</summary>
    public static bool Present()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return GetSystemMetrics(95) > 0;   // the most touches at once, 0 without a touch screen
            if (OperatingSystem.IsLinux()) return LinuxUdev("/run/udev/data") || LinuxNames("/proc/bus/input/devices");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException) { }
        return false;
    }

    // The device database marks each input device it knows; a touch screen carries ID_INPUT_TOUCHSCREEN=1.
    internal static bool LinuxUdev(string folder)
    {
        if (!Directory.Exists(folder)) return false;
        var seen = 0;
        foreach (var f in Directory.EnumerateFiles(folder, "c13:*"))
        {
            if (++seen > MaxDevices) break;
            var info = new FileInfo(f);
            if (info.LinkTarget != null || info.Length > MaxRead) continue;
            if (File.ReadAllText(f).Contains("ID_INPUT_TOUCHSCREEN=1", StringComparison.Ordinal)) return true;
        }
        return false;
    }

    // The kernel's device list, for systems without the database: a device named as a touch screen.
    internal static bool LinuxNames(string path)
    {
        if (!File.Exists(path)) return false;
        using var s = File.OpenRead(path);
        var buffer = new byte[MaxRead];
        var n = s.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        foreach (var line in System.Text.Encoding.UTF8.GetString(buffer, 0, n).Split('\n'))
        {
            if (!line.StartsWith("N: Name=", StringComparison.Ordinal)) continue;
            if (line.Contains("touchscreen", StringComparison.OrdinalIgnoreCase) || line.Contains("touch screen", StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    [LibraryImport("user32.dll")]
    private static partial int GetSystemMetrics(int index);
}
