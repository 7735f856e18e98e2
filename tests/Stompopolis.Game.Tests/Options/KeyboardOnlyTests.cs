/*
 * Opens a game page by name, then checks that direction presses alone can focus its buttons and
 * toggles and that Confirm works on one of them. Pages supplies the page names, each paired with
 * keyboard or pad. For a row, Open brings a fresh harness to the page, Root finds the page's root
 * object, and FocusWalk gives two sets to compare: what can be pressed under the root and what the
 * presses reached. The page has to be fully open and at rest before the two sets are taken, or
 * they would differ because of an animation.
 */
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Level;
using Stompopolis.Game.Tests.FrontEnd;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Options;

public sealed class KeyboardOnlyTests
{
    /// <summary>
    /// Pages that need a level running. Open skips the menu and its welcome gift for these, and
    /// their cases start the level themselves, so a new level page has to be listed here as well as
    /// in the switch.
    /// </summary>
    private static readonly string[] LevelPages =
        ["NewPrelevelTask", "ChangeControlsPanel", "PausePage", "LegendMapObj", "LevelCompletePage", "TimeUpPopUp", "LevelFailPage"];

    // Each page as a player reaches it, then the page's root object.
    private static GameHarness Open(string page)
    {
        // Not disposed here: the harness is handed to the caller, whose using statement ends it.
        var h = new GameHarness();
        if (page != "WelcomeGift" && !LevelPages.Contains(page))
        {
            // The first start's welcome gift comes first; it has a row of its own.
            h.OpenMenu();
            h.TryPress("ClaimBtn");
            h.Seconds(2f);
        }
        switch (page)
        {
            case "WelcomeGift": h.OpenMenu(); break;
            case "MainPage": break;
            case "SettingsPage": h.Tap("set_btn"); break;
            case "UpgradePage": h.Tap("MenuPlay"); break;
            case "LevelSelectionPage": h.Tap("MenuPlay").Tap("DinoPlay"); break;
            case "OptionsPage/Sound":
            case "OptionsPage/Display":
            case "OptionsPage/Controls":
            case "OptionsPage/Accessibility":
                h.Press("OptionsBtn");
                // The part after the slash picks the tab button: "OptionsPage/Sound" presses
                // "OptTabSound".
                h.Press("OptTab" + page.Split('/')[1]);
                break;
            case "TrophiesPage": Game.Services.LocalGameServices.Of(h.Engine).ShowAchievements(); break;
            case "LeadersPage/Best":
            case "LeadersPage/Runs":
            case "LeadersPage/Record":
                Game.Services.LocalGameServices.Of(h.Engine).ShowLeaderBoards();
                h.Press("LeadTab" + page.Split('/')[1]);
                break;
            case "NewPrelevelTask": h.OpenLevel(2).TryPress("HelpcloseBtn"); break;
            case "ChangeControlsPanel": h.OpenLevel(2, controlsChosen: false).Press("MissionContinue"); break;
            case "PausePage": h.OpenLevel(2).Play().Press("PauseBtn"); break;
            case "LegendMapObj": h.OpenLevel(2).Play().Press("miniMap_btn"); break;
            case "LevelCompletePage":
                h.OpenLevel(2).Play();
                // Raises the game's own completion flag and waits for the page to follow, instead
                // of showing the page directly.
                DinoCollider.Is_LeveComplete = true;
                h.Until(() => h.IsActive("LevelCompletePage"), 900, "complete page");
                break;
            case "TimeUpPopUp":
                h.OpenLevel(2).Play();
                GameTimerHandler.myScript!.mf_LevelCompleteTimer = 0.01f;
                h.Until(() => h.IsActive("TimeUpPopUp"), 900, "time's up");
                break;
            case "LevelFailPage":
                h.OpenLevel(2).Play();
                // The fail page is reached through the time's up pop-up: the timer runs out, the
                // pop-up gets a second to settle, and its retryLevel button leads on.
                GameTimerHandler.myScript!.mf_LevelCompleteTimer = 0.01f;
                h.Until(() => h.IsActive("TimeUpPopUp"), 900, "time's up");
                h.Seconds(1f);
                h.Press("retryLevel");
                h.Until(() => h.IsActive("LevelFailPage"), 900, "fail page");
                break;
            case "DailyGiftPage": Game.Rewards.DailyGiftPage.Instance!.Open(); break;
            case "OfflineEarningsPage": Game.Rewards.OfflineEarningsPage.Instance!.Open(3); break;
            case "RatePage": h.Find("RatePage").GetComponent<Game.Rewards.RatePage>()!.Open(); break;
            case "SharePage": h.Find("SharePage").GetComponent<Game.Rewards.SharePage>()!.Open(); break;
            case "GiftBoxPopUp": h.Find("GiftBoxPopUp").GetComponent<Game.Rewards.GiftBoxPopUp>()!.Open(); break;
            case "ExitPopUp": h.Tap(Key.Escape); break;
            // A row in Pages without a case here fails under its own name instead of testing
            // whatever page is showing.
            default: throw new ArgumentException(page);
        }
        // Entrance animations settle before the walk (pop-ups grow their close buttons in after 2.5 s).
        h.Seconds(3.5f);
        return h;
    }

