/*
 * Starts the game in a real window and clicks through its first pages with xdotool. The test
 * cannot see the pages, so it follows progress by polling the game's preference database for keys
 * that each page or button writes. Each click is thus followed by a wait for its key, and where
 * the key must be new the test first asserts that it is still missing. The shared collection name
 * keeps this class from running beside the other one that clicks in a window.
 */
using System.Diagnostics;

namespace Stompopolis.Tests;

/// <summary>Real X input on the real window: the player clicks from the main page to the level selection.</summary>
[Collection("real window")]
public class MenuClickThroughTests
{
    /// <summary>
    /// Returns what xdotool printed, without surrounding white space. The exit code is not looked
    /// at, so a search that finds nothing simply gives an empty string and the caller can try
    /// again.
    /// </summary>
    private static string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var o = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return o.Trim();
    }

    // The running game's saved keys tell how far the player got: the dinosaur page writes the video counts
    // when it is shown, its play button stores the chosen dinosaur.
    private static bool Saved(string dir, string key)
    {
        var path = Path.Combine(dir, "prefs.db");
        if (!File.Exists(path)) return false;
        try
        {
            // The connection is read-only and unpooled, so polling neither creates nor changes the
            // game's database and keeps no handle between calls. A database error counts as "not
            // saved yet", and the next poll asks again.
            using var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT 1 FROM prefs WHERE key = $k;";
            cmd.Parameters.AddWithValue("$k", key);
            return cmd.ExecuteScalar() != null;
        }
        catch (Microsoft.Data.Sqlite.SqliteException) { return false; }
    }

    private static long Coins(string dir)
    {
        var path = Path.Combine(dir, "prefs.db");
        if (!File.Exists(path)) return 0;
        try
        {
            using var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT ival FROM prefs WHERE key = 'coins';";
            // SQLite integers arrive as long. No row, or a NULL, does not match the pattern and
            // gives 0.
            return cmd.ExecuteScalar() is long v ? v : 0;
        }
        catch (Microsoft.Data.Sqlite.SqliteException) { return 0; }
    }

    /// <summary>
    /// Polls every 100 ms. The condition is tested before the clock, so it runs at least once, and
    /// a slow condition is never cut short, only followed by the timeout.
    /// </summary>
    private static void WaitFor(Func<bool> condition, TimeSpan timeout, string what)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed > timeout) throw new TimeoutException("not reached: " + what);
            Thread.Sleep(100);
        }
    }

    [WindowFact(NeedsXdotool = true)]
    public void Clicks_LeadFromTheMainPage_ToTheDinosaurPage_AndTheLevelSelection()
    {
        var dir = GameProcess.TempDir();
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Stompopolis.dll"));
        foreach (var a in new[] { "--windowed", "--offline", "--seconds", "60", "--data-dir", dir }) psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        // Reading both streams from the start keeps the game from blocking on a full pipe during
        // its 60 seconds; the text itself is thrown away.
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var window = "";
            // Several windows may match the title, one id per line, and the first is taken. An
            // empty answer means no window yet.
            WaitFor(() => (window = Xdotool("search", "--name", "Stompopolis").Split('\n')[0]) != "", TimeSpan.FromSeconds(30), "the window");
            WaitFor(() => Saved(dir, "UnLckLevels1E"), TimeSpan.FromSeconds(30), "the menu");
            // The key must still be missing here, or its later appearance would not prove that the
            // click opened the page.
            Assert.False(Saved(dir, "WatchVideo_0"));
            Thread.Sleep(2000);
            // The window opens at the canvas size, so canvas units are pixels (y down from the top).
            // A very first start shows the welcome gift over the menu: claim it first (its coins show it took).
            WaitFor(() => { Click(window, 640, 486); Thread.Sleep(400); return Coins(dir) > 0; }, TimeSpan.FromSeconds(15), "the welcome gift claimed");
            Thread.Sleep(500);
            Click(window, 380, 330);
            WaitFor(() => Saved(dir, "WatchVideo_0"), TimeSpan.FromSeconds(10), "the dinosaur page after clicking play");
            // The dinosaur page is open but nothing is chosen, so the key awaited below can come
            // only from the next click.
            Assert.False(Saved(dir, "SelectedDinoG"));
            Thread.Sleep(2000);
            Click(window, 640, 630);
            WaitFor(() => Saved(dir, "SelectedDinoG"), TimeSpan.FromSeconds(10), "the level selection after clicking play");
        }
        finally
        {
            if (!game.HasExited) game.Kill(true);
        }
    }

    /// <summary>
    /// The press and the release are sent apart, with 120 ms between them, about seven frames at 60
    /// Hz. Input read once per frame could miss a shorter press. The pause after the move lets the
    /// pointer arrive before the button goes down.
    /// </summary>
    private static void Click(string window, int x, int y)
    {
        Xdotool("mousemove", "--window", window, x.ToString(), y.ToString());
        Thread.Sleep(150);
        Xdotool("mousedown", "1");
        Thread.Sleep(120);
        Xdotool("mouseup", "1");
    }
}
