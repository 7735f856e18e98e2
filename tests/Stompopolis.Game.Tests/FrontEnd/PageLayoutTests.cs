/*
 * Measures the game's pages to make sure that texts, buttons and icons stay inside their window,
 * panel and button. Open or OpenOptions brings a page up and lets its entrance finish; the tests
 * then attach a Window of each size and compare rectangles with Inside and Overlap. The first test
 * measures in window pixels through Px, while the others compare canvas rectangles directly, with
 * Ink giving the area that a text's letters take. The two page tests collect faults in a list and
 * assert at the end, so one run reports problems from several sizes together.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Level;
using Stompopolis.Game.Tests.Harness;
using Stompopolis.Game.Tests.Options;

namespace Stompopolis.Game.Tests.FrontEnd;

/// <summary>
/// Every page at rest, after its entrance, in a window of 1280 × 720 and of 1920 × 1080: each text and button it
/// shows lies inside the window and inside the page's panel.
/// </summary>
public sealed class PageLayoutTests
{
    /// <summary>
    /// Reports a fixed size to the engine, so a window shape can be tried by attaching another
    /// instance; Quit does nothing, which keeps the test running.
    /// </summary>
    private sealed class Window(int w, int h) : IAppHost
    {
        public int ScreenWidth => w;
        public int ScreenHeight => h;
        public bool FullScreen { get; set; }
        public void Quit() { }
    }

    // How far a badge, ribbon or close cross may straddle its panel's edge by design.
    private const float Straddle = 45f;

    /// <summary>
    /// An object is visible only while all its parents are active, so the whole chain up to the
    /// root is switched on. The code that normally opens the page is not run.
    /// </summary>
    private static void Show(GameHarness h, string name)
    {
        var o = h.Find(name);
        for (var p = o; p != null; p = p.Parent) p.SetActive(true);
    }

    /// <summary>Opens a page as the player reaches it (or, for pop-ups the framework raises, by showing its root).</summary>
    private static GameHarness Open(string page)
    {
        // The harness is handed to the caller, who must dispose it.
        var h = new GameHarness();
        switch (page)
        {
            case "MainPage": h.OpenMenu(); break;
            case "UpgradePage": h.OpenMenu().Tap("MenuPlay"); break;
            case "LevelSelectionPage": h.OpenMenu().Tap("MenuPlay").Tap("DinoPlay"); break;
            case "TrophiesPage": h.OpenMenu(); Game.Services.LocalGameServices.Of(h.Engine).ShowAchievements(); break;
            case "LeadersPage": h.OpenMenu(); Game.Services.LocalGameServices.Of(h.Engine).ShowLeaderBoards(); break;
            case "NewPrelevelTask": h.OpenLevel(3); break;
            // Level 3 does not bring up the help page by itself, since it appears only at the
            // first start of level 1, so it is switched on by hand.
            case "HelpPage": h.OpenLevel(3); Show(h, page); break;
            case "ChangeControlsPanel": h.OpenLevel(3); Show(h, page); break;
            case "PausePage": h.OpenLevel(3).Play(); h.Press("PauseBtn"); break;
            case "LegendMapObj": h.OpenLevel(3).Play(); Show(h, page); break;
            // Only the flag is set; the running game notices it and raises the page some steps
            // later, which the wait below allows for.
            case "LevelCompletePage": h.OpenLevel(3).Play(); DinoCollider.Is_LeveComplete = true; break;
            case "LevelFailPage": h.OpenLevel(3).Play(); Show(h, page); break;
            case "TimeUpPopUp": h.OpenLevel(3).Play(); Show(h, page); break;
            // The remaining pages and pop-ups belong to the menu and are switched on directly over
            // it.
            default: h.OpenMenu(); Show(h, page); break;
        }
        h.Until(() => h.Find(page).ActiveInHierarchy, 600, page + " shown");
        // Long enough for the slowest entrance (its last element starts at 1.2 s and takes 0.5 s).
        h.Seconds(3.5f);
        return h;
    }

    /// <summary>
    /// Canvas Y grows upwards and window Y downwards, so the upper left corner comes from Y +
    /// Height and the lower right one from Y. For a rectangle at Y 50 with height 40, a is taken at
    /// 90 and b at 50, which keeps the resulting height positive.
    /// </summary>
    private static RectF Px(GameEngine e, RectF r)
    {
        var a = e.Ui.CanvasToWindow(new Vector2(r.X, r.Y + r.Height));
        var b = e.Ui.CanvasToWindow(new Vector2(r.X + r.Width, r.Y));
        return new RectF(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    /// <summary>
    /// The margin widens the outer rectangle on all four sides, and touching edges count as inside.
    /// With an outer width from 0 to 100 and a margin of 0.5, an inner edge at 100.4 passes and one
    /// at 101 fails.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer, float margin) =>
        inner.X >= outer.X - margin && inner.Y >= outer.Y - margin
        && inner.X + inner.Width <= outer.X + outer.Width + margin && inner.Y + inner.Height <= outer.Y + outer.Height + margin;

    // Page, its panel ("" where the page is the whole screen), and what stands beside the panel on purpose (the
    // wallet sits top right as on every menu page; the social card stands beside the settings).
    [Theory]
    [InlineData("MainPage", "", "")]
    [InlineData("UpgradePage", "", "")]
    [InlineData("LevelSelectionPage", "", "")]
    [InlineData("SettingsPage", "Panel", "SocialBtns")]
    [InlineData("TrophiesPage", "TrophiesPageCard", "")]
    [InlineData("LeadersPage", "LeadersPageCard", "")]
    [InlineData("NewPrelevelTask", "BriefingCard", "")]
    [InlineData("HelpPage", "HelpCard", "")]
    [InlineData("ChangeControlsPanel", "ControlsCard", "")]
    [InlineData("PausePage", "PauseCard", "")]
    [InlineData("LegendMapObj", "", "")]
    [InlineData("LevelCompletePage", "CompleteCard", "CoinPanel")]
    [InlineData("LevelFailPage", "FailCard", "")]
    [InlineData("TimeUpPopUp", "PopUpLevelFail", "")]
    [InlineData("WelcomeGiftPage", "PopUp", "")]
    [InlineData("CoinsAddedPopUp", "PopUp", "")]
    [InlineData("DailyGiftPage", "PopUp", "")]
    [InlineData("OfflineEarningsPage", "PopUp", "")]
    [InlineData("GiftBoxPopUp", "PopUp", "")]
    [InlineData("RatePage", "PopUp", "")]
    [InlineData("SharePage", "PopUp", "")]
    [InlineData("MenuAdPanel", "MenuAdFrame", "")]
    [InlineData("LocalPagePanel", "LocalPagePopUp", "")]
    [InlineData("PopUp_Ad_Landscape", "Panel", "")]
    [InlineData("PopUp_Ad_Portrait", "Panel", "")]
    [InlineData("PopUp_NoAd", "Panel", "")]
    [InlineData("AdBreakPanel", "AdBreakCard", "")]
    public void EveryPageAtRest_KeepsItsTextsAndButtonsInsideThePanelAndTheWindow(string pageName, string panelName, string outsideByDesign)
    {
        using var h = Open(pageName);
        var page = h.Find(pageName);
        Assert.True(page.ActiveInHierarchy, pageName + " is not shown");
        var free = outsideByDesign.Split(',', StringSplitOptions.RemoveEmptyEntries);
        // The panel can be the page object itself or lie somewhere below it. A name that is not
        // found throws, so a renamed panel cannot quietly switch the panel check off.
        var panel = panelName.Length == 0 ? null
            : (page.Name == panelName ? page : page.FindDescendant(panelName))?.GetComponent<RectTransform>() ?? throw new Xunit.Sdk.XunitException("no panel " + panelName);
        var elements = page.GetComponentsInChildren<RectTransform>().Append(page.GetComponent<RectTransform>()!)
            .Where(r => r.GetComponent<Button>() != null || r.GetComponent<Text>() is { Value.Length: > 0 })
            .ToList();
        // A page without any text or button would otherwise pass with nothing measured.
        Assert.NotEmpty(elements);
        var faults = new List<string>();
        foreach (var (w, hh) in new[] { (1280, 720), (1920, 1080) })
        {
            // Px converts through the attached window, so the same elements give new pixel
            // rectangles for each size.
            h.Engine.App.AttachHost(new Window(w, hh));
            var screen = new RectF(0, 0, w, hh);
            foreach (var r in elements)
            {
                var at = Px(h.Engine, r.WorldRect);
                if (!Inside(at, screen, 0.5f)) faults.Add($"{w}x{hh} {r.GameObject.Name} {at} leaves the window");
                // An element is exempt when it or any parent carries one of the listed names. This
                // lifts the panel check only; the window check above still applies.
                var byDesign = free.Any(f => r.GameObject.Name == f || Ancestors(r.GameObject).Any(a => a.Name == f));
                // The allowance is meant for a window 1280 wide and grows with it: 45 pixels
                // there, 67.5 at 1920.
                if (panel != null && !byDesign && !Inside(at, Px(h.Engine, panel.WorldRect), Straddle * w / 1280f))
                    faults.Add($"{w}x{hh} {r.GameObject.Name} {at} leaves the panel {panel.GameObject.Name} {Px(h.Engine, panel.WorldRect)}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// A name with a slash stands for one tab of the options page, as in "OptionsPage/Sound"; the
    /// test splits it and opens that tab.
    /// </summary>
    public static TheoryData<string, string, string, bool> Pages => new()
    {
        // page, its panel, what stands beside the panel on purpose, whether a dimmer covers the window behind it
        { "MainPage", "", "", false },
        { "UpgradePage", "", "", false },
        { "LevelSelectionPage", "", "", false },
        { "SettingsPage", "Panel", "SocialBtns", true },
        { "TrophiesPage", "TrophiesPageCard", "", true },
        { "LeadersPage", "LeadersPageCard", "", true },
        { "NewPrelevelTask", "BriefingCard", "", true },
        { "HelpPage", "HelpCard", "", true },
        { "ChangeControlsPanel", "ControlsCard", "", true },
        { "PausePage", "PauseCard", "", true },
        { "LegendMapObj", "", "", true },
        { "LevelCompletePage", "CompleteCard", "CoinPanel", true },
        { "LevelFailPage", "FailCard", "", true },
        { "TimeUpPopUp", "PopUpLevelFail", "", true },
        { "WelcomeGiftPage", "PopUp", "", true },
        { "CoinsAddedPopUp", "PopUp", "", true },
        { "DailyGiftPage", "PopUp", "", true },
        { "OfflineEarningsPage", "PopUp", "", true },
        { "GiftBoxPopUp", "PopUp", "", true },
        { "RatePage", "PopUp", "", true },
        { "SharePage", "PopUp", "", true },
        { "MenuAdPanel", "MenuAdFrame", "", true },
        { "LocalPagePanel", "LocalPagePopUp", "", true },
        { "PopUp_Ad_Landscape", "Panel", "", true },
        { "PopUp_Ad_Portrait", "Panel", "", true },
        { "PopUp_NoAd", "Panel", "", true },
        { "AdBreakPanel", "AdBreakCard", "", true },
        { "OptionsPage/Sound", "OptionsCard", "", true },
        { "OptionsPage/Display", "OptionsCard", "", true },
        { "OptionsPage/Controls", "OptionsCard", "", true },
        { "OptionsPage/Accessibility", "OptionsCard", "", true },
    };

    /// <summary>
    /// The shapes run from 4:3 (1024 × 768) over 16:10 and 16:9 to about 2.37:1 (2560 × 1080). With
    /// three text sizes each page is measured twelve times.
    /// </summary>
    private static readonly (int W, int H)[] Windows = [(1280, 720), (1280, 800), (1024, 768), (2560, 1080)];
    private static readonly int[] TextSizes = [100, 125, 150];

    // Where a text's letters stand: its measured width and its lines' height, placed in its box as it is aligned.
    private static RectF Ink(GameEngine e, Text t)
    {
        var r = t.GetComponent<RectTransform>()!.WorldRect;
        // The font size is multiplied by the object's vertical scale, so that the result is in the
        // same units as WorldRect.
        var size = e.Ui.DrawnFontSize(t) * MathF.Abs(t.Transform.LossyScale.Y);
        var w = e.Ui.TextWidth(t, size);
        // Each line takes 1.12 times the font size, so two lines at size 20 are 44.8 high. Only
        // written line breaks are counted.
        var h = (t.Value.Count(c => c == '\n') + 1) * size * 1.12f;
        // The alignment number packs a column and a row: the remainder by 3 gives left, centre or
        // right, the quotient gives top, middle or bottom. A value of 5 has remainder 2 and
        // quotient 1, so the text stands right and in the middle.
        var a = (int)t.Alignment;
        var x = (a % 3) switch { 0 => r.X, 1 => r.X + (r.Width - w) / 2f, _ => r.X + r.Width - w };
        // Y grows upwards, so text aligned to the top starts at the box's upper edge less its own
        // height.
        var y = (a / 3) switch { 0 => r.Y + r.Height - h, 1 => r.Y + (r.Height - h) / 2f, _ => r.Y };
        return new RectF(x, y, w, h);
    }

    /// <summary>
    /// Rectangles overlap only if they share more than half a unit both across and up; edges that
    /// merely touch do not count.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;

    /// <summary>
    /// Every page at every text size in windows of four shapes: each button's text and icon lie inside the button,
    /// side by side, never over each other; every text and button stays in the window and in the page's panel; a
    /// pop-up's dimmer covers the whole window.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pages))]
    public void EveryPage_AtEveryTextSizeAndWindowShape_KeepsTextAndIconsInsideTheirButtons_AndDimsTheWholeWindow(string pageName, string panelName, string outsideByDesign, bool dimmed)
    {
        // "OptionsPage/Sound" splits into two parts and gives "Sound"; a name without a slash has
        // one part and gives null, which selects the ordinary way of opening.
        var tab = pageName.Split('/') is [_, var named] ? named : null;
        if (tab != null) pageName = "OptionsPage";
        using var h = tab != null ? OpenOptions(tab) : Open(pageName);
        var e = h.Engine;
        var page = h.Find(pageName);
        var free = outsideByDesign.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var faults = new List<string>();
        foreach (var size in TextSizes)
            foreach (var (w, hh) in Windows)
            {
                var options = Game.Options.PlayerOptions.Of(e);
                // The size goes through the player's options and is applied from there, the way
                // the game itself takes it, instead of setting the scale directly.
                options.TextSize = size;
                Game.Options.OptionsRuntime.Apply(e, options, display: false);
                e.App.AttachHost(new Window(w, hh));
                // The new text size and window shape must reach the layout before anything is
                // measured, so the game runs two steps first.
                h.Step(2);
                var at = $"{w}x{hh} {size}%";
                var window = e.Ui.WindowRect;
                // Makes sure that the canvas took on the new shape, such as 1.6 for 1280 × 800;
                // otherwise everything below would be measured against the wrong window.
                Assert.Equal((float)w / hh, window.Width / window.Height, 3);
                var panel = panelName.Length == 0 ? null
                    : (page.Name == panelName ? page : page.FindDescendant(panelName))?.GetComponent<RectTransform>();
                foreach (var b in page.GetComponentsInChildren<Button>().Where(b => b.GameObject.ActiveInHierarchy))
                {
                    var box = b.GetComponent<RectTransform>()!.WorldRect;
                    var byDesign = free.Any(f => b.GameObject.Name == f || Ancestors(b.GameObject).Any(a => a.Name == f));
                    if (!Inside(box, window, 0.5f)) faults.Add($"{at} button {b.GameObject.Name} {box} leaves the window {window}");
                    // The allowance is not scaled here, because both rectangles are in canvas
                    // units and not in pixels.
                    if (panel != null && !byDesign && !Inside(box, panel.WorldRect, Straddle)) faults.Add($"{at} button {b.GameObject.Name} {box} leaves the panel");
                    var fit = b.GetComponent<ContentFit>();
                    var label = fit?.Label;
                    // A hidden icon counts as none, so the checks for overlap and for leaving the
                    // button are skipped.
                    var icon = fit?.Icon is { } i && i.ActiveInHierarchy ? i.GetComponent<RectTransform>()!.WorldRect : (RectF?)null;
                    if (label is { Value.Length: > 0 } && label.GameObject.ActiveInHierarchy)
                    {
                        // The letters are measured and not the text's box, as a box can fit the
                        // button while its letters spill out.
                        var ink = Ink(e, label);
                        if (!Inside(ink, box, 0.5f)) faults.Add($"{at} text '{label.Value}' {ink} spills from its button {b.GameObject.Name} {box}");
                        if (icon is { } ir && Overlap(ink, ir)) faults.Add($"{at} text '{label.Value}' {ink} lies over its icon {ir}");
                    }
                    if (icon is { } r && !Inside(r, box, 0.5f)) faults.Add($"{at} icon of {b.GameObject.Name} {r} leaves it {box}");
                }
                var buttons = page.GetComponentsInChildren<Button>().Where(b => b.GameObject.ActiveInHierarchy).ToList();
                // Text that is hidden, blank or almost fully transparent cannot be seen, so it is
                // not measured.
                foreach (var t in page.GetComponentsInChildren<Text>().Where(t => t.GameObject.ActiveInHierarchy && t.Value.Length > 0 && t.Color.A > 0.05f))
                {
                    var ink = Ink(e, t);
                    var own = t.GetComponent<RectTransform>()!.WorldRect;
                    // Only texts with a ContentFit are held to their own box.
                    if (t.GetComponent<ContentFit>() != null && !Inside(ink, own, 0.5f)) faults.Add($"{at} text '{t.Value}' {ink} leaves its box {own}");
                    // No text runs under a button it does not belong to.
                    if (t.Value.Contains('\n') || Ancestors(t.GameObject).Any(a => a.GetComponent<Button>() != null)) continue;
                    // The letters themselves, without the space between lines.
                    var letters = new RectF(ink.X, ink.Y + ink.Height * 0.1f, ink.Width, ink.Height * 0.8f);
                    // (A tag that lies wholly on a button, as "AD" on an advertisement's picture, is a mark on it.)
                    foreach (var b in buttons)
                        if (Overlap(letters, b.GetComponent<RectTransform>()!.WorldRect) && !Inside(letters, b.GetComponent<RectTransform>()!.WorldRect, 0f))
                            faults.Add($"{at} text {t.GameObject.Name} '{t.Value}' {letters} runs under the button {b.GameObject.Name} {b.GetComponent<RectTransform>()!.WorldRect}");
                }
                if (dimmed)
                {
                    // The window is passed as the inner rectangle: one single image must enclose
                    // all of it, be active and have an alpha above 0.3. The page's own image is
                    // added as well; if it has none, the pattern drops the null.
                    var covers = page.GetComponentsInChildren<Image>().Append(page.GetComponent<Image>())
                        .Any(i => i is { Enabled: true } && i.GameObject.ActiveInHierarchy && i.Color.A > 0.3f
                            && Inside(window, i.GetComponent<RectTransform>()!.WorldRect, 0.5f));
                    if (!covers) faults.Add($"{at} no dimmer covers the window {window}");
                }
            }
        // The message stops at 40 faults to stay readable, but any fault beyond those still fails
        // the test.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(40)));
    }

    // While the complete page enters, its reward lines ride on the card: never a frame with one outside it.
    [Fact]
    public void CompletePageEntering_KeepsTheRewardLinesOnTheCard_EveryFrame()
    {
        using var h = new GameHarness();
        h.OpenLevel(3).Play();
        DinoCollider.Is_LeveComplete = true;
        // Stops as soon as the page becomes active, so the measuring below starts while the
        // entrance is still running.
        h.Until(() => h.Find("LevelCompletePage").ActiveInHierarchy, 600, "complete page");
        var card = h.Find("CompleteCard").GetComponent<RectTransform>()!;
        var lines = new[] { "LevelScore", "RewardCoins", "Coinsearned" }.Select(n => h.Find(n).GetComponent<RectTransform>()!).ToList();
        // Each pass measures before it steps, so the frame in which the page appeared is checked
        // as well.
        for (var frame = 0; frame < 150; frame++)
        {
            foreach (var r in lines)
                Assert.True(Inside(r.WorldRect, card.WorldRect, 0.5f), $"frame {frame}: {r.GameObject.Name} {r.WorldRect} off the card {card.WorldRect}");
            h.Step();
        }
    }

    // The other-game pop-up shows only with a downloaded picture; its title is laid out all the same.
    [Fact]
    public void OtherGameTitle_StaysClearOfItsCloseButton_AtEveryTextSize()
    {
        using var h = new GameHarness().OpenMenu();
        var e = h.Engine;
        var title = h.Find("OtherGameTitle").GetComponent<Text>()!;
        var close = h.Find("OtherGameCloseBtn").GetComponent<RectTransform>()!;
        foreach (var size in TextSizes)
        {
            // The scale is a fraction, so a size of 125 becomes 1.25.
            e.Ui.TextScale = size / 100f;
            // The pop-up is not opened here, so the title is fitted by an explicit, forced call
            // after each change of scale.
            title.GetComponent<ContentFit>()!.Fit(force: true);
            var ink = Ink(e, title);
            Assert.False(Overlap(ink, close.WorldRect), $"{size}%: title {ink} under the close button {close.WorldRect}");
            Assert.True(Inside(ink, title.GetComponent<RectTransform>()!.WorldRect, 0.5f), $"{size}%: title {ink} leaves its box");
        }
    }

    /// <summary>
    /// Reaches a tab through the menu's own buttons, then changes some settings so that the tab
    /// shows its long texts. The caller disposes the harness.
    /// </summary>
    private static GameHarness OpenOptions(string tab)
    {
        var h = new GameHarness().OpenMenu();
        h.Press("OptionsBtn");
        h.Step();
        h.Press("OptTab" + tab);
        // The longest values and lines each tab shows.
        if (tab == "Accessibility")
        {
            h.Press("OptRelaxedTimerMore");
            h.Press("OptColourSafeMore");
        }
        if (tab == "Controls")
        {
            // A key another action holds: the status line says where it moved.
            h.Press(Game.Options.OptionsPage.BindId("Jump", 1));
            // The press starts waiting for a key, and one step passes before M is tapped so that
            // the key is taken as the new binding.
            h.Step();
            h.Tap(Key.M);
        }
        h.Seconds(1f);
        return h;
    }

    /// <summary>
    /// Yields the parents from the nearest up to the root, without the object itself; callers that
    /// also mean the object compare its name separately.
    /// </summary>
    private static IEnumerable<GameObject> Ancestors(GameObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent) yield return p;
    }
}
