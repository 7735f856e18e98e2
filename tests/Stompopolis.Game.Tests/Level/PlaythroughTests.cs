using Stompopolis.Game.Level;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Level;

public sealed class PlaythroughTests
{
    [Fact]
    public void Level1_SteeringIntoTheThreeStags_CompletesTheLevel_PaysAndUnlocksLevel2()
    {
        using var h = new GameHarness().OpenLevel(1, unlocked: 1).Play();
        // The stags roam the wild park: the autopilot hunts them with the stick, as a player would.
        var pilot = Game.Autopilot.Autopilot.Attach(h.Engine, drives: true, campaign: false);
        h.Until(() => h.IsActive("LevelCompletePage"), 60 * 90, "complete page");
        pilot.HandBack();
        Assert.Equal(3, DinoCollider.myScript!.Count_Stag);
        var coins = h.Prefs.GetInt("coins");
        Assert.True(coins >= 375, "three stags and the level pay at least 375, paid " + coins);
        Assert.Equal("Coins Earned    " + coins, h.Text("Coinsearned"));
        Assert.Equal(coins.ToString(), h.Text("coinns"));
        Assert.Equal(2, h.Prefs.GetInt("UnLckLevels1E"));
    }
}
