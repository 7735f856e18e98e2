/*
 * Covers the level clock and the ways a level ends: the label and ticks, running out, buying time,
 * winning, failing and pausing. Tests usually write the remaining time straight into
 * GameTimerHandler or feed tagged objects to DinoCollider.CollionChecker, then step the harness
 * and read pages, prefs and flags. The clock moves only after Play, so a test that skips it can
 * set a time and see it unchanged.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Game.Level;
using Stompopolis.Game.Tests.Harness;
using Stompopolis.Testing;

namespace Stompopolis.Game.Tests.Level;

public sealed class TimerAndOutcomeTests
{
    /// <summary>
    /// Seconds are rounded up before they are split: 60.5 becomes 61 and shows 01 : 01, 5.2 becomes
    /// 6 and stays plain, while 5 is already red.
    /// </summary>
    [Theory]
    [InlineData(90f, "01 : 30")]
    [InlineData(5.2f, "00 : 06")]
    [InlineData(6f, "00 : 06")]
    [InlineData(5f, "<color=#FF0000FF>00 : 05</color>")]
    [InlineData(0.4f, "<color=#FF0000FF>00 : 01</color>")]
    [InlineData(65f, "01 : 05")]
    [InlineData(60.5f, "01 : 01")]
    public void Label_ShowsRemainingTime_RedInTheLastFiveSeconds(float remaining, string label)
    {
        using var h = new GameHarness().OpenLevel(1);
        GameTimerHandler.myScript!.mf_LevelCompleteTimer = remaining;
        h.Step();
        Assert.Equal(label, h.Text("TimerTxt"));
    }

    // The countdown ticks once on each of its last ten seconds, from 10 down to 1, and never before, nor once it
    // stopped (the counter full).
    [Theory]
    [InlineData(14.5f, false, new[] { 10, 9, 8, 7, 6, 5, 4, 3, 2, 1 })]
    [InlineData(8.5f, true, new int[0])]
    public void Countdown_TicksOnceOnEachOfItsLastTenSeconds(float remaining, bool stopped, int[] ticked)
    {
        using var h = new GameHarness().OpenLevel(1).Play();
        // The dinosaur stands still so that it cannot run into anything and end the level during
        // the 16 seconds.
        DinoController.myScript!.Enabled = false;
        var timer = GameTimerHandler.myScript!;
        timer.mf_LevelCompleteTimer = remaining;
        // With the flag set, 8.5 seconds lies inside the ticking range, so silence there can come
        // only from the stop.
        timer.tempLevelComplete = stopped;
        var heard = new List<int>();
        // 16 seconds outlasts the 14.5 on the clock, so the run also covers the moment of failure.
        for (var frame = 0; frame < StepBed.FramesFor(16f); frame++)
        {
            var before = Ticks(h);
            h.Step();
            // A tick is labelled with the time left just after its frame, rounded up: one heard at
            // 9.99 counts as 10.
            for (var i = before; i < Ticks(h); i++) heard.Add((int)MathF.Ceiling(timer.mf_LevelCompleteTimer));
        }
        Assert.Equal(ticked, heard);
        if (!stopped) Assert.True(timer.Is_LevelFail);
    }

    /// <summary>
    /// Counts over the whole pending list, so callers compare two readings to find new ticks.
    /// </summary>
    private static int Ticks(GameHarness h) => h.Engine.Audio.Pending.Count(p => p.Clip == "tick");

    [Fact]
    public void BeforeTheBriefingIsLeft_NothingCountsDown_AndTheBoardHasShownOnce()
    {
        using var h = new GameHarness().OpenLevel(1);
        h.Seconds(3f);
        // Exact equality is meant: not even one frame may be taken off during the briefing.
        Assert.Equal(90f, GameTimerHandler.myScript!.mf_LevelCompleteTimer);
        Assert.Equal("01 : 30", h.Text("TimerTxt"));
        Assert.True(GamePlayScript.mee!.MissionsOped);
        h.Play();
        h.Seconds(1f);
        Assert.InRange(GameTimerHandler.myScript.mf_LevelCompleteTimer, 88.9f, 89.1f);
    }

    [Fact]
    public void TimeRunsOut_OnceRed_DinosaurStops_ContinueBuysAMinute_AndItCanRunOutAgain()
    {
        using var h = new GameHarness().OpenLevel(1).Play();
        var timer = GameTimerHandler.myScript!;
        timer.mf_LevelCompleteTimer = 0.5f;
        h.Seconds(0.6f);
        Assert.Equal("<color=#FF0000FF>00 : 00</color>", h.Text("TimerTxt"));
        Assert.True(timer.Is_LevelFail);
        Assert.True(h.IsActive("TimeUpPopUp"));
        Assert.Equal(1, h.Log.Captured.Count(l => l.Message == "fail"));
        var dino = DinoController.myScript!;
        var at = dino.Transform.Position;
        // Forward is held while the level is failed, and stays held, so the same input shows the
        // dinosaur stopped now and walking after the continue.
        h.Engine.Input.SetAxisOverride("Vertical", 1f);
        h.Seconds(1f);
        Assert.Equal(at, dino.Transform.Position);
        // A second later there is still one "fail" line: running out is reported once, not per
        // frame.
        Assert.Equal(1, h.Log.Captured.Count(l => l.Message == "fail"));

        // Without this the button grants nothing, as the next test shows.
        h.Framework.Videos = true;
        h.Press("MoreTimeBtn");
        h.Step();
        Assert.False(h.IsActive("TimeUpPopUp"));
        Assert.False(timer.Is_LevelFail);
        Assert.Equal("01 : 00", h.Text("TimerTxt"));
        h.Seconds(0.5f);
        Assert.True(dino.Transform.Position.X > at.X + 3f, "the dinosaur walks again");
        timer.mf_LevelCompleteTimer = 0.1f;
        h.Seconds(0.2f);
        // The second line proves that the continue also rearms the once-only failure.
        Assert.Equal(2, h.Log.Captured.Count(l => l.Message == "fail"));
        Assert.True(h.IsActive("TimeUpPopUp"));
    }

    [Fact]
    public void ContinueWithoutTheAdManager_GrantsNothing()
    {
        using var h = new GameHarness().OpenLevel(1).Play();
        GameTimerHandler.myScript!.mf_LevelCompleteTimer = 0.1f;
        h.Seconds(0.2f);
        h.Press("MoreTimeBtn");
        h.Step(5);
        Assert.True(h.IsActive("TimeUpPopUp"));
        Assert.True(GameTimerHandler.myScript.Is_LevelFail);
    }

    [Fact]
    public void Level2_CounterFull_StopsTheCountdown_ThoughTheLevelIsNotWon()
    {
        using var h = new GameHarness().OpenLevel(2).Play();
        // Three tankers fill the counter and stop the clock through tempLevelComplete, yet
        // Is_LeveComplete stays false: the two flags are separate.
        for (var i = 0; i < 3; i++) DinoCollider.myScript!.CollionChecker(Tagged(h, "OilTanker"));
        h.Step();
        var left = GameTimerHandler.myScript!.mf_LevelCompleteTimer;
        h.Seconds(2f);
        Assert.Equal(left, GameTimerHandler.myScript.mf_LevelCompleteTimer);
        Assert.True(GameTimerHandler.myScript.tempLevelComplete);
        Assert.False(DinoCollider.Is_LeveComplete);
    }

    [Fact]
    public void CompletedInTheFrameTimeRunsOut_CountsAsComplete()
    {
        using var h = new GameHarness().OpenLevel(1).Play();
        for (var i = 0; i < 3; i++) DinoCollider.myScript!.CollionChecker(Tagged(h, "Stag"));
        // Less than one frame is left, so the win and the end of time meet in the same step, and
        // the win must take precedence.
        GameTimerHandler.myScript!.mf_LevelCompleteTimer = 0.001f;
        h.Step();
        Assert.True(GameTimerHandler.myScript.Is_Temp1);
        Assert.False(GameTimerHandler.myScript.Is_LevelFail);
        Assert.True(h.Logged("check complete...  True"));
    }

    [Fact]
    public void CompletePage_Shows2Point3SecondsAfterTheLastHit_ThenTheNextLevelUnlocks()
    {
        using var h = new GameHarness().OpenLevel(1, unlocked: 1).Play();
        for (var i = 0; i < 3; i++) DinoCollider.myScript!.CollionChecker(Tagged(h, "Stag"));
        h.Step();
        // One step plus 2.25 seconds falls just short of 2.3, and the further 0.1 passes it. The
        // unlock is checked on both sides to show that it comes with the page, not with the hit.
        h.Seconds(2.25f);
        Assert.False(h.IsActive("LevelCompletePage"));
        Assert.Equal(1, h.Prefs.GetInt("UnLckLevels1E"));
        h.Seconds(0.1f);
        Assert.True(h.IsActive("LevelCompletePage"));
        Assert.Equal(2, h.Prefs.GetInt("UnLckLevels1E"));
        Assert.Equal(300 + 75, h.Prefs.GetInt("coins"));
        // Three stags at 50 points make 150; the coins are a separate, larger sum.
        Assert.Equal(150, h.Prefs.GetInt("TotalScoreG"));
        Assert.Equal(1, Stompopolis.Game.FrontEnd.MenuScript.playedLevell);
    }

    [Theory]
    [InlineData("retryLevel", 0.3f)]
    [InlineData("closeTimePop", 1.3f)]
    public void FailPage_FollowsTheTimeUpPopUp(string button, float after)
    {
        using var h = new GameHarness().OpenLevel(1).Play();
        GameTimerHandler.myScript!.mf_LevelCompleteTimer = 0.05f;
        h.Seconds(0.1f);
        h.Press(button);
        // Checks 0.05 seconds before and after the expected delay: for 0.3, hidden at 0.25 and
        // shown at 0.35.
        h.Seconds(after - 0.05f);
        Assert.False(h.IsActive("LevelFailPage"));
        h.Seconds(0.1f);
        Assert.True(h.IsActive("LevelFailPage"));
        Assert.False(h.IsActive("TimeUpPopUp"));
    }

    [Fact]
    public void Pause_KeepsRunningForOneSecond_ThenFreezes_AndResumeRestoresFullSpeed()
    {
        using var h = new GameHarness().OpenLevel(1).Play();
        var timer = GameTimerHandler.myScript!;
        h.Press("PauseBtn");
        // 0.9 and then 1.1 seconds bracket the one-second delay before the time scale drops to 0.
        h.Seconds(0.9f);
        Assert.Equal(1f, h.Engine.Clock.TimeScale);
        Assert.True(h.IsActive("PausePage"));
        h.Seconds(0.2f);
        Assert.Equal(0f, h.Engine.Clock.TimeScale);
        var frozen = timer.mf_LevelCompleteTimer;
        // The harness goes on stepping at time scale 0, so an unchanged timer shows a real freeze.
        h.Seconds(2f);
        Assert.Equal(frozen, timer.mf_LevelCompleteTimer);
        h.Press("closeBtnPause");
        h.Step();
        Assert.Equal(1f, h.Engine.Clock.TimeScale);
        Assert.False(h.IsActive("PausePage"));
        h.Seconds(1f);
        Assert.InRange(frozen - timer.mf_LevelCompleteTimer, 0.95f, 1.05f);
    }

    /// <summary>
    /// Has no collider and sits far from the start, so it counts only when a test hands it to
    /// CollionChecker.
    /// </summary>
    internal static GameObject Tagged(GameHarness h, string tag)
    {
        var o = h.Engine.CreateObject("Hit_" + tag);
        o.Tag = tag;
        o.Transform.Position = new Vector3(300, 0, 300);
        return o;
    }
}
