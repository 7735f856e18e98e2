/*
 * Tests the local analytics file at its two limits: its size cap and a disk that refuses writes.
 * Both tests build the service on a temporary folder, and collection is switched on before events
 * are logged. One writes enough to force a rotation and inspects the files left behind; the other
 * makes the writes fail and inspects the service's state and log.
 */
using Stompopolis.Engine;
using Stompopolis.Game.Platform;

namespace Stompopolis.Game.Tests.Analytics;

public class AnalyticsFileTests
{
    private static readonly EventParameter[] Some = [new("level", "3"), new("coins", "1200")];

    [Fact]
    public void TheFileRotatesAtItsCap_KeepingOneOlderFile()
    {
        var dir = Directory.CreateTempSubdirectory("stomp-an-").FullName;
        var a = new LocalAnalyticsService(dir);
        a.SetAnalyticsCollectionEnabled(true);
        // The volume has to exceed the cap at least once, which the existence of the \".1\" file
        // confirms below.
        for (var i = 0; i < 30_000; i++) a.LogEvent("Lvl_3_LC", Some);
        var current = new FileInfo(a.FilePath);
        var older = new FileInfo(a.FilePath + ".1");
        Assert.True(current.Length <= LocalAnalyticsService.MaxFileBytes, $"{current.Length} bytes");
        Assert.True(older.Exists && older.Length <= LocalAnalyticsService.MaxFileBytes);
        Assert.False(File.Exists(a.FilePath + ".2"));
        Assert.Equal("Lvl_3_LC", LocalAnalyticsService.ReadEventNames(dir)[^1]);
    }

    [Fact]
    public void AFullDisk_StopsTheFileQuietly_WithOneWarning()
    {
        // /dev/full fails every write with "No space left on device": a full disk at the file layer.
        if (!File.Exists("/dev/full")) return;
        var dir = Directory.CreateTempSubdirectory("stomp-an-").FullName;
        // The link takes the name the service writes to, so its ordinary file code meets the
        // failing device.
        File.CreateSymbolicLink(Path.Combine(dir, LocalAnalyticsService.FileName), "/dev/full");
        var log = new Log { ToConsole = false };
        log.StartCapture();
        var a = new LocalAnalyticsService(dir, log: log);
        a.SetAnalyticsCollectionEnabled(true);
        a.SetCrashCollectionEnabled(true);
        for (var i = 0; i < 50; i++) a.LogEvent("MenuPage", Some);
        a.LogException(new InvalidOperationException("x"));
        Assert.True(a.Stopped);
        // Fifty events and one exception were sent, yet a single warning is allowed: a stopped
        // service must not complain again for later calls.
        Assert.Single(log.Captured, e => e.Level == LogLevel.Warning && e.Message.Contains("analytics stopped"));
    }
}
