/*
 * Checks that a log switched off still writes warnings and errors to its file but drops
 * information, which returns once it is switched on again.
 */
using Stompopolis.Engine;

namespace Stompopolis.Engine.Tests.Api;

public class LogTests
{
    [Fact]
    public void SwitchedOff_TheFileKeepsWarningsAndErrors_ButNotInformation()
    {
        var path = Path.Combine(Path.GetTempPath(), "stomp-log-" + Guid.NewGuid().ToString("N") + ".log");
        // The block ends before the file is read, so the log has been disposed and its lines are
        // on disk.
        using (var log = new Log { ToConsole = false })
        {
            log.OpenFile(path);
            log.Enabled = false;
            log.Info("chatter");
            log.Warning("odd value");
            log.Error("broken file");
            log.Enabled = true;
            log.Info("back on");
        }
        var text = File.ReadAllText(path);
        File.Delete(path);
        Assert.DoesNotContain("chatter", text);
        Assert.Contains("[warn] odd value", text);
        Assert.Contains("[error] broken file", text);
        Assert.Contains("[info] back on", text);
    }
}
