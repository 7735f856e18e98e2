/*
 * Connects three buttons to the ad manager. On first run each component looks for a Button on its
 * own object and subscribes to its click; without one nothing is subscribed. The manager is looked
 * up at each click and not stored, so a click made while there is no manager opens nothing.
 */
using Stompopolis.Engine;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.AdFramework;

/// <summary>The more-games button: opens the publisher's page of games.</summary>
public class MoreGamesScript : Component
{
    protected override void OnFirstRun()
    {
        if (GetComponent<Button>() is { } b) b.Clicked += _ => OnClick();
    }

    public void OnClick() => AdManager.instance?.ShowMoreGames();
}

/// <summary>The leaderboard button.</summary>
public class ShowLBHandler : Component
{
    protected override void OnFirstRun()
    {
        if (GetComponent<Button>() is { } b) b.Clicked += _ => Click();
    }

    private void Click()
    {
        Log.Debug("--- Show Leaderboards click");
        AdManager.instance?.ShowLeaderBoards();
    }
}

/// <summary>The achievements button.</summary>
public class ShowAchHandler : Component
{
    protected override void OnFirstRun()
    {
        if (GetComponent<Button>() is { } b) b.Clicked += _ => Click();
    }

    private void Click()
    {
        Log.Debug("--- Show Achievements click");
        AdManager.instance?.ShowAchievements();
    }
}
