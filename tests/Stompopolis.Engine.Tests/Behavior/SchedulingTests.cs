/*
 * Checks work that components put off: calls scheduled by method name and routines written as
 * iterators that yield a Wait. Both count scaled time, so they freeze with the game, except for
 * waits in real seconds. They differ when an object is deactivated: its routines stop for good,
 * while its scheduled calls live on until it is destroyed. The small iterators at the end supply
 * the routine bodies, and their actions set flags or counters that the tests read.
 */
using Stompopolis.Engine;

namespace Stompopolis.Engine.Tests.Behavior;

public class SchedulingTests
{
    [Fact]
    public void ScheduledCallAndRoutine_FreezeAtTimeScaleZero_AndResumeAtOne()
    {
        using var t = new TestEngine();
        var r = t.Engine.CreateObject("a").AddComponent<Recorder>();
        var routineDone = false;
        r.Invoke(nameof(Recorder.Ping), 1f);
        r.StartRoutine(After(1f, () => routineDone = true));
        // Half of the one second passes before the freeze, and the 5 frozen seconds add nothing.
        // The later steps bring the total to 0.9, still short, and then to 1.1, past due.
        t.StepSeconds(0.5f);
        t.Engine.Clock.TimeScale = 0f;
        t.StepSeconds(5f);
        Assert.DoesNotContain("r.ping", r.Journal);
        Assert.False(routineDone);
        Assert.True(r.IsInvoking(nameof(Recorder.Ping)));
        t.Engine.Clock.TimeScale = 1f;
        t.StepSeconds(0.4f);
        Assert.DoesNotContain("r.ping", r.Journal);
        t.StepSeconds(0.2f);
        Assert.Contains("r.ping", r.Journal);
        Assert.True(routineDone);
        Assert.False(r.IsInvoking());
    }

    [Fact]
    public void RealTimeWait_RunsWhileTheGameIsFrozen()
    {
        using var t = new TestEngine();
        var r = t.Engine.CreateObject("a").AddComponent<Recorder>();
        var done = false;
        t.Engine.Clock.TimeScale = 0f;
        r.StartRoutine(RealWait(0.5f, () => done = true));
        t.StepSeconds(0.6f);
        Assert.True(done);
    }

    [Fact]
    public void Deactivation_StopsRoutines_ButScheduledCallsSurvive_UntilDestruction()
    {
        using var t = new TestEngine();
        var o = t.Engine.CreateObject("a");
        var r = o.AddComponent<Recorder>();
        var routineDone = false;
        r.StartRoutine(After(0.5f, () => routineDone = true));
        r.Invoke(nameof(Recorder.Ping), 0.5f);
        // The repeating call is due at 2.5 seconds and each second after. With the single call at
        // 0.5, the count is 1 after 2 seconds and 2 after 3.05.
        r.InvokeRepeating(nameof(Recorder.Ping), 2.5f, 1f);
        o.SetActive(false);
        t.StepSeconds(1f);
        o.SetActive(true);
        t.StepSeconds(1f);
        // The object was active again for a full second, twice the routine's wait, so the routine
        // was dropped and not merely paused.
        Assert.False(routineDone);
        Assert.Equal(1, r.Journal.Count(j => j == "r.ping"));
        t.StepSeconds(1.05f);
        Assert.Equal(2, r.Journal.Count(j => j == "r.ping"));
        o.Destroy();
        t.StepSeconds(3f);
        // Repeats would have come at 3.5, 4.5 and 5.5 seconds; destruction removed the call, and
        // the scheduler holds nothing more.
        Assert.Equal(2, r.Journal.Count(j => j == "r.ping"));
        Assert.Equal(0, t.Engine.Scheduler.PendingCalls);
    }

    [Fact]
    public void CancelInvoke_ByName_LeavesOthers()
    {
        using var t = new TestEngine();
        var r = t.Engine.CreateObject("a").AddComponent<Counter>();
        r.Invoke(nameof(Counter.A), 0.1f);
        r.Invoke(nameof(Counter.B), 0.1f);
        r.CancelInvoke(nameof(Counter.A));
        Assert.False(r.IsInvoking(nameof(Counter.A)));
        Assert.True(r.IsInvoking(nameof(Counter.B)));
        t.StepSeconds(0.2f);
        Assert.Equal((0, 1), (r.As, r.Bs));
    }

