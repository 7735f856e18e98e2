using Stompopolis.Game;
using Stompopolis.Game.Replay;
using Stompopolis.Game.Replay.Run;

namespace Stompopolis.Hosting;

/// <summary>Plays a replay file, headless or in a window, in a scratch data folder deleted afterwards.</summary>
internal static class ReplayRunner
{
    /// <summary>Exit code of a replay file that cannot be played.</summary>
    public const int BadReplayCode = 2;

    // The level's best from the player's data folder walks along as a ghost; the folder is only read.
    private static void CopyBest(string dataDirectory, ReplayFile file, Stompopolis.Engine.GameEngine engine)
    {
        var best = Path.Combine(dataDirectory, "replays", ReplayStore.BestFileName(file.Level, file.Relaxed));
        if (!File.Exists(best)) return;
        try
        {
            Directory.CreateDirectory(ReplayStore.Folder(engine));
            File.WriteAllBytes(ReplayStore.BestPath(engine, file.Level, file.Relaxed), Engine.BoundedFile.ReadAllBytes(best, ReplayLimits.MaxFileBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"the best run of level {file.Level} cannot walk along: {e.Message}");
        }
    }

    public static int Run(RunOptions run)
    {
        ReplayFile file;
        try { file = ReplayPlayer.Load(run.Replay!); }
        catch (ReplayFormatException e)
        {
            Console.Error.WriteLine($"stompopolis: cannot play '{run.Replay}': {e.Message}");
            return BadReplayCode;
        }
        ReplayScratch folder;
        try { folder = ReplayScratch.Create(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"stompopolis: cannot play '{run.Replay}': no scratch folder can be made ({e.Message})");
            return 3;
        }
        using (folder)
        {
            var scratch = folder.Path;
            // A window shows a timeline of the smashes: a headless playback first finds where they were.
            var smashes = run.Game.Headless ? null : ReplayPlayer.Survey(file).Smashes;
            var options = ReplayPlayer.OptionsFor(file, scratch, run.Game.Headless);
            options.Verbose = run.Game.Verbose;
            using var engine = StompopolisGame.Create(options);
            CopyBest(run.Game.DataDirectory, file, engine);
            var player = ReplayPlayer.Attach(engine, file);
            if (smashes != null) player.ShowViewer(smashes);
            StompopolisGame.Start(engine);
            var code = 0;
            // --seconds counts the recording's own time: the clocks jump to the recorded ones as the level loads.
            var limit = run.Seconds ?? double.MaxValue;
            if (run.Game.Headless)
                for (var i = 0L; i < file.Frames.Count + 10_000L && !engine.App.QuitRequested && player.PlayedSeconds < limit; i++)
                    engine.Step(HeadlessRunner.FrameTime);
            else code = DesktopHost.Run(engine, new DesktopOptions
            {
                Screenshot = run.Screenshot,
                Windowed = true,
                Width = run.Window?.Item1 ?? 1280,
                Height = run.Window?.Item2 ?? 720,
                LastFrame = () => player.PlayedSeconds >= limit,
                StepsPerFrame = player.StepsThisFrame,
            });
            var same = player.Done && player.Result == file.Result;
            Console.WriteLine($"replay of level {file.Level}: {player.Result}" + (same ? " (as recorded)" : $" (recorded: {file.Result})"));
            return code;
        }
    }
}
