namespace Stompopolis.Hosting;

/// <summary>
/// The scratch data folder a playback runs in, under the temporary folder. It holds a lock like a data folder's
/// while its playback lives, so that a later start can tell a folder left by a killed playback (its lock free)
/// from one in use, and remove only the first.
/// </summary>
internal sealed class ReplayScratch : IDisposable
{
    private const string Prefix = "stompopolis-replay-";
    private readonly DataFolderLock _lock;

    private ReplayScratch(string path, DataFolderLock held)
    {
        Path = path;
        _lock = held;
    }

    /// <summary>The folder.</summary>
    public string Path { get; }

    /// <summary>A new scratch folder, locked.</summary>
    public static ReplayScratch Create()
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), Prefix + Guid.NewGuid().ToString("N"));
        var held = DataFolderLock.TryAcquire(path, out _) ?? throw new IOException($"the new scratch folder {path} is locked already");
        return new ReplayScratch(path, held);
    }

    /// <summary>
    /// Removes the scratch folders that killed playbacks left: those whose lock nobody holds. A folder without a lock
    /// (killed as it was being made) goes once it is a day old; a link of that name is never followed. Returns how many.
    /// </summary>
    public static int RemoveLeftovers()
    {
        var removed = 0;
        IEnumerable<string> candidates;
        try { candidates = Directory.EnumerateDirectories(System.IO.Path.GetTempPath(), Prefix + "*").ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
        foreach (var dir in candidates)
        {
            try
            {
                var info = new DirectoryInfo(dir);
                if (info.LinkTarget != null) continue;
                var lockPath = System.IO.Path.Combine(dir, DataFolderLock.FileName);
                if (!File.Exists(lockPath))
                {
                    if (DateTime.UtcNow - info.LastWriteTimeUtc < TimeSpan.FromDays(1)) continue;
                    Directory.Delete(dir, recursive: true);
                    removed++;
                    continue;
                }
                var free = DataFolderLock.TryAcquire(dir, out _);
                if (free == null) continue;
                using (free) Directory.Delete(dir, recursive: true);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return removed;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        _lock.Dispose();
    }
}
