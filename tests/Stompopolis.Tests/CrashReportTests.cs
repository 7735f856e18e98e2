/*
 * Crashes the game on purpose in the middle of a level and checks what is left: a report without
 * the values from the settings, a whole database with the progress earned so far, and one notice
 * at the next start. The class fixture first makes a clean run with the same seed that stops at
 * the same second, and both crash cases compare their store with it. The remaining tests call
 * CrashReport directly with log lines, log files and notes written by hand.
 */
using System.Reflection;
using Microsoft.Data.Sqlite;
using Stompopolis.Hosting;

namespace Stompopolis.Tests;

/// <summary>A clean run of the campaign stopped at the moment the crash runs crash, to compare their stores with.</summary>
public sealed class CleanRunAtTheCrash
{
    /// <summary>
    /// The clean run and the crash runs have to stop at the same second, or their stores would
    /// differ. It is text because it is passed as an argument and gets a suffix: "40" or "40:main".
    /// </summary>
    public const string Seconds = "40";
    public string DataDir { get; } = GameProcess.TempDir();

    /// <summary>
    /// xUnit builds the fixture once, before the tests of the class, so a failure here fails them
    /// all.
    /// </summary>
    public CleanRunAtTheCrash()
    {
        WriteSettings(DataDir);
        var (code, _, err) = GameProcess.Run(TimeSpan.FromMinutes(2), "--headless", "--campaign", "--autoplay", "--seed", "1", "--seconds", Seconds, "--data-dir", DataDir);
        Assert.True(code == 0, err);
    }

    /// <summary>
    /// An unusual text that would not turn up in a report by chance. It serves as a key and as part
    /// of an address, so a leak of either is found.
    /// </summary>
    public const string Secret = "S3CRET-7f1d";

    // Settings whose values a crash report must not carry (an address for a publisher the game does not have).
    public static void WriteSettings(string dir) => File.WriteAllText(Path.Combine(dir, "settings.json"),
        $$"""{ "PublisherBaseUrls": { "{{Secret}}": "http://127.0.0.1:9/{{Secret}}/" }, "VerboseLog": true }""");
}

public sealed class CrashReportTests : IClassFixture<CleanRunAtTheCrash>
{
    private const string Secret = CleanRunAtTheCrash.Secret;
    private readonly CleanRunAtTheCrash _clean;

    public CrashReportTests(CleanRunAtTheCrash clean) => _clean = clean;

    [Theory]
    [InlineData("", "worker")]
    [InlineData(":main", "main")]
    public void ACrashInTheMiddleOfALevel_LeavesAReport_TheNextStartSaysSoOnce_AndNothingEarnedIsLost(string where, string thread)
    {
        var dir = GameProcess.TempDir();
        CleanRunAtTheCrash.WriteSettings(dir);
        // These are the options of the clean run, with --crash-test in place of --seconds.
        var (code, _, err) = GameProcess.Run(TimeSpan.FromMinutes(2), "--headless", "--campaign", "--autoplay", "--seed", "1",
            "--data-dir", dir, "--crash-test", CleanRunAtTheCrash.Seconds + where);

        Assert.Equal(CrashReport.ExitCode, code);
        var reports = Directory.GetFiles(dir, "crash-*.txt");
        var report = Assert.Single(reports);
        // Exactly one line of the error stream may speak of the crash, and it must give the
        // report's full path.
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("crashed"));
        Assert.Contains(report, line);

