/*
 * Plays through menus, level dialogs and pop-ups with one input device at a time and checks which
 * element has the focus, which page is open and whether the quit dialog shows. Tests name an
 * intent as a Push, and Do turns it into a key or pad button for the row's device. Menu and
 * ControlsTab bring a harness to a common starting point; the test that receives it disposes it.
 * Waits between presses matter throughout, because pages animate and the focus may land some
 * frames after a page becomes active.
 */
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Options;
using Stompopolis.Game.Tests.AdFramework;
using Stompopolis.Game.Tests.FrontEnd;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Options;

/// <summary>Pages driven by the keyboard alone and by the pad alone: where focus starts, where Escape leads, what one press does.</summary>
public sealed class KeysAndFocusTests
{
    /// <summary>
    /// What the player means by a press, independent of the device.
    /// </summary>
    private enum Push { Back, Confirm, Tab, Down }

    private static void Do(GameHarness h, bool pad, Push push)
    {
        switch (push)
        {
            case Push.Back: if (pad) h.Tap(PadButton.East); else h.Tap(Key.Escape); break;
            case Push.Confirm: if (pad) h.Tap(PadButton.South); else h.Tap(Key.Enter); break;
            // Tab has no pad counterpart here, so pad rows press the keyboard's Tab as well.
            case Push.Tab: h.Tap(Key.Tab); break;
            case Push.Down: if (pad) h.Tap(PadButton.DPadDown); else h.Tap(Key.Down); break;
        }
    }

    // A keyboard (or pad) player: the device in use is keys from the start.
    private static GameHarness Menu(bool pad)
    {
        var h = new GameHarness().OpenMenu();
        h.TryPress("ClaimBtn");
        h.Seconds(2f);
        // Shift and the left shoulder are not among the presses Do sends, so this names the device
        // without confirming, going back or moving the focus.
        if (pad) h.Tap(PadButton.LeftShoulder);
        else h.Tap(Key.LeftShift);
        return h;
    }

    /// <summary>
    /// Climbs the parents from the object itself, so a root counts as being under itself; running
    /// out of parents means false.
    /// </summary>
    private static bool Under(GameObject o, GameObject root)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private static string? FocusName(GameHarness h) => h.Engine.Ui.Focused?.Name;

    /// <summary>
    /// Reads as closed while no quit dialog instance exists.
    /// </summary>
    private static bool ExitOpen => ExitPopUp.instance?.isNativeExitOpened ?? false;

