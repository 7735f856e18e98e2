using Stompopolis.Game.Content;
using Stompopolis.Game.State;

namespace Stompopolis.Game.Tests.Harness;

/// <summary>Level conveniences on top of <see cref="GameHarness"/>.</summary>
public static class LevelPlay
{
    /// <summary>Opens <paramref name="level"/> with levels up to <paramref name="unlocked"/> unlocked, and waits for the briefing.</summary>
    public static GameHarness OpenLevel(this GameHarness h, int level, int unlocked = 20, bool controlsChosen = true)
    {
        h.Prefs.SetInt(MyGameprefs.UnLckLevels1, unlocked);
        if (controlsChosen) h.Prefs.SetInt(MyGameprefs.ShowControls, 1);
        StompopolisGame.StartLevelDirectly(h.Engine, level);
        h.Until(() => h.Scene == GameScenes.GamePlay && Game.Level.GamePlayScript.mee != null, 600, "level scene running");
        h.Step(2);
        return h;
    }

    /// <summary>Leaves the help page and the briefing so that the countdown runs.</summary>
    public static GameHarness Play(this GameHarness h)
    {
        h.TryPress("HelpcloseBtn");
        h.Step();
        h.Press("MissionContinue");
        h.Step();
        return h;
    }
}
