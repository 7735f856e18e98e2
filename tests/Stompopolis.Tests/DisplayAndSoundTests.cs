namespace Stompopolis.Tests;

public sealed class DisplayAndSoundTests
{
    private static readonly string[] NoDisplay = ["DISPLAY", "WAYLAND_DISPLAY"];

    [Fact]
    public void WithoutADisplay_AWindowedStart_SaysSoInOneLine_AndExitsAsForUnusableOptions()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = GameProcess.TempDir();
        var (code, output, err) = GameProcess.RunWithout(NoDisplay, TimeSpan.FromMinutes(1), "--seconds", "1", "--data-dir", dir);
        Assert.Equal(2, code);
        Assert.Equal(["no display found: set DISPLAY, or run with --headless"], err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", output);
        // Asked before anything else: the data folder was not even opened.
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir));

        // Headless needs no display.
        var headless = GameProcess.RunWithout(NoDisplay, TimeSpan.FromMinutes(1), "--headless", "--seconds", "1", "--data-dir", dir);
        Assert.Equal(0, headless.Code);
    }

    [WindowFact]
    public void WithoutASoundCard_TheWindowedGame_SaysSoInOneWarning()
    {
        if (File.Exists("/proc/asound/cards") && File.ReadAllText("/proc/asound/cards").Trim() is var cards && cards.Length > 0 && !cards.Contains("no soundcards"))
            return;
        var dir = GameProcess.TempDir();
        var (code, output, err) = GameProcess.Run(TimeSpan.FromMinutes(1), "--seconds", "1", "--windowed", "--data-dir", dir);
        Assert.Equal(0, code);
        var lines = (output + err).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain(lines, l => l.Contains("ALSA", StringComparison.Ordinal) || l.Contains("AUDIO:", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("no audio device", StringComparison.Ordinal));
    }
}