        var text = File.ReadAllText(report);
        // Read from the assembly that holds CrashReport, so the expected text follows the build.
        var version = typeof(CrashReport).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        Assert.Contains($"version: {version}\n", text);
        Assert.Contains($"thread: {thread}", text);
        Assert.Matches(@"system: \S+", text);
        Assert.Contains(".NET: .NET 10", text);
        Assert.Contains($"System.InvalidOperationException: crash test at {CleanRunAtTheCrash.Seconds}", text);
        Assert.Contains("Stompopolis.Hosting.Runner", text); // the stack
        Assert.DoesNotContain(Secret, text);
        // The text is cut at the heading, and Skip(1) drops the heading's own line, leaving the
        // log lines.
        var log = text[text.IndexOf("last log lines", StringComparison.Ordinal)..].Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).ToList();
        Assert.InRange(log.Count, 5, CrashReport.LogLines);
        // It crashed in play: the autopilot's last word is the level it was playing.
        Assert.Matches("autopilot: playing level [0-9]+$", log.Last(l => l.Contains("autopilot:")));

        // Everything the clean run had stored by the same moment is there, and the database is whole.
        Assert.Equal("ok", Scalar(dir, "PRAGMA integrity_check;"));
        // The whole dictionaries are compared, so a missing key, an extra one or a different
        // number fails.
        Assert.Equal(Progress(_clean.DataDir), Progress(dir));

        // The first start after the crash gives the notice and uses it up. The second start stays
        // silent, while the report itself remains in the folder.
        var next = GameProcess.Run(TimeSpan.FromMinutes(1), "--headless", "--seconds", "1", "--data-dir", dir);
        Assert.True(next.Code == 0, next.Err);
        Assert.Contains($"the last run crashed; its report is {report}", next.Err);
        var after = GameProcess.Run(TimeSpan.FromMinutes(1), "--headless", "--seconds", "1", "--data-dir", dir);
        Assert.DoesNotContain("crashed", after.Err);
        Assert.Single(Directory.GetFiles(dir, "crash-*.txt"));
    }

    [Fact]
    public void ReportLogLines_LeaveOutTheSettingsFiles_MaskAddresses_AndKeepTheLastTwoHundredAcrossARotation()
    {
        // Such a line can quote a setting's value, so all of it after the time and level is
        // replaced.
        Assert.Equal("2026-01-01 10:00:00.000 [warn] (a line about the settings files, left out)",
            CrashReport.Clean($"2026-01-01 10:00:00.000 [warn] /home/p/.local/share/Stompopolis/settings.json: AdId '{Secret}' is not valid"));
        // The mask covers the whole address with its query, and the words around it stay.
        Assert.Equal("[info] fetching <address> (try 2)", CrashReport.Clean($"[info] fetching https://cdn.example/{Secret}/a.xml?key={Secret} (try 2)"));
        Assert.Equal("[info] level 3 complete", CrashReport.Clean("[info] level 3 complete"));

        var dir = GameProcess.TempDir();
        File.WriteAllLines(Path.Combine(dir, "engine.log.1"), Enumerable.Range(0, 150).Select(i => $"old {i}"));
        File.WriteAllLines(Path.Combine(dir, "engine.log"), Enumerable.Range(0, 120).Select(i => $"new {i}"));
        // 150 old and 120 new lines make 270. The last 200 are all the new ones and the final 80
        // old ones, so the list starts at "old 70".
        var lines = CrashReport.LastLogLines(dir);
        Assert.Equal(CrashReport.LogLines, lines.Count);
        Assert.Equal(("old 70", "new 119"), (lines[0], lines[^1]));
        // A folder without logs gives an empty list, not an exception.
        Assert.Empty(CrashReport.LastLogLines(GameProcess.TempDir()));
    }

    /// <summary>
    /// The first two texts lead out of the folder. The third is a plain name but not that of a
    /// crash report, so staying inside the folder is not enough.
    /// </summary>
    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("crash-20260101T000000Z.txt/../../x")]
    [InlineData("engine.log")]
    public void ANoteOfALastCrash_ThatNamesNoReportOfTheFolder_IsDroppedUnsaid(string named)
    {
        var dir = GameProcess.TempDir();
        File.WriteAllText(Path.Combine(dir, CrashReport.MarkerName), named);
        Assert.Null(CrashReport.TakeLastCrash(dir));
        // The note is deleted even when it is refused; otherwise it would be looked at again on
        // later starts.
        Assert.False(File.Exists(Path.Combine(dir, CrashReport.MarkerName)));
        Assert.Null(CrashReport.TakeLastCrash(dir));
    }

    // Whole-number values are the player's progress (coins, unlocked levels and dinosaurs, scores); the text values
    // hold clock stamps that differ from run to run.
    private static Dictionary<string, long> Progress(string dir)
    {
        using var c = Open(dir);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, ival FROM prefs WHERE sval IS NULL ORDER BY key;";
        using var r = cmd.ExecuteReader();
        var d = new Dictionary<string, long>();
        while (r.Read()) d[r.GetString(0)] = r.IsDBNull(1) ? 0 : r.GetInt64(1);
        // Two empty stores would be equal, so the comparison needs at least one value to mean
        // anything.
        Assert.NotEmpty(d);
        return d;
    }

    /// <summary>
    /// Returns the first column of the first row, which for the integrity check is "ok" when no
    /// damage is found.
    /// </summary>
    private static string Scalar(string dir, string sql)
    {
        using var c = Open(dir);
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture)!;
    }

    /// <summary>
    /// Read-only mode cannot change the store or create a missing one. Without pooling, disposing
    /// the connection closes the file before the next game process starts.
    /// </summary>
    private static SqliteConnection Open(string dir)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(dir, "prefs.db"), Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        return c;
    }
}
