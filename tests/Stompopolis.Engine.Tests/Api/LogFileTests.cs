using Stompopolis.Engine;

namespace Stompopolis.Engine.Tests.Api;

public class LogFileTests
{
    private static string TempPath() => Path.Combine(Directory.CreateTempSubdirectory("stomp-log-").FullName, "engine.log");

    [Fact]
    public void TheFileRotatesAtTheOneMegabyteCap_AndKeepsThreeOlderFiles()
    {
        var path = TempPath();
        var line = new string('x', 200);
        using (var log = new Log { ToConsole = false })
        {
            log.OpenFile(path);
            // About 6 MB in all: enough to fill the current file and every kept one more than once.
            for (var i = 0; i < 27_000; i++) log.Warning($"{i} {line}");
        }
        Assert.Equal(1024 * 1024, new Log().MaxFileBytes);
        foreach (var f in new[] { path, path + ".1", path + ".2", path + ".3" })
        {
            var size = new FileInfo(f).Length;
            Assert.True(size is > 0 and <= 1024 * 1024, $"{f}: {size} bytes");
        }
        Assert.False(File.Exists(path + ".4"));
        Assert.Contains("26999 ", File.ReadLines(path).Last());
        // Rotation loses nothing inside the kept window: the newest old file ends where the current one starts.
        var lastOld = int.Parse(File.ReadLines(path + ".1").Last().Split(' ')[3]);
        var firstNew = int.Parse(File.ReadLines(path).First().Split(' ')[3]);
        Assert.Equal(lastOld + 1, firstNew);
    }

    [Fact]
    public void DebugLines_AreKeptOnlyWhenVerbose()
    {
        var path = TempPath();
        using (var log = new Log { ToConsole = false })
        {
            log.OpenFile(path);
            log.Debug("BBBBBBBB quiet commentary");
            log.Verbose = true;
            log.Debug("BBBBBBBB verbose commentary");
            // The switch (the configuration's debug flag) quiets the console, never a verbose file.
            log.Enabled = false;
            log.Debug("BBBBBBBB switched-off commentary");
            log.Info("switched-off info");
            log.Verbose = false;
            log.Info("quiet info");
        }
        var text = File.ReadAllText(path);
        Assert.DoesNotContain("quiet commentary", text);
        Assert.Contains("[debug] BBBBBBBB verbose commentary", text);
        Assert.Contains("[debug] BBBBBBBB switched-off commentary", text);
        Assert.Contains("[info] switched-off info", text);
        Assert.DoesNotContain("quiet info", text);
    }

    [Fact]
    public void AFullDisk_StopsTheFile_WithoutThrowing()
    {
        // /dev/full fails every write with "No space left on device": a full disk at the file layer.
        if (!File.Exists("/dev/full")) return;
        using var log = new Log { ToConsole = false };
        log.StartCapture();
        log.OpenFile("/dev/full");
        for (var i = 0; i < 100; i++) log.Error("still running " + i);
        Assert.Equal(100, log.Captured.Count);
    }
}
