using System.Numerics;

namespace Stompopolis.Game.Content.City;

/// <summary>
/// The ground the city has handed out: axis-aligned footprints in the ground plane. A new thing is placed only
/// where it overlaps nothing, so no two objects of the city stand inside each other.
/// </summary>
internal sealed class Occupancy
{
    private const float Cell = 8f;
    private readonly Dictionary<(int, int), List<int>> _grid = new();
    private readonly List<(Vector2 Min, Vector2 Max)> _rects = new();

    /// <summary>Claims the rectangle when it is free; false (and nothing claimed) when it overlaps a claimed one.</summary>
    public bool TryClaim(Vector2 center, Vector2 size, float gap = 0.3f)
    {
        var min = center - size / 2f - new Vector2(gap);
        var max = center + size / 2f + new Vector2(gap);
        if (Overlaps(min, max)) return false;
        Claim(center - size / 2f, center + size / 2f);
        return true;
    }

    /// <summary>Claims a rectangle whatever lies there (roads, water).</summary>
    public void Claim(Vector2 min, Vector2 max)
    {
        var id = _rects.Count;
        _rects.Add((min, max));
        foreach (var key in Cells(min, max))
        {
            if (!_grid.TryGetValue(key, out var list)) _grid[key] = list = new List<int>();
            list.Add(id);
        }
    }

    /// <summary>Whether the rectangle touches anything claimed.</summary>
    public bool Overlaps(Vector2 min, Vector2 max)
    {
        foreach (var key in Cells(min, max))
        {
            if (!_grid.TryGetValue(key, out var list)) continue;
            foreach (var id in list)
            {
                var (a, b) = _rects[id];
                if (min.X < b.X && max.X > a.X && min.Y < b.Y && max.Y > a.Y) return true;
            }
        }
        return false;
    }

    private static IEnumerable<(int, int)> Cells(Vector2 min, Vector2 max)
    {
        for (var x = (int)MathF.Floor(min.X / Cell); x <= (int)MathF.Floor(max.X / Cell); x++)
            for (var z = (int)MathF.Floor(min.Y / Cell); z <= (int)MathF.Floor(max.Y / Cell); z++)
                yield return (x, z);
    }
}
