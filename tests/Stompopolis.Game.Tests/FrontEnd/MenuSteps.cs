using Stompopolis.Game.Content;
using Stompopolis.Game.FrontEnd;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.FrontEnd;

/// <summary>Menu conveniences on top of <see cref="GameHarness"/>.</summary>
internal static class MenuSteps
{
    /// <summary>Starts the game as the executable does and waits until the menu runs and its shutter is open.</summary>
    public static GameHarness OpenMenu(this GameHarness h)
    {
        h.Start();
        // The boot scene waits up to 3 s for the menu advertisement picture before it opens the menu.
        h.Until(() => h.Scene == GameScenes.Menu && MenuScript.myScript != null, 400, "menu running");
        h.Seconds(1.4f);
        return h;
    }

    /// <summary>Presses a button and lets the 0.7 s button lock pass.</summary>
    public static GameHarness Tap(this GameHarness h, string name)
    {
        h.Press(name);
        h.Seconds(0.75f);
        return h;
    }

    /// <summary>Lets finished videos grant their reward (true) or not.</summary>
    public static void VideosFinish(this GameHarness h, bool finished) => h.Framework.Videos = finished;
}
