/*
 * Fills the 6 by 6 grid of blocks with buildings, yard props and parks. Build chooses by zone:
 * house and shop blocks get Ring and then Yard, park blocks get Park, and blocks of other zones
 * are passed over. Sizes, colours and counts are settled while placing, through the shared build
 * context, so adding or reordering a random draw also changes what the same seed gives afterwards.
 */
using System.Numerics;
using static Stompopolis.Game.Content.City.CityPlan;

namespace Stompopolis.Game.Content.City;

/// <summary>The town blocks: houses and shops along their edges with yards behind, and the parks.</summary>
internal static class CityBlocks
{
    public static void Build(BuildContext c)
    {
        for (var i = 0; i < 6; i++)
            for (var j = 0; j < 6; j++)
            {
                var zone = ZoneOf(i, j);
                var center = BlockCenter(i, j);
                switch (zone)
                {
                    case Zone.Houses: Ring(c, center, shops: false); Yard(c, center); break;
                    case Zone.Shops: Ring(c, center, shops: true); Yard(c, center); break;
                    case Zone.Park: Park(c, center); break;
                }
            }
    }

    // Buildings along the four edges, each facing its road, with walkable gaps between them.
    private static void Ring(BuildContext c, Vector2 center, bool shops)
    {
        for (var side = 0; side < 4; side++)
        {
            // Distance along the side from its middle, starting 2 in from the corner: −20 with
            // BlockHalf at 22.
            var t = -BlockHalf + 2f;
            while (t < BlockHalf - 6f)
            {
                var w = shops ? c.Range(11f, 15f) : c.Range(8f, 11f);
                var d = shops ? c.Range(9f, 11f) : c.Range(7f, 9f);
                var h = shops ? c.Range(5f, 8f) : c.Range(4f, 7f);
                // A building must end 2 short of the far corner: one 12 wide at t = 9 would reach
                // 21, past 20, so the side ends here.
                if (t + w > BlockHalf - 2f) break;
                var along = t + w / 2;
                // Leaves 1 between the outer wall and the block's edge: a depth of 8 gives 22 − 4
                // − 1 = 17, so the wall stands at 21.
                var inset = BlockHalf - d / 2 - 1f;
                // The sides run round the block in one direction, each starting at the corner
                // where the one before ended.
                var (x, z, turns) = side switch
                {
                    0 => (center.X + along, center.Y - inset, 0),
                    1 => (center.X + inset, center.Y + along, 3),
                    2 => (center.X - along, center.Y + inset, 2),
                    _ => (center.X - inset, center.Y - along, 1),
                };
                var wall = c.Pick(Palette.Walls);
                var kind = shops ? BuildingKinds.Shop(w, h, d, wall, c.Pick(Palette.Cars)) : BuildingKinds.House(w, h, d, wall, c.Pick(Palette.Roofs));
                c.Place(kind, x, z, turns, "Blocks", gap: 1.5f);
                t += w + c.Range(3.5f, 5f);
            }
        }
    }

    private static void Yard(BuildContext c, Vector2 center)
    {
        // The yard is the middle square, 11 to each side of the centre. The deepest house (9) ends
        // 12 from the centre, the deepest shop (11) at 10.
        var min = center - new Vector2(BlockHalf - 11f);
        var max = center + new Vector2(BlockHalf - 11f);
        c.Scatter(BuildingKinds.Trailer, min, max, 1, "Blocks");
        c.Scatter(BuildingKinds.TreeFat, min, max, 2, "Blocks");
        c.Scatter(BuildingKinds.TreeBig, min, max, 1, "Blocks");
        c.Scatter(StreetKinds.WoodFence, min, max, 2, "Blocks");
        c.Scatter(StreetKinds.GarbageCan, min, max, 1, "Blocks");
        c.Scatter(StreetKinds.Chair, min, max, 2, "Blocks");
        if (c.Random.Next(3) == 0) c.Scatter(BuildingKinds.Dumpster, min, max, 1, "Blocks");
    }

    private static void Park(BuildContext c, Vector2 center)
    {
        var min = center - new Vector2(BlockHalf - 1.5f);
        var max = center + new Vector2(BlockHalf - 1.5f);
        // Iron fence along the edges with a gate in the middle of each side.
        for (var t = -BlockHalf + 3f; t <= BlockHalf - 3f; t += 4.4f)
        {
            // With t running from −19 in steps of 4.4, this skips −1.4 and 3, leaving seven fence
            // pieces a side and the gate between −5.8 and 7.4.
            if (MathF.Abs(t) < 5f) continue;
            c.Place(StreetKinds.IronFence, center.X + t, center.Y - BlockHalf + 0.3f, 0, "Parks", 0.1f);
            c.Place(StreetKinds.IronFence, center.X + t, center.Y + BlockHalf - 0.3f, 0, "Parks", 0.1f);
            c.Place(StreetKinds.IronFence, center.X - BlockHalf + 0.3f, center.Y + t, 1, "Parks", 0.1f);
            c.Place(StreetKinds.IronFence, center.X + BlockHalf - 0.3f, center.Y + t, 1, "Parks", 0.1f);
        }
        // Plants and furniture scatter within 18.5 of the centre, 3.2 inside the fence line at
        // 21.7.
        var inner = (min + new Vector2(2f), max - new Vector2(2f));
        c.Scatter(BuildingKinds.TreeBig, inner.Item1, inner.Item2, 7, "Parks");
        c.Scatter(BuildingKinds.TreeTall, inner.Item1, inner.Item2, 6, "Parks");
        c.Scatter(BuildingKinds.TreeFat, inner.Item1, inner.Item2, 5, "Parks");
        c.Scatter(BuildingKinds.TreePalm, inner.Item1, inner.Item2, 2, "Parks");
        c.Scatter(StreetKinds.Bench, inner.Item1, inner.Item2, 5, "Parks");
        c.Scatter(StreetKinds.GarbageCan, inner.Item1, inner.Item2, 3, "Parks");
        c.Scatter(StreetKinds.Chair, inner.Item1, inner.Item2, 2, "Parks");
    }
}
