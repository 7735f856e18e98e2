using System.Numerics;

namespace Stompopolis.Game.Content.City;

/// <summary>The fixed plan of the city: map edges, the road grid, the river, and which block holds which zone.</summary>
internal static class CityPlan
{
    public const float MinX = -220f, MaxX = 220f, MinZ = -220f, MaxZ = 230f;
    public const float RoadHalf = 5f, Lane = 2.5f, SidewalkOuter = 8f;
    public const float FurnitureOffset = 5.6f, WalkOffset = 7.2f;
    public const float RoadEnd = 215f, QuayRoadZ = 180f;
    public const float RiverMinZ = 196f, RiverMaxZ = 222f;
    public static readonly float[] Lines = { -180f, -120f, -60f, 0f, 60f, 120f, 180f };

    /// <summary>Centre of block (i, j), i and j from 0 to 5.</summary>
    public static Vector2 BlockCenter(int i, int j) => new(-150f + 60f * i, -150f + 60f * j);

    /// <summary>Half the side of a block's buildable inside.</summary>
    public const float BlockHalf = 30f - SidewalkOuter;

    public enum Zone { Houses, Shops, Park, Farm, Wild, Industry, School, Sand }

    /// <summary>The zone of each block.</summary>
    public static Zone ZoneOf(int i, int j) => (i, j) switch
    {
        (0 or 1, 0) => Zone.Farm,
        (0 or 1, 1 or 2) => Zone.Wild,
        (4 or 5, 0 or 1) => Zone.Industry,
        (3, 4) => Zone.School,
        (5, 4 or 5) => Zone.Sand,
        (2, 2) or (3, 3) or (1, 4) or (4, 5) => Zone.Park,
        (2 or 3, 5) or (3, 1) or (2, 0) => Zone.Shops,
        _ => Zone.Houses,
    };

    /// <summary>The rectangle (min, max) of a set of blocks' insides.</summary>
    public static (Vector2 Min, Vector2 Max) Blocks(int i0, int j0, int i1, int j1)
    {
        var a = BlockCenter(i0, j0) - new Vector2(BlockHalf);
        var b = BlockCenter(i1, j1) + new Vector2(BlockHalf);
        return (a, b);
    }

    public static readonly (Vector2 Min, Vector2 Max) FarmArea = Blocks(0, 0, 1, 0);
    public static readonly (Vector2 Min, Vector2 Max) WildArea = Blocks(0, 1, 1, 2);
    public static readonly (Vector2 Min, Vector2 Max) IndustryArea = Blocks(4, 0, 5, 1);
    public static readonly (Vector2 Min, Vector2 Max) SchoolArea = Blocks(3, 4, 3, 4);
    public static readonly (Vector2 Min, Vector2 Max) SandArea = Blocks(5, 4, 5, 5);
}
