using System.Runtime.InteropServices;

namespace Stompopolis.Audio;

/// <summary>
/// Runs a native start-up step with the process's standard output and error caught in a scratch file, so that a
/// sound library with no card to open does not fill the console with dozens of lines. The caller decides what the
/// caught text was worth: <see cref="Run"/> hands it back, bounded, and nothing reaches the console on its own.
/// </summary>
internal static partial class QuietStart
{
    private const int MaxKept = 64 * 1024;

    /// <summary>Runs <paramref name="step"/>; returns what it (or anything else meanwhile) wrote to the console.</summary>
    public static string Run(Action step)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            step();
            return "";
        }
        var path = Path.Combine(Path.GetTempPath(), "stompopolis-start-" + Guid.NewGuid().ToString("N") + ".txt");
        int saved1 = -1, saved2 = -1;
        try
        {
            using var file = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite, 1, FileOptions.DeleteOnClose);
            var fd = (int)file.SafeFileHandle.DangerousGetHandle();
            Console.Out.Flush();
            Console.Error.Flush();
            fflush(IntPtr.Zero);
            saved1 = dup(1);
            saved2 = dup(2);
            var caught = saved1 >= 0 && saved2 >= 0 && dup2(fd, 1) >= 0 && dup2(fd, 2) >= 0;
            try { step(); }
            finally
            {
                fflush(IntPtr.Zero);
                Console.Out.Flush();
                Console.Error.Flush();
                if (saved1 >= 0) dup2(saved1, 1);
                if (saved2 >= 0) dup2(saved2, 2);
            }
            if (!caught) return "";
            file.Position = 0;
            var buffer = new byte[(int)Math.Min(file.Length, MaxKept)];
            file.ReadExactly(buffer);
            return System.Text.Encoding.UTF8.GetString(buffer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            // No scratch file or no C library to ask: the step runs as it always would.
            if (saved1 < 0) step();
            return "";
        }
        finally
        {
            if (saved1 >= 0) close(saved1);
            if (saved2 >= 0) close(saved2);
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc")]
    private static partial int close(int fd);

    [LibraryImport("libc")]
    private static partial int fflush(IntPtr stream);
}
