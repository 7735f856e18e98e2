using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Stompopolis.Hosting;

/// <summary>
/// On Windows the game is a windowed program, so no console opens beside it. Started from a console, it writes to
/// the console that started it; otherwise its console lines have nowhere to go and the log keeps them.
/// </summary>
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11;
    private const int StdError = -12;
    private const uint GenericWrite = 0x40000000;
    private const uint ShareWrite = 0x2;
    private const uint OpenExisting = 3;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        try
        {
            // Output sent to a file or a pipe is already where it belongs.
            if (IsUsable(GetStdHandle(StdOutput)) && IsUsable(GetStdHandle(StdError))) return;
            if (!AttachConsole(AttachParentProcess)) return;
            var handle = CreateFileW("CONOUT$", GenericWrite, ShareWrite, IntPtr.Zero, OpenExisting, 0, IntPtr.Zero);
            if (!IsUsable(handle)) return;
            var console = new StreamWriter(new FileStream(new SafeFileHandle(handle, ownsHandle: true), FileAccess.Write)) { AutoFlush = true };
            // The prompt is already printed when a windowed program starts: begin on a line of our own.
            console.WriteLine();
            if (!IsUsable(GetStdHandle(StdOutput))) Console.SetOut(console);
            if (!IsUsable(GetStdHandle(StdError))) Console.SetError(console);
        }
        catch (Exception e) when (e is IOException or EntryPointNotFoundException or DllNotFoundException)
        {
            // No console to reach: the log has every line.
        }
    }

    private static bool IsUsable(IntPtr handle) => handle != IntPtr.Zero && handle != new IntPtr(-1);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial IntPtr GetStdHandle(int which);

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial IntPtr CreateFileW(string name, uint access, uint share, IntPtr security, uint creation, uint flags, IntPtr template);
}
