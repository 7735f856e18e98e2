/*
 * Checks that calls scheduled by a page do not fire after the player has left it, and that other
 * sequences survive. Each test starts a delayed sequence by pausing, winning or running out of
 * time, presses a button while it is pending, and then waits beyond the delay before looking at
 * the clock, the pages and the reports. The reports are counted, since a sequence run twice leaves
 * the same page on screen as one run once.
 */
using Stompopolis.Game.Level;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Level;

/// <summary>Delayed calls of a page end with the page: resume ends the pause's, more time ends the fail's.</summary>
public sealed class PendingCallsTests
{
    [Theory]
    [InlineData(1, 0.1f)]
    [InlineData(1, 0.5f)]
    [InlineData(1, 0.95f)]
    [InlineData(2, 0.5f)]
    public void ResumingWithinASecondOfPausing_KeepsTheGameRunning(int pauses, float after)
    {
        using var h = new GameHarness().OpenLevel(1).Play();
        var timer = GameTimerHandler.myScript!;
        // With two presses the resume has to clear what both of them scheduled, not just the
        // latest.
        for (var i = 0; i < pauses; i++)
        {
            h.Press("PauseBtn");
            h.Step();
        }
        h.Seconds(after);
        h.Press("closeBtnPause");
        // Long enough for a leftover call from any of the pauses to come due and stop the clock
        // again.
        h.Seconds(1.5f);
        Assert.Equal(1f, h.Engine.Clock.TimeScale);
        Assert.False(h.IsActive("PausePage"));
        // The time scale alone does not prove that play goes on, so the level timer must also lose
        // about one second in one second.
        var left = timer.mf_LevelCompleteTimer;
        h.Seconds(1f);
        Assert.InRange(left - timer.mf_LevelCompleteTimer, 0.95f, 1.05f);
    }

    [Fact]
    public void APauseAndResumeDuringTheCompleteSequence_LeaveItRunning()
    {
        using var h = new GameHarness().OpenLevel(1).Play();
        for (var i = 0; i < 3; i++) DinoCollider.myScript!.CollionChecker(TimerAndOutcomeTests.Tagged(h, "Stag"));
        // The win is registered and its page still pending when the pause begins, so ending the
        // pause's calls must not take the win's with them.
        h.Step();
        h.Press("PauseBtn");
        h.Seconds(0.5f);
        h.Press("closeBtnPause");
        h.Seconds(2f);
        Assert.True(h.IsActive("LevelCompletePage"));
        Assert.Equal(1f, h.Engine.Clock.TimeScale);
    }

    private static int Reported(GameHarness h, string what) => h.Framework.Reports.Count(r => r == what);

    /// <summary>
    /// Returns the harness with the time-up pop-up open; the caller disposes of it.
    /// </summary>
    private static GameHarness TimeUp()
    {
        var h = new GameHarness().OpenLevel(1).Play();
        GameTimerHandler.myScript!.mf_LevelCompleteTimer = 0.05f;
        h.Seconds(0.1f);
        Assert.True(h.IsActive("TimeUpPopUp"));
        return h;
    }

    [Fact]
    public void MoreTime_AfterClosingTheTimeUpPopUp_CancelsTheFail_AndTheNextLossFailsOnce()
    {
        using var h = TimeUp();
        var timer = GameTimerHandler.myScript!;
        h.Framework.Videos = true;
        h.Press("closeTimePop");
        // Half a second after closing the pop-up the fail is scheduled but has not run, which is
        // the moment when more time must cancel it.
        h.Seconds(0.5f);
        h.Press("MoreTimeBtn");
        h.Seconds(3f);
        Assert.False(h.IsActive("LevelFailPage"));
        Assert.False(h.IsActive("TimeUpPopUp"));
        Assert.False(timer.Is_LevelFail);
        // The button gives 60 s and 3 s of play have passed, which leaves about 57.
        Assert.InRange(timer.mf_LevelCompleteTimer, 56.5f, 57.5f);
        Assert.Equal(0, Reported(h, "action Lvl_Fail 1"));
        Assert.Equal(0, Reported(h, "page LFPage 1"));

        // A second loss in the same level must fail normally. A count of exactly 1 shows both that
        // the fail still works and that the cancelled one did not come back.
        timer.mf_LevelCompleteTimer = 0.05f;
        h.Seconds(0.1f);
        h.Press("closeTimePop");
        h.Seconds(1.5f);
        Assert.True(h.IsActive("LevelFailPage"));
        Assert.Equal(1, Reported(h, "action Lvl_Fail 1"));
        Assert.Equal(1, Reported(h, "page LFPage 1"));
    }

    [Theory]
    [InlineData("closeTimePop", "closeTimePop")]
    [InlineData("closeTimePop", "retryLevel")]
    public void TheFailSequence_RunsOncePerLoss(string first, string second)
    {
        using var h = TimeUp();
        h.Press(first);
        h.Step();
        // The second press arrives one step later, while the fail from the first is still pending,
        // and must not start another.
        h.Press(second);
        h.Seconds(3f);
        Assert.True(h.IsActive("LevelFailPage"));
        Assert.Equal(1, Reported(h, "action Lvl_Fail 1"));
        Assert.Equal(1, Reported(h, "page LFPage 1"));
        Assert.Equal(1, Reported(h, "analytics Call_LFAnalytics 1"));
    }
}
