using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Level;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.FrontEnd;

/// <summary>
/// Every page at rest, after its entrance, in a window of 1280 × 720 and of 1920 × 1080: each text and button it
/// shows lies inside the window and inside the page's panel.
/// </summary>
public sealed class PageLayoutTests
{
    private sealed class Window(int w, int h) : IAppHost
    {
        public int ScreenWidth => w;
        public int ScreenHeight => h;
        public bool FullScreen { get; set; }
        public void Quit() { }
    }

    // How far a badge, ribbon or close cross may straddle its panel's edge by design.
    private const float Straddle = 45f;

    private static void Show(GameHarness h, string name)
    {
        var o = h.Find(name);
        for (var p = o; p != null; p = p.Parent) p.SetActive(true);
    }

    /// <summary>Opens a page as the player reaches it (or, for pop-ups the framework raises, by showing its root).</summary>
    private static GameHarness Open(string page)
    {
        var h = new GameHarness();
        switch (page)
        {
            case "MainPage": h.OpenMenu(); break;
            case "UpgradePage": h.OpenMenu().Tap("MenuPlay"); break;
            case "LevelSelectionPage": h.OpenMenu().Tap("MenuPlay").Tap("DinoPlay"); break;
            case "TrophiesPage": h.OpenMenu(); Game.Services.LocalGameServices.Of(h.Engine).ShowAchievements(); break;
            case "LeadersPage": h.OpenMenu(); Game.Services.LocalGameServices.Of(h.Engine).ShowLeaderBoards(); break;
            case "NewPrelevelTask": h.OpenLevel(3); break;
            case "HelpPage": h.OpenLevel(3); Show(h, page); break;
            case "ChangeControlsPanel": h.OpenLevel(3); Show(h, page); break;
            case "PausePage": h.OpenLevel(3).Play(); h.Press("PauseBtn"); break;
            case "LegendMapObj": h.OpenLevel(3).Play(); Show(h, page); break;
            case "LevelCompletePage": h.OpenLevel(3).Play(); DinoCollider.Is_LeveComplete = true; break;
            case "LevelFailPage": h.OpenLevel(3).Play(); Show(h, page); break;
            case "TimeUpPopUp": h.OpenLevel(3).Play(); Show(h, page); break;
            default: h.OpenMenu(); Show(h, page); break;
        }
        h.Until(() => h.Find(page).ActiveInHierarchy, 600, page + " shown");
        // Long enough for the slowest entrance (its last element starts at 1.2 s and takes 0.5 s).
        h.Seconds(3.5f);
        return h;
    }

    private static RectF Px(GameEngine e, RectF r)
    {
        var a = e.Ui.CanvasToWindow(new Vector2(r.X, r.Y + r.Height));
        var b = e.Ui.CanvasToWindow(new Vector2(r.X + r.Width, r.Y));
        return new RectF(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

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
        var panel = panelName.Length == 0 ? null
            : (page.Name == panelName ? page : page.FindDescendant(panelName))?.GetComponent<RectTransform>() ?? throw new Xunit.Sdk.XunitException("no panel " + panelName);
        var elements = page.GetComponentsInChildren<RectTransform>().Append(page.GetComponent<RectTransform>()!)
            .Where(r => r.GetComponent<Button>() != null || r.GetComponent<Text>() is { Value.Length: > 0 })
            .ToList();
        Assert.NotEmpty(elements);
        var faults = new List<string>();
        foreach (var (w, hh) in new[] { (1280, 720), (1920, 1080) })
        {
            h.Engine.App.AttachHost(new Window(w, hh));
            var screen = new RectF(0, 0, w, hh);
            foreach (var r in elements)
            {
                var at = Px(h.Engine, r.WorldRect);
                if (!Inside(at, screen, 0.5f)) faults.Add($"{w}x{hh} {r.GameObject.Name} {at} leaves the window");
                var byDesign = free.Any(f => r.GameObject.Name == f || Ancestors(r.GameObject).Any(a => a.Name == f));
                if (panel != null && !byDesign && !Inside(at, Px(h.Engine, panel.WorldRect), Straddle * w / 1280f))
                    faults.Add($"{w}x{hh} {r.GameObject.Name} {at} leaves the panel {panel.GameObject.Name} {Px(h.Engine, panel.WorldRect)}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static IEnumerable<GameObject> Ancestors(GameObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent) yield return p;
    }
}
