/*
 * Exercises the menu from its first start to launching a level: default preferences, page history,
 * shutter, button lock, privacy page and coins. Tests that need an older or richer save write
 * preferences or static flags first and call OpenMenu afterwards, because the menu reads them as
 * it starts. Tap presses a button and waits out its lock, while Press does not wait, so the choice
 * between them decides whether a following press counts. Page changes are judged by which page and
 * scenery objects are active.
 */
using Stompopolis.Engine;
using Stompopolis.Game.Content;
using Stompopolis.Game.FrontEnd;
using Stompopolis.Game.State;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.FrontEnd;

public class MenuScriptTests
{
    [Fact]
    public void FreshInstall_WritesDefaults_AndLocksEveryDinosaurButTheFirst()
    {
        using var h = new GameHarness().OpenMenu();
        Assert.Equal(0, h.Prefs.GetInt("coins"));
        Assert.True(h.Prefs.HasKey("coins"));
        Assert.Equal(1, h.Prefs.GetInt("UnLckLevels1E"));
        Assert.Equal(1, h.Prefs.GetInt("UnLckLevels2F"));
        Assert.False(h.Prefs.HasKey("SelectedDinoG"));
        Assert.False(Progress.IsDinoLocked(h.Prefs, 0));
        // Dinosaurs are numbered from 0 to 19; number 0 is free from the start and the other
        // nineteen are locked.
        for (var i = 1; i < 20; i++) Assert.True(Progress.IsDinoLocked(h.Prefs, i), "dino " + i);
        Assert.Equal("0", h.Text("coinns"));
        Assert.Contains("event MenuPage", h.Framework.Reports);
        Assert.Contains("page Menu 1 0", h.Framework.Reports);
        Assert.True(h.IsActive("MenuPlay"));
        foreach (var name in new[] { "set_btn", "RateBtn", "PrivacyBtn", "AchievementBtn", "LeaderboardBtn", "MoreGamesBtn", "WatchVideo" })
            Assert.True(h.IsActive(name), name);
    }

    /// <summary>
    /// The second case goes through the settings page first; both ways must end on the same
    /// statement.
    /// </summary>
    [Theory]
    [InlineData("PrivacyBtn")]
    [InlineData("set_btn", "PrivacyPolicyBtn")]
    public void PrivacyButtons_ShowTheGamesOwnStatement_AsAPageThatScrollsToItsEnd(params string[] presses)
    {
        using var h = new GameHarness().OpenMenu();
        foreach (var name in presses)
        {
            h.Press(name);
            h.Seconds(0.5f);
        }
        Assert.Contains("privacy", h.Framework.Reports);
        var view = Stompopolis.Game.AdFramework.LocalPageView.instance!;
        Assert.True(view.IsOpen);
        Assert.False(h.Logged("link refused"));
        Assert.Equal("Privacy statement", h.Text("LocalPageTitle"));
        // Reads the visible rows afresh on each call and joins them with spaces, so a phrase
        // broken over two rows is still found.
        string Shown() => string.Join(" ", view.Rows.Select(r => r.Value));
        Assert.Contains("no servers of its own", Shown());
        // Without more lines than rows the scrolling checks below would pass with nothing
        // scrolled.
        Assert.True(view.LineCount > view.Rows.Length, "the statement fits one screen; nothing to scroll");

        // Pressing up at the top must leave the first line at 0 and not go negative.
        h.Press("LocalPageUpBtn");
        Assert.Equal(0, view.FirstLine);
        // The limit of 20 presses ends the loop even if the button does nothing; the assertion
        // after it then fails instead of the test hanging.
        for (var i = 0; i < 20 && view.FirstLine < view.LastFirstLine; i++) h.Press("LocalPageDownBtn");
        Assert.Equal(view.LastFirstLine, view.FirstLine);
        Assert.Contains("this page will say so first.", Shown());
        var all = ReadAll(h, view);
        Assert.Contains("What the game sends", all);
        Assert.Contains("Nothing. The game sends no", all);
        // One press beyond the end must change nothing.
        h.Press("LocalPageDownBtn");
        Assert.Equal(view.LastFirstLine, view.FirstLine);

        h.Press("LocalPageCloseBtn");
        Assert.False(view.IsOpen);
        // The statement opens over the menu, so closing it involves no scene change.
        Assert.Equal(GameScenes.Menu, h.Scene);
    }

