using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;

namespace Stompopolis.Hosting;

/// <summary>
/// What an unhandled exception leaves behind: <c>crash-&lt;UTC time&gt;.txt</c> in the data folder with the version,
/// the system, the exception with its stack and the last lines of the log, one line on the console naming it, and
/// the exit code <see cref="ExitCode"/>. The next start says once that the last run crashed.
/// </summary>
/// <remarks>
/// The report carries no settings value and no address: log lines about the settings files are left out and
/// addresses are masked, so a player can attach the file to a message as it is.
/// </remarks>
internal static partial class CrashReport
{
    /// <summary>Exit code of a run that ended in a crash.</summary>
    public const int ExitCode = 6;

    /// <summary>Log lines copied into a report.</summary>
    public const int LogLines = 200;

    /// <summary>Name of the note a crash leaves for the next start.</summary>
    public const string MarkerName = "last-crash";

    private const long TailBytes = 256 * 1024;
    private static string? _dataDir;
    private static int _reporting;

    /// <summary>The version the program was built as.</summary>
    public static string Version { get; } =
        typeof(CrashReport).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>Reports an exception on any thread that nobody caught, for a run on <paramref name="dataDir"/>.</summary>
    public static void Install(string dataDir)
    {
        _dataDir = dataDir;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            Report(e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject?.ToString()));
            Environment.Exit(ExitCode);
        };
    }

    /// <summary>
    /// Writes the report of <paramref name="error"/> and prints the line naming it; returns <see cref="ExitCode"/>.
    /// A second crash while the first is being written waits for it, so one report is made.
    /// </summary>
    public static int Report(Exception error)
    {
        if (Interlocked.Exchange(ref _reporting, 1) == 1)
        {
            Thread.Sleep(Timeout.Infinite);
            return ExitCode;
        }
        var dir = _dataDir;
        string? path = null;
        try
        {
            if (dir != null) path = Write(dir, error, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            path = null;
        }
        Console.Error.WriteLine(path != null
            ? $"stompopolis: the game crashed; a report was written to {path}"
            : $"stompopolis: the game crashed and no report could be written: {error.GetType().Name}: {error.Message}");
        Console.Error.Flush();
        return ExitCode;
    }

    /// <summary>Writes the report file for <paramref name="error"/> in <paramref name="dataDir"/> and returns its path.</summary>
    internal static string Write(string dataDir, Exception error, DateTime utc)
    {
        Directory.CreateDirectory(dataDir);
        var name = "crash-" + utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var path = Path.Combine(dataDir, name + ".txt");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(dataDir, $"{name}-{n}.txt");
        var text = new StringBuilder()
            .AppendLine("Stompopolis crash report")
            .AppendLine(CultureInfo.InvariantCulture, $"time (UTC): {utc:yyyy-MM-dd HH:mm:ss}")
            .AppendLine(CultureInfo.InvariantCulture, $"version: {Version}")
            .AppendLine(CultureInfo.InvariantCulture, $"system: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})")
            .AppendLine(CultureInfo.InvariantCulture, $".NET: {RuntimeInformation.FrameworkDescription} ({(RuntimeFeature.IsDynamicCodeCompiled ? "just in time" : "ahead of time")})")
            .AppendLine(CultureInfo.InvariantCulture, $"thread: {(Thread.CurrentThread.ManagedThreadId == 1 ? "main" : "worker " + Thread.CurrentThread.ManagedThreadId)}")
            .AppendLine()
            .AppendLine("exception:")
            .AppendLine(error.ToString())
            .AppendLine()
            .AppendLine(CultureInfo.InvariantCulture, $"last log lines (at most {LogLines}):");
        foreach (var line in LastLogLines(dataDir)) text.AppendLine(line);
        using (var f = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
        using (var w = new StreamWriter(f, new UTF8Encoding(false)))
            w.Write(text.ToString());
        // Written beside and moved, so the next start never finds half a note.
        var marker = Path.Combine(dataDir, MarkerName);
        File.WriteAllText(marker + ".tmp", Path.GetFileName(path));
        File.Move(marker + ".tmp", marker, true);
        return path;
    }

    /// <summary>
    /// The sentence for a start after a crash, once: the note the crash left is read and removed. Null when the last
    /// run did not crash.
    /// </summary>
    public static string? TakeLastCrash(string dataDir)
    {
        var marker = Path.Combine(dataDir, MarkerName);
        try
        {
            var info = new FileInfo(marker);
            if (!info.Exists || info.Length > 1024 || info.LinkTarget != null) return null;
            var name = File.ReadAllText(marker).Trim();
            File.Delete(marker);
            // The note names a report of this folder and nothing else.
            if (!ReportName().IsMatch(name)) return null;
            return $"the last run crashed; its report is {Path.Combine(dataDir, name)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The last lines of engine.log (reaching into engine.log.1 when the log has just rotated), cleaned.</summary>
    internal static List<string> LastLogLines(string dataDir)
    {
        var lines = new List<string>();
        foreach (var file in new[] { "engine.log", "engine.log.1" })
        {
            var older = Tail(Path.Combine(dataDir, file));
            lines.InsertRange(0, older);
            if (lines.Count >= LogLines) break;
        }
        if (lines.Count > LogLines) lines.RemoveRange(0, lines.Count - LogLines);
        for (var i = 0; i < lines.Count; i++) lines[i] = Clean(lines[i]);
        return lines;
    }

    /// <summary>A log line as a report may carry it: no settings values, no addresses.</summary>
    internal static string Clean(string line)
    {
        if (line.Contains("settings.json", StringComparison.OrdinalIgnoreCase) || line.Contains("options.json", StringComparison.OrdinalIgnoreCase))
        {
            var head = line.IndexOf(']', StringComparison.Ordinal);
            return (head > 0 ? line[..(head + 1)] + " " : "") + "(a line about the settings files, left out)";
        }
        return Address().Replace(line, "<address>");
    }

    private static List<string> Tail(string path)
    {
        var result = new List<string>();
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.LinkTarget != null) return result;
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var start = Math.Max(0, f.Length - TailBytes);
            f.Seek(start, SeekOrigin.Begin);
            using var r = new StreamReader(f, Encoding.UTF8);
            if (start > 0) r.ReadLine(); // a cut line
            while (r.ReadLine() is { } line) result.Add(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            result.Clear();
        }
        return result;
    }

    [GeneratedRegex(@"\b[a-zA-Z][a-zA-Z0-9+.-]*://\S+")]
    private static partial Regex Address();

    [GeneratedRegex(@"^crash-\d{8}T\d{6}Z(-\d+)?\.txt$")]
    private static partial Regex ReportName();
}
