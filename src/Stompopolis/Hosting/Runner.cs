using Stompopolis.Engine;
using Stompopolis.Game;

namespace Stompopolis;

/// <summary>Builds the game and hands it to the headless or the windowed host.</summary>
internal static class Runner
{
    public static int Run(RunOptions run)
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
            StompopolisGame.Start(engine);
            if (run.Game.Headless)
            {
                HeadlessRunner.Run(engine, run.Seconds);
                return 0;
            }
            return Desktop.DesktopHost.Run(engine, new Desktop.DesktopOptions { Seconds = run.Seconds, Screenshot = run.Screenshot, Windowed = run.Game.Windowed });
        }
    }
}
