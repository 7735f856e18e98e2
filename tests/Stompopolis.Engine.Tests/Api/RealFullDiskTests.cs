/*
 * Drives the SQLite preference store through a full disk, first while it stays open and then
 * across closing and restarting. Each test mounts a one-megabyte file system over its own
 * directory, opens a store there, uses up the space with a filler file and keeps writing. Deleting
 * the filler is what gives the space back. The outcome is read from three places: UnwrittenCount,
 * the captured log lines, and a store opened anew on the same path. Dispose unmounts and removes
 * the directory.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Stompopolis.Engine;
using Xunit.Abstractions;

namespace Stompopolis.Engine.Tests.Api;

/// <summary>
/// The store on a disk that really fills: a small tmpfs mounted for the test (one per test). Mounting needs root; where it
/// cannot mount, the test says so and passes without checking (the injected write failure tests cover the game).
/// </summary>
public sealed class RealFullDiskTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stomp-fulldisk-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Tells Dispose whether there is anything to unmount.
    /// </summary>
    private bool _mounted;

    [Fact]
    public void RealFullDisk_WritesWaitInMemory_OneLine_AndAreStoredOnceSpaceReturns()
    {
        if (!OperatingSystem.IsLinux() || !Mount())
        {
            output.WriteLine("no small tmpfs could be mounted here (needs root); nothing checked");
            return;
        }
        var path = Path.Combine(_dir, "prefs.db");
        var log = new Log { ToConsole = false };
        log.StartCapture();
        var filler = Path.Combine(_dir, "filler");
        using (var s = new SqlitePreferenceStore(path, log))
        {
            s.SetInt("coins", 10);
            Fill(filler);
            for (var i = 0; i < 100; i++) s.SetString("text" + i, new string('x', 200) + i);
            // Replaces the 10 that did reach the disk. The read below must give 375, so a waiting
            // value has to win over the stored one.
            s.SetInt("coins", 375);
            Assert.Equal(375, s.GetInt("coins"));
            Assert.Equal(new string('x', 200) + 99, s.GetString("text99"));
            // Guards the test itself: if the writes had still found room, the checks after this
            // would prove nothing.
            Assert.True(s.UnwrittenCount > 0, "the disk never filled");
            // Many writes fail, but the log must hold one line about it, not one for each.
            Assert.Single(log.Captured, e => e.Message.Contains("kept in memory", StringComparison.Ordinal));

            File.Delete(filler);
            // The next write after space returns also carries out the waiting ones, so the count
            // drops to zero without a restart.
            s.SetInt("level", 2);
            Assert.Equal(0, s.UnwrittenCount);
        }
        SqliteConnection.ClearAllPools();
        // A second store has none of the first one's memory, so what it returns was read from the
        // file.
        using var again = new SqlitePreferenceStore(path, new Log { ToConsole = false });
        Assert.Equal(375, again.GetInt("coins"));
        Assert.Equal(2, again.GetInt("level"));
        for (var i = 0; i < 100; i++) Assert.Equal(new string('x', 200) + i, again.GetString("text" + i));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RealFullDiskAtClose_TheValuesGoToTheReserve_AndTheNextStartStoresThem_OrTheCloseNamesWhatIsLost(bool reserveThere)
    {
        if (!OperatingSystem.IsLinux() || !Mount())
        {
            output.WriteLine("no small tmpfs could be mounted here (needs root); nothing checked");
            return;
        }
        var path = Path.Combine(_dir, "prefs.db");
        var log = new Log { ToConsole = false };
        log.StartCapture();
        var filler = Path.Combine(_dir, "filler");
        var s = new SqlitePreferenceStore(path, log);
        // The reserve file takes its full size as soon as the store opens. That has to happen
        // while there is room, so that it can hold values once there is none.
        Assert.Equal(SqlitePreferenceStore.ReserveBytes, new FileInfo(s.ReservePath).Length);
        s.SetInt("coins", 44_825);
        s.SetInt("UnLckLevels1E", 16);
        Fill(filler);
        if (!reserveThere) File.Delete(s.ReservePath);
        // Earned while the disk is full, as the game quits.
        for (var i = 0; i < 50; i++) s.SetString("note" + i, new string('n', 100) + i);
        // Both keys already have older values on disk, so the reserve or the loss message must
        // carry the newer 81300 and 20, not 44825 and 16.
        s.SetInt("coins", 81_300);
        s.SetInt("UnLckLevels1E", 20);
        Assert.True(s.UnwrittenCount > 0, "the disk never filled");
        s.Dispose();
        SqliteConnection.ClearAllPools();
        if (!reserveThere)
        {
            // Without a reserve file the close cannot keep the values, so a single error must give
            // each lost key with its value, for someone to restore by hand.
            var lost = Assert.Single(log.Captured, e => e.Message.Contains("values are lost", StringComparison.Ordinal));
            Assert.Equal(LogLevel.Error, lost.Level);
            Assert.Contains("coins=81300", lost.Message);
            Assert.Contains("UnLckLevels1E=20", lost.Message);
            return;
        }
        Assert.Single(log.Captured, e => e.Message.Contains("kept in the reserve", StringComparison.Ordinal));

        // Still full at the next start: the values wait in memory and go back to the reserve at its close.
        var still = new Log { ToConsole = false };
        still.StartCapture();
        // The filler is still there, so 81300 can only have come out of the reserve, and this
        // store's own close must put it back.
        using (var again = new SqlitePreferenceStore(path, still))
        {
            Assert.Equal(81_300, again.GetInt("coins"));
            Assert.Single(still.Captured, e => e.Message.Contains("the disk is still full", StringComparison.Ordinal));
        }
        File.Delete(filler);
        var next = new Log { ToConsole = false };
        next.StartCapture();
        // The first start with free space moves the values into the database, says so once and
        // leaves none waiting.
        using (var after = new SqlitePreferenceStore(path, next))
        {
            Assert.Single(next.Captured, e => e.Message.Contains("kept in the reserve when the disk was full", StringComparison.Ordinal));
            Assert.Equal(0, after.UnwrittenCount);
        }
        SqliteConnection.ClearAllPools();
        var quiet = new Log { ToConsole = false };
        quiet.StartCapture();
        // One more start shows that the reserve was used up: the values are there and no line
        // mentions it, so they are not applied a second time.
        using var last = new SqlitePreferenceStore(path, quiet);
        Assert.Equal(81_300, last.GetInt("coins"));
        Assert.Equal(20, last.GetInt("UnLckLevels1E"));
        Assert.Equal(new string('n', 100) + 49, last.GetString("note49"));
        Assert.DoesNotContain(quiet.Captured, e => e.Message.Contains("reserve", StringComparison.Ordinal));
    }

    /// <summary>
    /// Writes 4 KB blocks until the system refuses one, and that exception is the normal way out.
    /// Call it only after Mount has succeeded: in an ordinary directory the loop would go on until
    /// the machine's own disk was full.
    /// </summary>
    private static void Fill(string path)
    {
        using var f = new FileStream(path, FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            // Flushing each block brings the failure up inside the loop, where it is caught.
            while (true) { f.Write(block); f.Flush(); }
        }
        catch (IOException) { }
    }

    private bool Mount()
    {
        Directory.CreateDirectory(_dir);
        _mounted = Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", _dir);
        return _mounted;
    }

    /// <summary>
    /// True only if the program started, ended within ten seconds and returned 0. A program that
    /// does not exist raises Win32Exception, which counts as a plain failure, so callers can skip
    /// the test.
    /// </summary>
    private static bool Run(string file, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return false;
            p.WaitForExit(10_000);
            return p.HasExited && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    public void Dispose()
    {
        // The order matters: open connections would keep the mount busy, and the directory cannot
        // be removed while something is mounted on it.
        SqliteConnection.ClearAllPools();
        if (_mounted) Run("umount", _dir);
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
