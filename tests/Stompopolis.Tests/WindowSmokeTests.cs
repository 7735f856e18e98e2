/*
 * Runs the game in a real window for six seconds, then loads the screenshot it wrote and counts
 * the distinct colours among sampled pixels.
 */
using Raylib_cs;

namespace Stompopolis.Tests;

public class WindowSmokeTests
{
    [WindowFact]
    public unsafe void WindowedRun_WritesAScreenshot_ThatIsNotOneFlatColour()
    {
        var dir = GameProcess.TempDir();
        var png = Path.Combine(dir, "shot.png");
        var (code, _, err) = GameProcess.Run(TimeSpan.FromMinutes(2), "--seconds", "6", "--screenshot", png, "--windowed", "--data-dir", dir);
        Assert.True(code == 0, err);
        Assert.True(File.Exists(png), "no screenshot written: " + err);
        var img = Raylib.LoadImage(png);
        try
        {
            Assert.True(img.Width > 0 && img.Height > 0);
            // Native memory holding one colour per pixel, which must be released by hand; n is the
            // bound for the index.
            var colors = Raylib.LoadImageColors(img);
            var distinct = new HashSet<int>();
            var n = img.Width * img.Height;
            for (var i = 0; i < n; i += 97)
            {
                var c = colors[i];
                // Keeps the top five bits per channel (255 becomes 31), so nearly equal shades
                // count as one colour.
                distinct.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
            }
            Raylib.UnloadImageColors(colors);
            Assert.True(distinct.Count > 4, $"screenshot has only {distinct.Count} colours");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
