/*
 * Checks what happens between choosing a level and playing it, and what the pause page changes
 * during play. The tests open a level through the harness, press buttons by name, and read back
 * preferences, active objects and the static script instances. A retry loads the scene again, so
 * WaitForLevel must come before the next press. Several tests stay in one harness on purpose,
 * because they check what is kept or forgotten within a single run.
 */
using Stompopolis.Game.FrontEnd;
using Stompopolis.Game.Level;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.FrontEnd;

public sealed class LoadingPauseSettingsTests
{
    [Fact]
    public void FirstLevelStart_ShowsTheControlsPanel_AfterContinueTheNextStartPlaysFromTheBriefing()
    {
        // With controlsChosen false the panel still has to be answered, so Continue on the
        // briefing leads to it and the game does not start yet.
        using var h = new GameHarness().OpenLevel(2, controlsChosen: false);
        h.Press("MissionContinue");
        h.Step();
        Assert.True(h.IsActive("ChangeControlsPanel"));
        Assert.False(PlayArea.mYScript!.Is_GameStarted);
        h.Press("ControlsContinue");
        h.Step();
        Assert.True(PlayArea.mYScript.Is_GameStarted);
        // This stored 1 is what lets the retry below go from the briefing straight into play.
        Assert.Equal(1, h.Prefs.GetInt("ShowControls"));

        h.Press("PauseBtn");
        h.Press("PauseRetry");
        h.WaitForLevel();
        h.Press("MissionContinue");
        h.Step();
        Assert.False(h.IsActive("ChangeControlsPanel"));
        Assert.True(PlayArea.mYScript!.Is_GameStarted);
    }

    /// <summary>
    /// The stored number is 0 for the left stick and 1 for the right, although the key is called
    /// LeftHandControls.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 1)]
    public void ControlsPanel_StoresTheChosenSide_RightWinsWhenBothAreOn(bool left, bool right, int stored)
    {
        using var h = new GameHarness().OpenLevel(2, controlsChosen: false);
        h.Press("MissionContinue");
        var c = ChangeControls.mee!;
        // Both toggles are set directly instead of pressed, which makes the case with both on
        // possible; the choice is read when ControlsContinue is pressed.
        c.leftHandToggle!.SetWithoutNotify(left);
        c.rightHandToggle!.SetWithoutNotify(right);
        h.Press("ControlsContinue");
        h.Step();
        Assert.Equal(stored, h.Prefs.GetInt("LeftHandControls"));
        Assert.Equal(stored == 1, h.IsActive("Joystick_R"));
        Assert.Equal(stored == 0, h.IsActive("Joystick_L"));
    }

    [Fact]
    public void PauseToggles_SwitchTheStickSide()
    {
        using var h = new GameHarness().OpenLevel(2).Play();
        h.Press("PauseBtn");
        h.Step();
        // The choice takes effect at once: the preference and the visible stick change while the
        // game is still paused.
        h.Press("RightHandToggle");
        Assert.Equal(1, h.Prefs.GetInt("LeftHandControls"));
        Assert.True(h.IsActive("Joystick_R"));
        h.Press("LeftHandToggle");
        Assert.Equal(0, h.Prefs.GetInt("LeftHandControls"));
        Assert.True(h.IsActive("Joystick_L"));
    }

    [Fact]
    public void SoundOff_IsForgottenWhenTheSceneIsLoadedAgain()
    {
        using var h = new GameHarness().OpenLevel(2).Play();
        h.Press("PauseBtn");
        h.Step();
        h.Press("SoundBtn");
        Assert.Equal(0f, h.Engine.Audio.MasterVolume);
        Assert.Equal("Sound off", h.Find("SoundBtn").GetChild(0).GetComponent<Stompopolis.Engine.UI.Text>()!.Value);
        // Retry loads the scene anew, and the volume comes back to 1 without the sound button
        // being pressed again.
        h.Press("PauseRetry");
        h.WaitForLevel();
        h.Press("PauseBtn");
        h.Step();
        Assert.Equal(1f, h.Engine.Audio.MasterVolume);
        Assert.Equal("Sound on", h.Find("SoundBtn").GetChild(0).GetComponent<Stompopolis.Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void HelpPage_ShowsOnlyAtTheFirstStartOfLevel1InARun()
    {
        using var h = new GameHarness().OpenLevel(1);
        Assert.True(h.IsActive("HelpPage"));
        Assert.False(h.IsActive("NewPrelevelTask"));
        h.Press("HelpcloseBtn");
        h.Step();
        Assert.True(h.IsActive("NewPrelevelTask"));
        // The briefing was hidden in the middle of its entrance; shown again, its rows still come home.
        h.Seconds(2.5f);
        Assert.Equal(new System.Numerics.Vector3(0, 140, 0), h.Find("BriefRow0").Transform.LocalPosition);
        // The same harness means the same run, so this second start of level 1 goes straight to
        // the briefing.
        h.OpenLevel(1);
        Assert.False(h.IsActive("HelpPage"));
        Assert.True(h.IsActive("NewPrelevelTask"));
    }

    [Fact]
    public void FullScreen_SwitchesOncePerInstallation_AndAWindowedRunKeepsItsWindowButStoresTheKey()
    {
        // The run is asked to stay windowed; after the wait the key is stored all the same, while
        // the application never turned full screen.
        using var h = new GameHarness(o => o.Windowed = true).OpenLevel(1);
        h.Seconds(1.2f);
        Assert.Equal(1, h.Prefs.GetInt("EnableFullScreen"));
        Assert.False(h.Engine.App.FullScreen);
    }

    [Fact]
    public void LevelOption_StartsThroughTheLevelRule_AndTheLoadingScene()
    {
        using var h = new GameHarness(o => o.Level = 9);
        // Stored before Start, since the requested level is limited by it: 9 is asked for, 4 is
        // unlocked, and level 4 is played.
        h.Prefs.SetInt("UnLckLevels1E", 4);
        h.Start();
        h.Step();
        Assert.Equal("Loading", h.Scene);
        Assert.Equal(4, h.Prefs.GetInt("CurrentThemeLevelC"));
        h.WaitForLevel();
        Assert.Equal(4, CityTaskScript.myScript!.CurrentLevel);
    }

    [Fact]
    public void BriefingClose_ReturnsToTheMenuThroughTheLoadingScene()
    {
        using var h = new GameHarness().OpenLevel(3);
        h.Press("Closemission");
        h.Step();
        Assert.Equal("Loading", h.Scene);
        // This flag makes the menu open on the dinosaur page instead of the main page.
        Assert.True(MenuScript.ComingForLevels);
        h.Until(() => h.Scene == "Menu", 300, "menu");
    }
}