    /// <summary>
    /// Tabs share one root, so "LeadersPage/Runs" looks up "LeadersPage". The welcome gift is found
    /// through its claim button's parent, the quit dialog through its static instance.
    /// </summary>
    private static GameObject Root(GameHarness h, string page) => page switch
    {
        "ExitPopUp" => Game.AdFramework.ExitPopUp.instance!.GameObject,
        "WelcomeGift" => h.Engine.Find("ClaimBtn")!.Parent!,
        _ => h.Find(page.Split('/')[0]),
    };

    public static TheoryData<string, bool> Pages()
    {
        var pages = new[]
        {
            "MainPage", "SettingsPage", "UpgradePage", "LevelSelectionPage",
            "OptionsPage/Sound", "OptionsPage/Display", "OptionsPage/Controls", "OptionsPage/Accessibility",
            "TrophiesPage", "LeadersPage/Best", "LeadersPage/Runs", "LeadersPage/Record",
            "NewPrelevelTask", "ChangeControlsPanel", "PausePage", "LegendMapObj", "LevelCompletePage", "TimeUpPopUp", "LevelFailPage",
            "WelcomeGift", "DailyGiftPage", "OfflineEarningsPage", "RatePage", "SharePage", "GiftBoxPopUp", "ExitPopUp",
        };
        var data = new TheoryData<string, bool>();
        // Two rows for a page, false for the keyboard and true for the pad: 26 pages make 52
        // cases.
        foreach (var p in pages)
        {
            data.Add(p, false);
            data.Add(p, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void EveryButtonOfThePage_IsReachedByDirections_AndPressedByConfirm(string page, bool pad)
    {
        using var h = Open(page);
        var root = Root(h, page);
        Assert.True(root.ActiveInHierarchy, $"{page} is not open");
        var buttons = FocusWalk.ButtonsUnder(root);
        // With an empty list the check for missed buttons would pass without testing anything, and
        // buttons[0] below would throw.
        Assert.NotEmpty(buttons);
        var reached = FocusWalk.Walk(h, pad);
        var missed = buttons.Where(b => !reached.Contains(b)).Select(b => b.Name).ToList();
        Assert.True(missed.Count == 0, $"{page}: not reached: {string.Join(", ", missed)}; reached {string.Join(", ", reached.Select(o => o.Name))}; top {h.Engine.Ui.Raycast(new System.Numerics.Vector2(640, 360))?.Name}");
        // Nothing outside the page (under its cover) is reached.
        var outside = reached.Where(o => !buttons.Contains(o)).Select(o => o.Name).ToList();
        // Together with the check above this makes the two sets equal. Anything focusable that is
        // neither an interactable Button nor Toggle counts as outside too, even if it sits on the
        // page.
        Assert.True(outside.Count == 0, $"{page}: focus left the page: {string.Join(", ", outside)}");

        // Confirm presses the focused element.
        var target = buttons[0];
        // The walk ends with the focus wherever its last press left it, so the target is focused
        // again. The handlers are added after the walk, so what they record comes from Confirm.
        h.Engine.Ui.Focus(target);
        var pressed = false;
        if (target.GetComponent<Button>() is { } button) button.Clicked += _ => pressed = true;
        if (target.GetComponent<Toggle>() is { } toggle) toggle.ValueChanged += _ => pressed = true;
        if (pad) h.Tap(PadButton.South);
        else h.Tap(Key.Enter);
        Assert.True(pressed, $"{page}: Confirm did not press {target.Name}");
    }
}
