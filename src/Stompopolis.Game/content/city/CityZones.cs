/*
 * Furnishes the city's special areas, each from a rectangle or block range in CityPlan whose
 * Vector2 Y means world z. Fixed pieces go through c.Place at computed spots, loose ones through
 * c.Scatter with a count and bounds. Herd wraps Scatter for animals, registering each one and
 * fencing it in with StayInside. The group name passed along sorts the objects by zone.
 */
using System.Numerics;
using Stompopolis.Engine;
using static Stompopolis.Game.Content.City.CityPlan;

namespace Stompopolis.Game.Content.City;

/// <summary>The special zones: farm, wild park, industrial zone, school yard, sandy area and the harbour's quay.</summary>
internal static class CityZones
{
    public static void Build(BuildContext c)
    {
        Farm(c);
        Wild(c);
        Industry(c);
        School(c);
        Sand(c);
        Quay(c);
    }

    private static void Farm(BuildContext c)
    {
        var (min, max) = FarmArea;
        // The farmhouse stands near the low-x, high-z corner, turned by two steps.
        c.Place(BuildingKinds.House(14f, 7f, 10f, new Color(0.78f, 0.22f, 0.18f), new Color(0.35f, 0.3f, 0.3f)), min.X + 12f, max.Y - 8f, 2, "Farm", 2f);
        // Paddock fences in short rows with gaps, so animals and walkers pass.
        for (var x = min.X + 4f; x < max.X - 4f; x += 9f)
        {
            c.Place(StreetKinds.WoodFence, x, min.Y + 1f, 0, "Farm", 0.2f);
            // The middle row is shifted by 2 against the front row, so the gaps of the two do not
            // line up.
            c.Place(StreetKinds.WoodFence, x + 2f, (min.Y + max.Y) / 2, 0, "Farm", 0.2f);
        }
        c.Scatter(StreetKinds.PaperBox, min + new Vector2(3), max - new Vector2(3), 4, "Farm");
        Herd(c, Animals.Cow, 11, FarmArea, "Farm");
        Herd(c, Animals.Sheep, 20, FarmArea, "Farm");
    }

    private static void Wild(BuildContext c)
    {
        var (min, max) = WildArea;
        c.Scatter(BuildingKinds.TreeTall, min, max, 24, "WildPark");
        c.Scatter(BuildingKinds.TreeBig, min, max, 14, "WildPark");
        c.Scatter(BuildingKinds.Rock, min, max, 8, "WildPark");
        // The five species share the whole park; each Herd call passes the same bounds, so nothing
        // separates them.
        Herd(c, Animals.Stag, 20, WildArea, "WildPark");
        Herd(c, Animals.Zebra, 11, WildArea, "WildPark");
        Herd(c, Animals.Bear, 10, WildArea, "WildPark");
        Herd(c, Animals.DinoChild2, 13, WildArea, "WildPark");
        Herd(c, Animals.DinoChild1, 3, WildArea, "WildPark");
    }

    private static void Industry(BuildContext c)
    {
        var tanks = Blocks(4, 0, 5, 0);
        var placed = 0;
        // Fills the grid along z first, then moves on in x. Place can return null, and only
        // successes count towards the 26, so a blocked spot is made up for further on. Once the
        // limit is reached, both loops end and the remaining high-x columns stay empty.
        for (var x = tanks.Min.X + 4f; x <= tanks.Max.X - 4f && placed < 26; x += 10f)
            for (var z = tanks.Min.Y + 5f; z <= tanks.Max.Y - 4f && placed < 26; z += 10f)
                if (c.Place(BuildingKinds.OilTanker, x, z, 0, "Industry", 1.5f) != null) placed++;
        var fans = Blocks(4, 1, 5, 1);
        placed = 0;
        // Same scheme as the tanks with a 9 by 11 grid and a limit of 24; placed has to be reset
        // first or the tanks would count against it.
        for (var x = fans.Min.X + 3f; x <= fans.Max.X - 3f && placed < 24; x += 9f)
            for (var z = fans.Min.Y + 3f; z <= fans.Max.Y - 3f && placed < 24; z += 11f)
                if (c.Place(BuildingKinds.Fan, x, z, 0, "Industry", 1f) != null) placed++;
        c.Scatter(StreetKinds.ElectricBox, fans.Min, fans.Max, 10, "Industry");
        c.Scatter(StreetKinds.ElectricBox, tanks.Min, tanks.Max, 4, "Industry");
        c.Scatter(BuildingKinds.Dumpster, fans.Min, fans.Max, 5, "Industry");
        c.Scatter(StreetKinds.PaperBox, tanks.Min, tanks.Max, 8, "Industry");
        c.Scatter(StreetKinds.RoadBarrier, fans.Min, fans.Max, 6, "Industry");
        c.Scatter(StreetKinds.GarbageBag, fans.Min, fans.Max, 6, "Industry");
        // A few generators out in the town too.
        var town = (new Vector2(-60f, -60f), new Vector2(60f, 60f));
        // These boxes belong to the "Streets" group, as they stand outside the industrial blocks.
        c.Scatter(StreetKinds.ElectricBox, town.Item1, town.Item2, 4, "Streets");
    }

