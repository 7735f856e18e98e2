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
        return h.WaitForLevel();
    }

    /// <summary>Waits until a level scene loaded after this moment has run its first frames.</summary>
    public static GameHarness WaitForLevel(this GameHarness h)
    {
        var old = h.Engine.Scenes.Active;
        h.Until(() => h.Engine.Scenes.Active != old && h.Scene == GameScenes.GamePlay
            && Game.Level.GamePlayScript.mee?.GameObject.Scene == h.Engine.Scenes.Active, 600, "level scene running");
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
