/*
 * Runs the sample scene in a real desktop window, clicks its button through xdotool and then
 * judges the screenshot by its pixels. DesktopHost.Run blocks for the four seconds, so the click
 * has to be started from inside the frame callback. The handler's list proves the click arrived,
 * and sampled colours prove that both the 3D scene and the page were drawn.
 */
using System.Diagnostics;
using Raylib_cs;
using Stompopolis.Engine;
using Stompopolis.Hosting;
using Stompopolis.Samples;

namespace Stompopolis.Tests;

// Other tests open windows on the same display; this one must have the screen to itself while it clicks.
[CollectionDefinition("real window", DisableParallelization = true)]
public class RealWindowCollection;

[Collection("real window")]
public class DesktopWindowTests
{
    private const string Title = "Stompopolis window test";

    [WindowFact(NeedsXdotool = true)]
    public unsafe void RealWindow_ClickedWithXInput_RunsTheButtonHandler_AndShowsSceneAndPage()
    {
        var png = Path.Combine(GameProcess.TempDir(), "window.png");
        using var engine = new GameEngine(new MemoryPreferenceStore(), new Log { ToConsole = false });
        var clicks = new List<string>();
        SampleScene.Load(engine, o => clicks.Add(o.Name));
        Process? xdo = null;
        var code = DesktopHost.Run(engine, new DesktopOptions
        {
            Title = Title,
            Seconds = 4,
            Screenshot = png,
            Windowed = true,
            // A real click lasts longer than a frame. The sample's PLAY button sits at canvas (640, 330): window pixel (640, 390) in a 1280 × 720 window.
            AfterFrame = frame =>
            {
                // The equality starts xdotool once only. It runs as its own process, so frames go
                // on while it holds the button for 0.3 s. In its command chain %1 is the first
                // window the search found.
                if (frame == 10) xdo = Start("xdotool", "search", "--sync", "--name", Title, "windowraise", "%1", "mousemove", "--window", "%1", "640", "390", "mousedown", "1", "sleep", "0.3", "mouseup", "1");
            },
        });
        xdo?.WaitForExit(10_000);
        Assert.Equal(0, code);
        Assert.Equal(["PlayBtn"], clicks);

        var img = Raylib.LoadImage(png);
        try
        {
            Assert.Equal(1280, img.Width);
            // The colours are a separate unmanaged array that must be freed by its own call. All
            // pixels are therefore read first and the asserts come after the release, so a failing
            // one cannot leak it.
            var colors = Raylib.LoadImageColors(img);
            Raylib_cs.Color At(int x, int y) => colors[y * img.Width + x];
            var distinct = new HashSet<int>();
            for (var i = 0; i < img.Width * img.Height; i += 37)
            {
                // Dropping the low three bits keeps slight shading from counting as new colours.
                // For example (255, 128, 8) becomes 31, 16, 1 and packs to 32257.
                var c = colors[i];
                distinct.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
            }
            var ground = At(100, 650);  // the 3D scene's lawn
            var panel = At(420, 440);   // the page's dark panel
            var button = At(560, 400);  // the yellow button
            Raylib.UnloadImageColors(colors);
            Assert.True(distinct.Count > 50, $"screenshot has only {distinct.Count} colours");
            Assert.True(ground.G > ground.R + 40 && ground.G > ground.B + 40, $"no green ground at the bottom: {ground}");
            Assert.True(panel.B > panel.R && panel.R < 90, $"no dark page panel: {panel}");
            Assert.True(button.R > 200 && button.G > 150 && button.B < 120, $"no yellow button: {button}");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    /// <summary>
    /// Each argument goes into ArgumentList on its own, so the window title with its spaces stays
    /// one argument without quoting.
    /// </summary>
    private static Process? Start(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi);
    }
}
