using Stompopolis.Engine;
using Stompopolis.Game.Level;

namespace Stompopolis.Hosting;

/// <summary>
/// Takes the game to one of its pages the way a player gets there (buttons pressed, the level won), or for a pop-up the
/// framework raises by showing it, lets its entrance end, and then asks for the frame to be kept. Used by the
/// documentation's screenshot script through the hidden <c>--shot-page</c> option.
/// </summary>
internal sealed class PageShot
{
    /// <summary>How long a page is left to settle: its slowest entrance ends after 1.7 s.</summary>
    private const double Settle = 3.5;

    private readonly GameEngine _engine;
    private readonly List<Func<bool>> _steps;
    private int _step;
    private double _since = -1;

    private PageShot(GameEngine engine, List<Func<bool>> steps)
    {
        _engine = engine;
        _steps = steps;
    }

    /// <summary>The pages this knows, for the option's help and its error.</summary>
    public static readonly string[] Pages =
    [
        "menu", "dinoshop", "levelselect", "settings", "briefing", "help", "controls", "play", "pause", "map", "complete", "fail", "timeup",
        "WelcomeGiftPage", "CoinsAddedPopUp", "DailyGiftPage", "OfflineEarningsPage", "GiftBoxPopUp", "RatePage", "SharePage",
        "MenuAdPanel", "LocalPagePanel", "PopUp_Ad_Landscape", "PopUp_Ad_Portrait", "PopUp_NoAd", "AdBreakPanel",
        "trophies", "leaders", "leaders-runs", "leaders-record",
        "RewardedVideo",
    ];

    /// <summary>Whether the level pages need a level to be started (<c>--level</c>).</summary>
    public static bool InLevel(string page) => page is "briefing" or "help" or "controls" or "play" or "pause" or "map" or "complete" or "fail" or "timeup";

    /// <summary>The walk to <paramref name="page"/>; null when the page is unknown.</summary>
    public static PageShot? For(GameEngine engine, string page)
    {
        var s = new List<Func<bool>>();
        var shot = new PageShot(engine, s);
        if (InLevel(page))
        {
            s.Add(() => shot.Active("HelpPage") || shot.Active("NewPrelevelTask"));
            s.Add(shot.Wait(0.8));
            // A first start lays the help over the briefing: "Got it" puts it away, as the player would.
            if (page != "help")
            {
                s.Add(() => !shot.Active("HelpPage") || shot._engine.Ui.PressButton("HelpcloseBtn"));
                s.Add(() => shot.Active("NewPrelevelTask"));
                s.Add(shot.Wait(0.8));
            }
            if (page != "briefing")
            {
                s.Add(shot.Wait(1.0));
                switch (page)
                {
                    case "help": s.Add(() => shot.Active("HelpPage") || shot.Show("HelpPage")()); break;
                    case "controls": s.Add(shot.Show("ChangeControlsPanel")); break;
                    default:
                        s.Add(shot.Press("MissionContinue"));
                        s.Add(shot.Wait(2.0));
                        break;
                }
                switch (page)
                {
                    case "pause": s.Add(shot.Press("PauseBtn")); s.Add(() => shot.Active("PausePage")); break;
                    case "map": s.Add(shot.Show("LegendMapObj")); break;
                    case "complete": s.Add(() => { DinoCollider.Is_LeveComplete = true; return true; }); s.Add(() => shot.Active("LevelCompletePage")); break;
                    case "fail": s.Add(shot.Show("LevelFailPage")); break;
                    case "timeup": s.Add(shot.Show("TimeUpPopUp")); break;
                }
            }
        }
        else
        {
            s.Add(() => shot.Active("MainPage"));
            s.Add(shot.Wait(1.0));
            switch (page)
            {
                case "menu": break;
                case "dinoshop": s.Add(shot.Press("MenuPlay")); s.Add(() => shot.Active("UpgradePage")); break;
                case "levelselect":
                    s.Add(shot.Press("MenuPlay"));
                    s.Add(() => shot.Active("UpgradePage"));
                    s.Add(shot.Wait(1.0));
                    s.Add(shot.Press("DinoPlay"));
                    s.Add(() => shot.Active("LevelSelectionPage"));
                    break;
                case "settings": s.Add(shot.Show("SettingsPage")); break;
                case "trophies":
                    s.Add(() => { Game.Services.LocalGameServices.Of(shot._engine).ShowAchievements(); return shot.Active("TrophiesPage"); });
                    // The focus ring on a tile shows the details of one trophy.
                    s.Add(() => { shot._engine.Ui.Focus(shot._engine.Find("Trophy_win5")); return true; });
                    break;
                case "leaders" or "leaders-runs" or "leaders-record":
                    s.Add(() => { Game.Services.LocalGameServices.Of(shot._engine).ShowLeaderBoards(); return shot.Active("LeadersPage"); });
                    if (page != "leaders") s.Add(shot.Press(page == "leaders-runs" ? "LeadTabRuns" : "LeadTabRecord"));
                    break;
                case "RewardedVideo":
                    // What a player sees after "+500 FREE": the network's video, a house advertisement here.
                    s.Add(() => { Game.AdFramework.AdManager.instance?.RequestRewardVideo(); return true; });
                    s.Add(shot.Wait(2.0));
                    s.Add(() => { Game.AdFramework.AdManager.instance?.ShowRewardVideoWithCallback(_ => { }); return true; });
                    s.Add(shot.Wait(1.5));
                    break;
                default:
                    if (!Pages.Contains(page)) return null;
                    s.Add(shot.Show(page));
                    break;
            }
        }
        s.Add(shot.Wait(Settle));
        return shot;
    }

    /// <summary>
    /// Opens every level for the picture of any level's start, with the stick already chosen (the script runs on a
    /// folder of its own, never on a player's).
    /// </summary>
    public static void PrepareFolder(GameEngine engine)
    {
        engine.Prefs.SetInt(Game.State.MyGameprefs.UnLckLevels1, 20);
        engine.Prefs.SetInt(Game.State.MyGameprefs.ShowControls, 1);
    }

    /// <summary>Advances the walk; true once the page has settled and the frame is to be kept.</summary>
    public bool Done()
    {
        while (_step < _steps.Count && _steps[_step]()) { _step++; _since = -1; }
        return _step >= _steps.Count;
    }

    private bool Active(string name) => _engine.Find(name) != null;

    private Func<bool> Wait(double seconds) => () =>
    {
        var now = _engine.Clock.RealTimeAsDouble;
        if (_since < 0) _since = now;
        return now - _since >= seconds;
    };

    // Buttons refuse presses for a moment after the last one: try until one is taken.
    private Func<bool> Press(string name) => () => _engine.Ui.PressButton(name);

    private Func<bool> Show(string name) => () =>
    {
        if (_engine.FindIncludingInactive(name) is not { } o)
        {
            _engine.Log.Error("--shot-page: no page named " + name);
            return true;
        }
        for (var p = o; p != null; p = p.Parent) p.SetActive(true);
        return true;
    };
}
