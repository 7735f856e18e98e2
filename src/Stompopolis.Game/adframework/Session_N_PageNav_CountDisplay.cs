using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Ports;
using Stompopolis.Game.State;

namespace Stompopolis.Game.AdFramework;

/// <summary>A text that shows the app-start counter or one page-visit counter, set once shortly after it first runs.</summary>
public sealed class Session_N_PageNav_CountDisplay : Component
{
    public bool isSessionNavteCount;
    public PageType pageType;

    protected override void OnFirstRun() => Invoke(nameof(SetNavigationCountDisplay), 0.5f);

    /// <summary>Refreshes the text from the store.</summary>
    public void SetNavigationCountDisplay()
    {
        var text = GetComponent<Text>();
        if (text == null) return;
        if (isSessionNavteCount)
        {
            text.Value = "SessionCount=" + Prefs.GetInt(MyGameprefs.SessionCount, 1);
            return;
        }
        var key = pageType switch
        {
            PageType.Menu => "MenuPageNavigationCount",
            PageType.LvlSelection => "LevelsPageNavigationCount",
            PageType.Upgrade => "UpgradePageNavigationCount",
            _ => null,
        };
        if (key != null) text.Value = "PageNavigationCount=" + Prefs.GetInt(key, 0);
    }
}
