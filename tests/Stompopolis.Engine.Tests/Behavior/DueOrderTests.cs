namespace Stompopolis.Engine.Tests.Behavior;

// Calls due in the same frame run in the order they were scheduled, not by due time.
public class DueOrderTests
{
    private sealed class Caller : Component
    {
        public List<string> Journal = null!;
        public string Label = "";
        public Caller? Victim;
        public void A() => Journal.Add(Label + ".A");
        public void B() => Journal.Add(Label + ".B");
        public void Stop() { Journal.Add(Label + ".Stop"); Victim?.CancelInvoke(); }
        public void Again() { Journal.Add(Label + ".Again"); Invoke(nameof(A), 0f); }
    }

    [Fact]
    public void DueCalls_RunInSchedulingOrder_SkipWhatAnEarlierOneCancelled_AndNewOnesWaitAFrame()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        Caller Make(string label)
        {
            var c = t.Engine.CreateObject(label).AddComponent<Caller>();
            c.Journal = journal;
            c.Label = label;
            return c;
        }
        var p = Make("p");
        var q = Make("q");
        var r = Make("r");
        p.Victim = r;
        p.Invoke(nameof(Caller.A), 0.2f);                   // due last, scheduled first
        q.Invoke(nameof(Caller.B), 0.05f);
        p.Invoke(nameof(Caller.Stop), 0.15f);
        r.InvokeRepeating(nameof(Caller.A), 0.1f, 0.01f);   // due in the same frame as p.Stop, which cancels it first
        q.Invoke(nameof(Caller.Again), 0.12f);
        t.Engine.Step(Clock.MaxFrameTime);                  // one long frame: every call above is due
        Assert.Equal(new[] { "p.A", "q.B", "p.Stop", "q.Again" }, journal);
        journal.Clear();
        t.Step();
        Assert.Equal(new[] { "q.A" }, journal);
        t.StepSeconds(0.5f);
        Assert.Equal(new[] { "q.A" }, journal);
        Assert.False(r.IsInvoking());
    }
}
