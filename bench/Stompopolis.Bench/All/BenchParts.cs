/*
 * Holds the child-process side of the full bench: Run picks one piece by name, runs it and prints
 * its figures as a single JSON line for the parent to read. Most pieces pass their arguments to a
 * measuring class and rename its figures into JSON keys that BenchTable reads, so a renamed key
 * must change in both places. The start-up pieces instead launch the real game through LaunchOnce
 * and poll its log through MenuTime for the menu's time stamp. The campaign piece plays the game
 * inside this process and reads the garbage collector's counters before and after.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Stompopolis.Engine;
using Stompopolis.Game;
using Stompopolis.Game.Platform;
using Stompopolis.Hosting;
using Pilot = Stompopolis.Autopilot.Autopilot;

namespace Stompopolis.Bench.All;

/// <summary>
/// The pieces of <c>all</c>, each run in a process of its own (<c>part NAME args</c>) so that one piece's garbage,
/// statics or window never colour the next. Each prints one <c>RESULT {json}</c> line as its last word.
/// </summary>
internal static class BenchParts
{
    /// <summary>
    /// The parent searches for this text at the start of a line and strips exactly its length,
    /// trailing space included, before parsing the rest.
    /// </summary>
    public const string ResultPrefix = "RESULT ";

    /// <summary>
    /// Returns 2 when no name is given. A part that throws ends the process with a failing exit
    /// code and no result line, and the parent reports either one as a failed part.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args.Length == 0) { Console.Error.WriteLine("usage: part <name> [args]"); return 2; }
        var rest = args[1..];
        // Arguments are positional, and a missing one throws on the index instead of taking a
        // default; only campaign can do without.
        JsonNode result = args[0] switch
        {
            "startup" => Startup(rest[0], int.Parse(rest[1])),
            "starts" => Starts(rest[0], int.Parse(rest[1])),
            "feel" => Feel(int.Parse(rest[0]), double.Parse(rest[1], CultureInfo.InvariantCulture)),
            "level" => Level(int.Parse(rest[0]), int.Parse(rest[1])),
            "levelrender" => LevelRender(int.Parse(rest[0]), int.Parse(rest[1]), int.Parse(rest[2]), int.Parse(rest[3])),
            "render" => Render(rest[0].Split(',').Select(int.Parse).ToArray(), int.Parse(rest[1])),
            "frames" => Frames(rest[0].Split(',').Select(int.Parse).ToArray(), int.Parse(rest[1])),
            "physics" => Physics(int.Parse(rest[0])),
            "mix" => MixBench.Measure(int.Parse(rest[0])),
            "campaign" => Campaign(rest.Length > 0 ? rest[0] : null),
            _ => throw new ArgumentException("unknown part " + args[0]),
        };
        // ToJsonString writes without line breaks by default, which matters because the parent
        // reads its result from one line.
        Console.WriteLine(ResultPrefix + result.ToJsonString());
        return 0;
    }

    /// <summary>The real executable next to the bench (built with it through the project reference).</summary>
    public static string GameExecutable()
    {
        var dir = AppContext.BaseDirectory;
        var apphost = Path.Combine(dir, OperatingSystem.IsWindows() ? "Stompopolis.exe" : "Stompopolis");
        // Without a native launcher the path ends in .dll, which LaunchOnce recognises and starts
        // through "dotnet".
        return File.Exists(apphost) ? apphost : Path.Combine(dir, "Stompopolis.dll");
    }

    // The menu's page actions run on the menu scene's first frame: the moment the player sees the menu.
    private const string MenuMarker = "RunActions pageType=Menu";

    /// <summary>
    /// Launch of the real executable to its first menu frame, read from the engine log's own time stamps
    /// (mode: windowed, headless, or help for the bare cost of starting the process and parsing the command line).
    /// </summary>
    private static JsonNode Startup(string mode, int runs)
    {
        var times = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            // A new folder for each launch, so that no run finds data left by the one before and
            // all of them count as first starts.
            var dir = Path.Combine(Path.GetTempPath(), "stompopolis-start-" + Guid.NewGuid().ToString("N"));
            try { times.Add(LaunchOnce(mode, dir)); }
            finally
            {
                // In help mode the folder is never handed to the game. The delete then throws
                // DirectoryNotFoundException, which is an IOException and is swallowed here.
                try { Directory.Delete(dir, true); } catch (IOException) { }
            }
        }
        return new JsonObject { ["mode"] = mode, ["runs_ms"] = new JsonArray(times.Select(t => (JsonNode)t).ToArray()), ["median_ms"] = Stats.Percentile(times, 50) };
    }

    /// <summary>
    /// First and second starts on one data folder (mode: windowed or headless): a first start online (the game's
    /// own configuration folder), a second one online, then one with <c>--offline</c>; and a first start offline
    /// on a fresh folder. The first online start is left running until the menu picture is in the cache.
    /// </summary>
    private static JsonNode Starts(string mode, int runs)
    {
        var first = new List<double>();
        var second = new List<double>();
        var secondOffline = new List<double>();
        var firstOffline = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var dir = Path.Combine(Path.GetTempPath(), "stompopolis-starts-" + Guid.NewGuid().ToString("N"));
            var fresh = dir + "-offline";
            try
            {
                // The order matters: these three launches share one folder, so the first must fill
                // the cache before the next two are timed as second starts.
                first.Add(LaunchOnce(mode, dir, waitForCache: true));
                second.Add(LaunchOnce(mode, dir));
                secondOffline.Add(LaunchOnce(mode, dir, "--offline"));
                // Uses its own folder, because the shared one already holds data from the online
                // starts.
                firstOffline.Add(LaunchOnce(mode, fresh, "--offline"));
            }
            finally
            {
                foreach (var d in new[] { dir, fresh })
                    try { Directory.Delete(d, true); } catch (IOException) { }
            }
        }
        JsonNode Of(List<double> t) => new JsonObject { ["runs_ms"] = new JsonArray(t.Select(x => (JsonNode)x).ToArray()), ["median_ms"] = Stats.Percentile(t, 50) };
        return new JsonObject
        {
            ["mode"] = mode, ["first"] = Of(first), ["second"] = Of(second), ["first_offline"] = Of(firstOffline), ["second_offline"] = Of(secondOffline),
        };
    }

    private static JsonNode Feel(int level, double seconds)
    {
        var r = PlayerFeelBench.Measure(level, seconds);
        return new JsonObject
        {
            ["level"] = level, ["press_to_loading_ms"] = r.PressToLoadingMs, ["press_to_play_ms"] = r.PressToPlayMs, ["frames"] = r.Frames,
            ["play_s"] = r.PlaySeconds, ["median_ms"] = r.MedianMs, ["p99_ms"] = r.P99Ms, ["longest_ms"] = r.LongestMs, ["longest_at"] = r.LongestAt,
            ["longest_gc_pause_ms"] = r.LongestPauseMs, ["gen0"] = r.Gen0, ["gen1"] = r.Gen1, ["gen2"] = r.Gen2, ["bytes_per_frame"] = r.BytesPerFrame,
        };
    }

    /// <summary>
    /// Returns milliseconds from just before the process starts: to its exit in help mode,
    /// otherwise to the first menu line in its log. NaN means the menu was not seen.
    /// </summary>
    private static double LaunchOnce(string mode, string dir, string? extra = null, bool waitForCache = false)
    {
        var exe = GameExecutable();
        var psi = exe.EndsWith(".dll") ? new ProcessStartInfo("dotnet") { ArgumentList = { exe } } : new ProcessStartInfo(exe);
        if (mode == "help") psi.ArgumentList.Add("--help");
        else
        {
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(dir);
            psi.ArgumentList.Add(mode == "headless" ? "--headless" : "--windowed");
            psi.ArgumentList.Add("--seconds");
            psi.ArgumentList.Add("30");
            psi.ArgumentList.Add("--verbose");   // the menu marker is a debug line, written only when verbose
            if (extra != null) psi.ArgumentList.Add(extra);
        }
        psi.RedirectStandardOutput = psi.RedirectStandardError = true;
        // Wall-clock local time, because it is compared with the log's stamps, which are parsed as
        // local time. The stopwatch serves the help mode and the 30 s limit.
        var launched = DateTime.Now;
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        // The output is not used, but the redirected pipes must be emptied or a verbose game could
        // block on a full one and never reach the menu.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (mode == "help")
        {
            p.WaitForExit();
            return sw.Elapsed.TotalMilliseconds;
        }
        var log = Path.Combine(dir, "engine.log");
        // The poll interval does not blur the result, since the time comes from the stamp in the
        // log. A menu line stamped 800 ms after launch and noticed at 806 ms still counts as 800.
        while (sw.Elapsed < TimeSpan.FromSeconds(30) && !p.HasExited)
        {
            Thread.Sleep(5);
            var at = MenuTime(log, launched);
            if (at == null) continue;
            var cached = Path.Combine(dir, "cache", "menu.pic");
            // Waits up to 10 s more for the cached picture so that the next start can use it. A
            // timeout is not an error, and the wait adds nothing to the returned figure.
            for (var w = Stopwatch.StartNew(); waitForCache && !File.Exists(cached) && w.Elapsed < TimeSpan.FromSeconds(10);) Thread.Sleep(20);
            // Kills child processes too and waits for the exit, so that the next launch or the
            // folder's deletion does not meet a game that is still running.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (at.Value - launched).TotalMilliseconds;
        }
        if (!p.HasExited) { p.Kill(entireProcessTree: true); p.WaitForExit(); }
        // Reached when the game exits early or 30 s pass without the menu line. JSON has no NaN,
        // so writing the result then throws and the whole part fails instead of reporting a median
        // over fewer runs.
        return double.NaN;
    }

    // The first menu marker written since this launch (a second start appends to the first one's log).
    private static DateTime? MenuTime(string log, DateTime since)
    {
        // The log does not exist until the game has come far enough to open it. Null means "not
        // yet", and LaunchOnce asks again.
        if (!File.Exists(log)) return null;
        try
        {
            // The game still has the log open for writing, so the sharing flags must allow that; a
            // clash that happens anyway is caught below and retried at the next poll.
            using var s = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var r = new StreamReader(s);
            while (r.ReadLine() is { } line)
            {
                // 23 is the length of a stamp in the format below, so a shorter line cannot hold
                // one and slicing it would throw.
                if (!line.Contains(MenuMarker) || line.Length < 23) continue;
                // Stamps carry whole milliseconds while the launch time is finer. A launch at
                // .1234 s with a line stamped .123 would look too old, so 1 ms of slack is given.
                // Older stamps belong to earlier starts in the same folder.
                if (DateTime.TryParseExact(line[..23], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var t) && t >= since.AddMilliseconds(-1)) return t;
            }
        }
        catch (IOException) { }
        return null;
    }

    private static JsonNode Level(int level, int frames)
    {
        var r = LevelPlayBench.Measure(level, frames);
        return new JsonObject
        {
            ["level"] = level, ["median_ms"] = r.Median, ["p99_ms"] = r.P99, ["bytes_per_frame"] = r.BytesPerFrame,
            ["points"] = r.Points, ["live_components"] = r.LiveComponents, ["bodies"] = r.Bodies,
        };
    }

    private static JsonNode LevelRender(int level, int width, int height, int frames)
    {
        var r = LevelRenderBench.Measure(level, width, height, frames);
        // The window's own floor at this size: clear and present, nothing drawn.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        // Opened after the level has been measured and at the same size, so that the floor and the
        // level's median are comparable. EmptyFrame draws into this window and does not open one
        // itself.
        Raylib_cs.Raylib.InitWindow(width, height, "floor");
        var floor = BareInstanced.EmptyFrame(200);
        Raylib_cs.Raylib.CloseWindow();
        return new JsonObject
        {
            ["level"] = level, ["width"] = width, ["height"] = height, ["frames"] = r.Frames, ["median_ms"] = r.Median,
            ["p95_ms"] = r.P95, ["points"] = r.Points, ["empty_frame_ms"] = floor,
        };
    }

    private static JsonNode Render(int[] sizes, int frames)
    {
        // Null means no window could be opened. Throwing makes the exit code non-zero, so the
        // parent stops with this message.
        var rows = RenderBench.Measure(sizes, frames, shadows: false) ?? throw new InvalidOperationException("no window (no DISPLAY?)");
        return new JsonArray(rows.Select(r => (JsonNode)new JsonObject
        {
            ["n"] = r.N, ["game_ms"] = r.Game, ["game_p95_ms"] = r.GameP95, ["bare_ms"] = r.Bare, ["bare_p95_ms"] = r.BareP95,
        }).ToArray());
    }

    private static JsonNode Frames(int[] sizes, int frames)
    {
        var list = new JsonArray();
        foreach (var n in sizes)
        {
            // Sizes from 50,000 up are capped at 150 frames to bound the time spent. With 300
            // asked for, 20,000 objects get 300 frames and 50,000 get 150.
            var (median, p99, bytes) = FrameLoopBench.Measure(n, n >= 50_000 ? Math.Min(frames, 150) : frames);
            list.Add(new JsonObject { ["n"] = n, ["median_ms"] = median, ["p99_ms"] = p99, ["bytes_per_frame"] = bytes });
        }
        return list;
    }

    private static JsonNode Physics(int steps)
    {
        var (engine, bare) = CityBench.PhysicsComparison(steps);
        return new JsonObject { ["engine_ms"] = engine, ["bare_ms"] = bare };
    }

    /// <summary>The whole campaign, seed 1, headless, as the executable plays it, with the garbage collector's account.</summary>
    private static JsonNode Campaign(string? reportPath)
    {
        var dir = Path.Combine(Path.GetTempPath(), "stompopolis-campaign-" + Guid.NewGuid().ToString("N"));
        try
        {
            // True asks for an exact count. The counters are read before the engine is created, so
            // the campaign's figures include creating and disposing the engine as well as the
            // frames played.
            var allocated = GC.GetTotalAllocatedBytes(true);
            var gen0 = GC.CollectionCount(0);
            var gen1 = GC.CollectionCount(1);
            var gen2 = GC.CollectionCount(2);
            var pause = GC.GetTotalPauseDuration();
            var sw = Stopwatch.StartNew();
            long frames;
            string report;
            using (var engine = StompopolisGame.Create(new GameOptions
            {
                DataDirectory = dir, Headless = true, Seed = 1, Autoplay = true, Campaign = true,
            }, new Log { ToConsole = false }))
            {
                // The pilot is attached before Start, so it is already in place when the game
                // begins, and its report is taken while the engine still exists.
                var pilot = Pilot.Attach(engine, drives: true, campaign: true);
                StompopolisGame.Start(engine);
                frames = HeadlessRunner.Run(engine, null);
                report = pilot.FinishReport().ToJson();
            }
            var wall = sw.Elapsed.TotalSeconds;
            // Read before the report is written, so that file's allocations stay out of the byte
            // count.
            var bytes = GC.GetTotalAllocatedBytes(true) - allocated;
            if (reportPath != null) File.WriteAllText(reportPath, report);
            // Speed is game seconds over wall seconds: 600 s of game in 10 s gives 60. The divisor
            // of at least 1 keeps a run of zero frames from dividing by zero.
            return new JsonObject
            {
                ["frames"] = frames, ["wall_s"] = wall, ["game_s"] = frames * (double)HeadlessRunner.FrameTime,
                ["speed_x"] = frames * (double)HeadlessRunner.FrameTime / wall, ["bytes"] = bytes, ["bytes_per_frame"] = bytes / (double)Math.Max(1, frames),
                ["gen0"] = GC.CollectionCount(0) - gen0, ["gen1"] = GC.CollectionCount(1) - gen1, ["gen2"] = GC.CollectionCount(2) - gen2,
                ["gc_pause_s"] = (GC.GetTotalPauseDuration() - pause).TotalSeconds,
            };
        }
        finally
        {
            // Pooled connections can keep the database file open after the engine is disposed,
            // which would make deleting the folder fail on some systems, so the pools are emptied
            // first.
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
