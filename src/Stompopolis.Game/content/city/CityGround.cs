/*
 * Lays the flat base of the map and creates the navigation mesh that later build steps sample and
 * mark further, so it has to run before them. Build first marks nearly the whole map as paving,
 * then marks the roads and the river over it with their own areas. Road also claims its strip in
 * the context's ground record. The visible sheets lie at slightly different heights so that
 * overlapping surfaces do not coincide, while one flat collider carries everything.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Navigation;
using Stompopolis.Engine.Physics;
using static Stompopolis.Game.Content.City.CityPlan;
using static Stompopolis.Game.Content.City.Parts;

namespace Stompopolis.Game.Content.City;

/// <summary>The ground: grass, roads with lane marks and sidewalks, the river, zone grounds, the map's edge, and the walkable area.</summary>
internal static class CityGround
{
    /// <summary>
    /// Walkable areas: paving and grass (0), roads (1), shallow water only the dinosaur wades (2), and the clearings
    /// where the dinosaur waits for play to start (3), which people walk around.
    /// </summary>
    public const int AreaPaving = 0, AreaRoad = 1, AreaWater = 2, AreaClearing = 3;

    /// <summary>Mask of the areas people walk on.</summary>
    public const int PeopleMask = (1 << AreaPaving) | (1 << AreaRoad);

    public static void Build(BuildContext c)
    {
        var g = c.Group("Ground");
        g.Layer = CityLayers.Ground;
        var w = MaxX - MinX;
        var d = MaxZ - MinZ;
        var mid = new Vector3((MinX + MaxX) / 2, 0, (MinZ + MaxZ) / 2);
        Add(g, "Grass", Stompopolis.Engine.Rendering.PrimitiveShape.Plane, mid, new Vector3(w + 40, 1f, d + 40), Palette.Grass, shadow: false);
        var solid = Parts.Group(g, "Ground");
        // The box is 1 thick and centred 0.5 down, so its top lies at y = 0, level with the grass.
        solid.Transform.Position = mid - new Vector3(0, 0.5f, 0);
        solid.AddComponent<BoxCollider>().Size = new Vector3(w + 40, 1f, d + 40);

        c.Nav = new NavMesh(MinX, MinZ, (int)w, (int)d);
        c.Nav.MarkWalkable(MinX + 1, MinZ + 1, MaxX - 1, MaxZ - 1, AreaPaving);

        // Zone grounds under the blocks.
        Patch(g, FarmArea, Palette.Soil.Scale(1.15f));
        Patch(g, WildArea, Palette.ParkGrass.Scale(0.92f));
        Patch(g, IndustryArea, Palette.Concrete);
        Patch(g, SchoolArea, new Color(0.85f, 0.55f, 0.45f));
        Patch(g, SandArea, Palette.Sand);
        // Parks are scattered single blocks and get a patch each. The zones above are rectangles
        // over several blocks, whose patches also run beneath the roads between them.
        for (var i = 0; i < 6; i++)
            for (var j = 0; j < 6; j++)
                if (ZoneOf(i, j) == Zone.Park) Patch(g, Blocks(i, j, i, j), Palette.ParkGrass);

        var roads = Parts.Group(g, "Roads");
        foreach (var z in Lines) Road(c, roads, new Vector2(-RoadEnd, z), new Vector2(RoadEnd, z));
        // These roads stop at the far side of the quay road, 180 + 5 = 185, short of the river at
        // 196.
        foreach (var x in Lines) Road(c, roads, new Vector2(x, -RoadEnd), new Vector2(x, QuayRoadZ + RoadHalf));

        // The river along the north edge, a quay in front of it and a sandy far bank.
        var water = Box(g, "River", new Vector3(0, 0.02f, (RiverMinZ + RiverMaxZ) / 2), new Vector3(w + 40, 0.04f, RiverMaxZ - RiverMinZ), Palette.Water, shadow: false);
        water.Layer = CityLayers.Water;
        Box(g, "Quay", new Vector3(0, 0.1f, (QuayRoadZ + SidewalkOuter + RiverMinZ) / 2), new Vector3(w + 40, 0.2f, RiverMinZ - QuayRoadZ - SidewalkOuter), Palette.Sidewalk, shadow: false);
        Box(g, "FarBank", new Vector3(0, 0.03f, (RiverMaxZ + MaxZ + 20) / 2), new Vector3(w + 40, 0.04f, MaxZ + 20 - RiverMaxZ), Palette.Sand, shadow: false);
        // The strip spans the full walkable width, so it parts the town from the far bank for
        // agents whose mask leaves out AreaWater, as PeopleMask does.
        c.Nav.MarkWalkable(MinX + 1, RiverMinZ, MaxX - 1, RiverMaxZ, AreaWater);

        Edge(c, g);
    }

    private static void Patch(GameObject g, (Vector2 Min, Vector2 Max) r, Color color)
    {
        // The patch reaches 1 past the rectangle on each side: a park block of 44 by 44 gets 46 by
        // 46.
        var size = r.Max - r.Min;
        var center = (r.Min + r.Max) / 2;
        Add(g, "Patch", Stompopolis.Engine.Rendering.PrimitiveShape.Plane, new Vector3(center.X, 0.015f, center.Y), new Vector3(size.X + 2, 1f, size.Y + 2), color, shadow: false);
    }

    /// <summary>
    /// Builds one straight road along x or z. The end a must be the lower one, because length is a
    /// signed difference and a serves as the minimum corner of the marked area.
    /// </summary>
    private static void Road(BuildContext c, GameObject roads, Vector2 a, Vector2 b)
    {
        var alongX = MathF.Abs(b.X - a.X) > MathF.Abs(b.Y - a.Y);
        var center = (a + b) / 2;
        var length = alongX ? b.X - a.X : b.Y - a.Y;
        var roadSize = alongX ? new Vector3(length, 0.04f, RoadHalf * 2) : new Vector3(RoadHalf * 2, 0.04f, length);
        // The slab's top is at 0.07; lane marks rise to 0.09 and sidewalks to 0.13, so both show
        // above it.
        Box(roads, "Road", new Vector3(center.X, 0.05f, center.Y), roadSize, Palette.Road, shadow: false);
        var walk = SidewalkOuter - RoadHalf;
        for (var s = -1; s <= 1; s += 2)
        {
            // The sidewalk is 3 wide and centred 6.5 from the road's middle, covering 5 to 8 on
            // either side.
            var off = s * (RoadHalf + walk / 2);
            var pos = alongX ? new Vector3(center.X, 0.08f, center.Y + off) : new Vector3(center.X + off, 0.08f, center.Y);
            var size = alongX ? new Vector3(length, 0.1f, walk) : new Vector3(walk, 0.1f, length);
            Box(roads, "Sidewalk", pos, size, Palette.Sidewalk, shadow: false);
        }
        // Dashed centre line, skipping the crossings.
        for (var t = -length / 2 + 2f; t < length / 2 - 2f; t += 8f)
        {
            var p = alongX ? new Vector2(center.X + t, center.Y) : new Vector2(center.X, center.Y + t);
            var cross = alongX ? p.X : p.Y;
            // Crossing roads use the same Lines in both directions, so one test serves both. On a
            // road along x, dashes at −181 and −173 fall within 9 of the line at −180 and are
            // skipped; −189, exactly 9 away, stays.
            if (Lines.Any(l => MathF.Abs(l - cross) < SidewalkOuter + 1f)) continue;
            var dash = alongX ? new Vector3(3.5f, 0.02f, 0.3f) : new Vector3(0.3f, 0.02f, 3.5f);
            Box(roads, "LaneMark", new Vector3(p.X, 0.08f, p.Y), dash, Palette.LaneMark, shadow: false);
        }
        var min = alongX ? new Vector2(a.X, a.Y - SidewalkOuter) : new Vector2(a.X - SidewalkOuter, a.Y);
        var max = alongX ? new Vector2(b.X, b.Y + SidewalkOuter) : new Vector2(b.X + SidewalkOuter, b.Y);
        // Roads and sidewalks stay clear of buildings; the furniture claims its own spots on the sidewalk later.
        c.Ground.Claim(alongX ? new Vector2(a.X, a.Y - RoadHalf) : new Vector2(a.X - RoadHalf, a.Y), alongX ? new Vector2(b.X, b.Y + RoadHalf) : new Vector2(b.X + RoadHalf, b.Y));
        // Only the carriageway becomes AreaRoad. The sidewalks keep their paving mark, which lets
        // a search limited to AreaPaving find them.
        c.Nav.MarkWalkable(alongX ? a.X : a.X - RoadHalf, alongX ? a.Y - RoadHalf : a.Y, alongX ? b.X : b.X + RoadHalf, alongX ? b.Y + RoadHalf : b.Y, AreaRoad);
        _ = min;
        _ = max;
    }

    // A low hedge all round and the invisible wall behind it that keeps everything on the map.
    private static void Edge(BuildContext c, GameObject g)
    {
        var edge = Parts.Group(g, "Edge");
        // The walls are 2 thick and centred 1 outside the map, so their inner faces lie on its
        // edge. The 2 added to the length makes them overlap at the corners and leaves no gap.
        var w = MaxX - MinX + 2;
        var d = MaxZ - MinZ + 2;
        var mx = (MinX + MaxX) / 2;
        var mz = (MinZ + MaxZ) / 2;
        Wall(edge, new Vector3(mx, 0, MinZ - 1), new Vector3(w, 1.6f, 2));
        Wall(edge, new Vector3(mx, 0, MaxZ + 1), new Vector3(w, 1.6f, 2));
        Wall(edge, new Vector3(MinX - 1, 0, mz), new Vector3(2, 1.6f, d));
        Wall(edge, new Vector3(MaxX + 1, 0, mz), new Vector3(2, 1.6f, d));
        _ = c;
    }

    private static void Wall(GameObject parent, Vector3 at, Vector3 size)
    {
        var o = Box(parent, "Boundary", at + new Vector3(0, size.Y / 2, 0), size, Palette.Leaf.Scale(0.8f), shadow: false);
        var col = o.AddComponent<BoxCollider>();
        // Size and centre are in the box's own scaled units, hence the divisions. For a hedge 1.6
        // high, 7.5 × 1.6 gives a collider 12 tall, and the centre 3.25 × 1.6 = 5.2 above the
        // hedge's middle at 0.8 makes it span 0 to 12.
        col.Size = new Vector3(1, 12f / size.Y, 1);
        col.Center = new Vector3(0, (6f - size.Y / 2) / size.Y, 0);
    }
}
