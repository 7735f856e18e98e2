using System.Numerics;
using static Stompopolis.Game.Content.City.CityPlan;

namespace Stompopolis.Game.Content.City;

/// <summary>Street furniture along every road: lights, bus stations, hydrants, mailboxes, bins, benches, poles and barriers.</summary>
internal static class CityStreets
{
    public static void Build(BuildContext c)
    {
        var segment = 0;
        foreach (var line in Lines)
        {
            for (var k = 0; k < Lines.Length - 1; k++)
            {
                Segment(c, line, Lines[k], Lines[k + 1], alongX: true, segment++);
                Segment(c, line, Lines[k], Lines[k + 1], alongX: false, segment++);
            }
        }
        // Poles along the outer ring roads, barriers where the roads end at the map's edge.
        for (var t = -170f; t <= 170f; t += 20f)
        {
            Put(c, StreetKinds.ElectroPole, t, -180f - FurnitureOffset, true, 0);
            Put(c, StreetKinds.ElectroPole, -180f - FurnitureOffset, t, true, 0);
            Put(c, StreetKinds.ElectroPole, 180f + FurnitureOffset, t, true, 0);
        }
        foreach (var line in Lines)
        {
            Put(c, StreetKinds.RoadBarrier, -RoadEnd + 1f, line, false, 1);
            Put(c, StreetKinds.RoadBarrier, RoadEnd - 1f, line, false, 1);
            if (line > -200f) Put(c, StreetKinds.RoadBarrier, line, -RoadEnd + 1f, true, 0);
        }
    }

    // One stretch of road between two crossings: a, b are the crossing coordinates along the road.
    private static void Segment(BuildContext c, float line, float a, float b, bool alongX, int index)
    {
        var start = a + SidewalkOuter;
        var end = b - SidewalkOuter;
        var mid = (start + end) / 2;
        for (var s = -1; s <= 1; s += 2)
        {
            var off = line + s * FurnitureOffset;
            Put(c, StreetKinds.StreetLight, s < 0 ? start + 10f : end - 10f, off, alongX, s < 0 ? 2 : 0);
            if ((index + s) % 3 == 0) Put(c, StreetKinds.Hydrant, mid + 7f * s, off, alongX, 0);
            if ((index + s) % 4 == 1) Put(c, StreetKinds.MailBox, mid - 12f * s, off, alongX, s < 0 ? 2 : 0);
            if ((index + s) % 2 == 0) Put(c, StreetKinds.GarbageCan, start + 3f, off, alongX, 0);
            if ((index + s) % 5 == 2) Put(c, StreetKinds.GarbageBag, start + 4.4f, off, alongX, 0);
            if ((index + s) % 3 == 1) Put(c, StreetKinds.Bench, mid + 3f, line + s * 7f, alongX, s < 0 ? 0 : 2);
            if ((index + s) % 6 == 3) Put(c, StreetKinds.PaperBox, end - 3f, off, alongX, 0);
            if ((index + s) % 7 == 5) Put(c, StreetKinds.Chair, mid - 4f, line + s * 7.2f, alongX, 0);
        }
        // A bus stop on one side of every other stretch, its back to the block.
        if (index % 2 == 0)
        {
            var side = (index / 2) % 2 == 0 ? 1 : -1;
            if (!alongX || line + side * 9.5f < RiverMinZ)
                Put(c, StreetKinds.BusStation, mid, line + side * 9.6f, alongX, side > 0 ? 0 : 2);
        }
    }

    /// <summary>Places a kind at a distance <paramref name="along"/> a road and <paramref name="across"/> it.</summary>
    private static void Put(BuildContext c, Kind kind, float along, float across, bool alongX, int turns)
    {
        var x = alongX ? along : across;
        var z = alongX ? across : along;
        if (x < MinX + 2 || x > MaxX - 2 || z < MinZ + 2 || z > MaxZ - 2) return;
        c.Place(kind, x, z, alongX ? turns : turns + 1, "Streets", gap: 0.2f);
    }
}
