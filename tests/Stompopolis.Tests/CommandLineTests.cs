/*
 * Runs the game with ordinary, start-up and information options, and judges it by exit code,
 * printed text and what the preference store holds afterwards. Two tests open prefs.db themselves
 * between runs of the game. They dispose the store and then empty the SQLite connection pools
 * before going on, because a pooled connection can keep the file open while the next process needs
 * it.
 */
namespace Stompopolis.Tests;

public class CommandLineTests
{
    [Fact]
    public void HeadlessRun_ExitsCleanly_AndLeavesTheStore()
    {
        var dir = GameProcess.TempDir();
        var (code, _, err) = GameProcess.Run(TimeSpan.FromMinutes(2), "--headless", "--seconds", "5", "--data-dir", dir);
        Assert.True(code == 0, err);
        Assert.True(File.Exists(Path.Combine(dir, "prefs.db")));
    }

    [Fact]
    public void EndOfARun_StampsWhenTheGameLastRan()
    {
        var dir = GameProcess.TempDir();
        // The stamp is a DateTime's 64-bit binary form written as text. It is put a day back so
        // that a run which left it alone would fail the two-minute range below.
        var dayAgo = DateTime.Now.AddDays(-1).ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture);
        using (var store = new Stompopolis.Engine.SqlitePreferenceStore(Path.Combine(dir, "prefs.db"), new Stompopolis.Engine.Log { ToConsole = false }))
            store.SetString("OfflineEarningsLastTime", dayAgo);
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var (code, _, err) = GameProcess.Run(TimeSpan.FromMinutes(2), "--headless", "--seconds", "2", "--data-dir", dir);
        Assert.True(code == 0, err);
        string stamp;
        using (var store = new Stompopolis.Engine.SqlitePreferenceStore(Path.Combine(dir, "prefs.db"), new Stompopolis.Engine.Log { ToConsole = false }))
            stamp = store.GetString("OfflineEarningsLastTime");
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // FromBinary gives back local time for a value made from DateTime.Now, so it can be
        // subtracted from DateTime.Now directly.
        var at = DateTime.FromBinary(long.Parse(stamp, System.Globalization.CultureInfo.InvariantCulture));
        Assert.InRange(DateTime.Now - at, TimeSpan.Zero, TimeSpan.FromMinutes(2));
    }

    [Fact]
    public void UnlockAll_StartsTheAskedLevelAndDinosaur_AndSavesNoneOfTheUnlocks()
    {
        var dir = GameProcess.TempDir();
        var (code, _, err) = GameProcess.Run(TimeSpan.FromMinutes(2), "--headless", "--seconds", "3", "--level", "3", "--dino", "7", "--unlock-all", "--data-dir", dir);
        Assert.True(code == 0, err);
        Assert.DoesNotContain("not unlocked", err);
        using (var store = new Stompopolis.Engine.SqlitePreferenceStore(Path.Combine(dir, "prefs.db"), new Stompopolis.Engine.Log { ToConsole = false }))
        {
            // The level that was asked for is saved, but the unlocking is not. The second argument
            // of the next GetInt is the fallback, so a missing key passes just as a stored 1 does.
            Assert.Equal(3, store.GetInt("CurrentThemeLevelC"));
            Assert.Equal(1, store.GetInt("UnLckLevels1E", 1));
            Assert.NotEqual("true", store.GetString("dino8"));
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // The next plain run finds the folder as a first start left it: level 3 is locked again.
        (code, _, err) = GameProcess.Run(TimeSpan.FromMinutes(2), "--headless", "--seconds", "1", "--level", "3", "--data-dir", dir);
        Assert.True(code == 0, err);
        // A locked level is not an error: the run falls back to level 1, says so on the error
        // stream and still exits with 0.
        Assert.Contains("level 3 is not unlocked; starting level 1", err);
    }

    [Fact]
    public void Help_NamesTheWindowSizeAndTheUnlockAll()
    {
        var (code, output, _) = GameProcess.Run(TimeSpan.FromMinutes(1), "--help");
        Assert.Equal(0, code);
        Assert.Contains("--window-size", output);
        Assert.Contains("--unlock-all", output);
    }

    [Theory]
    [InlineData("--level", "30")]
    [InlineData("--dino", "-1")]
    [InlineData("--no-such-option")]
    [InlineData("--seed", "many")]
    [InlineData("--crash-test", "soon")]
    [InlineData("--crash-test", "-3:main")]
    public void BadOptions_GiveAMessageAndANonZeroCode_WithoutAStackTrace(params string[] args)
    {
        // With --headless added, a bad option that slipped through would not open a window.
        var (code, output, err) = GameProcess.Run(TimeSpan.FromMinutes(1), args.Append("--headless").ToArray());
        // Any code but 0 will do here; the message may come on either stream but must not be
        // blank.
        Assert.NotEqual(0, code);
        Assert.DoesNotContain("   at ", err + output);
        Assert.False(string.IsNullOrWhiteSpace(err + output));
    }

    // The version is set once, in the executable's project file; the archives are named after what this prints.
    [Fact]
    public void Version_PrintsTheProjectsVersion_AndNothingElse()
    {
        // The five steps up lead from the build's output folder (bin, configuration, framework)
        // through the test project and tests to the root. A different output depth would break the
        // path.
        var project = System.Xml.Linq.XDocument.Load(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Stompopolis", "Stompopolis.csproj"));
        // Single throws when the project has no Version or more than one.
        var version = project.Descendants("Version").Single().Value;
        var (code, output, err) = GameProcess.Run(TimeSpan.FromMinutes(1), "--version");
        Assert.True(code == 0, err);
        // Trim takes off just the surrounding white space, so any other printed text makes this
        // fail.
        Assert.Equal(version, output.Trim());
    }
}
