/*
 * Starts the game as a child process, collects its error output and takes a Sample of the process
 * and its files on each turn of a loop until the time is up. The game is then killed, and the
 * bounds are checked only after it has ended. Memory, threads and open files are judged by growth
 * between two samples, file sizes by their value in every sample.
 */
using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Stompopolis.Tests;

/// <summary>
/// Ten minutes of wall-clock autoplay in one headless game (which runs faster than real time, so this is hours of
/// game time), sampled every 30 s from /proc. Run it with <c>.ci/run --soak</c>; STOMP_SOAK_MINUTES shortens it.
/// </summary>
public class SoakTests(ITestOutputHelper output)
{
    // Bounds on growth between the first sample after warm-up and the last one.
    private const long RssGrowthKb = 96 * 1024;
    private const int ThreadGrowth = 10;
    private const int FdGrowth = 10;
    // The log rotates at 1 MB with three old files kept; analytics at 1 MB with one; the store's journal is
    // checkpointed by SQLite at about 4 MB.
    private const long LogBytes = 4 * 1024 * 1024 + 64 * 1024;
    private const long AnalyticsBytes = 2 * 1024 * 1024;
    private const long WalBytes = 8 * 1024 * 1024;

    [Fact]
    [Trait("Category", "Soak")]
    public void TenMinutesOfAutoplay_StayWithinBounds()
    {
        // The samples are read from /proc, so on other systems the test returns at once and counts
        // as passed.
        if (!OperatingSystem.IsLinux()) return;
        // Unset or unreadable text gives 10. A value of 1 leaves room for two 30 s samples, the
        // fewest the count check below accepts.
        var minutes = double.TryParse(Environment.GetEnvironmentVariable("STOMP_SOAK_MINUTES"), CultureInfo.InvariantCulture, out var m) ? m : 10;
        var dir = GameProcess.TempDir();
        using var game = GameProcess.Start("--headless", "--autoplay", "--seconds", "1e9", "--data-dir", dir);
        var errors = new System.Text.StringBuilder();
        // This handler runs on another thread while the loop may be reading the text, hence the
        // lock.
        game.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        // Output is read and dropped, because a full pipe would block the game.
        game.OutputDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        var samples = new List<Sample>();
        try
        {
            var end = DateTime.UtcNow.AddMinutes(minutes);
            while (DateTime.UtcNow < end)
            {
                // Sleeps 30 s or whatever is left, but at least 1 s: with 12 s left it sleeps 12,
                // with 0.2 s left it sleeps 1 and ends slightly late.
                Thread.Sleep(TimeSpan.FromSeconds(Math.Min(30, Math.Max(1, (end - DateTime.UtcNow).TotalSeconds))));
                if (game.HasExited) Assert.Fail($"the game ended early ({game.ExitCode}): {errors}");
                var s = Sample.Take(game.Id, dir);
                samples.Add(s);
                output.WriteLine(s.ToString());
            }
        }
        finally
        {
            if (!game.HasExited) game.Kill();
            // Without a timeout this also waits for the redirected output to end, so the error
            // text is complete for the last check.
            game.WaitForExit();
        }
        Assert.True(samples.Count >= 2, "too few samples");
        // The second sample, about a minute in, is the baseline, so growth during start-up is not
        // counted.
        var warm = samples[Math.Min(1, samples.Count - 1)];
        var last = samples[^1];
        Assert.True(last.RssKb - warm.RssKb <= RssGrowthKb, $"memory grew from {warm.RssKb} kB to {last.RssKb} kB");
        Assert.True(last.Threads - warm.Threads <= ThreadGrowth, $"threads grew from {warm.Threads} to {last.Threads}");
        Assert.True(last.Fds - warm.Fds <= FdGrowth, $"open files grew from {warm.Fds} to {last.Fds}");
        Assert.All(samples, s =>
        {
            Assert.True(s.LogBytes <= LogBytes, $"engine.log and its old files hold {s.LogBytes} bytes");
            Assert.True(s.AnalyticsBytes <= AnalyticsBytes, $"analytics hold {s.AnalyticsBytes} bytes");
            Assert.True(s.WalBytes <= WalBytes, $"the store's journal holds {s.WalBytes} bytes");
        });
        lock (errors) Assert.DoesNotContain("[error]", errors.ToString());
    }

    private readonly record struct Sample(long RssKb, int Threads, int Fds, long LogBytes, long AnalyticsBytes, long WalBytes)
    {
        public static Sample Take(int pid, string dir)
        {
            long rss = 0;
            var threads = 0;
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                // The number stands between spaces, as in "VmRSS: 123456 kB", so part 1 is the
                // size in kB. The thread count follows a tab instead.
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
                if (line.StartsWith("Threads:", StringComparison.Ordinal)) threads = int.Parse(line.Split('\t', StringSplitOptions.RemoveEmptyEntries)[1].Trim(), CultureInfo.InvariantCulture);
            }
            var fds = Directory.GetFileSystemEntries($"/proc/{pid}/fd").Length;
            return new Sample(rss, threads, fds, Bytes(dir, "engine.log*"), Bytes(dir, "analytics.jsonl*"), Bytes(dir, "prefs.db-wal"));
        }

        /// <summary>
        /// Adds up the files matching the pattern, so a trailing * takes in the rotated ones too.
        /// No match gives 0.
        /// </summary>
        private static long Bytes(string dir, string pattern) => Directory.GetFiles(dir, pattern).Sum(f => new FileInfo(f).Length);

        public override string ToString() =>
            $"rss {RssKb} kB, threads {Threads}, open files {Fds}, log {LogBytes} B, analytics {AnalyticsBytes} B, journal {WalBytes} B";
    }
}
