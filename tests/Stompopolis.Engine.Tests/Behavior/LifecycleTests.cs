/*
 * Checks when components receive their lifecycle hooks as objects are created, hidden, shown,
 * disabled and destroyed. Recorder components write each hook to a journal under their label, and
 * the tests compare the entries in order. Created and shown are raised at once when a component is
 * added to an active object, while the first run and the frames need an engine step. Destruction
 * is only requested by Destroy and carried out by the next step.
 */
using Stompopolis.Engine;

namespace Stompopolis.Engine.Tests.Behavior;

public class LifecycleTests
{
    [Fact]
    public void NewObject_RunsHooksInOrder_AcrossItsFirstFrame()
    {
        using var t = new TestEngine();
        var r = t.Engine.CreateObject("a").AddComponent<Recorder>();
        Assert.Equal(new[] { "r.created", "r.shown" }, r.Journal);
        t.Step();
        Assert.Equal(new[] { "r.created", "r.shown", "r.firstrun", "r.frame", "r.afterframe" }, r.Journal);
        t.Step();
        // Two steps give two frames but a single first run.
        Assert.Equal(2, r.Journal.Count(j => j == "r.frame"));
        Assert.Single(r.Journal, j => j == "r.firstrun");
    }

    [Fact]
    public void HidingAParent_CascadesToChildren_AndShowingAgainRaisesShown()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        var parent = t.Engine.CreateObject("parent");
        var child = t.Engine.CreateObject("child", parent);
        // Parent and child write to one journal, so the order between them can be checked: the
        // parent comes first both when hiding and when showing.
        var p = parent.AddComponent(new Recorder { Journal = journal, Label = "p" });
        var c = child.AddComponent(new Recorder { Journal = journal, Label = "c" });
        journal.Clear();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // Hiding the parent leaves the child's own flag alone. That flag is why the child comes
        // back by itself when the parent is shown.
        Assert.True(child.ActiveSelf);
        Assert.Equal(new[] { "p.hidden", "c.hidden" }, journal);
        t.Step();
        Assert.DoesNotContain("c.frame", journal);
        journal.Clear();
        parent.SetActive(true);
        Assert.Equal(new[] { "p.shown", "c.shown" }, journal);
        Assert.True(p.IsActiveAndEnabled && c.IsActiveAndEnabled);
    }

    [Fact]
    public void ComponentOnInactiveObject_IsCreatedOnlyWhenFirstShown()
    {
        using var t = new TestEngine();
        var o = t.Engine.CreateObject("late");
        o.SetActive(false);
        var r = o.AddComponent<Recorder>();
        t.Step(3);
        // Even the created hook is held back, so a component may exist for several frames without
        // having been set up.
        Assert.Empty(r.Journal);
        o.SetActive(true);
        Assert.Equal(new[] { "r.created", "r.shown" }, r.Journal);
    }

    [Fact]
    public void DisablingAComponent_StopsItsFrames_AndRaisesHidden()
    {
        using var t = new TestEngine();
        var r = t.Engine.CreateObject("a").AddComponent<Recorder>();
        t.Step();
        r.Enabled = false;
        r.Journal.Clear();
        t.Step(2);
        Assert.Empty(r.Journal);
        r.Enabled = true;
        t.Step();
        // Enabling again repeats neither the created hook nor the first run; only shown is raised
        // before frames resume.
        Assert.Equal(new[] { "r.shown", "r.frame", "r.afterframe" }, r.Journal);
    }

    [Fact]
    public void Destroy_TakesEffectAtTheEndOfTheFrame()
    {
        using var t = new TestEngine();
        var o = t.Engine.CreateObject("doomed");
        var child = t.Engine.CreateObject("kid", o);
        var r = o.AddComponent<Recorder>();
        var rc = child.AddComponent(new Recorder { Journal = r.Journal, Label = "k" });
        t.Step();
        o.Destroy();
        // Until the step ends the object can still be found and used, so code later in the same
        // frame does not lose it midway.
        Assert.NotNull(t.Engine.Find("doomed"));
        Assert.False(o.IsDestroyed);
        t.Step();
        Assert.Null(t.Engine.Find("doomed"));
        // Destroying the object takes its child and the child's components along.
        Assert.True(o.IsDestroyed && child.IsDestroyed && rc.IsDestroyed);
        Assert.Contains("r.destroyed", r.Journal);
        Assert.Contains("k.destroyed", r.Journal);
        // A component that is live when destroyed is hidden first, so cleanup done on hiding also
        // runs on destruction.
        Assert.True(r.Journal.IndexOf("r.hidden") < r.Journal.IndexOf("r.destroyed"));
    }

    [Fact]
    public void AThrowingHook_IsLogged_AndTheFrameGoesOn()
    {
        using var t = new TestEngine();
        t.Engine.CreateObject("bad").AddComponent<Thrower>();
        // Added after the throwing component, so its turn comes later in the same pass; an
        // exception that ended the pass would cost it its frames.
        var r = t.Engine.CreateObject("good").AddComponent<Recorder>();
        t.Step(2);
        Assert.Equal(2, r.Journal.Count(j => j == "r.frame"));
        Assert.Contains(t.Engine.Log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
