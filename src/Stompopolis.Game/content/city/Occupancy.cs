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
        var (x0, x1, z0, z1) = Cells(min, max);
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                var key = (x, z);
                if (!_grid.TryGetValue(key, out var list)) _grid[key] = list = new List<int>();
                list.Add(id);
            }
    }

    /// <summary>Whether the rectangle touches anything claimed.</summary>
    public bool Overlaps(Vector2 min, Vector2 max)
    {
        var (x0, x1, z0, z1) = Cells(min, max);
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
            {
                if (!_grid.TryGetValue((x, z), out var list)) continue;
                foreach (var id in list)
                {
                    var (a, b) = _rects[id];
                    if (min.X < b.X && max.X > a.X && min.Y < b.Y && max.Y > a.Y) return true;
                }
            }
        return false;
    }

    // The grid cells a rectangle covers, as inclusive ranges: plain loops over them allocate nothing.
    private static (int X0, int X1, int Z0, int Z1) Cells(Vector2 min, Vector2 max) =>
        ((int)MathF.Floor(min.X / Cell), (int)MathF.Floor(max.X / Cell), (int)MathF.Floor(min.Y / Cell), (int)MathF.Floor(max.Y / Cell));
}
