using Stompopolis.Engine;
using Stompopolis.Game;
using Pilot = Stompopolis.Autopilot.Autopilot;

namespace Stompopolis.Hosting;

/// <summary>Builds the game and hands it to the headless or the windowed host.</summary>
internal static class Runner
{
    /// <summary>Exit code when another copy of the game is using the data folder.</summary>
    public const int FolderInUseCode = 5;

    public static int Run(RunOptions run)
    {
        // Scratch folders of playbacks that were killed go first, whatever this run is.
        ReplayScratch.RemoveLeftovers();
        // A playback runs in a scratch folder of its own: it needs no lock and leaves the data folder as it was.
        if (run.Replay != null) return ReplayRunner.Run(run);
        DataFolderLock? folderLock;
        try
        {
            folderLock = DataFolderLock.TryAcquire(run.Game.DataDirectory, out var owner);
            if (folderLock == null)
            {
                var who = owner > 0 ? $"process {owner}" : "another process";
                Console.Error.WriteLine($"stompopolis: data folder '{run.Game.DataDirectory}' is in use by another copy of the game ({who}); close it or pass another --data-dir");
                return FolderInUseCode;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"stompopolis: cannot use data folder '{run.Game.DataDirectory}': {e.Message}");
            return 3;
        }
        using (folderLock) return RunLocked(run);
    }

    private static int RunLocked(RunOptions run)
    {
        GameEngine engine;
        try
        {
            engine = StompopolisGame.Create(run.Game);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"stompopolis: cannot use data folder '{run.Game.DataDirectory}': {e.Message}");
            return 3;
        }
        using (engine)
        {
            if (CrashReport.TakeLastCrash(run.Game.DataDirectory) is { } crashed) engine.Log.Warning(crashed);
            // The autopilot is a tool of this program, not of the game: attached here, before the first scene when it
            // plays, after it when it only keeps the record for a report.
            var pilot = run.Game.Autoplay || run.Game.Campaign ? Pilot.Attach(engine, run.Game.Autoplay, run.Game.Campaign) : null;
            var recorder = Game.Replay.Run.ReplayRecorder.Attach(engine);
            if (run.ShotPage != null || run.ShotEvery != null) PageShot.PrepareFolder(engine);
            StompopolisGame.Start(engine);
            if (run.Report != null && pilot == null) pilot = Pilot.Attach(engine, drives: false, campaign: false);
            int code;
            if (run.Game.Headless)
            {
                HeadlessRunner.Run(engine, run.Seconds, run.Crash is { } crash ? CrashAt(crash.Seconds, crash.Main) : null);
                code = 0;
            }
            else
            {
                engine.Services.Set<Game.Platform.IReplayViewer>(new WindowReplayViewer(engine, run.Game.DataDirectory));
                code = DesktopHost.Run(engine, Desktop(run, engine));
            }
            recorder.Flush();
            StompopolisGame.Stop(engine);
            return WriteReport(run, pilot, code);
        }
    }

    // The crash of --crash-test: once the game clock reaches the moment, on the main thread or on a worker while the
    // main thread waits, so the store holds exactly what the game had written by then.
    private static Action<GameEngine> CrashAt(double seconds, bool main) => engine =>
    {
        if (engine.Clock.TimeAsDouble < seconds) return;
        var error = new InvalidOperationException($"crash test at {engine.Clock.TimeAsDouble:0.00} s of game time");
        if (main) throw error;
        new Thread(() => throw error) { IsBackground = true, Name = "crash test" }.Start();
        Thread.Sleep(Timeout.Infinite);
    };

    private static DesktopOptions Desktop(RunOptions run, Engine.GameEngine engine)
    {
        var size = run.Window ?? (1280, 720);
        var shot = run.ShotPage is { } page ? PageShot.For(engine, page) : null;
        var strip = run.ShotEvery is { } every && run.Screenshot is { } file ? new FrameStrip(engine, file, every, FrameStrip.Moment(run.ShotMoment)) : null;
        return new DesktopOptions
        {
            Seconds = run.Seconds,
            Screenshot = run.Screenshot,
            Windowed = run.Game.Windowed || run.WindowSize != null,
            Width = size.Item1,
            Height = size.Item2,
            LastFrame = shot == null ? null : shot.Done,
            ShotNow = strip == null ? null : strip.Next,
            HoldPicture = () => Game.Level.HitPause.Holding(engine),
            ShotScale = (float)(run.ShotScale ?? 1.0),
        };
    }

    // The report is written however the run ended, so a run cut short by --seconds still says how far it got.
    private static int WriteReport(RunOptions run, Pilot? pilot, int code)
    {
        if (run.Report is not { } path || pilot == null) return code;
        var report = pilot.FinishReport();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(path, report.ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"stompopolis: cannot write report '{path}': {e.Message}");
            return code == 0 ? 4 : code;
        }
        foreach (var line in report.Lines()) Console.WriteLine(line);
        return code;
    }
}
