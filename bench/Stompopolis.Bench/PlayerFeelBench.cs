/*
 * Times a level start and a stretch of play in a real window, driven by a callback that the host
 * runs after each frame. Measure sets up the engine in a temporary data folder and hands After to
 * DesktopHost.Run. After waits on the menu, starts the level, notes when loading and play are
 * reached, then samples frames and steers until the play time is up. Its captured locals carry the
 * state between frames, and Measure turns them into a Result once the host returns.
 */
using System.Diagnostics;
using System.Numerics;
using Microsoft.Data.Sqlite;
using Stompopolis.Engine;
using Stompopolis.Game;
using Stompopolis.Game.Content;
using Stompopolis.Game.Level;
using Stompopolis.Game.Platform;
using Stompopolis.Hosting;

namespace Stompopolis.Bench;

/// <summary>
/// What a player feels in the window: the time from pressing a level's start on the menu to the first frame of
/// play (through the loading scene), then the longest frame and the longest garbage-collection pause of a stretch
/// of play. <c>feel [level] [seconds]</c>.
/// </summary>
internal static class PlayerFeelBench
{
    public static int Run(string[] args)
    {
        var level = args.Length > 0 ? int.Parse(args[0]) : 8;
        var seconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 60;
        var r = Measure(level, seconds);
        Console.WriteLine($"level {level}: press to loading {r.PressToLoadingMs:F0} ms, press to play {r.PressToPlayMs:F0} ms; "
            + $"{r.Frames} frames in {r.PlaySeconds:F1} s: median {r.MedianMs:F2} ms, p99 {r.P99Ms:F2} ms, longest {r.LongestMs:F2} ms (frame {r.LongestAt}); "
            + $"longest GC pause {r.LongestPauseMs:F2} ms, {r.Gen0}/{r.Gen1}/{r.Gen2} collections, {r.BytesPerFrame} B a frame");
        return 0;
    }

    /// <summary>
    /// LongestAt is a zero-based index into the sampled play frames. LongestPauseMs is the most
    /// pause time added within one frame, so two collections in the same frame count together.
    /// </summary>
    public readonly record struct Result(double PressToLoadingMs, double PressToPlayMs, int Frames, double PlaySeconds, double MedianMs,
        double P99Ms, double LongestMs, int LongestAt, double LongestPauseMs, int Gen0, int Gen1, int Gen2, long BytesPerFrame);

    public static Result Measure(int level, double playSeconds)
    {
        var dir = Path.Combine(Path.GetTempPath(), "stompopolis-feel-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = StompopolisGame.Create(new GameOptions { DataDirectory = dir, Offline = true, Windowed = true }, new Log { ToConsole = false });
            engine.Prefs.SetInt("UnLckLevels1E", 20);
            engine.Prefs.SetInt("ShowControls", 1);
            StompopolisGame.Start(engine);
            var menuFrames = 0;
            Stopwatch? sincePress = null;
            // NaN means not reached yet, and each is set once. toLoading stays NaN if no callback
            // sees the loading scene active.
            double toLoading = double.NaN, toPlay = double.NaN;
            var frameClock = new Stopwatch();
            var times = new List<double>();
            var longestPause = 0.0;
            var pauseBefore = TimeSpan.Zero;
            int gen0 = 0, gen1 = 0, gen2 = 0;
            var playClock = new Stopwatch();
            var playStart = 0f;
            long bytesBefore = 0;
            void After(long frame)
            {
                var ms = frameClock.Elapsed.TotalMilliseconds;
                // Restarting at the top makes each sample run from callback to callback, this
                // method's own work included.
                frameClock.Restart();
                var scene = engine.Scenes.ActiveName;
                if (sincePress == null)
                {
                    // The press: some frames after the menu is up, as a player would, the level page's start.
                    if (scene == GameScenes.Menu && ++menuFrames == 30)
                    {
                        StompopolisGame.StartLevelDirectly(engine, level);
                        sincePress = Stopwatch.StartNew();
                    }
                    return;
                }
                if (double.IsNaN(toLoading) && scene == GameScenes.Loading) toLoading = sincePress.Elapsed.TotalMilliseconds;
                if (double.IsNaN(toPlay))
                {
                    if (scene != GameScenes.GamePlay || GamePlayScript.mee == null) return;
                    toPlay = sincePress.Elapsed.TotalMilliseconds;
                    engine.Ui.PressButton("HelpcloseBtn");
                    engine.Ui.PressButton("MissionContinue");
                    playStart = engine.Clock.Time;
                    // Baselines come from the first frame of play, itself left out of the samples,
                    // so loading stays out of the pause, collection and byte figures.
                    pauseBefore = GC.GetTotalPauseDuration();
                    (gen0, gen1, gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
                    playClock.Start();
                    bytesBefore = GC.GetTotalAllocatedBytes();
                    return;
                }
                times.Add(ms);
                // The runtime's total only grows, so the difference is this frame's pause: 12.0 ms
                // before and 15.5 ms now give 3.5 ms.
                var pause = GC.GetTotalPauseDuration();
                longestPause = Math.Max(longestPause, (pause - pauseBefore).TotalMilliseconds);
                pauseBefore = pause;
                engine.Input.SetAxisOverride("Vertical", 1f);
                engine.Input.SetAxisOverride("Horizontal", Steer(engine, engine.Clock.Time - playStart));
                if (playClock.Elapsed.TotalSeconds >= playSeconds) engine.App.Quit();
            }
            frameClock.Start();
            // The extra 30 seconds leave room for the menu and loading, which playSeconds does not
            // cover.
            DesktopHost.Run(engine, new DesktopOptions { VSync = false, Windowed = true, AfterFrame = After, Seconds = playSeconds + 30, Width = 1280, Height = 720 });
            if (times.Count == 0) throw new InvalidOperationException("no frame of play (no DISPLAY?)");
            var longest = times.Max();
            return new Result(toLoading, toPlay, times.Count, playClock.Elapsed.TotalSeconds, Stats.Percentile(times, 50), Stats.Percentile(times, 99),
                longest, times.IndexOf(longest), longestPause, GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2,
                (GC.GetTotalAllocatedBytes() - bytesBefore) / times.Count);
        }
        finally
        {
            // Pooled SQLite connections can hold files in the folder open, which makes deletion
            // fail on Windows. The engine is already disposed here, since its using scope ends
            // inside the try.
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    // Round the middle of the city, so every build drives the same streets whatever its frame rate.
    private static float Steer(GameEngine engine, float t)
    {
        var dino = engine.Find("DinoController");
        if (dino == null) return 0f;
        var p = dino.Transform.Position;
        // The target circles the world origin at radius 70, one lap in 2π / 0.25, about 25
        // seconds.
        var ring = new Vector2(MathF.Cos(t * 0.25f), MathF.Sin(t * 0.25f)) * 70f;
        var to = ring - new Vector2(p.X, p.Z);
        var f = dino.Transform.Forward;
        var fwd = new Vector2(f.X, f.Z);
        // Within one unit of the target, or facing almost straight up or down, the angle means
        // little, so steer straight.
        if (to.LengthSquared() < 1f || fwd.LengthSquared() < 1e-4f) return 0f;
        // Cross and dot give the signed angle without normalising. Facing +Z with the target
        // toward +X gives -π/2, clamped to -1; an angle of 0.2 gives 0.3, and full lock starts at
        // about 0.67 radians.
        var angle = MathF.Atan2(fwd.X * to.Y - fwd.Y * to.X, Vector2.Dot(fwd, to));
        return Math.Clamp(angle * 1.5f, -1f, 1f);
    }
}
