namespace Stompopolis.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>One captured log line.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's log: console, an optional file in the data folder, and a capture for tests.
/// </summary>
/// <remarks>Thread-safe. <see cref="Enabled"/> switches the console off and keeps only warnings and errors in
/// the file (the configuration's debug flag drives it).</remarks>
public sealed class Log : IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _file;
    private List<LogEntry>? _capture;

    /// <summary>When false nothing goes to the console or the file; a test capture still records every line.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether lines go to standard error.</summary>
    public bool ToConsole { get; set; } = true;

    /// <summary>Lowest level written to the console.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Starts appending to <paramref name="path"/>; a file that cannot be opened is reported on the console only.</summary>
    public void OpenFile(string path)
    {
        lock (_gate)
        {
            try
            {
                _file?.Dispose();
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                _file = null;
                Console.Error.WriteLine($"[warn] log file {path} cannot be opened: {e.Message}");
            }
        }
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

    /// <summary>Writes an information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line at <paramref name="level"/>.</summary>
    public void Write(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Warning => "warn", LogLevel.Error => "error", _ => "info" };
        lock (_gate)
        {
            // Tests read what the game said even while its output is switched off.
            _capture?.Add(new LogEntry(level, message));
            // Switched off, the log goes quiet, but warnings and errors still reach the file in the data
            // folder so that a fault on a player's machine can be found afterwards.
            if (!Enabled && level == LogLevel.Info) return;
            if (Enabled && ToConsole && level >= ConsoleLevel) Console.Error.WriteLine($"[{tag}] {message}");
            _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{tag}] {message}");
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