    [Fact]
    public void InvokeOfAMissingMethod_IsLogged_NotThrown()
    {
        using var t = new TestEngine();
        var r = t.Engine.CreateObject("a").AddComponent<Counter>();
        r.Invoke("NoSuchMethod", 0f);
        // No step has run, so the missing name is noticed when the call is scheduled, not when it
        // falls due.
        Assert.True(t.Engine.Log.Contains("NoSuchMethod"));
    }

    [Fact]
    public void StoppedRoutine_NeverResumes_AndUntilWaitsForItsCondition()
    {
        using var t = new TestEngine();
        var r = t.Engine.CreateObject("a").AddComponent<Counter>();
        var flag = false;
        var reached = 0;
        var h = r.StartRoutine(After(0.2f, () => reached++));
        r.StartRoutine(UntilThen(() => flag, () => reached += 10));
        // Stopped before its 0.2 seconds are over, so its action must never add 1. The other
        // routine adds 10, which keeps the two apart in the counter.
        h.Stop();
        t.StepSeconds(0.5f);
        Assert.Equal(0, reached);
        flag = true;
        t.Step();
        Assert.Equal(10, reached);
        Assert.False(h.IsRunning);
    }

    [Fact]
    public void RoutineWhoseBodyEnds_StopsAndSaysSo_AndIsPolledNoMore()
    {
        using var t = new TestEngine();
        var r = t.Engine.CreateObject("a").AddComponent<Counter>();
        var reached = 0;
        var waiting = r.StartRoutine(After(0.2f, () => reached++));
        var none = r.StartRoutine(Empty());
        // Starting a routine runs its body up to the first wait. This body has none, so it has
        // ended before StartRoutine returns and is not counted as running.
        Assert.False(none.IsRunning);
        Assert.Equal(1, t.Engine.Scheduler.RunningRoutines);
        t.StepSeconds(0.5f);
        Assert.Equal(1, reached);
        Assert.False(waiting.IsRunning);
        Assert.Equal(0, t.Engine.Scheduler.RunningRoutines);
    }

    [Fact]
    public void RoutineOnAnInactiveObject_NeverStarts_AndIsLogged()
    {
        using var t = new TestEngine();
        var o = t.Engine.CreateObject("sleeping");
        var r = o.AddComponent<Counter>();
        o.SetActive(false);
        var ran = 0;
        // The body would count on every frame if it ever ran, so a count of zero after the object
        // is shown proves that the refused start is not made up later.
        var h = r.StartRoutine(Counting(() => ran++));
        o.SetActive(true);
        t.StepSeconds(0.5f);
        Assert.Equal(0, ran);
        Assert.False(h.IsRunning);
        Assert.Equal(0, t.Engine.Scheduler.RunningRoutines);
        Assert.True(t.Engine.Log.Contains("inactive object 'sleeping'"));
    }

    [Fact]
    public void ReusedScheduledCall_FiresAtItsOwnDueTime_NotAtTheOneOfItsEarlierUse()
    {
        using var t = new TestEngine();
        var r = t.Engine.CreateObject("a").AddComponent<Counter>();
        r.Invoke(nameof(Counter.A), 2f);
        r.CancelInvoke(nameof(Counter.A));
        // Lets the scheduler pass over the cancelled call once before the next one is scheduled.
        t.Step();
        // The cancelled call's slot is taken again, for a later time.
        r.Invoke(nameof(Counter.B), 4f);
        // Passes the 2 seconds of the cancelled call but not the 4 of the new one; the further 1.2
        // seconds bring it to 4.2.
        t.StepSeconds(3f);
        Assert.Equal((0, 0), (r.As, r.Bs));
        t.StepSeconds(1.2f);
        Assert.Equal((0, 1), (r.As, r.Bs));
    }

    /// <summary>
    /// The yield break makes this an iterator that ends without a single wait.
    /// </summary>
    private static IEnumerator<Wait> Empty()
    {
        yield break;
    }

    private static IEnumerator<Wait> Counting(Action a)
    {
        while (true)
        {
            a();
            yield return Wait.Frame;
        }
    }

    private static IEnumerator<Wait> After(float s, Action a)
    {
        yield return Wait.Seconds(s);
        a();
    }

    private static IEnumerator<Wait> RealWait(float s, Action a)
    {
        yield return Wait.RealSeconds(s);
        a();
    }

    /// <summary>
    /// The condition is handed over as a function, so it can be asked again as the game runs and
    /// sees later changes to the test's flag.
    /// </summary>
    private static IEnumerator<Wait> UntilThen(Func<bool> c, Action a)
    {
        yield return Wait.Until(c);
        a();
    }

    private sealed class Counter : Component
    {
        public int As, Bs;
        public void A() => As++;
        public void B() => Bs++;
    }
}
