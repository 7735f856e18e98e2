namespace Stompopolis.Hosting;

/// <summary>
/// Keeps a second copy of the game off a data folder that is in use: "stompopolis.lock" holds the owner's
/// process id under an operating-system record lock, which the kernel drops when the owner dies (even by kill -9),
/// so a lock left behind by a killed copy never blocks the next start.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    /// <summary>File name of the lock in the data folder.</summary>
    public const string FileName = "stompopolis.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the lock on <paramref name="dataDirectory"/>; null when another live process holds it, with
    /// <paramref name="ownerPid"/> the id it wrote (0 when it could not be read).
    /// </summary>
    public static DataFolderLock? TryAcquire(string dataDirectory, out int ownerPid)
    {
        ownerPid = 0;
        Directory.CreateDirectory(dataDirectory);
        var path = Path.Combine(dataDirectory, FileName);
        if (OperatingSystem.IsMacOS())
        {
            // No record locks there: an exclusive open (flock) excludes the second copy, without its id.
            try
            {
                var exclusive = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                return Claim(exclusive);
            }
            catch (IOException) { return null; }
        }
        // Shared open so the loser can still read who holds it; the exclusion is the record lock.
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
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
}
