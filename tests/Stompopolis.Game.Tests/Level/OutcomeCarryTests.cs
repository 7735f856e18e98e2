/*
 * Guards the boundary between one level's result and what follows it, by feeding tagged objects to
 * the dinosaur's contact handler. The first test brings level 1 to a win or a time-out, takes a
 * snapshot of flags and counts, and requires further contacts to leave it unchanged. The second
 * shows that extra time opens the counting again. The last wins a level, enters the next scene by
 * button and checks that the static win flag, the timer flag and the coins show no second win.
 */
using Stompopolis.Game.Level;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Level;

/// <summary>A level's outcome belongs to that level: it stops the counting and never reaches another level.</summary>
public sealed class OutcomeCarryTests
{
    /// <summary>
    /// Calls the contact handler directly, so no physics or movement is involved, and asks for a
    /// tagged object anew for each hit.
    /// </summary>
    private static void Hit(GameHarness h, string tag, int times = 1)
    {
        for (var i = 0; i < times; i++) DinoCollider.myScript!.CollionChecker(TimerAndOutcomeTests.Tagged(h, tag));
    }

    // Level 1 asks for three stags.
    [Theory]
    [InlineData("won, page not yet shown")]
    [InlineData("won, page shown")]
    [InlineData("time up")]
    public void OnceTheLevelHasAnOutcome_ContactsCountNothing_AndChangeNoFlag(string moment)
    {
        using var h = new GameHarness().OpenLevel(1).Play();
        switch (moment)
        {
            // A single step after the third stag leaves the level won with its page still to come;
            // the next case waits for that page.
            case "won, page not yet shown":
                Hit(h, "Stag", 3);
                h.Step();
                break;
            case "won, page shown":
                Hit(h, "Stag", 3);
                h.Until(() => h.IsActive("LevelCompletePage"), 300, "complete page");
                break;
            default:
                // Two of the three stags leave the level unwon, so the timer and not a win decides
                // the outcome.
                Hit(h, "Stag", 2);
                GameTimerHandler.myScript!.mf_LevelCompleteTimer = 0.05f;
                h.Seconds(0.1f);
                Assert.True(h.IsActive("TimeUpPopUp"));
                break;
        }
        var dino = DinoCollider.myScript!;
        // The tuple compares by value and mixes static flags, counters of this dinosaur, the
        // finished targets and the stored score, so a change in any one of them fails the test.
        var before = (DinoCollider.Is_LeveComplete, DinoCollider.DamageScore, dino.Count_Stag, dino.Count_Hydrant, dino.ScoreInGame,
            CityTaskScript.myScript!.TargetCountDone, h.Prefs.GetInt("LevelScoreF"));

        Hit(h, "Stag");
        // Hydrants are no target of level 1 but have a counter of their own, which must stand
        // still too.
        Hit(h, "Hydrant");

        Assert.Equal(before, (DinoCollider.Is_LeveComplete, DinoCollider.DamageScore, dino.Count_Stag, dino.Count_Hydrant, dino.ScoreInGame,
            CityTaskScript.myScript.TargetCountDone, h.Prefs.GetInt("LevelScoreF")));
    }

    [Fact]
    public void AfterMoreTime_ContactsCountAgain()
    {
        using var h = new GameHarness().OpenLevel(1).Play();
        h.Framework.Videos = true;
        Hit(h, "Stag", 2);
        GameTimerHandler.myScript!.mf_LevelCompleteTimer = 0.05f;
        h.Seconds(0.1f);
        h.Press("MoreTimeBtn");
        // The two stags from before the time-out must still count, since this single hit brings
        // the total to three and wins.
        Hit(h, "Stag");
        Assert.True(DinoCollider.Is_LeveComplete);
        // The win flag is set by the contact itself; the log line is looked for only after a step.
        h.Step();
        Assert.True(h.Logged("check complete...  True"));
    }

    // Level 20 replays itself from its complete page; a retry from the pause page reloads the level.
    [Theory]
    [InlineData("Nextlevel")]
    [InlineData("PauseRetry")]
    public void TheLevelSceneThatFollows_StartsWithNoOutcome(string button)
    {
        using var h = new GameHarness();
        if (button == "Nextlevel")
        {
            h.OpenLevel(20).Play();
            // Level 20 needs all four kinds: 10 + 10 + 5 + 7 = 32 hits.
            Hit(h, "Sheep", 10);
            Hit(h, "Stag", 10);
            Hit(h, "Zebra", 5);
            Hit(h, "DinoChild2", 7);
            h.Until(() => h.IsActive("LevelCompletePage"), 300, "complete page");
            // A push after the page still lands on the dinosaur.
            Hit(h, "Sheep");
        }
        else
        {
            h.OpenLevel(1).Play();
            Hit(h, "Stag", 3);
            h.Step();
            h.Press("PauseBtn");
        }
        // Read after the win and before the button, so that a reward paid in the following scene
        // would show as a difference.
        var coins = h.Prefs.GetInt("coins");

        h.Press(button);
        h.WaitForLevel().Play();
        // Leaves time for a carried-over win to reach its page before the checks.
        h.Seconds(3f);

        Assert.False(DinoCollider.Is_LeveComplete);
        Assert.False(GameTimerHandler.myScript!.Is_Temp1);
        // Only the level before was won.
        Assert.Equal(1, h.Log.Captured.Count(l => l.Message.StartsWith("check complete...", StringComparison.Ordinal)));
        Assert.False(h.IsActive("LevelCompletePage"));
        Assert.Equal(coins, h.Prefs.GetInt("coins"));
    }
}