    // Every line of the open page, read by scrolling from the top one line at a time with the down key.
    private static string ReadAll(GameHarness h, Stompopolis.Game.AdFramework.LocalPageView view)
    {
        // Moving back by the full line count reaches the top from any position.
        view.ScrollBy(-view.LineCount);
        var seen = new List<string> { view.Rows[0].Value };
        for (var i = 0; i < view.LineCount; i++)
        {
            // The key is held for one step and released for one, so each pass counts as a new key
            // press and moves one line.
            h.Engine.Input.SetKey(Key.Down, true);
            h.Step();
            h.Engine.Input.SetKey(Key.Down, false);
            h.Step();
            seen.Add(view.Rows[0].Value);
        }
        return string.Join(" ", seen) + " " + string.Join(" ", view.Rows.Select(r => r.Value));
    }

    [Fact]
    public void OlderSave_WithDino5ButNoDino12_KeepsDino12AbsentAndUnlocked()
    {
        using var h = new GameHarness();
        // A stored "false" means locked, while a missing key reads as unlocked; that is why dino12
        // must stay absent here and not receive the default.
        h.Prefs.SetString("dino5", "false");
        h.OpenMenu();
        Assert.False(h.Prefs.HasKey("dino12"));
        Assert.False(Progress.IsDinoLocked(h.Prefs, 12));
        Assert.True(Progress.IsDinoLocked(h.Prefs, 5));
        // The defaults are still filled in for other missing keys, so dino12 is the exception and
        // not a sign that the whole step was skipped.
        Assert.Equal("false", h.Prefs.GetString("dino4"));
    }

    [Fact]
    public void TwoPressesWithinTheLock_OnlyTheFirstActs()
    {
        using var h = new GameHarness().OpenMenu().Tap("MenuPlay");
        h.Press("NextDino");
        // This press comes inside the 0.7 s lock and must be dropped, leaving the count at 1;
        // after 0.75 s the next one brings it to 2.
        h.Press("NextDino");
        Assert.Equal(1, UpgardePage.mee!.DinoCount);
        h.Seconds(0.75f);
        h.Press("NextDino");
        Assert.Equal(2, UpgardePage.mee.DinoCount);
    }

    [Fact]
    public void BackButtons_RetraceThePages_AndRestoreTheMainPageScenery()
    {
        using var h = new GameHarness().OpenMenu().Tap("MenuPlay");
        // The dinosaur scenery is switched separately from the pages, so both are checked at each
        // stop.
        Assert.True(h.IsActive("UpgradePage") && h.IsActive("DinosObj") && !h.IsActive("MenuDinoObj"));
        h.Tap("DinoPlay");
        Assert.True(h.IsActive("LevelSelectionPage") && !h.IsActive("DinosObj"));
        h.Tap("Back_btn");
        Assert.True(h.IsActive("UpgradePage") && h.IsActive("DinosObj") && !h.IsActive("LevelSelectionPage"));
        h.Tap("Back_btn");
        Assert.True(h.IsActive("MainPage") && !h.IsActive("UpgradePage"));
        Assert.True(h.IsActive("MenuDinoObj") && h.IsActive("MenuBg") && !h.IsActive("DinosObj"));
        // Two pages were opened and two Backs taken, so no entry may be left to return to.
        Assert.Empty(MenuScript.myScript!.lastPage_opened);
    }

    [Fact]
    public void BackWithEmptyHistory_DoesNothing()
    {
        using var h = new GameHarness().OpenMenu().Tap("MenuPlay");
        // Opening the dinosaur page left an entry in the history; it is removed so that Back has
        // nowhere to go.
        MenuScript.myScript!.lastPage_opened.Clear();
        h.Tap("Back_btn");
        Assert.True(h.IsActive("UpgradePage") && h.IsActive("DinosObj"));
        // A fill of 0 is an open shutter, so the ignored press leaves nothing covering the page.
        Assert.Equal(0f, MenuScript.myScript.Shuuter!.FillAmount, 3);
    }

    [Fact]
    public void SettingsPage_TogglesSound_AndGoesBackToTheMainPage()
    {
        using var h = new GameHarness().OpenMenu().Tap("set_btn");
        Assert.True(h.IsActive("SettingsPage") && !h.IsActive("MainPage"));
        h.Step();
        Assert.Equal("Sound on", h.Find("SoundBtn").FindChild("Text")!.GetComponent<Engine.UI.Text>()!.Value);
        h.Press("SoundBtn");
        Assert.Equal(0f, h.Engine.Audio.MasterVolume);
        h.Tap("Back_btn");
        Assert.True(h.IsActive("MainPage") && !h.IsActive("SettingsPage"));
    }