    private static void School(BuildContext c)
    {
        var (min, max) = SchoolArea;
        c.Place(BuildingKinds.Shop(30f, 8f, 10f, new Color(0.95f, 0.7f, 0.45f), Palette.School), (min.X + max.X) / 2, max.Y - 6f, 2, "School", 2f);
        // Five of each of the four variants. The bounds stop 14 short of the high-z edge to leave
        // room for the school building, which is centred 6 from it.
        for (var v = 0; v < 4; v++) c.Scatter(ActorKinds.SchoolAsset(v), min + new Vector2(2, 2), max - new Vector2(2, 14), 5, "School");
        // Variant 4 is not scattered: one stands at each side of the yard, mirrored about its
        // middle.
        c.Place(ActorKinds.SchoolAsset(4), min.X + 3f, min.Y + 6f, 0, "School", 1f);
        c.Place(ActorKinds.SchoolAsset(4), max.X - 3f, min.Y + 6f, 0, "School", 1f);
        c.Scatter(StreetKinds.Bench, min, max, 3, "School");
    }

    private static void Sand(BuildContext c)
    {
        var (min, max) = SandArea;
        c.Scatter(BuildingKinds.Cactus, min, max, 18, "Sand");
        c.Scatter(BuildingKinds.Rock, min, max, 14, "Sand");
        c.Scatter(BuildingKinds.TreePalm, min, max, 8, "Sand");
    }

    private static void Quay(BuildContext c)
    {
        // Seventeen palms, 25 apart, on the line midway between the quay road's outer pavement
        // edge and the water.
        for (var x = -200f; x <= 200f; x += 25f)
            c.Place(BuildingKinds.TreePalm, x, (QuayRoadZ + SidewalkOuter + RiverMinZ) / 2, 0, "Harbour", 0.5f);
        for (var i = 0; i < 8; i++)
        {
            // Declared inside the loop so that each kind's callback captures its own colour. With
            // seven colours, the eighth boat repeats the first.
            var paint = Palette.Cars[i % Palette.Cars.Length];
            var kind = new Kind("boat", ActorKinds.BoatSize, CityLayers.Actors, (o, _) => ActorKinds.Boat(o, paint));
            // Moored boats at x = -175 to 175, 50 apart and 2.5 from the bank, which leaves 4.5 to
            // the centre line of the nearest sailing route. They are given no mover here.
            c.Place(kind, -175f + i * 50f, RiverMinZ + 2.5f, 1, "Harbour", 1f);
        }
    }

    /// <summary>A herd scattered over its area, each animal kept inside it.</summary>
    private static void Herd(BuildContext c, Animals.Species species, int count, (Vector2 Min, Vector2 Max) area, string group)
    {
        // The callback does the work for each animal: it builds the model, enters it in both
        // layout lists and sets its limits.
        var kind = new Kind(species.Tag, Animals.Size(species), CityLayers.Actors, (o, r) =>
        {
            c.Layout.Animals.Add(Animals.Build(o, species, r));
            c.Layout.Actors.Add(o);
            var keep = o.AddComponent<StayInside>();
            // Both corners must be set: left at their zero defaults, they would pin the animal to
            // the origin.
            keep.Min = area.Min;
            keep.Max = area.Max;
        });
        // Starting positions are inset by 2 on every side, so an animal does not begin right at
        // the limit that StayInside clamps to.
        c.Scatter(kind, area.Min + new Vector2(2), area.Max - new Vector2(2), count, group, tries: 30);
    }
}
