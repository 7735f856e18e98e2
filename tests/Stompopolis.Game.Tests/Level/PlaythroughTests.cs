/*
 * Runs whole levels through the game harness, with no effect or counter called directly. One test
 * holds the steering axis until the win page shows, then reads the hit count, coins and unlock;
 * the other opens the levels in turn in one harness and lets them idle at the briefing.
 */
using Stompopolis.Game.Level;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Level;

public sealed class PlaythroughTests
{
    [Fact]
    public void Level1_SteeringIntoTheThreeStags_CompletesTheLevel_PaysAndUnlocksLevel2()
    {
        using var h = new GameHarness().OpenLevel(1, unlocked: 1).Play();
        h.Engine.Input.SetAxisOverride("Vertical", 1f);
        // The limit of 60 * 20 = 1200 bounds the wait, so a dinosaur that misses a stag fails here
        // by name.
        h.Until(() => h.IsActive("LevelCompletePage"), 60 * 20, "complete page");
        h.Engine.Input.SetAxisOverride("Vertical", null);
        Assert.Equal(3, DinoCollider.myScript!.Count_Stag);
        Assert.Equal("Coins Earned    375", h.Text("Coinsearned"));
        Assert.Equal(375, h.Prefs.GetInt("coins"));
        Assert.Equal("375", h.Text("coinns"));
        Assert.Equal(2, h.Prefs.GetInt("UnLckLevels1E"));
    }

    // Traffic, pedestrians and hunting animals all pass near the start points; none may score before play starts.
    [Fact]
    [Trait("Category", "Long")]
    public void EveryLevelOfTheCity_WaitsAtItsBriefing_WithNothingSmashed()
    {
        using var h = new GameHarness(realCity: true).Start();
        for (var level = 1; level <= MissionTable.Count; level++)
        {
            h.OpenLevel(level);
            h.Seconds(20);
            Assert.False(PlayArea.mYScript!.Is_GameStarted);
            // Score alone would miss a smash worth 0 points, such as a House, so spent tags are
            // counted too.
            var spent = h.Engine.EnumerateAll().Count(o => o.Tag is "SecondHit" or "Finish");
            Assert.True(DinoCollider.myScript!.ScoreInGame == 0 && spent == 0, $"level {level}: {DinoCollider.myScript.ScoreInGame} points, {spent} objects hit");
        }
    }
}
