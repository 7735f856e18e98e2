/*
 * Checks the built city against what the levels need: enough targets and damage, the right child
 * variants and colliders, no overlapping props, and start points from which everything can be
 * walked to. The tests read the city through its lists by tag, its actors, its navigation mesh and
 * its start points. They share one CityFixture, and only the seed test builds a second one to
 * compare with it.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Navigation;
using Stompopolis.Engine.Physics;
using Stompopolis.Game.Content.City;
using Stompopolis.Game.Level;

namespace Stompopolis.Game.Tests.Content;

/// <summary>
/// The fixture is created once for the class and handed to every test, so a test must only read the
/// city; a moved or removed object would show up in the others.
/// </summary>
public sealed class CityLayoutTests(CityFixture fixture) : IClassFixture<CityFixture>
{
    private CityLayout City => fixture.City;

    // Half as much again as the largest target of any level.
    [Theory]
    [InlineData("Stag", 15)]
    [InlineData("Zebra", 8)]
    [InlineData("Sheep", 15)]
    [InlineData("DinoChild2", 10)]
    [InlineData("Bear", 8)]
    [InlineData("Cow", 8)]
    [InlineData("Fan", 15)]
    [InlineData("Electric_Boxes", 8)]
    [InlineData("OilTanker", 15)]
    [InlineData("Vehicle", 25)]
    [InlineData("boat", 15)]
    [InlineData("schoolAsset", 15)]
    [InlineData("busstation", 35)]
    [InlineData("StreetLight", 60)]
    [InlineData("People", 15)]
    public void City_HoldsEnoughOfEveryTargetKind(string tag, int atLeast) => Assert.True(City.Tagged(tag).Count >= atLeast, $"{tag}: {City.Tagged(tag).Count}");

    /// <summary>
    /// Each prop kind adds its damage points times the number of objects with that tag, so ten
    /// dumpsters would bring 600. The floor is 3500 * 3 / 2 = 5250 points.
    /// </summary>
    [Fact]
    public void City_HoldsTreesAndDamageEnoughForEveryLevel()
    {
        var trees = new[] { "Tree_Palm", "Tree_Big", "Tree_Tall" }.Sum(t => City.Tagged(t).Count);
        Assert.True(trees >= 15);
        var points = new Dictionary<string, int>
        {
            ["Hydrant"] = 5, ["ElectroPole"] = 10, ["WoodFench"] = 2, ["StreetLight"] = 10, ["MailBox"] = 2, ["Tree_Palm"] = 5,
            ["Tree_Big"] = 7, ["Tree_Tall"] = 8, ["Tree_Fat"] = 2, ["Home_Container"] = 50, ["Dumpster"] = 60, ["GarbageCan"] = 3,
            ["GarbageBag"] = 3, ["Electric_Boxes"] = 35, ["RoadBarrier"] = 3, ["Chair_Wood"] = 3, ["Bench"] = 4, ["Box_Paper"] = 3,
            ["Fench_Iron"] = 5, ["busstation"] = 60, ["OilTanker"] = 60, ["Fan"] = 50, ["dessertObjects"] = 10, ["schoolAsset"] = 30,
        };
        var small = points.Sum(p => p.Value * City.Tagged(p.Key).Count);
        Assert.True(small >= 3500 * 3 / 2, $"damage from props: {small}");
        // Every tag the city uses is one the accounting knows.
        var known = points.Keys.Concat(new[] { "House", "Vehicle", "boat", "People", "Stag", "Zebra", "Sheep", "DinoChild2", "DinoChild1", "Bear", "Cow" });
        // Except leaves the tags that the city uses but the lists above lack, so a new kind of
        // prop fails here until it is entered in one of them.
        Assert.Empty(City.ByTag.Keys.Except(known));
    }

    /// <summary>
    /// The child order is a contract. Props keep the damaged variant at index 0, switched off, and
    /// the whole one at index 1; animals are the other way round, with child 0 showing and child 1
    /// hidden.
    /// </summary>
    [Fact]
    public void EveryCityObject_HasItsCollider_AndSwappedVariantsInOrder()
    {
        foreach (var (tag, list) in City.ByTag)
            foreach (var o in list)
                Assert.True(o.GetComponent<Collider>() != null, $"{tag} without collider");
        foreach (var tag in new[] { "Home_Container", "Dumpster", "Electric_Boxes", "Vehicle", "boat", "busstation", "OilTanker", "schoolAsset" })
            foreach (var o in City.Tagged(tag))
            {
                Assert.False(o.GetChild(0).ActiveSelf); // the broken or burning variant waits
                Assert.True(o.GetChild(1).ActiveSelf);
            }
        foreach (var fan in City.Tagged("Fan")) Assert.Equal("Blades", fan.GetChild(1).Name);
        foreach (var a in City.Animals)
        {
            Assert.Same(a.GameObject, a.Animal1);
            Assert.True(a.GameObject.GetChild(0).ActiveSelf);
            Assert.False(a.GameObject.GetChild(1).ActiveSelf);
            Assert.True(a.GetComponent<Stompopolis.Engine.Animation.ClipAnimation>()!.HasClip("DieNew"));
        }
    }

    /// <summary>
    /// Compares the ground footprints of everything that is not an actor; actors move, so their
    /// places at build time prove nothing. In the Vector2 values Y holds the world's Z.
    /// </summary>
    [Fact]
    public void NoTwoStandingObjects_Overlap()
    {
        var moving = new HashSet<GameObject>(City.Actors);
        var boxes = new List<(GameObject O, Vector2 Min, Vector2 Max)>();
        foreach (var list in City.ByTag.Values)
            foreach (var o in list)
            {
                if (moving.Contains(o)) continue;
                var size = o.GetComponent<BoxCollider>()!.Size;
                // An object whose X axis points mostly along Z has its width and depth swapped: a
                // 4 by 2 box turned by 90 degrees gets half sizes (1, 2). This fits quarter turns
                // only; any other angle gives just a rough footprint.
                var turned = MathF.Abs(Vector3.Transform(Vector3.UnitX, o.Transform.Rotation).Z) > 0.5f;
                var half = (turned ? new Vector2(size.Z, size.X) : new Vector2(size.X, size.Z)) / 2f;
                var p = new Vector2(o.Transform.Position.X, o.Transform.Position.Z);
                boxes.Add((o, p - half, p + half));
            }
        // Sorting by left edge lets the inner loop end at the first box that starts beyond box i,
        // as all later ones start at least as far right.
        boxes.Sort((a, b) => a.Min.X.CompareTo(b.Min.X));
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count && boxes[j].Min.X < boxes[i].Max.X; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                // The 0.01 margin lets neighbours touch: with X ranges 0 to 2 and 1.995 to 4,
                // 1.995 is not below 1.99, so they pass.
                var overlap = a.Min.X < b.Max.X - 0.01f && b.Min.X < a.Max.X - 0.01f && a.Min.Y < b.Max.Y - 0.01f && b.Min.Y < a.Max.Y - 0.01f;
                Assert.False(overlap, $"{a.O.Tag} at {a.O.Transform.Position} overlaps {b.O.Tag} at {b.O.Transform.Position}");
            }
    }

    [Fact]
    public void EveryObject_IsReachableFromEveryStartPoint()
    {
        var nav = City.NavMesh;
        Assert.Equal(20, City.MyDinoPlaces.ChildCount);
        // Region equality stands for "can walk there". The region of start point 1 is the
        // yardstick: all 20 start points must share it, then every tagged object must have mesh of
        // that region beside it.
        var region = nav.RegionOf(City.StartPoint(1));
        Assert.True(region >= 0);
        for (var level = 1; level <= 20; level++) Assert.Equal(region, nav.RegionOf(City.StartPoint(level)));
        foreach (var (tag, list) in City.ByTag)
            foreach (var o in list)
            {
                var size = o.GetComponent<BoxCollider>()!.Size;
                // The search starts at the object's centre, so it must reach past the object's own
                // half length: a 6 by 4 box is searched to 3 + 2.5 = 5.5 units.
                var reach = MathF.Max(size.X, size.Z) / 2f + 2.5f;
                Assert.True(nav.SamplePosition(o.Transform.Position, out var hit, reach, NavMesh.AllAreas), $"{tag} at {o.Transform.Position} is walled in");
                Assert.True(nav.RegionOf(hit.Position) == region, $"{tag} at {o.Transform.Position} cannot be reached");
            }
    }

    // A level that asks for boats finds as many real boats (not post boxes or anything else) where the dinosaur can
    // walk from its start.
    [Fact]
    public void EveryLevelAskingForBoats_HasEnoughRealBoatsWithinReach()
    {
        var nav = City.NavMesh;
        var asking = Enumerable.Range(1, MissionTable.Count)
            .Select(l => (Level: l, Boats: MissionTable.For(l)!.Targets.Where(t => t.Kind == TargetKind.Boats).Sum(t => t.Count)))
            .Where(x => x.Boats > 0).ToList();
        // Pins which levels want boats, so a change in the mission table cannot leave the loop
        // below with nothing to check.
        Assert.Equal(new[] { 3, 15 }, asking.Select(a => a.Level));
        foreach (var (level, wanted) in asking)
        {
            var region = nav.RegionOf(City.StartPoint(level));
            var reachable = City.Tagged("boat").Count(b =>
            {
                var size = b.GetComponent<BoxCollider>()!.Size;
                return nav.SamplePosition(b.Transform.Position, out var hit, MathF.Max(size.X, size.Z) / 2f + 2.5f, NavMesh.AllAreas)
                    && nav.RegionOf(hit.Position) == region;
            });
            Assert.True(reachable >= wanted, $"level {level} asks for {wanted} boats, {reachable} are within reach");
        }
    }

    // Each level starts within reach of the kind it asks for first.
    [Theory]
    [InlineData(1, "Stag")]
    [InlineData(2, "OilTanker")]
    [InlineData(3, "boat")]
    [InlineData(5, "Electric_Boxes")]
    [InlineData(6, "busstation")]
    [InlineData(8, "Zebra")]
    [InlineData(9, "schoolAsset")]
    [InlineData(10, "OilTanker")]
    [InlineData(14, "Sheep")]
    [InlineData(15, "Vehicle")]
    [InlineData(16, "schoolAsset")]
    [InlineData(18, "Cow")]
    [InlineData(19, "StreetLight")]
    [InlineData(20, "DinoChild2")]
    public void StartPoints_LieNearWhatTheirLevelAsksFor(int level, string tag)
    {
        // Near means at least three objects of the kind less than 90 units from the start in a
        // straight line, whatever the walk between them is like.
        var start = City.StartPoint(level);
        var near = City.Tagged(tag).Count(o => Vector3.Distance(o.Transform.Position, start) < 90f);
        Assert.True(near >= 3, $"level {level}: {near} {tag} near {start}");
    }

    [Fact]
    public void SameSeed_BuildsTheSameCity()
    {
        // A second fixture builds its own engine with the same seed. Positions are compared index
        // by index and exactly, so the order of creation has to repeat too, not only the places.
        using var again = new CityFixture();
        foreach (var (tag, list) in City.ByTag)
        {
            var other = again.City.Tagged(tag);
            Assert.Equal(list.Count, other.Count);
            for (var i = 0; i < list.Count; i++) Assert.Equal(list[i].Transform.Position, other[i].Transform.Position);
        }
    }
}
