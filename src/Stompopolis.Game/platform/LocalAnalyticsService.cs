using System.Text.Json;

namespace Stompopolis.Game.Platform;

/// <summary>
/// Analytics and crash reporting on the desktop: every event and caught exception is appended as one JSON line to
/// "analytics.jsonl" in the data folder. Nothing is sent anywhere else.
/// </summary>
/// <remarks>The dependency check finishes on a thread-pool thread, as the real SDK's does.</remarks>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    /// <summary>File name of the analytics log in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly object _gate = new();
    private readonly DependencyStatus _status;
    private volatile bool _analyticsOn;
    private volatile bool _crashOn;
    private readonly Engine.Log? _log;
    private bool _stopped;

    /// <summary>Size at which the file is moved to "analytics.jsonl.1" (the one older file kept) and a new one started.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Creates the service writing into <paramref name="dataDirectory"/>; <paramref name="status"/> is what the check reports.</summary>
    public LocalAnalyticsService(string dataDirectory, DependencyStatus status = DependencyStatus.Available, Engine.Log? log = null)
    {
        FilePath = Path.Combine(dataDirectory, FileName);
        _status = status;
        _log = log;
    }

    /// <summary>True once a write failed (a full disk): nothing more is written this run.</summary>
    public bool Stopped { get { lock (_gate) return _stopped; } }

    /// <summary>The file events are appended to.</summary>
    public string FilePath { get; }

    /// <inheritdoc />
    public object DefaultApp { get; } = new();

    /// <inheritdoc />
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(async () =>
    {
        // A real check takes a moment; the yield makes sure the answer never arrives synchronously.
        await Task.Delay(20).ConfigureAwait(false);
        return _status;
    });

    /// <inheritdoc />
    public void SetAnalyticsCollectionEnabled(bool enabled) => _analyticsOn = enabled;

    /// <inheritdoc />
    public void SetCrashCollectionEnabled(bool enabled) => _crashOn = enabled;

    /// <inheritdoc />
    public void LogEvent(string name, EventParameter[] parameters)
    {
        if (!_analyticsOn) return;
        Append(w =>
        {
            w.WriteString("event", name);
            w.WriteStartArray("params");
            foreach (var p in parameters)
            {
                w.WriteStartObject();
                w.WriteString("name", p.Name);
                w.WriteString("value", p.Value);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        });
    }

    /// <inheritdoc />
    public void LogException(Exception exception)
    {
        if (!_crashOn) return;
        Append(w =>
        {
            w.WriteString("exception", exception.GetType().FullName);
            w.WriteString("message", exception.Message);
            w.WriteBoolean("fatal", false);
        });
    }

    /// <summary>The event names in the file, in order (empty when there is no file).</summary>
    public static List<string> ReadEventNames(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        var names = new List<string>();
        if (!File.Exists(path)) return names;
        foreach (var line in File.ReadAllLines(path))
        {
            if (line.Length == 0) continue;
            using var doc = JsonDocument.Parse(line);
            if (doc.RootElement.TryGetProperty("event", out var e)) names.Add(e.GetString() ?? "");
        }
        return names;
    }

    private void Append(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            body(w);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        lock (_gate)
        {
            if (_stopped) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                var old = new FileInfo(FilePath);
                if (old.Exists && (old.Attributes & FileAttributes.Device) == 0 && old.Length + buffer.Length > MaxFileBytes)
                    File.Move(FilePath, FilePath + ".1", overwrite: true);
                using var f = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                buffer.Position = 0;
                buffer.CopyTo(f);
                f.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Analytics are never worth a crash: a full disk stops them for the rest of the run, said once.
                _stopped = true;
                if (_log != null) _log.Warning($"analytics file {FilePath} cannot be written ({e.Message}); analytics stopped");
                else Console.Error.WriteLine($"[warn] analytics file {FilePath} cannot be written ({e.Message}); analytics stopped");
            }
        }
    }
}
