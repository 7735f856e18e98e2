using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Stompopolis.Hosting;

/// <summary>
/// Keeps a second copy of the game off a data folder that is in use: "stompopolis.lock" holds the owner's
/// process id under an operating-system record lock, which the kernel drops when the owner dies (even by kill -9),
/// so a lock left behind by a killed copy never blocks the next start.
/// </summary>
/// <remarks>
/// The lock file is opened without following links: a symbolic link (dangling or not), a directory, a pipe or a
/// device in its place is refused with <see cref="UnusableLockException"/> naming it, and nothing is written through
/// it. It is never replaced either: whatever stands there may be the player's own, so the player removes it.
/// </remarks>
internal sealed partial class DataFolderLock : IDisposable
{
    /// <summary>File name of the lock in the data folder.</summary>
    public const string FileName = "stompopolis.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the lock on <paramref name="dataDirectory"/>; null when another live process holds it, with
    /// <paramref name="ownerPid"/> the id it wrote (0 when it could not be read).
    /// </summary>
    /// <exception cref="UnusableLockException">Something other than a regular file stands where the lock goes.</exception>
    public static DataFolderLock? TryAcquire(string dataDirectory, out int ownerPid)
    {
        ownerPid = 0;
        Directory.CreateDirectory(dataDirectory);
        var path = Path.Combine(dataDirectory, FileName);
        CheckInPlace(path);
        if (OperatingSystem.IsMacOS() || OperatingSystem.IsWindows())
        {
            // No record locks there: an exclusive open (flock) excludes the second copy, without its id. The
            // check above is the guard against a link; the window between it and the open is the folder owner's.
            try
            {
                var exclusive = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                return Claim(exclusive);
            }
            catch (IOException) { return null; }
        }
        // Shared open so the loser can still read who holds it; the exclusion is the record lock.
        var stream = OpenNoFollow(path);
        try
        {
            stream.Lock(0, 1);
        }
        catch (IOException)
        {
            ownerPid = ReadPid(stream);
            stream.Dispose();
            return null;
        }
        return Claim(stream);
    }

    // What stands at the lock's place before it is opened: nothing or a regular file, else refused in words.
    private static void CheckInPlace(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target)
            throw new UnusableLockException($"{FileName} is a symbolic link (to '{target}'); the game never writes through a link: remove {path} and start again");
        if (Directory.Exists(path))
            throw new UnusableLockException($"{FileName} is a directory; remove {path} and start again");
    }

    // open(2) with O_NOFOLLOW (a link in the last place fails instead of being followed) and O_NONBLOCK (a pipe
    // never blocks the start), then the opened file's own type is checked, so a swap between the check and the
    // open cannot slip a link or a pipe through.
    internal static FileStream OpenNoFollow(string path)
    {
        var arm = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;
        int noFollow = arm ? 0x8000 : 0x20000, create = 0x40, readWrite = 2, nonBlock = 0x800, closeOnExec = 0x80000;
        var fd = Native.Open(path, readWrite | create | noFollow | nonBlock | closeOnExec, 0x1A4 /* 0644 */);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                40 => new UnusableLockException($"{FileName} is a symbolic link; the game never writes through a link: remove {path} and start again"),
                21 => new UnusableLockException($"{FileName} is a directory; remove {path} and start again"),
                _ => new IOException($"{path} cannot be opened: {Marshal.GetPInvokeErrorMessage(errno)}"),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var kind = Engine.BoundedFile.KindOf(handle);
        if (kind != "regular file")
        {
            handle.Dispose();
            throw new UnusableLockException($"{FileName} is {kind}, not a regular file; remove {path} and start again");
        }
        return new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
    }

    private static DataFolderLock Claim(FileStream stream)
    {
        var text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
        stream.SetLength(0);
        stream.Write(text);
        stream.Flush();
        return new DataFolderLock(stream);
    }

    private static int ReadPid(FileStream stream)
    {
        try
        {
            stream.Position = 0;
            var buffer = new byte[32];
            var n = stream.Read(buffer);
            return int.TryParse(System.Text.Encoding.ASCII.GetString(buffer, 0, n).Trim(), out var pid) ? pid : 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // The file stays; an unlocked lock file is harmless and the next start rewrites it.
        _stream.Dispose();
    }

    private static partial class Native
    {
        [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int Open(string path, int flags, int mode);
    }
}

/// <summary>Something other than a regular file stands where the data folder's lock goes; the message names it.</summary>
internal sealed class UnusableLockException(string message) : IOException(message);