    [Fact]
    public void Shutter_ClosesOnAPageChange_AndOpensAgain()
    {
        using var h = new GameHarness().OpenMenu();
        var shutter = MenuScript.myScript!.Shuuter!;
        Assert.Equal(0f, shutter.FillAmount, 3);
        h.Press("MenuPlay");
        // The shutter is almost closed 0.5 s after the press and fully open again by 1.3 s.
        h.Seconds(0.5f);
        Assert.True(shutter.FillAmount > 0.95f);
        h.Seconds(0.8f);
        Assert.Equal(0f, shutter.FillAmount, 3);
    }

    [Fact]
    public void LevelPlay_AboveTheUnlockedLevel_PlaysTheHighestUnlocked()
    {
        using var h = new GameHarness();
        h.Prefs.SetInt("UnLckLevels1E", 5);
        h.OpenMenu().Tap("MenuPlay").Tap("DinoPlay");
        Assert.Equal("Mission 5", h.Text("MissionNum"));
        // The LevelPlay button is disabled on a locked mission, so the selection is set directly
        // and the click handler is called with the button object. Mission 7 is then reduced to the
        // unlocked 5.
        LevelSelectionPage.CurrentLevel = 7;
        MenuScript.myScript!.BUttonClick(h.Find("LevelPlay"));
        Assert.Equal(5, h.Prefs.GetInt("CurrentThemeLevelC"));
        Assert.Equal("GamePlay", Loading_RS.levelName);
        // Empty mission lines are not tasks and are left out of the total.
        Assert.Equal(MenuScript.myScript.LinesOf(5).Count(s => s != ""), MenuScript.TotalTasksInlevels);
        Assert.Equal(MenuScript.myScript.LinesOf(5)[0], MenuScript.TaskTextt[0]);
        Assert.Empty(MenuScript.myScript.lastPage_opened);
        // The click only sets up the level; the loading scene is reached with the following step.
        h.Step();
        Assert.Equal("Loading", h.Scene);
    }

    [Fact]
    public void ComingBackFromALevel_OpensTheDinosaurPage_WithTheSelectionOnTheNewLevel()
    {
        using var h = new GameHarness();
        h.Prefs.SetInt("UnLckLevels1E", 2);
        // These static flags are set before the menu opens, in the state a completed level leaves
        // them, and the menu must clear both after using them.
        MenuScript.ComingForLevels = true;
        Game.Level.DinoCollider.Is_LeveComplete = true;
        h.OpenMenu();
        Assert.False(MenuScript.ComingForLevels);
        Assert.False(Game.Level.DinoCollider.Is_LeveComplete);
        Assert.True(h.IsActive("UpgradePage") && !h.IsActive("MainPage"));
        h.Tap("DinoPlay");
        Assert.Equal("Mission 2", h.Text("MissionNum"));
        // The main page was not shown on this way in, yet the second Back must still find it.
        h.Tap("Back_btn").Tap("Back_btn");
        Assert.True(h.IsActive("MainPage"));
    }

    [Fact]
    public void UpdateCoinsText_CreditsTheWallet_AndRefreshesTheMenuLabelOnlyWhileItExists()
    {
        using (var h = new GameHarness())
        {
            // The menu was never shown in this run: the balance changes and nothing else happens.
            MenuScript.UpdateCoinsText(h.Engine, 250);
            Assert.Equal(250, h.Prefs.GetInt("coins"));
        }
        // A new harness has its own preferences, so the label reads 120 and not 370.
        using (var h = new GameHarness().OpenMenu())
        {
            MenuScript.UpdateCoinsText(h.Engine, 120);
            Assert.Equal("120", h.Text("coinns"));
        }
    }

    [Fact]
    public void WatchVideoButton_CreditsFiveHundredOnlyForAFinishedVideo()
    {
        using var h = new GameHarness().OpenMenu();
        h.VideosFinish(false);
        h.Tap("WatchVideo");
        Assert.Equal(0, h.Prefs.GetInt("coins"));
        // The unfinished video left the balance at 0, so the 500 below comes from this second
        // video alone.
        h.VideosFinish(true);
        h.Tap("WatchVideo");
        Assert.Equal(500, h.Prefs.GetInt("coins"));
        Assert.Equal("500", h.Text("coinns"));
    }
}
