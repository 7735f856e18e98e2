/*
 * Tests the guide that shows the player where the things a mission still needs are. The first test
 * plays level 3 in the real city, works out the nearest targets on its own from the objects' tags
 * and compares them with the guide's marks, then changes the counts and checks that the marks
 * follow. The second asks a plain camera, without a level, where the marker for an off-screen
 * point belongs.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Game.Guidance;
using Stompopolis.Game.Level;
using Stompopolis.Game.Tests.Harness;

namespace Stompopolis.Game.Tests.Guidance;

public sealed class WayGuideTests
{
    // Level 3 asks for trees and boats besides damage; the real city has many of each.
    [Fact]
    public void Marker_PointsAtTheNearestNeededThingOfEachKind_AndGoesWhenTheKindsCountIsMet()
    {
        using var h = new GameHarness(realCity: true).OpenLevel(3).Play();
        h.Step(3);
        var guide = WayGuide.Current!;
        Assert.Equal(new[] { TargetKind.Tree, TargetKind.Boats }, guide.Marks.Select(m => m.Kind));
        var dino = DinoController.myScript!.Transform.Position;
        foreach (var m in guide.Marks)
        {
            // The expected set is rebuilt from tags and the contact table, so the guide is not
            // checked against its own search. More must exist than are needed, so a next one
            // remains after a hit.
            var all = h.Engine.EnumerateActive().Where(o => ContactTable.TryGet(o.Tag, out var w) && w.Kind == m.Kind).ToList();
            Assert.True(all.Count > m.Left, $"{m.Kind}: {all.Count} in the city");
            var nearest = all.MinBy(o => Vector3.DistanceSquared(o.Transform.Position, dino));
            Assert.Same(nearest, m.Nearest);
            Assert.True(m.MapMark!.ActiveSelf);
            Assert.Equal(nearest!.Transform.Position.X, m.MapMark.Transform.Position.X, 3);
            Assert.Equal(nearest.Transform.Position.Z, m.MapMark.Transform.Position.Z, 3);
            Assert.Equal("x" + MissionTable.For(3)!.Targets.First(t => t.Kind == m.Kind).Count, m.Count!.Value);
        }

        // Trees met: their markers and chip go, the boats' stay.
        var c = DinoCollider.myScript!;
        // Sets the count directly, which meets the level's tree target without a tree being hit.
        c.Count_Tree = 3;
        h.Step();
        var tree = guide.Marks[0];
        var boat = guide.Marks[1];
        Assert.Equal(0, tree.Left);
        Assert.Null(tree.Nearest);
        Assert.False(tree.MapMark!.ActiveSelf);
        Assert.False(tree.EdgeMark!.ActiveSelf);
        Assert.False(tree.Count!.GameObject.Parent!.ActiveSelf);
        Assert.NotNull(boat.Nearest);
        Assert.True(boat.MapMark!.ActiveSelf);

        // One boat sunk: the count drops and the marker moves to the next nearest one still afloat.
        var first = boat.Nearest!;
        // Changing the tag takes this boat out of the search; the count alone would leave it the
        // nearest.
        first.Tag = "SecondHit";
        c.Count_Boats = 1;
        h.Step();
        Assert.Equal("x1", boat.Count!.Value);
        Assert.NotSame(first, boat.Nearest);
        Assert.NotNull(boat.Nearest);
    }

    /// <summary>
    /// The camera looks along negative Z, so a positive Z lies behind it. The flag tells whether an
    /// edge marker is expected.
    /// </summary>
    public static TheoryData<string, Vector3, bool> Points => new()
    {
        { "straight ahead", new Vector3(0, 0, -50), false },
        { "far to the left", new Vector3(-500, 0, -10), true },
        { "behind", new Vector3(0, 0, 50), true },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void EdgeMarker_ShowsOnlyForThingsOffScreen_AndSitsOnTheEdgeTowardsThem(string what, Vector3 world, bool edge)
    {
        using var engine = new GameEngine(new MemoryPreferenceStore());
        var cam = engine.CreateObject("cam").AddComponent<Camera>();
        var at = WayGuide.EdgePoint(cam, world);
        Assert.True(edge == at.HasValue, what);
        // Null means the point is on screen and needs no marker, which ends the check for that
        // row.
        if (at is not { } p) return;
        // Coordinates run from the centre of a 1280 by 720 canvas, so a marker is on the edge when
        // X is 640 less the inset, or Y 360 less it, on either side, within half a unit.
        var onEdge = MathF.Abs(MathF.Abs(p.X) - (640 - WayGuide.EdgeInset)) < 0.5f || MathF.Abs(MathF.Abs(p.Y) - (360 - WayGuide.EdgeInset)) < 0.5f;
        Assert.True(onEdge, $"{what}: {p}");
        if (world.X < -100) Assert.True(p.X < 0, $"{what}: {p}");
        if (world.Z > 0) Assert.True(p.Y < 0, $"{what}: behind points down, to turn round: {p}");
    }
}
