/*
 * Checks the order in which the scene is walked and how buttons are found by name within it. The
 * first test changes the scene during a walk to fix which additions are seen. The second measures
 * that walks, even one inside another, and button presses allocate no memory once warmed up. The
 * last shows that a press goes to the first usable button in hierarchy order, not the one made
 * first. Labels collected along the way serve as the record of order.
 */
using Stompopolis.Engine.UI;

namespace Stompopolis.Engine.Tests.Api;

public class SceneWalkTests
{
    [Fact]
    public void Walk_IsDepthFirst_SkipsInactiveAndDestroyedSubtrees_AndSeesChildrenAddedOnTheWay()
    {
        using var t = new TestEngine();
        var e = t.Engine;
        var a = e.CreateObject("a");
        e.CreateObject("a1", a);
        var a2 = e.CreateObject("a2", a);
        e.CreateObject("a2x", a2);
        var b = e.CreateObject("b");
        e.CreateObject("b1", b);
        var c = e.CreateObject("c");
        e.CreateObject("c1", c);
        b.SetActive(false);
        c.Destroy();
        // Lets the destruction of c take effect before the walk begins.
        t.Step();
        var seen = new List<string>();
        foreach (var o in e.EnumerateActive())
        {
            seen.Add(o.Name);
            if (o.Name == "a1") e.CreateObject("late", a);   // a is still being walked: its new child comes last
            if (o.Name == "a2x") e.CreateObject("newRoot");  // roots were copied when the walk began
        }
        Assert.Equal(new[] { "a", "a1", "a2", "a2x", "late" }, seen);
        var all = e.EnumerateAll().Select(o => o.Name).ToList();
        // The full walk adds the inactive b with its child, and newRoot, which now exists from the
        // start. The destroyed c and c1 appear in neither.
        Assert.Equal(new[] { "a", "a1", "a2", "a2x", "late", "b", "b1", "newRoot" }, all);
    }

    [Fact]
    public void Walk_AndPressByName_AllocateNothing_EvenNested()
    {
        using var t = new TestEngine();
        var e = t.Engine;
        for (var i = 0; i < 50; i++)
        {
            var r = e.CreateObject("r" + i);
            var p = r;
            // Each root heads a chain of 40, so there are 50 * 41 = 2050 objects besides the
            // canvas and its button.
            for (var d = 0; d < 40; d++) p = e.CreateObject("d" + d, p);  // deeper than the first path buffer
        }
        var canvas = UiFactory.Canvas(e, "C");
        UiFactory.Panel(canvas, "Go", new System.Numerics.Vector2(10, 10), System.Numerics.Vector2.Zero, Color.White)
            .GameObject.AddComponent<Button>();
        t.Step();
        int Count()
        {
            var n = 0;
            foreach (var o in e.EnumerateActive())
            {
                n++;
                // Starts a second walk while the first is under way. It pushes n far past 5, so
                // this happens once, and the two walks together count over 4000.
                if (n == 5) foreach (var _ in e.EnumerateAll()) n++;
            }
            return n;
        }
        // A warm-up: whatever the first calls allocate once, such as buffers, must not fall within
        // the measured stretch.
        Count();
        e.Ui.PressButton("Missing");
        // Counts this thread's allocations only, so tests running in parallel do not disturb the
        // figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var total = Count();
        var pressed = e.Ui.PressButton("Go");
        var missing = e.Ui.PressButton("Missing");
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(total > 4000);
        Assert.True(pressed);
        Assert.False(missing);
        Assert.Equal(0, after - before);
    }

    [Fact]
    public void PressButton_TakesTheFirstInHierarchyOrder_AndIgnoresHiddenDestroyedAndCopiedAway()
    {
        using var t = new TestEngine();
        var e = t.Engine;
        var canvas = UiFactory.Canvas(e, "C");
        var clicks = new List<string>();
        // The label tells apart buttons that share a name, so clicks shows which one was really
        // pressed.
        Button Make(string name, GameObject parent, string label)
        {
            var b = e.CreateObject(name, parent).AddComponent<Button>();
            b.Clicked += _ => clicks.Add(label);
            return b;
        }
        var second = e.CreateObject("second", canvas);
        var first = e.CreateObject("first", canvas);
        second.SetAsLastSibling();                           // hierarchy order: first, second
        var late = Make("Play", second, "second");           // registered first, comes later in the walk
        var early = Make("Play", first, "first");
        var locked = Make("Locked", first, "locked");
        locked.Interactable = false;
        var hidden = Make("Hidden", first, "hidden");
        t.Step();

        Assert.True(e.Ui.PressButton("Play"));
        Assert.False(e.Ui.PressButton("Locked"));
        hidden.GameObject.SetActive(false);
        Assert.False(e.Ui.PressButton("Hidden"));
        hidden.GameObject.SetActive(true);
        Assert.True(e.Ui.PressButton("Hidden"));
        // The button itself stays active but its parent does not, so the search passes over it and
        // reaches the one under second.
        first.SetActive(false);
        Assert.True(e.Ui.PressButton("Play"));
        early.GameObject.Destroy();
        late.GameObject.Destroy();
        t.Step();
        Assert.False(e.Ui.PressButton("Play"));
        // Three presses reached a button. The refused ones, on the locked, hidden and destroyed
        // buttons, must leave no click behind.
        Assert.Equal(new[] { "first", "hidden", "second" }, clicks);
        _ = early;
    }
}
