/*
 * Pins down the order of phases within one engine frame and how the clock feeds them. A probe
 * component writes a word to a journal from each hook, and the tests read the order or the count
 * of those words. Scaled time drives the physics steps, while frames go on when the time scale is
 * zero. Work posted to the main thread waits for the next step.
 */
using Stompopolis.Engine;
using Stompopolis.Engine.Tweens;

namespace Stompopolis.Engine.Tests.Behavior;

public class FrameOrderTests
{
    [Fact]
    public void OneFrame_RunsPostedWork_PhysicsSteps_Frames_ScheduledCalls_Tweens_AfterFrames_InThatOrder()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        // The probe is handed over ready made, so its journal is already the shared one when the
        // engine first calls a hook.
        var probe = t.Engine.CreateObject("probe").AddComponent(new OrderProbe { Journal = journal });
        // Takes the probe through its first frame, so that the journal cleared next holds one
        // ordinary frame only.
        t.Step();
        journal.Clear();
        probe.Invoke(nameof(OrderProbe.Scheduled), 0f);
        t.Engine.Tweens.ValueTo(probe.GameObject, 0f, 1f, new TweenOptions { Time = 10f, OnUpdate = _ => journal.Add("tween") });
        t.Engine.MainThread.Post(() => journal.Add("posted"));
        // 0.05 s of game time holds at least two whole physics steps of 0.02 s.
        t.Engine.Step(0.05f);
        Assert.True(journal.Count(j => j == "physics") >= 2);
        // Collapses runs of equal entries, since the number of physics steps may vary: physics,
        // physics, frame becomes physics, frame. A phase that came back later in the frame would
        // still show up twice.
        var phases = journal.Where((j, i) => i == 0 || journal[i - 1] != j).ToArray();
        Assert.Equal(new[] { "posted", "physics", "frame", "scheduled", "tween", "afterframe" }, phases);
    }

    [Fact]
    public void PhysicsSteps_FollowScaledTime_AndStopAtTimeScaleZero()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        t.Engine.CreateObject("probe").AddComponent(new OrderProbe { Journal = journal });
        t.Step();
        journal.Clear();
        t.StepSeconds(1f);
        // One second at 0.02 per step makes 50 steps; one either way is allowed for time left over
        // between frames.
        Assert.InRange(journal.Count(j => j == "physics"), 49, 51);
        journal.Clear();
        t.Engine.Clock.TimeScale = 0f;
        t.StepSeconds(1f);
        Assert.DoesNotContain("physics", journal);
        Assert.Contains("frame", journal);
    }

    [Fact]
    public void WorkPostedFromAnotherThread_RunsOnTheMainThread_AtTheNextFrame()
    {
        using var t = new TestEngine();
        var main = Environment.CurrentManagedThreadId;
        var ranOn = -1;
        var thread = new Thread(() => t.Engine.MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        thread.Start();
        thread.Join();
        // The thread has already ended, so its post is surely queued; the unchanged value shows
        // that posting does not run the work.
        Assert.Equal(-1, ranOn);
        t.Step();
        Assert.Equal(main, ranOn);
    }

    [Fact]
    public void Clock_TimeScaleFreezesScaledTime_RealTimeRuns_AndLongStallsAreClamped()
    {
        using var t = new TestEngine();
        var c = t.Engine.Clock;
        var before = c.Time;
        c.TimeScale = 0f;
        t.StepSeconds(1f);
        Assert.Equal(before, c.Time);
        Assert.True(c.RealTime >= 1f);
        c.TimeScale = 2f;
        t.Engine.Step(0.1f);
        // A frame of 0.1 seconds at double speed gives 0.2 of scaled time.
        Assert.Equal(0.2f, c.FrameDeltaTime, 4);
        t.Engine.Step(5f);
        Assert.Equal(Clock.MaxFrameTime, c.UnscaledDeltaTime);
        Assert.Throws<ArgumentOutOfRangeException>(() => c.TimeScale = -1f);
    }

    private sealed class OrderProbe : Component
    {
        public List<string> Journal = new();
        protected internal override void OnPhysicsStep() => Journal.Add("physics");
        protected internal override void OnFrame() => Journal.Add("frame");
        protected internal override void OnAfterFrame() => Journal.Add("afterframe");
        public void Scheduled() => Journal.Add("scheduled");
    }
}
