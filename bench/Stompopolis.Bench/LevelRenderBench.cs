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
/// A level in play in the real window at 1280 × 720 with vsync off: the dinosaur runs and weaves through the city
/// through the input axes while the HUD, minimap and smashing run. Prints median and 95th-percentile whole-frame
/// milliseconds and the frames per second they mean. <c>levelrender [level] [--shot file.png]</c>.
/// </summary>
internal static class LevelRenderBench
{
    private static float Steer(GameEngine engine, float t)
    {
        var dino = engine.Find("DinoController");
        if (dino == null) return 0f;
        var p = dino.Transform.Position;
        var at = new Vector2(p.X, p.Z);
        var ring = new Vector2(MathF.Cos(t * 0.25f), MathF.Sin(t * 0.25f)) * 70f;
        var to = ring - at;
        var f = dino.Transform.Forward;
        var fwd = new Vector2(f.X, f.Z);
        if (to.LengthSquared() < 1f || fwd.LengthSquared() < 1e-4f) return 0f;
        var cross = fwd.X * to.Y - fwd.Y * to.X;
        var angle = MathF.Atan2(cross, Vector2.Dot(fwd, to));
        return Math.Clamp(angle * 1.5f, -1f, 1f);
    }

    public static int Run(string[] args)
    {
        var level = args.Length > 0 && int.TryParse(args[0], out var l) ? l : 8;
        var shot = Array.IndexOf(args, "--shot") is var si and >= 0 && si + 1 < args.Length ? args[si + 1] : null;
        var r = Measure(level, 1280, 720, 900, shot);
        if (r.Frames == 0) { Console.Error.WriteLine("no frames measured (no DISPLAY?)"); return 1; }
        Console.WriteLine("level  frames  median_ms  p95_ms  median_fps  points_scored");
        Console.WriteLine($"{level,5}  {r.Frames,6}  {r.Median,9:F2}  {r.P95,6:F2}  {1000 / r.Median,10:F0}  {r.Points,13}");
        return 0;
    }

    /// <summary>What one windowed level run measured (whole-frame milliseconds).</summary>
    public readonly record struct Result(int Frames, double Median, double P95, int Points);

    /// <summary>Plays <paramref name="level"/> in a <paramref name="width"/> × <paramref name="height"/> window and times <paramref name="frames"/> frames.</summary>
    public static Result Measure(int level, int width, int height, int frames, string? shot = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), "stompopolis-render-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = StompopolisGame.Create(new GameOptions { DataDirectory = dir, Offline = true, Windowed = true },
                new Log { ToConsole = false });
            engine.Prefs.SetInt("UnLckLevels1E", 20);
            engine.Prefs.SetInt("ShowControls", 1);
            StompopolisGame.StartLevelDirectly(engine, level);
            var times = new List<double>();
            var sw = Stopwatch.StartNew();
            long playFrom = -1;
            var playTime = 0f;
            var points = 0;
            void After(long frame)
            {
                var ms = sw.Elapsed.TotalMilliseconds;
                sw.Restart();
                if (playFrom < 0 && engine.Scenes.ActiveName == GameScenes.GamePlay && GamePlayScript.mee != null)
                {
                    engine.Ui.PressButton("HelpcloseBtn");
                    engine.Ui.PressButton("MissionContinue");
                    playFrom = frame;
                }
                if (playFrom < 0) return;
                engine.Input.SetAxisOverride("Vertical", 1f);
                // Steered by where the dinosaur is, so that every build drives the same streets whatever its frame
                // rate: toward the middle of the city, then weaving round it, never out into the fields.
                if (playFrom == frame) playTime = engine.Clock.Time;
                engine.Input.SetAxisOverride("Horizontal", Steer(engine, engine.Clock.Time - playTime));
                if (frame - playFrom > 120) times.Add(ms); // past the first hits and shader warm-up
                points = DinoCollider.myScript?.ScoreInGame ?? points;
                if (times.Count >= frames) engine.App.Quit();
            }
            DesktopHost.Run(engine, new DesktopOptions
            {
                VSync = false, Windowed = true, AfterFrame = After, Seconds = 60, Screenshot = shot,
                Width = width, Height = height, LastFrame = () => times.Count >= frames - 1
            });
            if (times.Count == 0) return default;
            return new Result(times.Count, Stats.Percentile(times, 50), Stats.Percentile(times, 95), points);
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
