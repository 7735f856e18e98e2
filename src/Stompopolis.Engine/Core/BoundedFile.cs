using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Stompopolis.Engine;

/// <summary>
/// Reads a file the game did not write itself, or that may have been swapped: only a regular file, only up to a
/// size given before anything is allocated. A named pipe never blocks the read (it is opened without waiting for a
/// writer and then refused), and a device such as /dev/zero is refused before a byte is read.
/// </summary>
public static partial class BoundedFile
{
    /// <summary>
    /// The bytes of <paramref name="path"/>, at most <paramref name="maxBytes"/>.
    /// </summary>
    /// <exception cref="IOException">The file cannot be opened, is not a regular file, or is larger than the cap;
    /// the message says which in words.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        using var handle = OpenForReading(path);
        var length = RandomAccess.GetLength(handle);
        if (length > maxBytes) throw new IOException($"the file is {Size(length)}, more than the {Size(maxBytes)} it may be");
        var bytes = new byte[length];
        var read = 0;
        while (read < bytes.Length)
        {
            var n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
            if (n <= 0) break;
            read += n;
        }
        // Shrunk while read: what is there.
        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>The text of <paramref name="path"/> (UTF-8), at most <paramref name="maxBytes"/> bytes.</summary>
    /// <exception cref="IOException">As <see cref="ReadAllBytes"/>.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static string ReadAllText(string path, long maxBytes) => System.Text.Encoding.UTF8.GetString(ReadAllBytes(path, maxBytes));

    /// <summary>
    /// The kind of the open file in words: "regular file", "a directory", "a named pipe", "a character device", ...
    /// Null where the system cannot say (not Linux).
    /// </summary>
    public static string? KindOf(SafeFileHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (!OperatingSystem.IsLinux()) return null;
        // statx on the descriptor itself: its buffer has the same layout on every architecture.
        var buffer = new byte[256];
        const int EmptyPath = 0x1000, TypeMask = 1;
        if (Native.Statx((int)handle.DangerousGetHandle(), "", EmptyPath, TypeMask, buffer) != 0) return "a file whose type cannot be read";
        return (BitConverter.ToUInt16(buffer, 28) & 0xF000) switch
        {
            0x8000 => "regular file",
            0x4000 => "a directory",
            0x1000 => "a named pipe",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            0xA000 => "a symbolic link",
            _ => "a special file",
        };
    }

    private static SafeFileHandle OpenForReading(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (Directory.Exists(path)) throw new IOException("it is a directory, not a file");
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }
        const int ReadOnly = 0, NonBlock = 0x800, CloseOnExec = 0x80000;
        var fd = Native.Open(path, ReadOnly | NonBlock | CloseOnExec, 0);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            var why = Marshal.GetPInvokeErrorMessage(errno);
            if (errno is 2 or 20) throw new FileNotFoundException($"the file is not there ({why})", path);
            if (errno == 13) throw new UnauthorizedAccessException($"the file may not be read ({why})");
            throw new IOException($"the file cannot be opened ({why})");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var kind = KindOf(handle);
        if (kind != "regular file")
        {
            handle.Dispose();
            throw new IOException($"it is {kind}, not a regular file");
        }
        return handle;
    }

    private static string Size(long bytes) => bytes switch
    {
        >= 1 << 30 => $"{bytes / (double)(1 << 30):0.#} GB",
        >= 1 << 20 => $"{bytes / (double)(1 << 20):0.#} MB",
        >= 1 << 10 => $"{bytes / 1024.0:0.#} KB",
        _ => $"{bytes} bytes",
    };

    private static partial class Native
    {
        [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int Open(string path, int flags, int mode);

        [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int Statx(int dirfd, string path, int flags, uint mask, byte[] buffer);
    }
}
