/*
 * Checks what the game reports when the machine lacks a display or a sound card, and how a touch
 * screen is detected. The first class runs the real executable through GameProcess and reads its
 * exit code and output. The second class calls the probe directly on small imitation system files,
 * so it needs no such hardware.
 */
namespace Stompopolis.Tests;

public sealed class DisplayAndSoundTests
{
    /// <summary>
    /// A Linux desktop session announces itself through either variable, X11 or Wayland, so both
    /// have to be removed for the child to see no display.
    /// </summary>
    private static readonly string[] NoDisplay = ["DISPLAY", "WAYLAND_DISPLAY"];

    [Fact]
    public void WithoutADisplay_AWindowedStart_SaysSoInOneLine_AndExitsAsForUnusableOptions()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = GameProcess.TempDir();
        var (code, output, err) = GameProcess.RunWithout(NoDisplay, TimeSpan.FromMinutes(1), "--seconds", "1", "--data-dir", dir);
        Assert.Equal(2, code);
        // Comparing the whole list, not searching it, also fails on any additional line such as a
        // stack trace.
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
        // Only a list that names a card ends the test early. A missing file, an empty one, or one
        // saying "no soundcards" all count as a machine without sound, and the test goes on.
        if (File.Exists("/proc/asound/cards") && File.ReadAllText("/proc/asound/cards").Trim() is var cards && cards.Length > 0 && !cards.Contains("no soundcards"))
            return;
        var dir = GameProcess.TempDir();
        var (code, output, err) = GameProcess.Run(TimeSpan.FromMinutes(1), "--seconds", "1", "--windowed", "--data-dir", dir);
        Assert.Equal(0, code);
        var lines = (output + err).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Messages from the sound libraries themselves must not reach either stream; the single
        // warning below replaces them.
        Assert.DoesNotContain(lines, l => l.Contains("ALSA", StringComparison.Ordinal) || l.Contains("AUDIO:", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("no audio device", StringComparison.Ordinal));
    }
}

public sealed class TouchScreenProbeTests
{
    // The device database and the kernel's list as a machine with and without a touch screen shows them.
    [Theory]
    [InlineData("E:ID_INPUT=1\nE:ID_INPUT_KEYBOARD=1\n", "N: Name=\"AT Translated Set 2 keyboard\"\n", false)]
    [InlineData("E:ID_INPUT=1\nE:ID_INPUT_TOUCHPAD=1\n", "N: Name=\"SynPS/2 Synaptics TouchPad\"\n", false)]
    [InlineData("E:ID_INPUT=1\nE:ID_INPUT_TOUCHSCREEN=1\n", "N: Name=\"ELAN Touchscreen\"\n", true)]
    public void TouchScreen_IsFoundInTheDeviceDatabase_OrByItsName(string udev, string devices, bool touch)
    {
        // The touchpad case guards against too loose a match: its property starts with
        // ID_INPUT_TOUCH and its name contains "Touch", yet it is no touch screen.
        var dir = GameProcess.TempDir();
        var data = Path.Combine(dir, "udev");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "c13:67"), udev);
        File.WriteAllText(Path.Combine(dir, "devices"), "I: Bus=0011\n" + devices + "H: Handlers=event3\n");
        // The two probes read different sources, and each must reach the expected answer from its
        // own file alone.
        Assert.Equal(touch, Stompopolis.Input.TouchScreenProbe.LinuxUdev(data));
        Assert.Equal(touch, Stompopolis.Input.TouchScreenProbe.LinuxNames(Path.Combine(dir, "devices")));
        // Neither place there at all: no touch screen, no fault.
        Assert.False(Stompopolis.Input.TouchScreenProbe.LinuxUdev(Path.Combine(dir, "absent")));
        Assert.False(Stompopolis.Input.TouchScreenProbe.LinuxNames(Path.Combine(dir, "absent")));
    }
}
