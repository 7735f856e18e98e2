/*
 * Checks what the game writes to the console, to engine.log and to the analytics file during
 * headless automatic play. Each test starts the executable on a fresh data folder and reads the
 * log only after the process has ended. The plain and verbose runs look for the same kind of
 * commentary, absent in one and present at debug level in the other.
 */
namespace Stompopolis.Tests;

public class LogOutputTests
{
    [Fact]
    public void APlainRun_KeepsTheConsoleForTrouble_AndTheCommentaryOutOfTheLog()
    {
        var dir = GameProcess.TempDir();
        var (code, _, err) = GameProcess.Run(TimeSpan.FromMinutes(3), "--headless", "--autoplay", "--seconds", "90", "--data-dir", dir);
        Assert.True(code == 0, err);
        var console = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(console, l => Assert.True(l.StartsWith("[warn]") || l.StartsWith("[error]"), l));
        // An ordinary run fails nowhere, so it has nothing to call an error.
        Assert.DoesNotContain(console, l => l.StartsWith("[error]"));
        // The autopilot line proves that play was reached and logged, so the absences checked
        // below mean something.
        var log = File.ReadAllText(Path.Combine(dir, "engine.log"));
        Assert.Contains("[info] autopilot: playing level 1", log);
        Assert.DoesNotContain("[debug]", log);
        Assert.DoesNotContain("BBBBBB", log);
        Assert.DoesNotContain("welcomegift open", log);
    }

    [Fact]
    public void Verbose_WritesTheCommentaryAtDebugLevel_ButNotToTheConsole()
    {
        var dir = GameProcess.TempDir();
        var (code, _, err) = GameProcess.Run(TimeSpan.FromMinutes(3), "--headless", "--autoplay", "--seconds", "30", "--verbose", "--data-dir", dir);
        Assert.True(code == 0, err);
        Assert.DoesNotContain("[debug]", err);
        var log = File.ReadAllText(Path.Combine(dir, "engine.log"));
        Assert.Contains("[debug] ------- RunActions pageType=Menu", log);
        Assert.Contains("[debug]  BBBBBB Check NShowBannerAd", log);
    }

    [Fact]
    public void AFullDiskUnderTheLogAndAnalytics_StopsThemOnce_AndTheGameRunsOn()
    {
        // Both files point at /dev/full, which fails every write with "No space left on device".
        if (!File.Exists("/dev/full")) return;
        var dir = GameProcess.TempDir();
        // The links must exist before the start, so that the game opens its usual file names and
        // lands on the full device.
        File.CreateSymbolicLink(Path.Combine(dir, "engine.log"), "/dev/full");
        File.CreateSymbolicLink(Path.Combine(dir, "analytics.jsonl"), "/dev/full");
        var (code, _, err) = GameProcess.Run(TimeSpan.FromMinutes(3), "--headless", "--autoplay", "--seconds", "40", "--data-dir", dir);
        Assert.True(code == 0, err);
        // .NET starts each stack trace line with these characters, so this catches an exception
        // that was printed in full.
        Assert.DoesNotContain("   at ", err);
        Assert.Equal(1, Count(err, "logging to it stopped"));
        Assert.Equal(1, Count(err, "analytics stopped"));
    }

    /// <summary>
    /// Text cut at n separate matches falls into n + 1 pieces: "a X b X c" cut at X gives three, so
    /// two matches.
    /// </summary>
    private static int Count(string text, string what) => text.Split(what).Length - 1;
}
