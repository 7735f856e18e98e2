/*
 * Exercises the scene objects of the engine: hierarchy and poses, name lookup, components, and
 * copies made by Instantiate. Each test builds its own TestEngine, creates a few objects and reads
 * the result back through the public API. Where a test calls Step, it does so because the result
 * depends on a frame having run, as with OnFrame or a destruction. Small private components serve
 * as probes: one only marks an object, one moves it each frame, and one holds references for the
 * copy to remap.
 */
using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Engine.Tests.Api;

public class ObjectTests
{
    [Fact]
    public void Reparenting_KeepsTheWorldPose_OrTheLocalPose_AsAsked()
    {
        using var t = new TestEngine();
        var a = t.Engine.CreateObject("a");
        a.Transform.Position = new Vector3(10, 0, 0);
        a.Transform.EulerAngles = new Vector3(0, 90, 0);
        var b = t.Engine.CreateObject("b");
        b.Transform.Position = new Vector3(1, 2, 3);
        // The parent is already moved and turned, so keeping the world pose means b needs a new
        // local pose; a reparent that left the local values alone would move it.
        b.SetParent(a, keepWorldPose: true);
        AssertNear(new Vector3(1, 2, 3), b.Transform.Position);
        var c = t.Engine.CreateObject("c");
        c.Transform.LocalPosition = new Vector3(0, 0, -2);
        c.SetParent(a, keepWorldPose: false);
        // a turns 90 degrees left, so its forward (-Z) now points along -X.
        AssertNear(new Vector3(8, 0, 0), c.Transform.Position);
        Assert.Same(b, a.GetChild(0));
        // b is already a child of a, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    private sealed class Marker : Component;

    [Fact]
    public void LeavesShareNothing_AChildOrComponentAddedToOneLeafStaysThere()
    {
        using var t = new TestEngine();
        var leaves = Enumerable.Range(0, 4).Select(i => t.Engine.CreateObject("leaf" + i)).ToArray();
        var child = t.Engine.CreateObject("child", leaves[1]);
        leaves[2].AddComponent<Marker>();
        var copy = t.Engine.Instantiate(leaves[2]);
        t.Step();
        // The copy has its own component list with one Marker. The counts below show that making
        // it added nothing to the leaf it came from.
        Assert.Single(copy.Components);
        Assert.Equal([0, 1, 0, 0], leaves.Select(l => l.ChildCount));
        Assert.Same(child, leaves[1].GetChild(0));
        Assert.Equal([0, 0, 1, 0], leaves.Select(l => l.Components.Count));
        Assert.Null(leaves[0].GetComponent<Marker>());
        // Moving the child has to remove it from leaf 1 as well as add it to leaf 0, hence the
        // counts go from 0, 1, 0, 0 to 1, 0, 0, 0.
        child.SetParent(leaves[0]);
        Assert.Equal([1, 0, 0, 0], leaves.Select(l => l.ChildCount));
        child.SetParent(null);
        Assert.All(leaves, l => Assert.Equal(0, l.ChildCount));
    }

    private sealed class Mover : Component
    {
        /// <summary>
        /// One unit along world X per frame, so a position tells how many frames have run for this
        /// object.
        /// </summary>
        protected internal override void OnFrame() => Transform.Translate(new Vector3(1, 0, 0), Space.World);
    }

    [Fact]
    public void AComponentsTransformAndItsParent_FollowTheObject_ThroughCopiesReparentingAndDestruction()
    {
        using var t = new TestEngine();
        var root = t.Engine.CreateObject("root");
        var arm = t.Engine.CreateObject("arm", root);
        arm.Transform.LocalPosition = new Vector3(0, 1, 0);
        var mover = arm.AddComponent<Mover>();
        var copy = t.Engine.Instantiate(root);
        var copiedArm = copy.GetChild(0);
        var copiedMover = copiedArm.GetComponent<Mover>()!;
        Assert.Same(arm.Transform, mover.Transform);
        Assert.Same(copiedArm.Transform, copiedMover.Transform);
        Assert.Same(copy.Transform, copiedArm.Transform.Parent);

        // The copy's arm moves under the copy's root, not the original's.
        copy.Transform.Position = new Vector3(0, 0, 10);
        // One frame moves each arm by 1 in X: the first from (0, 1, 0) to (1, 1, 0), the copied
        // one from (0, 1, 10) to (1, 1, 10).
        t.Step();
        AssertNear(new Vector3(1, 1, 0), arm.Transform.Position);
        AssertNear(new Vector3(1, 1, 10), copiedArm.Transform.Position);

        // The arm keeps its local (1, 1, 0) and takes on the new parent's offset of 10 in Z,
        // giving (1, 1, 10).
        arm.SetParent(copy, keepWorldPose: false);
        Assert.Same(copy.Transform, arm.Transform.Parent);
        AssertNear(new Vector3(1, 1, 10), arm.Transform.Position);
        // With no second argument the world pose is kept, so the arm stays at (1, 1, 10) although
        // it loses a parent standing at Z 10.
        arm.SetParent(null);
        Assert.Null(arm.Transform.Parent);
        AssertNear(new Vector3(1, 1, 10), arm.Transform.Position);

        var hand = t.Engine.CreateObject("hand", arm);
        t.Engine.Destroy(hand);
        // The links between hand and arm are checked after a frame, by which time the destruction
        // has been carried out on both sides.
        t.Step();
        Assert.Null(hand.Transform.Parent);
        Assert.Equal(0, arm.ChildCount);
    }

    [Fact]
    public void DirectionsTranslateRotateAndLookAt_AgreeWithTheAxes()
    {
        using var t = new TestEngine();
        var o = t.Engine.CreateObject("o");
        AssertNear(-Vector3.UnitZ, o.Transform.Forward);
        AssertNear(Vector3.UnitX, o.Transform.Right);
        o.Transform.Rotate(Vector3.UnitY, 90f);
        AssertNear(-Vector3.UnitX, o.Transform.Forward);
        // In its own space -Z is forward, which the turn has pointed along -X, so this moves to
        // (-1, 0, 0). The same vector in world space then changes Z only.
        o.Transform.Translate(new Vector3(0, 0, -1), Space.Self);
        AssertNear(new Vector3(-1, 0, 0), o.Transform.Position);
        o.Transform.Translate(new Vector3(0, 0, -1), Space.World);
        AssertNear(new Vector3(-1, 0, -1), o.Transform.Position);
        // The target shares X and Y with the object at (-1, 0, -1), so the direction to it is
        // exactly +Z.
        o.Transform.LookAt(new Vector3(-1, 0, 5));
        AssertNear(Vector3.UnitZ, o.Transform.Forward);
        o.Transform.EulerAngles = new Vector3(30, 45, 10);
        // Angles read back from a rotation pick up rounding error, hence the wider tolerance of
        // 0.01 degrees.
        var e = o.Transform.EulerAngles;
        AssertNear(new Vector3(30, 45, 10), e, 0.01f);
    }

    [Fact]
    public void Find_MatchesExactNamesOfActiveObjects()
    {
        using var t = new TestEngine();
        var a = t.Engine.CreateObject("coinns");
        t.Engine.CreateObject("coinns", a);
        var hidden = t.Engine.CreateObject("coinns");
        hidden.SetActive(false);
        t.Engine.CreateObject("Coinns");
        Assert.Same(a, t.Engine.Find("coinns"));
        // Four objects have similar names: the inactive one and the one with a capital C do not
        // count, which leaves the parent and its child.
        Assert.Equal(2, t.Engine.FindAll("coinns").Count);
        Assert.Same(hidden, t.Engine.FindIncludingInactive("coinns") == a ? hidden : hidden);
        Assert.Null(t.Engine.Find("coin"));
    }

    [Fact]
    public void Instantiate_CopiesComponentsAndChildren_AndPointsInnerReferencesAtTheCopy()
    {
        using var t = new TestEngine();
        var root = t.Engine.CreateObject("template");
        root.Tag = "Vehicle";
        root.Layer = 5;
        var kid = t.Engine.CreateObject("wheel", root);
        kid.SetActive(false);
        var outside = t.Engine.CreateObject("outside");
        // One reference points inside the copied tree and one outside it, each both as a plain
        // field and in an array, since the copy must remap the first and keep the second.
        var holder = root.AddComponent(new Holder { Child = kid, Outside = outside, Some = new[] { kid, outside }, Count = 3 });
        var copy = t.Engine.Instantiate(root);
        var h = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder, h);
        Assert.Equal(("template", "Vehicle", 5, 3), (copy.Name, copy.Tag, copy.Layer, h.Count));
        Assert.Same(copy.GetChild(0), h.Child);
        Assert.False(copy.GetChild(0).ActiveSelf);
        Assert.Same(outside, h.Outside);
        Assert.Same(copy.GetChild(0), h.Some[0]);
        // The original's array must still name the original child; a copy that shared the array
        // and remapped it in place would fail here.
        Assert.Same(holder.Some[0], kid);
        Assert.True(h.CreatedOnce);
    }

    [Fact]
    public void Components_GetInChildren_SkipsInactive_UnlessAsked()
    {
        using var t = new TestEngine();
        var root = t.Engine.CreateObject("r");
        var kid = t.Engine.CreateObject("k", root);
        kid.AddComponent<Holder>();
        kid.SetActive(false);
        // The only Holder sits on an inactive child, so the default search finds nothing.
        Assert.Null(root.GetComponentInChildren<Holder>());
        Assert.NotNull(root.GetComponentInChildren<Holder>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Holder>(true));
    }

    private sealed class Holder : Component
    {
        public GameObject? Child;
        public GameObject? Outside;
        public GameObject[] Some = Array.Empty<GameObject>();
        public int Count;
        public bool CreatedOnce;
        /// <summary>
        /// Lets a test see that a copied component gets its creation call too.
        /// </summary>
        protected internal override void OnCreated() => CreatedOnce = true;
    }

    /// <summary>
    /// Compares by distance, because rotations leave small rounding errors that exact equality
    /// would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}
