/*
 * Checks the calling order inside each engine pass while components are destroyed, enabled again
 * and added in the middle of a frame. Labelled tickers write every hook to one shared journal,
 * which is compared as a whole after each step, so a missing, extra or misplaced call fails the
 * test. The setup steps must come before the journal is cleared, as they write to it too.
 */
namespace Stompopolis.Engine.Tests.Behavior;

// Every pass calls its components in the order they went live, whatever came and went in between.
public class RunOrderTests
{
    private sealed class Ticker : Component
    {
        public List<string> Journal = null!;
        public string Label = "";
        /// <summary>
        /// Runs inside the frame hook, which lets the test create a component while the frame pass
        /// is under way.
        /// </summary>
        public Action? OnEachFrame;
        protected internal override void OnFirstRun() => Journal.Add(Label + ".first");
        protected internal override void OnFrame() { Journal.Add(Label + ".frame"); OnEachFrame?.Invoke(); }
        protected internal override void OnAfterFrame() => Journal.Add(Label + ".after");
        protected internal override void OnPhysicsStep() => Journal.Add(Label + ".physics");
    }

    /// <summary>
    /// Overrides only the frame hook, so it has a place in the frame pass but leaves no trace in
    /// the physics and after-frame passes.
    /// </summary>
    private sealed class FrameOnly : Component
    {
        public List<string> Journal = null!;
        protected internal override void OnFrame() => Journal.Add("f.frame");
    }

    [Fact]
    public void Passes_FollowLiveOrder_ThroughReenablingAdditionsMidFrameAndSqueezing()
    {
        using var t = new TestEngine();
        var e = t.Engine;
        var journal = new List<string>();
        Ticker Make(string label)
        {
            var k = e.CreateObject(label).AddComponent<Ticker>();
            k.Journal = journal;
            k.Label = label;
            return k;
        }
        var a = Make("a");
        var b = Make("b");
        e.CreateObject("f").AddComponent<FrameOnly>().Journal = journal;
        var c = Make("c");
        // Churn enough components to leave many holes, squeezed out at the end of a frame.
        var churn = Enumerable.Range(0, 300).Select(i => Make("x" + i)).ToList();
        t.Step();
        foreach (var x in churn) x.GameObject.Destroy();
        // Destruction takes effect at the end of this step, so the 300 components are gone before
        // the order is measured.
        t.Step();
        b.Enabled = false;
        b.Enabled = true;                                      // goes live again: now after c
        Ticker? late = null;
        a.OnEachFrame = () => late ??= Make("late");           // made during a frame: first runs next frame
        journal.Clear();
        t.Engine.Step(0.02f);
        Assert.Equal(new[]
        {
            "a.physics", "c.physics", "b.physics",
            "a.frame", "f.frame", "c.frame", "b.frame",
            "a.after", "c.after", "b.after",
        }, journal);
        journal.Clear();
        // The late component's first run comes after the physics steps, so it has no physics entry
        // in this frame. It then joins the end of the frame and after-frame passes.
        t.Engine.Step(0.02f);
        Assert.Equal(new[]
        {
            "a.physics", "c.physics", "b.physics",
            "late.first",
            "a.frame", "f.frame", "c.frame", "b.frame", "late.frame",
            "a.after", "c.after", "b.after", "late.after",
        }, journal);
        // The five are a, b, c, f and late.
        Assert.Equal(5, e.LiveComponentCount);
    }
}
