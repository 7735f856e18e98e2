using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Stompopolis.Engine;
using Stompopolis.Game;
using Stompopolis.Game.Content;
using Stompopolis.Game.Level;
using Stompopolis.Game.Platform;

namespace Stompopolis.Bench;

/// <summary>
/// The whole headless frame of a level in play: the real game in a temporary data folder, the dinosaur running
/// and weaving through the city through the input axes and smashing what it meets. Prints median and
/// 99th-percentile milliseconds per frame and managed bytes allocated per frame.
/// </summary>
internal static class LevelPlayBench
{
    public static int Run(string[] args)
    {
        var level = args.Length > 0 ? int.Parse(args[0]) : 10;
        var r = Measure(level, 1200);
        Console.WriteLine("level  median_ms  p99_ms  bytes_per_frame  points_scored  live_components  bodies");
        Console.WriteLine($"{level,5}  {r.Median,9:F3}  {r.P99,6:F3}  {r.BytesPerFrame,15}  {r.Points,13}  {r.LiveComponents,15}  {r.Bodies,6}");
        return 0;
    }

    /// <summary>What one level's run measured.</summary>
    public readonly record struct Result(double Median, double P99, long BytesPerFrame, int Points, int LiveComponents, int Bodies);

    /// <summary>Plays <paramref name="level"/> headless and times <paramref name="frames"/> frames after a warm-up.</summary>
    public static Result Measure(int level, int frames)
    {
        var dir = Path.Combine(Path.GetTempPath(), "stompopolis-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var engine = StompopolisGame.Create(new GameOptions { DataDirectory = dir, Headless = true, Offline = true, Windowed = true },
                new Log { ToConsole = false });
            engine.Prefs.SetInt("UnLckLevels1E", 20);
            engine.Prefs.SetInt("ShowControls", 1);
            StompopolisGame.StartLevelDirectly(engine, level);
            const float dt = 1f / 60f;
            for (var i = 0; i < 600 && !(engine.Scenes.ActiveName == GameScenes.GamePlay && GamePlayScript.mee != null); i++) engine.Step(dt);
            engine.Step(dt);
            engine.Ui.PressButton("HelpcloseBtn");
            engine.Step(dt);
            engine.Ui.PressButton("MissionContinue");
            var frame = 0;
            void Drive()
            {
                engine.Input.SetAxisOverride("Vertical", 1f);
                engine.Input.SetAxisOverride("Horizontal", MathF.Sin(frame * 0.02f) * 0.6f);
                frame++;
            }
            for (var i = 0; i < 240; i++) { Drive(); engine.Step(dt); } // warm up: first runs, JIT, first hits

            var times = new double[frames];
            GC.Collect();
            var hitsBefore = DinoCollider.myScript?.ScoreInGame ?? 0;
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var sw = new Stopwatch();
            for (var i = 0; i < frames; i++)
            {
                Drive();
                sw.Restart();
                engine.Step(dt);
                times[i] = sw.Elapsed.TotalMilliseconds;
            }
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            var points = (DinoCollider.myScript?.ScoreInGame ?? 0) - hitsBefore;
            var result = new Result(Stats.Percentile(times, 50), Stats.Percentile(times, 99), bytes / frames, points, engine.LiveComponentCount, engine.Physics.BodyCount);
            engine.Dispose();
            return result;
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
