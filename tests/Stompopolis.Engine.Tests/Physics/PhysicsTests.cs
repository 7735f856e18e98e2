/*
 * Runs small scenes through the engine's physics and checks contacts, resting places, raycasts and
 * repeatability. Ground and Crate build the objects and give each a ContactLog; a test then steps
 * the engine and reads the logs and transforms. A crate built without a Rigidbody acts as a static
 * collider, which several tests move by hand.
 */
using System.Numerics;
using Stompopolis.Engine.Physics;

namespace Stompopolis.Engine.Tests.Physics;

public sealed class PhysicsTests
{
    private sealed class ContactLog : Component
    {
        public readonly List<GameObject> Others = new();
        /// <summary>
        /// Nothing is filtered out here, so a pair reported twice shows up as two entries and fails
        /// the checks for a single contact.
        /// </summary>
        protected internal override void OnContact(Contact contact) => Others.Add(contact.Other);
    }

    private static GameObject Ground(TestEngine t, int layer = 0)
    {
        var g = t.Engine.CreateObject("Ground");
        g.Layer = layer;
        g.AddComponent<BoxCollider>().Size = new Vector3(50, 1, 50);
        // The box is 1 high and centred at -0.5, which puts its top at y 0. A unit crate therefore
        // rests with its centre near 0.5.
        g.Transform.Position = new Vector3(0, -0.5f, 0);
        g.AddComponent<ContactLog>();
        return g;
    }

    private static GameObject Crate(TestEngine t, Vector3 at, int layer = 0, bool twoShapes = false, bool body = true)
    {
        var o = t.Engine.CreateObject("Crate");
        o.Layer = layer;
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>();
        // The sphere is a second shape on the same object, shifted by 0.3, so one pair of objects
        // can touch through more than one pair of shapes.
        if (twoShapes) o.AddComponent<SphereCollider>().Center = new Vector3(0.3f, 0, 0);
        if (body) o.AddComponent<Rigidbody>();
        o.AddComponent<ContactLog>();
        return o;
    }

    [Fact]
    public void Contact_ReachesBothObjectsOnce_PerTouchingPair()
    {
        using var t = new TestEngine();
        var ground = Ground(t);
        var crate = Crate(t, new Vector3(0, 2, 0), twoShapes: true);
        t.StepSeconds(2f);

        Assert.Equal(new[] { ground }, crate.GetComponent<ContactLog>()!.Others);
        Assert.Equal(new[] { crate }, ground.GetComponent<ContactLog>()!.Others);
        Assert.InRange(crate.Transform.Position.Y, 0.3f, 0.7f); // resting on the ground, written back
    }

    [Fact]
    public void IgnoredLayers_PassThroughWithoutContact()
    {
        using var t = new TestEngine();
        // The pair is set as (3, 5) and read back at the end as (5, 3), so the rule has to hold in
        // either order.
        t.Engine.Physics.IgnoreLayerCollision(3, 5);
        var ground = Ground(t, layer: 5);
        var crate = Crate(t, new Vector3(0, 2, 0), layer: 3);
        t.StepSeconds(1.5f);

        Assert.Empty(crate.GetComponent<ContactLog>()!.Others);
        Assert.Empty(ground.GetComponent<ContactLog>()!.Others);
        // A crate held up by the ground would stand near 0.5; a height below -1 means it fell
        // through.
        Assert.True(crate.Transform.Position.Y < -1f);
        Assert.True(t.Engine.Physics.GetIgnoreLayerCollision(5, 3));
    }

    [Fact]
    public void BodyAddedThenRemoved_LeavesStaticColliderWhereItStands()
    {
        using var t = new TestEngine();
        Ground(t);
        var crate = Crate(t, new Vector3(0, 0.5f, 0), body: false);
        t.Step(2);
        Assert.Equal(0, t.Engine.Physics.DynamicBodyCount);

        var rb = crate.AddComponent<Rigidbody>();
        // The push along X moves the crate well away from where it was created, so a static
        // collider left behind at the old place would show in the ball drop below.
        rb.AddForce(new Vector3(2000, 0, 0));
        t.StepSeconds(0.5f);
        Assert.Equal(1, t.Engine.Physics.DynamicBodyCount);
        t.Engine.Destroy(rb);
        t.Step(2);
        // Read after the body is gone and two more steps have run. This is the place the collider
        // must keep, and it is compared exactly further down.
        var restAt = crate.Transform.Position;
        Assert.True(restAt.X > 1f);
        Assert.Equal(0, t.Engine.Physics.DynamicBodyCount);
        // Losing the Rigidbody takes the crate out of the dynamic count, yet ground and crate both
        // still count as bodies.
        Assert.Equal(2, t.Engine.Physics.BodyCount);

        // Still solid: a ball dropped on it stops on top and both sides hear of it.
        var ball = Crate(t, restAt + new Vector3(0, 3, 0));
        t.StepSeconds(2f);
        Assert.Equal(restAt, crate.Transform.Position);
        Assert.Contains(crate, ball.GetComponent<ContactLog>()!.Others);
        Assert.Contains(ball, crate.GetComponent<ContactLog>()!.Others);
        // Two stacked unit boxes have centres about 1 apart, so half a unit leaves room for
        // settling but not for sinking in.
        Assert.True(ball.Transform.Position.Y > restAt.Y + 0.5f);
    }

