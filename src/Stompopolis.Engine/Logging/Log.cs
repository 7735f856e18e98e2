namespace Stompopolis.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Running commentary, kept only when <see cref="Log.Verbose"/> is on.</summary>
    Debug = -1,
    /// <summary>Something worth knowing happened.</summary>
    Info,
    /// <summary>Something was refused or fell back to a default.</summary>
    Warning,
    /// <summary>Something failed.</summary>
    Error,
}

/// <summary>One captured log line.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's log: console, an optional file in the data folder, and a capture for tests.
/// </summary>
/// <remarks>Thread-safe. <see cref="Enabled"/> switches the console off and keeps only warnings and errors in
/// the file (the configuration's debug flag drives it). The file rotates at <see cref="MaxFileBytes"/>; a file that
/// can no longer be written (a full disk) is closed with one line on the console and the game carries on.</remarks>
public sealed class Log : IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _file;
    private string? _path;
    private long _fileBytes;
    private List<LogEntry>? _capture;

    /// <summary>When false nothing goes to the console or the file; a test capture still records every line.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether lines go to standard error.</summary>
    public bool ToConsole { get; set; } = true;

    /// <summary>Lowest level written to the console (warnings: the player's terminal only hears about trouble).</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    /// <summary>When true, debug lines (the running commentary) are written too, to the file even while <see cref="Enabled"/> is off; off by default.</summary>
    public bool Verbose { get; set; }

    /// <summary>Size at which the log file is moved to "name.1" and a new one started.</summary>
    public long MaxFileBytes { get; set; } = 1024 * 1024;

    /// <summary>How many rotated files ("name.1" to "name.N") are kept.</summary>
    public int KeptFiles { get; set; } = 3;

    /// <summary>Starts appending to <paramref name="path"/>; a file that cannot be opened is reported on the console only.</summary>
    public void OpenFile(string path)
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            _path = path;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                OpenCurrent();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.Error.WriteLine($"[warn] log file {path} cannot be opened: {e.Message}");
            }
        }
    }

    private void OpenCurrent()
    {
        var stream = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _fileBytes = stream.CanSeek ? stream.Length : 0;
        _file = new StreamWriter(stream) { AutoFlush = true };
    }

    /// <summary>Starts keeping every line in memory (tests read <see cref="Captured"/>).</summary>
    public void StartCapture()
    {
        lock (_gate) _capture = new List<LogEntry>();
    }

    /// <summary>A copy of the captured lines.</summary>
    public IReadOnlyList<LogEntry> Captured
    {
        get { lock (_gate) return _capture is null ? Array.Empty<LogEntry>() : _capture.ToArray(); }
    }

    /// <summary>True when a captured line contains <paramref name="text"/>.</summary>
    public bool Contains(string text)
    {
        lock (_gate) return _capture != null && _capture.Exists(e => e.Message.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Writes a debug line (running commentary; only kept when <see cref="Verbose"/> is on).</summary>
    public void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Writes an information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line at <paramref name="level"/>.</summary>
    public void Write(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Warning => "warn", LogLevel.Error => "error", LogLevel.Debug => "debug", _ => "info" };
        lock (_gate)
        {
            // Tests read what the game said even while its output is switched off.
            _capture?.Add(new LogEntry(level, message));
            if (level == LogLevel.Debug && !Verbose) return;
            // Switched off, the log goes quiet, but warnings and errors still reach the file in the data
            // folder so that a fault on a player's machine can be found afterwards. Verbose was asked for on
            // the command line and outranks the switch for the file: the whole commentary is written.
            if (!Enabled && level <= LogLevel.Info && !Verbose) return;
            if (Enabled && ToConsole && level >= ConsoleLevel) Console.Error.WriteLine($"[{tag}] {message}");
            if (_file != null) WriteToFile($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{tag}] {message}");
        }
    }

    private void WriteToFile(string line)
    {
        try
        {
            if (_fileBytes > 0 && _fileBytes + line.Length + 1 > MaxFileBytes) Rotate();
            _file!.WriteLine(line);
            _fileBytes += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk must not end the game: stop writing the file and say so once.
            try { _file?.Dispose(); } catch (IOException) { }
            _file = null;
            Console.Error.WriteLine($"[warn] log file {_path} cannot be written any more ({e.Message}); logging to it stopped");
        }
    }

    // engine.log -> engine.log.1 -> ... -> engine.log.N; the oldest is dropped.
    private void Rotate()
    {
        _file!.Dispose();
        _file = null;
        var path = _path!;
        File.Delete($"{path}.{KeptFiles}");
        for (var i = KeptFiles - 1; i >= 1; i--)
            if (File.Exists($"{path}.{i}")) File.Move($"{path}.{i}", $"{path}.{i + 1}");
        if (KeptFiles > 0) File.Move(path, $"{path}.1");
        else File.Delete(path);
        OpenCurrent();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (_gate)
        {
            try { _file?.Dispose(); } catch (IOException) { }
            _file = null;
        }
    }
}
