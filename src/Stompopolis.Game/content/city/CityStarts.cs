using System.Numerics;

namespace Stompopolis.Game.Content.City;

/// <summary>The twenty start points, each on a road near what its level asks to smash.</summary>
internal static class CityStarts
{
    // Level k starts at Points[k − 1]: the wild park, industry, harbour, school, streets or farm as its targets need.
    private static readonly Vector2[] Points =
    {
        new(-120, -60), new(120, -120), new(-60, 180), new(-120, -30), new(120, -60),
        new(0, -60), new(150, -120), new(-120, -120), new(30, 60), new(120, -90),
        new(60, 0), new(0, 60), new(90, -120), new(-150, -60), new(60, 180),
        new(0, 90), new(120, -150), new(-90, -120), new(-60, 0), new(-120, -90),
    };

    public static void Build(BuildContext c)
    {
        var places = c.Engine.CreateObject("MyDinoPlaces", c.Root);
        for (var k = 0; k < Points.Length; k++)
        {
            var p = c.Engine.CreateObject("StartLevel" + (k + 1), places);
            p.Transform.Position = new Vector3(Points[k].X, 0f, Points[k].Y);
            p.SetActive(false);
        }
        c.Layout.MyDinoPlaces = places;
    }
}
