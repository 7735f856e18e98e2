using System.Numerics;
using static Stompopolis.Game.Content.City.CityPlan;

namespace Stompopolis.Game.Content.City;

/// <summary>The twenty start points, each on free ground beside a crossing near what its level asks to smash.</summary>
internal static class CityStarts
{
    // Level k starts near Points[k − 1]: the wild park, industry, harbour, school, streets or farm as its targets need.
    private static readonly Vector2[] Points =
    {
        new(-120, -60), new(120, -120), new(-60, 180), new(-120, -30), new(120, -60),
        new(0, -60), new(150, -120), new(-120, -120), new(30, 60), new(120, -90),
        new(60, 0), new(0, 60), new(90, -120), new(-150, -60), new(60, 180),
        new(0, 90), new(120, -150), new(-90, -120), new(-60, 0), new(-120, -90),
    };

    // The dinosaur waits through the briefing here: the square it stands on holds nothing, it keeps off the roads
    // and the sidewalks, and walkers path around it, so nothing runs into it before play starts.
    private const float Footprint = 7f;
    private const float FromRoadLine = SidewalkOuter + Footprint / 2f + 1f;
    private const float MaxShift = 40f;

    public static void Build(BuildContext c)
    {
        var places = c.Engine.CreateObject("MyDinoPlaces", c.Root);
        for (var k = 0; k < Points.Length; k++)
        {
            var p = c.Engine.CreateObject("StartLevel" + (k + 1), places);
            var spot = FreeSpotNear(c, Points[k]);
            p.Transform.Position = new Vector3(spot.X, 0f, spot.Y);
            p.SetActive(false);
        }
        c.Layout.MyDinoPlaces = places;
    }

    /// <summary>The nearest free, reachable spot off the roads; the point itself when none lies within reach.</summary>
    private static Vector2 FreeSpotNear(BuildContext c, Vector2 point)
    {
        var region = c.Nav.RegionOf(new Vector3(point.X, 0f, point.Y));
        for (var r = 2f; r <= MaxShift; r += 1f)
        {
            var steps = Math.Max(8, (int)(r * 1.5f));
            for (var i = 0; i < steps; i++)
            {
                var a = MathF.PI * 2f * i / steps + MathF.PI / 4f;
                var q = point + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                if (!OffTheStreets(q) || q.X < MinX + 10 || q.X > MaxX - 10 || q.Y < MinZ + 10 || q.Y > RiverMinZ - 10) continue;
                if (c.Nav.RegionOf(new Vector3(q.X, 0f, q.Y)) != region) continue;
                if (!c.Ground.TryClaim(q, new Vector2(Footprint), 1f)) continue;
                var half = Footprint / 2f + 1f;
                c.Nav.MarkWalkable(q.X - half, q.Y - half, q.X + half, q.Y + half, CityGround.AreaClearing);
                return q;
            }
        }
        return point;
    }

    private static bool OffTheStreets(Vector2 q)
    {
        foreach (var line in Lines)
            if (MathF.Abs(q.X - line) < FromRoadLine || MathF.Abs(q.Y - line) < FromRoadLine) return false;
        return MathF.Abs(q.Y - QuayRoadZ) >= FromRoadLine;
    }
}