    [Fact]
    public void FreezePositionY_HoldsUnderPush()
    {
        using var t = new TestEngine();
        var crate = Crate(t, new Vector3(0, 3, 0));
        var rb = crate.GetComponent<Rigidbody>()!;
        rb.FreezePositionY = true;
        // The Y part of the force, the later impulse and gravity all act on the frozen axis, while
        // X and Z stay free and must show movement from the same push.
        rb.AddForce(new Vector3(300, 900, -300));
        t.StepSeconds(1f);
        rb.AddImpulse(new Vector3(0, 50, 0));
        t.StepSeconds(1f);

        Assert.Equal(3f, crate.Transform.Position.Y, 3);
        Assert.True(crate.Transform.Position.X > 1f);
        Assert.True(crate.Transform.Position.Z < -1f);
    }

    [Fact]
    public void StaticColliders_NeverTouch_EvenWhenMovedIntoEachOther()
    {
        using var t = new TestEngine();
        var a = Crate(t, Vector3.Zero, body: false);
        var b = Crate(t, new Vector3(3, 0, 0), body: false);
        t.Step(2);
        // Thirty moves of 0.1 carry b from x 3 to about 0, where it overlaps a completely.
        for (var i = 0; i < 30; i++)
        {
            b.Transform.Position -= new Vector3(0.1f, 0, 0);
            t.Step();
        }
        Assert.Empty(a.GetComponent<ContactLog>()!.Others);
        Assert.Empty(b.GetComponent<ContactLog>()!.Others);
    }

    [Fact]
    public void MovingStaticCollider_TouchesRestingBodyOnce()
    {
        using var t = new TestEngine();
        Ground(t);
        var player = Crate(t, new Vector3(0, 0.5f, 0));
        // The player stands still for a second before the car arrives, so the body is kept awake
        // to meet it.
        player.GetComponent<Rigidbody>()!.NeverSleep = true;
        var car = Crate(t, new Vector3(4, 0.5f, 0), body: false);
        t.StepSeconds(1f);
        // The car covers 120 × 0.05 = 6 units, from x 4 to -2. Unit boxes meet when their centres
        // are 1 apart, after about 60 steps if the player has not moved.
        for (var i = 0; i < 120; i++)
        {
            car.Transform.Position -= new Vector3(0.05f, 0, 0);
            t.Step();
        }
        Assert.Single(car.GetComponent<ContactLog>()!.Others);
        // The player also logs the ground it stands on, so the name picks out the car. Single
        // throws if the car was reported twice.
        Assert.Equal(car, player.GetComponent<ContactLog>()!.Others.Single(o => o.Name == "Crate"));
    }

    [Fact]
    public void Trigger_ReportsOnEntryAndPushesNothing()
    {
        using var t = new TestEngine();
        var zone = Crate(t, Vector3.Zero, body: false);
        // The zone reaches from y -2 to 2, so a crate falling from 4 has left it completely once
        // its centre is below -2.5.
        zone.GetComponent<BoxCollider>()!.Size = new Vector3(4, 4, 4);
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var ball = Crate(t, new Vector3(0, 4, 0));
        t.StepSeconds(2f);
        Assert.Single(zone.GetComponent<ContactLog>()!.Others);
        Assert.Single(ball.GetComponent<ContactLog>()!.Others);
        Assert.True(ball.Transform.Position.Y < -3f);
    }

    [Fact]
    public void Raycast_FindsNearestColliderOnMaskedLayers()
    {
        using var t = new TestEngine();
        var near = Crate(t, new Vector3(0, 0, -5), layer: 2, body: false);
        var far = Crate(t, new Vector3(0, 0, -10), layer: 4, body: false);
        t.Step();

        Assert.True(t.Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out var hit));
        Assert.Equal(near, hit.GameObject);
        // The near crate's centre is 5 away and its half size is 0.5, so the ray meets its face at
        // 4.5.
        Assert.Equal(4.5f, hit.Distance, 2);
        // The mask has one bit per layer. 1 << 4 admits layer 4 alone, so the ray passes the
        // nearer crate on layer 2.
        Assert.True(t.Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out hit, 100f, 1 << 4));
        Assert.Equal(far, hit.GameObject);
        // A reach of 4 ends before the nearest face at 4.5.
        Assert.False(t.Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _, 4f));
    }

    [Fact]
    public void SameSetup_RepeatsExactly()
    {
        Vector3 Run()
        {
            using var t = new TestEngine();
            Ground(t);
            // The crates are a little over a unit apart in height but shifted by just 0.4 and 0.2
            // sideways, so they land on one another and a small difference early on would spread
            // through the pile.
            var crates = Enumerable.Range(0, 6).Select(i => Crate(t, new Vector3(i * 0.4f, 1 + i * 1.1f, i * 0.2f))).ToList();
            t.StepSeconds(3f);
            // Weighting each position by its own X + 1 makes it harder for differences between
            // crates to cancel out in the sum. The two runs are compared without tolerance.
            return crates.Aggregate(Vector3.Zero, (s, c) => s + c.Transform.Position * (c.Transform.Position.X + 1));
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void TouchesOfOneStep_ArriveInCreationOrder_WhateverTheObjectHashes()
    {
        List<GameObject> Run(int hashesTakenBefore)
        {
            using var t = new TestEngine();
            // Identity hashes handed out earlier on this thread shift those of the bodies made next; the library
            // orders its own sets by them, the game must not see that.
            for (var i = 0; i < hashesTakenBefore; i++) _ = new object().GetHashCode();
            var ground = Ground(t);
            // Four columns by three rows, 2 units apart, keep the unit crates clear of one
            // another. They share one starting height, so they reach the ground in the same step.
            var crates = Enumerable.Range(0, 12).Select(i => Crate(t, new Vector3(i % 4 * 2f, 1f, i / 4 * 2f))).ToList();
            t.StepSeconds(1f);
            var seen = ground.GetComponent<ContactLog>()!.Others;
            Assert.Equal(crates, seen);
            return seen;
        }
        foreach (var n in new[] { 0, 1, 7, 100 }) Run(n);
    }
}
