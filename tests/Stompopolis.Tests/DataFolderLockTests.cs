namespace Stompopolis.Tests;

public class DataFolderLockTests
{
    private const int FolderInUse = 5;

    [Fact]
    public void ASecondCopy_OnTheSameFolder_NamesTheFirstAndExits_AndALockLeftByKill9_DoesNotBlock()
    {
        var dir = GameProcess.TempDir();
        using var first = GameProcess.Start("--headless", "--seconds", "100000", "--data-dir", dir);
        try
        {
            var lockFile = Path.Combine(dir, "stompopolis.lock");
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (DateTime.UtcNow < deadline && !(File.Exists(lockFile) && File.ReadAllText(lockFile).Trim() == first.Id.ToString()))
                Thread.Sleep(100);

            var (code, _, err) = GameProcess.Run(TimeSpan.FromMinutes(1), "--headless", "--seconds", "1", "--data-dir", dir);
            Assert.Equal(FolderInUse, code);
            Assert.Contains("in use", err);
            Assert.Contains($"process {first.Id}", err);
            Assert.False(first.HasExited);
        }
        finally
        {
            first.Kill(); // SIGKILL: the lock file stays behind, its record lock dies with the process
            first.WaitForExit();
        }
        Assert.True(File.Exists(Path.Combine(dir, "stompopolis.lock")));
        var (after, _, afterErr) = GameProcess.Run(TimeSpan.FromMinutes(1), "--headless", "--seconds", "1", "--data-dir", dir);
        Assert.True(after == 0, afterErr);
    }

    [Fact]
    public void OtherFolders_RunSideBySide()
    {
        var a = GameProcess.TempDir();
        var b = GameProcess.TempDir();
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