    // Each page, opened by its own button pressed with Confirm, then left with the back key: the page closes as its
    // back button would, the page under it returns and the focus is back on the button that opened the page.
    public static TheoryData<string, string[], string, string, bool> BackRows()
    {
        // Path lists the buttons to confirm in order, and its last entry is also FocusAfter.
        // LocalPagePanel is two deep, so Back from it must return to SettingsPage and not to
        // MainPage.
        var rows = new (string Page, string[] Path, string Returns, string FocusAfter)[]
        {
            ("OptionsPage", ["OptionsBtn"], "MainPage", "OptionsBtn"),
            ("SettingsPage", ["set_btn"], "MainPage", "set_btn"),
            ("LocalPagePanel", ["set_btn", "PrivacyPolicyBtn"], "SettingsPage", "PrivacyPolicyBtn"),
            ("UpgradePage", ["MenuPlay"], "MainPage", "MenuPlay"),
            ("LevelSelectionPage", ["MenuPlay", "DinoPlay"], "UpgradePage", "DinoPlay"),
            ("TrophiesPage", ["AchievementBtn"], "MainPage", "AchievementBtn"),
            ("LeadersPage", ["LeaderboardBtn"], "MainPage", "LeaderboardBtn"),
        };
        var data = new TheoryData<string, string[], string, string, bool>();
        foreach (var r in rows)
        {
            data.Add(r.Page, r.Path, r.Returns, r.FocusAfter, false);
            data.Add(r.Page, r.Path, r.Returns, r.FocusAfter, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(BackRows))]
    public void MenuPages_OpenedByConfirm_LeftByTheBackKey_FocusReturnsToTheOpener(string page, string[] path, string returns, string focusAfter, bool pad)
    {
        using var h = Menu(pad);
        Assert.Equal("MenuPlay", FocusName(h));
        foreach (var step in path)
        {
            // The opener is focused directly: this test is about Confirm and Back, not about
            // finding the way to the button.
            h.Engine.Ui.Focus(h.Engine.Find(step));
            Do(h, pad, Push.Confirm);
            // Gives the opened page time to come in, since the next step's button may be on it.
            h.Seconds(1.5f);
        }
        Assert.True(h.IsActive(page), $"{page} did not open");
        Do(h, pad, Push.Back);
        // The page under it enters again; its buttons grow in one after another.
        h.Seconds(3f);
        Assert.False(h.IsActive(page), $"{page} stayed open");
        Assert.True(h.IsActive(returns));
        Assert.False(ExitOpen, "the back key opened the quit dialog");
        Assert.Equal(focusAfter, FocusName(h));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BackKey_WithNothingClosable_OpensTheQuitDialog_AndClosesItAgain(bool pad)
    {
        using var h = Menu(pad);
        Do(h, pad, Push.Back);
        h.Seconds(1f);
        Assert.True(ExitOpen);
        // Its default is the safe answer, and the focus stays inside it.
        Assert.Equal("NoBtn", FocusName(h));
        // Four Tabs on a dialog with two accepted buttons go past its last one, so a focus that
        // leaks out instead of going round would be caught.
        for (var i = 0; i < 4; i++)
        {
            Do(h, pad, Push.Tab);
            Assert.Contains(FocusName(h), new[] { "NoBtn", "YesBtn" });
        }
        Do(h, pad, Push.Back);
        h.Seconds(0.5f);
        Assert.False(ExitOpen);
        Assert.Equal("MenuPlay", FocusName(h));
    }

    /// <summary>
    /// The pause key row runs on the keyboard alone; the other two rows resume with Escape or East.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void PausePage_TheBackKeyOrThePauseKeyResumes_DuringPlayTheBackKeyPausesBehindTheQuitDialog(bool pad, bool pauseKey)
    {
        // From the menu, as a player comes: the quit dialog is built with the menu's surfaces.
        using var h = new GameHarness().OpenMenu();
        h.TryPress("ClaimBtn");
        h.Seconds(2f);
        h.OpenLevel(2).Play();
        h.Seconds(0.5f);
        if (pad) h.Tap(PadButton.Start); else h.Tap(Key.P);
        h.Seconds(1f);
        Assert.True(h.IsActive("PausePage"));
        Assert.Equal("closeBtnPause", FocusName(h));
        if (pauseKey) h.Tap(Key.P);
        else Do(h, pad, Push.Back);
        h.Seconds(1.5f);
        Assert.False(h.IsActive("PausePage"));
        Assert.False(ExitOpen);
        // Closing the page must also set the clock going again; a hidden page with time still
        // stopped would fail here.
        Assert.Equal(1f, h.Engine.Clock.TimeScale);

        // With nothing closable open the back key keeps its old meaning: the quit dialog, play paused behind it.
        Do(h, pad, Push.Back);
        // Checked after one more frame, so the dialog and the stopped clock have to come together
        // and promptly.
        h.Step();
        Assert.True(ExitOpen);
        Assert.Equal(0f, h.Engine.Clock.TimeScale);
        Do(h, pad, Push.Back);
        Assert.False(ExitOpen);
        Assert.Equal(1f, h.Engine.Clock.TimeScale);
    }

    // The level's end pages have no close or back button: the back key asks whether to leave, over the page.
    [Theory]
    [InlineData("LevelCompletePage", "Nextlevel", false)]
    [InlineData("TimeUpPopUp", "MoreTimeBtn", true)]
    [InlineData("LevelFailPage", "Retrylevel", false)]
    public void LevelEndPages_OpenOnTheirMainButton_AndTheBackKeyAsksWhetherToLeave(string page, string main, bool pad)
    {
        using var h = new GameHarness().OpenMenu();
        h.TryPress("ClaimBtn");
        h.Seconds(2f);
        h.OpenLevel(2).Play();
        if (pad) h.Tap(PadButton.LeftShoulder); else h.Tap(Key.LeftShift);
        // A level is ended in one of two ways: the completion flag, or a timer with 0.01 left that
        // runs out during play.
        if (page == "LevelCompletePage") Game.Level.DinoCollider.Is_LeveComplete = true;
        else Game.Level.GameTimerHandler.myScript!.mf_LevelCompleteTimer = 0.01f;
        // LevelFailPage comes after the time's up pop-up, so that row waits for the pop-up first
        // and then leaves it through retryLevel.
        h.Until(() => h.IsActive(page == "LevelFailPage" ? "TimeUpPopUp" : page), 900, page);
        if (page == "LevelFailPage")
        {
            h.Seconds(1f);
            h.Press("retryLevel");
            h.Until(() => h.IsActive(page), 900, page);
        }
        // The page can be active before its main button has the focus, so the focus is awaited
        // separately.
        h.Until(() => FocusName(h) == main, 600, $"{main} focused on {page}");
        Do(h, pad, Push.Back);
        h.Step();
        Assert.True(ExitOpen, $"the back key on {page} did not ask");
        Assert.True(h.IsActive(page));
        h.Until(() => FocusName(h) == "NoBtn", 120, $"No focused over {page}");
        Do(h, pad, Push.Back);
        Assert.False(ExitOpen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAdvertisement_IsClosedByTheBackKey_OnlyOnceItsCloseButtonShows(bool pad)
    {
        using var bed = new AdBed();
        // The advertisement's picture is put in place before the page opens.
        bed.M.MenuAdTexture = bed.Picture("menu");
        var page = MenuAdPage.instance!;
        page.Open();
        // Back at about 1.5 s must leave the page open and must not fall through to the quit
        // dialog; after 2.5 s more, at about 4 s, the same press closes it.
        bed.H.Seconds(1.5f);
        Assert.True(page.IsOpen);
        Do(bed.H, pad, Push.Back);
        Assert.True(page.IsOpen);
        Assert.False(ExitOpen, "the quit dialog opened over the advertisement");
        bed.H.Seconds(2.5f);
        Do(bed.H, pad, Push.Back);
        Assert.False(page.IsOpen);
        Assert.False(ExitOpen);
    }

    // The pages before the first level's play (how to play, the briefing, the stick), each opening with its main
    // button focused: one press each.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LevelStart_EachDialog_TakesOnePress(bool pad)
    {
        using var h = new GameHarness();
        h.Prefs.SetInt(Game.State.MyGameprefs.UnLckLevels1, 20);
        // A key press before the level starts makes keys the device in use when the first dialog
        // appears, in the pad row as well.
        h.Engine.Input.SetKey(Key.LeftShift, true);
        h.Step();
        h.Engine.Input.SetKey(Key.LeftShift, false);
        StompopolisGame.StartLevelDirectly(h.Engine, 1);
        h.WaitForLevel();
        var mains = new[] { "HelpcloseBtn", "MissionContinue", "ControlsContinue" };
        var pressed = new List<string>();
        // Three dialogs are expected. The limit of four ends the loop if one keeps coming back,
        // and the surplus then shows in the comparison of the lists.
        while (!Game.Level.PlayArea.mYScript!.Is_GameStarted && pressed.Count < 4)
        {
            h.Until(() => mains.Contains(FocusName(h)) || Game.Level.PlayArea.mYScript!.Is_GameStarted, 300, "a dialog with its main button focused");
            // The wait also ends when play starts, and then there may be no focused dialog button
            // to read below.
            if (Game.Level.PlayArea.mYScript!.Is_GameStarted) break;
            // The dialog is taken from its button before Confirm, because the focus moves on once
            // the dialog closes.
            var page = h.Engine.Ui.Focused!.Parent!;
            pressed.Add(FocusName(h)!);
            Do(h, pad, Push.Confirm);
            h.Step(2);
            Assert.False(page.ActiveInHierarchy, $"one press left {page.Name} open");
        }
        Assert.True(Game.Level.PlayArea.mYScript!.Is_GameStarted, $"not playing after {string.Join(", ", pressed)}");
        // Compares order as well as content: help, briefing, stick, with one press for each.
        Assert.Equal(mains, pressed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClosingPage_TakesItsRingWith_TheNextPagesMainButtonHasIt(bool pad)
    {
        using var h = Menu(pad);
        Assert.True(h.Engine.Ui.FocusVisible);
        Do(h, pad, Push.Confirm);   // PLAY
        // From the frame the menu page goes, no ring stands on one of its buttons.
        for (var i = 0; i < 60; i++)
        {
            // Holds on each of 60 frames: either nothing is focused, or the focused element is
            // active and is not the old page's button. Checking just the end state would miss a
            // ring left for a few frames.
            Assert.True(h.Engine.Ui.Focused is null || h.Engine.Ui.Focused.ActiveInHierarchy && h.Engine.Ui.Focused.Name != "MenuPlay");
            h.Step();
        }
        h.Seconds(1.5f);
        Assert.Equal("DinoPlay", FocusName(h));
    }

    [Fact]
    public void FirstArrowOnTheMenu_ShowsPlay_ThenMovesFromIt()
    {
        using var h = new GameHarness().OpenMenu();
        h.TryPress("ClaimBtn");
        h.Seconds(2f);
        // With no focus at all the first arrow has to place it on the main button and not move
        // past it; the second arrow is the first real move.
        h.Engine.Ui.Focus(null);
        h.Tap(Key.Down);
        Assert.Equal("MenuPlay", FocusName(h));
        h.Tap(Key.Down);
        Assert.NotEqual("MenuPlay", FocusName(h));
        Assert.NotEqual("WatchVideo", FocusName(h));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DinosaurPagePopUp_KeepsTheFocusInside(bool pad)
    {
        using var h = Menu(pad);
        h.Engine.Ui.Focus(h.Engine.Find("MenuPlay"));
        Do(h, pad, Push.Confirm);
        h.Seconds(1.5f);
        // The other game's pop-up, shown over the dinosaur page once its picture is here.
        var ads = AdManager.instance!;
        // Links and pictures are kept in two lists, so both are emptied and given one entry before
        // the pop-up is shown.
        ads.M_Ad_Configs.MgImgLinkList.Clear();
        ads.M_Ad_Configs.MgImgLinkList.Add("https://example.com/mg.png");
        ads.MgImgList.Clear();
        // Sixteen zero bytes make a 2 by 2 picture at four bytes a pixel, enough for the pop-up to
        // have a texture.
        ads.MgImgList.Add(h.Engine.Textures.Add(Stompopolis.Engine.Rendering.PictureCodec.EncodePng(2, 2, new byte[16]), "mg", out _));
        var panel = h.Find("OtherGamePopUp");
        panel.SetActive(true);
        h.Seconds(1.5f);
        Assert.True(panel.ActiveInHierarchy);
        var seen = new HashSet<string>();
        for (var i = 0; i < 6; i++)
        {
            // Alternates the two ways of moving, three Tabs and three Downs, as either could lead
            // out of the pop-up.
            Do(h, pad, i % 2 == 0 ? Push.Tab : Push.Down);
            var f = h.Engine.Ui.Focused;
            Assert.NotNull(f);
            Assert.True(Under(f, panel), $"focus left the pop-up for {f.Name}");
            seen.Add(f.Name);
        }
        // One Back removes the pop-up alone: the page below stays open and its main button gets
        // the focus.
        Do(h, pad, Push.Back);
        h.Seconds(1f);
        Assert.False(panel.ActiveInHierarchy);
        Assert.True(h.IsActive("UpgradePage"));
        Assert.Equal("DinoPlay", FocusName(h));
    }

    // "Choose your stick": Confirm on the chosen option keeps it; on the other, moves the choice.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ChooseYourStick_AChosenOptionStaysChosen(bool pad)
    {
        using var h = new GameHarness().OpenLevel(2, controlsChosen: false);
        h.TryPress("HelpcloseBtn");
        h.Step();
        h.Press("MissionContinue");
        h.Seconds(1f);
        Assert.True(h.IsActive("ChangeControlsPanel"));
        var left = h.Find("leftHandToggle").GetComponent<Toggle>()!;
        var right = h.Find("rightHandToggle").GetComponent<Toggle>()!;
        h.Engine.Ui.Focus(left.GameObject);
        Do(h, pad, Push.Confirm);
        Assert.True(left.IsOn);
        Assert.False(right.IsOn);
        h.Engine.Ui.Focus(right.GameObject);
        Do(h, pad, Push.Confirm);
        // The second Confirm falls on an option that is already on; a toggle that simply flipped
        // would switch it off here.
        Do(h, pad, Push.Confirm);
        Assert.False(left.IsOn);
        Assert.True(right.IsOn);
    }

    /// <summary>
    /// Opens the options page with the row's device and changes to the controls tab, where the
    /// binding buttons are.
    /// </summary>
    private static GameHarness ControlsTab(bool pad)
    {
        var h = Menu(pad);
        h.Engine.Ui.Focus(h.Engine.Find("OptionsBtn"));
        Do(h, pad, Push.Confirm);
        h.Seconds(0.5f);
        h.Press("OptTabControls");
        h.Step();
        return h;
    }

    // The key or button that opens a capture is not taken as the answer; the next one is.
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    [InlineData(true, 2)]
    public void Capture_StartsOnTheNextFrame_IgnoringTheKeyThatOpenedIt(bool pad, int slot)
    {
        using var h = ControlsTab(pad);
        var bindings = h.Engine.Input.Bindings;
        // Kept for comparison: the binding must be unchanged while the capture waits, and its pad
        // part must survive a key capture.
        var before = bindings["Jump"];
        h.Engine.Ui.Focus(h.Find(OptionsPage.BindId("Jump", slot)));
        Do(h, pad, Push.Confirm);
        // Enter or South opened the capture and could itself be a valid answer, so time passes
        // before checking that it was not taken.
        h.Seconds(0.3f);
        Assert.Contains(slot == 2 ? "press a pad button" : "press a key", h.Text("OptionsStatus"));
        Assert.Equal(before, bindings["Jump"]);
        if (slot == 2) h.Tap(PadButton.North);
        else h.Tap(Key.J);
        // Slot 1 fills the second key and slot 2 the pad button. Rows where the opening device
        // differs from the answering one show that the slot decides what is accepted.
        Assert.Equal(slot == 2 ? PadButton.North : before.Pad, bindings["Jump"].Pad);
        if (slot == 1) Assert.Equal(Key.J, bindings["Jump"].Key2);
        Assert.DoesNotContain("press", h.Text("OptionsStatus"));
        Assert.True(h.IsActive("OptionsPage"));
    }

    [Fact]
    public void Capture_OfAKey_TheEastButtonCancels_AndLeavesThePageOpen()
    {
        using var h = ControlsTab(true);
        h.Engine.Ui.Focus(h.Find(OptionsPage.BindId("Map", 1)));
        h.Tap(PadButton.South);
        // East is also the back button, so this press must be used up by the capture; otherwise it
        // would close the options page as well.
        h.Tap(PadButton.East);
        Assert.Equal("Cancelled", h.Text("OptionsStatus"));
        // The second key of Map is still empty, so neither South nor East was stored.
        Assert.Equal(Key.None, h.Engine.Input.Bindings["Map"].Key2);
        Assert.True(h.IsActive("OptionsPage"));
        Assert.False(ExitOpen);
    }
}
