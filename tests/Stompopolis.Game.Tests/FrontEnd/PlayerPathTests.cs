/*
 * Plays one player's route through the headless game as a single test: menu, level one, its
 * reward, the dinosaur page, a purchase and the start of the next mission. Each stage works on the
 * scene, panels and preferences the stage before it left, so the steps cannot be reordered. The
 * reward and the prices are read from the running game, so the test holds the coin arithmetic and
 * not fixed amounts.
 */
using Stompopolis.Game.Content;
using Stompopolis.Game.FrontEnd;
using Stompopolis.Game.State;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.FrontEnd;

public class PlayerPathTests
{
    [Fact]
    public void FreshInstall_PlaysLevelOne_ComesBackToTheDinosaurPage_AndBuysADinosaur()
    {
        using var h = new GameHarness().OpenMenu();
        h.Tap("MenuPlay").Tap("DinoPlay");
        Assert.Equal("Mission 1", h.Text("MissionNum"));
        h.Press("LevelPlay");
        h.Until(() => h.Scene == GameScenes.GamePlay && Game.Level.GamePlayScript.mee != null, 900, "level scene, now " + h.Scene);
        h.Step(2);

        // The result is ignored because this panel may not be open.
        h.TryPress("HelpcloseBtn");
        h.Step();
        h.Press("MissionContinue");
        h.Step();
        // First start on this install: the controls panel comes first.
        Assert.True(h.IsActive("ControlsContinue"));
        h.Press("ControlsContinue");
        h.Step();
        Assert.Equal(1, h.Prefs.GetInt("ShowControls"));

        // Holds the axis at full until the level ends; null then hands it back, so the override
        // does not reach the menu.
        h.Engine.Input.SetAxisOverride("Vertical", 1f);
        h.Until(() => h.IsActive("LevelCompletePage"), 60 * 30, "level complete page");
        h.Engine.Input.SetAxisOverride("Vertical", null);
        var reward = h.Prefs.GetInt("coins");
        Assert.True(reward >= 300, "the level paid " + reward);
        // Tries the press at each check, as the button may come later than its page; the press
        // that succeeds ends the wait.
        h.Until(() => h.TryPress("Nextlevel"), 600, "next level button");

        h.Until(() => h.Scene == GameScenes.Menu && MenuScript.myScript != null, 900, "back in the menu");
        h.Seconds(1.4f);
        Assert.True(h.IsActive("UpgradePage") && !h.IsActive("MainPage"));
        Assert.Equal(reward.ToString(), h.Find("UpgradePage").FindDescendant("coinns")!.GetComponent<Engine.UI.Text>()!.Value);

        // The cheapest dinosaur is within reach of the first reward.
        var page = UpgardePage.mee!;
        // Dinosaurs that ask for videos are left out, as coins are what is being tested; at equal
        // prices the lowest index wins, because OrderBy is stable.
        var cheapest = Enumerable.Range(1, 19).Where(i => page.WatchVideoCount[i] == 0).OrderBy(i => page.Dino_prices[i]).First();
        Assert.True(page.Dino_prices[cheapest] <= reward);
        while (page.DinoCount < cheapest) h.Tap("NextDino");
        h.Tap("DinoBuy");
        Assert.False(Progress.IsDinoLocked(h.Prefs, cheapest));
        Assert.Equal(reward - page.Dino_prices[cheapest], h.Prefs.GetInt("coins"));

        h.Tap("DinoPlay");
        Assert.Equal("Mission 2", h.Text("MissionNum"));
        Assert.Equal(cheapest, h.Prefs.GetInt("SelectedDinoG"));
    }
}
