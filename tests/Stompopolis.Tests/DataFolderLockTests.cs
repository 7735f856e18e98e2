/*
 * Checks that a data folder serves one running game at a time, using real processes: one is left
 * running in the background while another is tried, and a finally block kills it. Other tests put
 * a link, a directory or a pipe where the lock file belongs, and look whether the game stops
 * without writing through it. One test calls DataFolderLock.OpenNoFollow directly, because the
 * link has to be there at the moment of opening. The tests with links return at once on systems
 * other than Linux.
 */
namespace Stompopolis.Tests;

public class DataFolderLockTests
{
    private const int FolderInUse = 5;

    [Fact]
    public void ASecondCopy_OnTheSameFolder_NamesTheFirstAndExits_AndALockLeftByKill9_DoesNotBlock()
    {
        var dir = GameProcess.TempDir();
        // The run time is far longer than the test, so this process lives until it is killed.
        // Disposing the Process object would not end it.
        using var first = GameProcess.Start("--headless", "--seconds", "100000", "--data-dir", dir);
        try
        {
            var lockFile = Path.Combine(dir, "stompopolis.lock");
            // Waits until the lock file holds the first process's id; started sooner, the second
            // copy could win the lock. If the deadline passes, the loop simply ends and the checks
            // below decide.
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (DateTime.UtcNow < deadline && !(File.Exists(lockFile) && File.ReadAllText(lockFile).Trim() == first.Id.ToString()))
                Thread.Sleep(100);

            var (code, _, err) = GameProcess.Run(TimeSpan.FromMinutes(1), "--headless", "--seconds", "1", "--data-dir", dir);
            Assert.Equal(FolderInUse, code);
            Assert.Contains("in use", err);
            Assert.Contains($"process {first.Id}", err);
            // The refused copy must leave the running one alone.
            Assert.False(first.HasExited);
        }
        finally
        {
            first.Kill(); // SIGKILL: the lock file stays behind, its record lock dies with the process
            first.WaitForExit();
        }
        // The file is still there and the next start succeeds, so the file's existence alone does
        // not count as a lock.
        Assert.True(File.Exists(Path.Combine(dir, "stompopolis.lock")));
        var (after, _, afterErr) = GameProcess.Run(TimeSpan.FromMinutes(1), "--headless", "--seconds", "1", "--data-dir", dir);
        Assert.True(after == 0, afterErr);
    }

    /// <summary>
    /// Both links give the same message, whether or not their target exists.
    /// </summary>
    public static TheoryData<string, string> NotALockFile => new()
    {
        { "link", "stompopolis.lock is a symbolic link" },
        { "dangling", "stompopolis.lock is a symbolic link" },
        { "directory", "stompopolis.lock is a directory" },
        { "pipe", "stompopolis.lock is a named pipe" },
    };

    [Theory]
    [MemberData(nameof(NotALockFile))]
    public void SomethingOtherThanAFile_AtTheLocksPlace_IsRefusedInOneLine_AndNothingIsWrittenThroughIt(string kind, string said)
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = GameProcess.TempDir();
        // The link targets lie in a folder of their own, away from what the game normally writes
        // in its data folder.
        var outside = GameProcess.TempDir();
        try
        {
            var lockPath = Path.Combine(dir, "stompopolis.lock");
            var victim = Path.Combine(outside, "precious.txt");
            File.WriteAllText(victim, new string('x', 1221));
            var dangling = Path.Combine(outside, "not-there", "made.txt");
            switch (kind)
            {
                case "link": File.CreateSymbolicLink(lockPath, victim); break;
                case "dangling": File.CreateSymbolicLink(lockPath, dangling); break;
                case "directory": Directory.CreateDirectory(lockPath); break;
                default:
                    // The pipe is made with the mkfifo command. Opening a pipe can block until its
                    // other end is opened, so a game that did so unchecked might hang until the
                    // one-minute limit.
                    using (var mk = System.Diagnostics.Process.Start("mkfifo", lockPath)) { mk.WaitForExit(); Assert.Equal(0, mk.ExitCode); }
                    break;
            }

            var (code, _, err) = GameProcess.Run(TimeSpan.FromMinutes(1), "--headless", "--seconds", "1", "--data-dir", dir);

            // An unusable lock has its own code, apart from the 5 for a folder in use.
            Assert.Equal(3, code);
            // Single also rules out a stack trace, which would take more lines.
            var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(said, line);
            Assert.Contains(lockPath, line);
            Assert.Equal(new string('x', 1221), File.ReadAllText(victim));
            Assert.False(File.Exists(dangling));
            // The store is not created either, so the game stopped before it got that far.
            Assert.False(File.Exists(Path.Combine(dir, "prefs.db")), "the game ran without its lock");
        }
        finally
        {
            Directory.Delete(dir, true);
            Directory.Delete(outside, true);
        }
    }

    [Fact]
    public void TheOpenItself_FollowsNoLink_SoALinkSwappedInAfterTheCheckIsRefusedToo()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = GameProcess.TempDir();
        try
        {
            var victim = Path.Combine(dir, "precious.txt");
            File.WriteAllText(victim, "keep me");
            var lockPath = Path.Combine(dir, "stompopolis.lock");
            File.CreateSymbolicLink(lockPath, victim);
            // The direct call skips whatever is checked before the open, which is the position of
            // a link put there in between.
            var e = Assert.Throws<Stompopolis.Hosting.UnusableLockException>(() => Stompopolis.Hosting.DataFolderLock.OpenNoFollow(lockPath));
            Assert.Contains("symbolic link", e.Message);
            File.Delete(lockPath);
            // A link without a target must raise the same exception, not one about a missing file,
            // and must not create the folder it points to.
            File.CreateSymbolicLink(lockPath, Path.Combine(dir, "nowhere", "x"));
            Assert.Throws<Stompopolis.Hosting.UnusableLockException>(() => Stompopolis.Hosting.DataFolderLock.OpenNoFollow(lockPath));
            Assert.Equal("keep me", File.ReadAllText(victim));
            Assert.False(Directory.Exists(Path.Combine(dir, "nowhere")));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void OtherFolders_RunSideBySide()
    {
        var a = GameProcess.TempDir();
        var b = GameProcess.TempDir();
        // There is no need to wait for the first process: the folders differ, so the order in
        // which the two start does not matter.
        using var first = GameProcess.Start("--headless", "--seconds", "100000", "--data-dir", a);
        try
        {
            var (code, _, err) = GameProcess.Run(TimeSpan.FromMinutes(1), "--headless", "--seconds", "1", "--data-dir", b);
            Assert.True(code == 0, err);
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }
    }
}
