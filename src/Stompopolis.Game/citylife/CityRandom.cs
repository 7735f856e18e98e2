using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Game.CityLife;

/// <summary>The random draws city life needs, from the engine's seeded generator so runs repeat.</summary>
internal static class CityRandom
{
    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="max"/>.</summary>
    public static int Range(GameEngine e, int min, int max) => max <= min ? min : e.Random.Next(min, max);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(GameEngine e, float min, float max) => min + (max - min) * (float)(e.Random.Next(0, 1 << 24) / (double)((1 << 24) - 1));

    /// <summary>A point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere(GameEngine e)
    {
        while (true)
        {
            var p = new Vector3(Range(e, -1f, 1f), Range(e, -1f, 1f), Range(e, -1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
