using Stompopolis.Game;
using Stompopolis.Game.Replay;

namespace Stompopolis.Hosting;

/// <summary>Plays a replay file, headless or in a window, in a scratch data folder deleted afterwards.</summary>
internal static class ReplayRunner
{
    /// <summary>Exit code of a replay file that cannot be played.</summary>
    public const int BadReplayCode = 2;

    public static int Run(RunOptions run)
    {
        ReplayFile file;
        try { file = ReplayCodec.Load(run.Replay!); }
        catch (ReplayFormatException e)
        {
            Console.Error.WriteLine($"stompopolis: cannot play '{run.Replay}': {e.Message}");
            return BadReplayCode;
        }
        var scratch = Path.Combine(Path.GetTempPath(), "stompopolis-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = ReplayPlayer.OptionsFor(file, scratch, run.Game.Headless);
            options.Verbose = run.Game.Verbose;
            using var engine = StompopolisGame.Create(options);
            var player = ReplayPlayer.Attach(engine, file);
            StompopolisGame.Start(engine);
            var code = 0;
            if (run.Game.Headless) HeadlessRunner.Run(engine, run.Seconds);
            else code = DesktopHost.Run(engine, new DesktopOptions { Seconds = run.Seconds, Screenshot = run.Screenshot, Windowed = true });
            var same = player.Done && player.Result == file.Result;
            Console.WriteLine($"replay of level {file.Level}: {player.Result}" + (same ? " (as recorded)" : $" (recorded: {file.Result})"));
            return code;
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
