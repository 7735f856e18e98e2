using System.Numerics;

namespace Stompopolis.Engine.Navigation;

/// <summary>Where a sample of the walkable area landed.</summary>
public readonly record struct NavHit(Vector3 Position, float Distance, int Area);

/// <summary>
/// The walkable area of a scene: a grid of square cells on the ground plane, each either blocked or walkable
/// with an area number (0 to 30; area masks have bit n for area n, so mask 1 is area 0).
/// </summary>
/// <remarks>
/// Content builds it from the layout (mark walkable rectangles, then block the footprints of solid things).
/// Paths run over 8-connected cells without cutting blocked corners and are straightened where the line of
/// sight is clear. Main thread only; path searches reuse their buffers, so they allocate nothing once warm.
/// </remarks>
public sealed class NavMesh
{
    /// <summary>The cell value of a blocked cell.</summary>
    public const byte Blocked = 255;

    /// <summary>Every area.</summary>
    public const int AllAreas = ~0;

    private readonly byte[] _cells;
    // Region labels (in the shared NavScratch buffer), rebuilt only when a cell changes between blocked and
    // walkable (a change of area number alone leaves connectivity as it was) or another mesh took the buffer.
    private bool _regionsValid;
    // The current search's view of the shared working arrays (see NavScratch).
    private float[] _g = Array.Empty<float>();
    private int[] _from = Array.Empty<int>();
    private int[] _stamp = Array.Empty<int>();
    private bool[] _closed = Array.Empty<bool>();
    private int _search;
    private PriorityQueue<int, float> _open = null!;
    private readonly List<int> _cellPath = new();

    /// <summary>Creates a fully blocked grid with its lower corner at (<paramref name="minX"/>, <paramref name="minZ"/>).</summary>
    /// <param name="minX">Lower x of the grid.</param>
    /// <param name="minZ">Lower z of the grid.</param>
    /// <param name="columns">Cells along x (positive).</param>
    /// <param name="rows">Cells along z (positive).</param>
    /// <param name="cellSize">Edge of a cell (positive).</param>
    /// <param name="height">Height of the walkable surface.</param>
    /// <exception cref="ArgumentOutOfRangeException">The grid has no cells or the cell size is not positive.</exception>
    public NavMesh(float minX, float minZ, int columns, int rows, float cellSize = 1f, float height = 0f)
    {
        if (columns <= 0 || rows <= 0) throw new ArgumentOutOfRangeException(nameof(columns), "the grid needs cells");
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "cell size must be positive");
        MinX = minX;
        MinZ = minZ;
        Columns = columns;
        Rows = rows;
        CellSize = cellSize;
        Height = height;
        _cells = new byte[columns * rows];
        Array.Fill(_cells, Blocked);
    }

    /// <summary>Lower x of the grid.</summary>
    public float MinX { get; }
    /// <summary>Lower z of the grid.</summary>
    public float MinZ { get; }
    /// <summary>Cells along x.</summary>
    public int Columns { get; }
    /// <summary>Cells along z.</summary>
    public int Rows { get; }
    /// <summary>Side of a cell in world units.</summary>
    public float CellSize { get; }
    /// <summary>The ground height of every point on the area.</summary>
    public float Height { get; }
    /// <summary>Upper x of the grid.</summary>
    public float MaxX => MinX + Columns * CellSize;
    /// <summary>Upper z of the grid.</summary>
    public float MaxZ => MinZ + Rows * CellSize;

    /// <summary>Marks the cells whose centres lie in the rectangle as walkable with <paramref name="area"/>.</summary>
    /// <param name="minX">Lower x of the rectangle.</param>
    /// <param name="minZ">Lower z of the rectangle.</param>
    /// <param name="maxX">Upper x of the rectangle.</param>
    /// <param name="maxZ">Upper z of the rectangle.</param>
    /// <param name="area">The area, 0 to 30.</param>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="area"/> is outside 0 to 30.</exception>
    public void MarkWalkable(float minX, float minZ, float maxX, float maxZ, int area = 0)
    {
        if (area is < 0 or > 30) throw new ArgumentOutOfRangeException(nameof(area), "area must be 0 to 30");
        Fill(minX, minZ, maxX, maxZ, (byte)area);
    }

    /// <summary>Blocks the cells whose centres lie in the rectangle.</summary>
    public void Block(float minX, float minZ, float maxX, float maxZ) => Fill(minX, minZ, maxX, maxZ, Blocked);

    /// <summary>Whether the point's cell is walkable on an area of <paramref name="areaMask"/>.</summary>
    public bool IsWalkable(Vector3 p, int areaMask = AllAreas) => CellOf(p, out var c) && Walkable(c, areaMask);

    /// <summary>Number of walkable cells.</summary>
    public int WalkableCellCount => _cells.Count(c => c != Blocked);

    /// <summary>
    /// The nearest walkable point on an area of <paramref name="areaMask"/> within <paramref name="maxDistance"/> of
    /// <paramref name="source"/> (measured on the ground plane); false when there is none.
    /// </summary>
    public bool SamplePosition(Vector3 source, out NavHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        if (!(maxDistance >= 0f)) return false;
        var cx = (int)MathF.Floor((source.X - MinX) / CellSize);
        var cz = (int)MathF.Floor((source.Z - MinZ) / CellSize);
        var reach = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        var best = float.MaxValue;
        var bestCell = -1;
        for (var z = Math.Max(0, cz - reach); z <= Math.Min(Rows - 1, cz + reach); z++)
            for (var x = Math.Max(0, cx - reach); x <= Math.Min(Columns - 1, cx + reach); x++)
            {
                var c = z * Columns + x;
                if (!Walkable(c, areaMask)) continue;
                var p = ClosestInCell(x, z, source);
                var d = Vector2.DistanceSquared(new Vector2(p.X, p.Z), new Vector2(source.X, source.Z));
                if (d < best) { best = d; bestCell = c; }
            }
        if (bestCell < 0 || MathF.Sqrt(best) > maxDistance) return false;
        var at = ClosestInCell(bestCell % Columns, bestCell / Columns, source);
        hit = new NavHit(at, MathF.Sqrt(best), _cells[bestCell]);
        return true;
    }

    /// <summary>
    /// A path from <paramref name="from"/> to <paramref name="to"/> over areas of <paramref name="areaMask"/>, written into
    /// <paramref name="corners"/> (start first, end last); false when either end is off the area or no path exists.
    /// </summary>
    /// <param name="from">Where the path starts.</param>
    /// <param name="to">Where the path ends.</param>
    /// <param name="areaMask">The areas the path may cross, one bit each.</param>
    /// <param name="corners">Cleared, then filled with the path's corners.</param>
    /// <exception cref="ArgumentNullException"><paramref name="corners"/> is null.</exception>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        if (!CellOf(from, out var start) || !CellOf(to, out var goal) || !Walkable(start, areaMask) || !Walkable(goal, areaMask))
            return false;
        if (Regions[start] != Regions[goal] && areaMask == AllAreas) return false;
        if (!Search(start, goal, areaMask)) return false;
        var y = Height;
        corners.Add(new Vector3(from.X, y, from.Z));
        // Straighten: keep a cell only when the line from the last kept corner no longer clears.
        var anchor = new Vector2(from.X, from.Z);
        for (var i = 1; i < _cellPath.Count - 1; i++)
        {
            var next = CenterOf(_cellPath[i + 1]);
            if (Clear(anchor, next, areaMask)) continue;
            var keep = CenterOf(_cellPath[i]);
            corners.Add(new Vector3(keep.X, y, keep.Y));
            anchor = keep;
        }
        corners.Add(new Vector3(to.X, y, to.Z));
        return true;
    }

    /// <summary>Whether a walker can go from <paramref name="a"/> to <paramref name="b"/> (both on the area, connected).</summary>
    public bool Connected(Vector3 a, Vector3 b) =>
        CellOf(a, out var ca) && CellOf(b, out var cb) && _cells[ca] != Blocked && _cells[cb] != Blocked && Regions[ca] == Regions[cb];

    /// <summary>The connected region of a walkable point, or −1 when it is off the area.</summary>
    public int RegionOf(Vector3 p) => CellOf(p, out var c) && _cells[c] != Blocked ? Regions[c] : -1;

    private int[] Regions
    {
        get
        {
            var scratch = NavScratch.Current;
            if (!_regionsValid || scratch.LabelOwner != this) LabelRegions(scratch);
            return scratch.Labels;
        }
    }

    private void Fill(float minX, float minZ, float maxX, float maxZ, byte value)
    {
        var x0 = Math.Max(0, (int)MathF.Ceiling((minX - MinX) / CellSize - 0.5f));
        var x1 = Math.Min(Columns - 1, (int)MathF.Floor((maxX - MinX) / CellSize - 0.5f));
        var z0 = Math.Max(0, (int)MathF.Ceiling((minZ - MinZ) / CellSize - 0.5f));
        var z1 = Math.Min(Rows - 1, (int)MathF.Floor((maxZ - MinZ) / CellSize - 0.5f));
        var blocks = value == Blocked;
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                ref var cell = ref _cells[z * Columns + x];
                if ((cell == Blocked) != blocks) _regionsValid = false;
                cell = value;
            }
    }

    private bool Walkable(int cell, int mask)
    {
        var v = _cells[cell];
        return v != Blocked && (mask & (1 << v)) != 0;
    }

    private bool CellOf(Vector3 p, out int cell)
    {
        var x = (int)MathF.Floor((p.X - MinX) / CellSize);
        var z = (int)MathF.Floor((p.Z - MinZ) / CellSize);
        cell = -1;
        if (x < 0 || z < 0 || x >= Columns || z >= Rows) return false;
        cell = z * Columns + x;
        return true;
    }

    private Vector2 CenterOf(int cell) =>
        new(MinX + (cell % Columns + 0.5f) * CellSize, MinZ + (cell / Columns + 0.5f) * CellSize);

    private Vector3 ClosestInCell(int x, int z, Vector3 p)
    {
        var x0 = MinX + x * CellSize;
        var z0 = MinZ + z * CellSize;
        return new Vector3(Math.Clamp(p.X, x0, x0 + CellSize * 0.999f), Height, Math.Clamp(p.Z, z0, z0 + CellSize * 0.999f));
    }

    private bool Search(int start, int goal, int mask)
    {
        var n = _cells.Length;
        var scratch = NavScratch.Current;
        scratch.Ensure(n);
        _g = scratch.G;
        _from = scratch.From;
        _stamp = scratch.Stamp;
        _closed = scratch.Closed;
        _open = scratch.Open;
        _search = ++scratch.Search;
        _open.Clear();
        _cellPath.Clear();
        Touch(start);
        _g[start] = 0f;
        _from[start] = -1;
        _open.Enqueue(start, Heuristic(start, goal));
        while (_open.TryDequeue(out var cur, out _))
        {
            if (_closed[cur]) continue;
            _closed[cur] = true;
            if (cur == goal)
            {
                for (var c = goal; c >= 0; c = _from[c]) _cellPath.Add(c);
                _cellPath.Reverse();
                return true;
            }
            var cx = cur % Columns;
            var cz = cur / Columns;
            for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (nx < 0 || nz < 0 || nx >= Columns || nz >= Rows) continue;
                    var nb = nz * Columns + nx;
                    if (!Walkable(nb, mask)) continue;
                    // No corner cutting: a diagonal needs both sides open.
                    if (dx != 0 && dz != 0 && (!Walkable(cz * Columns + nx, mask) || !Walkable(nz * Columns + cx, mask))) continue;
                    Touch(nb);
                    if (_closed[nb]) continue;
                    var g = _g[cur] + (dx != 0 && dz != 0 ? 1.41421356f : 1f);
                    if (g >= _g[nb]) continue;
                    _g[nb] = g;
                    _from[nb] = cur;
                    _open.Enqueue(nb, g + Heuristic(nb, goal));
                }
        }
        return false;
    }

    private void Touch(int cell)
    {
        if (_stamp[cell] == _search) return;
        _stamp[cell] = _search;
        _g[cell] = float.MaxValue;
        _closed[cell] = false;
    }

    private float Heuristic(int a, int b)
    {
        var dx = Math.Abs(a % Columns - b % Columns);
        var dz = Math.Abs(a / Columns - b / Columns);
        return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }

    // Walks the segment in small steps; every cell it crosses (and the cells beside a diagonal hop) must be walkable.
    private bool Clear(Vector2 a, Vector2 b, int mask)
    {
        var d = b - a;
        var len = d.Length();
        var steps = Math.Max(1, (int)MathF.Ceiling(len / (CellSize * 0.25f)));
        var prevX = (int)MathF.Floor((a.X - MinX) / CellSize);
        var prevZ = (int)MathF.Floor((a.Y - MinZ) / CellSize);
        for (var i = 1; i <= steps; i++)
        {
            var p = a + d * (i / (float)steps);
            var x = (int)MathF.Floor((p.X - MinX) / CellSize);
            var z = (int)MathF.Floor((p.Y - MinZ) / CellSize);
            if (x < 0 || z < 0 || x >= Columns || z >= Rows || !Walkable(z * Columns + x, mask)) return false;
            if (x != prevX && z != prevZ && (!Walkable(prevZ * Columns + x, mask) || !Walkable(z * Columns + prevX, mask))) return false;
            prevX = x;
            prevZ = z;
        }
        return true;
    }

    private void LabelRegions(NavScratch scratch)
    {
        if (scratch.Labels.Length < _cells.Length) scratch.Labels = new int[_cells.Length];
        scratch.LabelOwner = this;
        var labels = scratch.Labels;
        Array.Fill(labels, -1, 0, _cells.Length);
        var stack = scratch.LabelStack;
        stack.Clear();
        var next = 0;
        for (var i = 0; i < _cells.Length; i++)
        {
            if (_cells[i] == Blocked || labels[i] >= 0) continue;
            labels[i] = next;
            stack.Push(i);
            while (stack.Count > 0)
            {
                var c = stack.Pop();
                int cx = c % Columns, cz = c / Columns;
                for (var dz = -1; dz <= 1; dz++)
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        int nx = cx + dx, nz = cz + dz;
                        if ((dx == 0 && dz == 0) || nx < 0 || nz < 0 || nx >= Columns || nz >= Rows) continue;
                        var nb = nz * Columns + nx;
                        if (_cells[nb] == Blocked || labels[nb] >= 0) continue;
                        if (dx != 0 && dz != 0 && (_cells[cz * Columns + nx] == Blocked || _cells[nz * Columns + cx] == Blocked)) continue;
                        labels[nb] = next;
                        stack.Push(nb);
                    }
            }
            next++;
        }
        _regionsValid = true;
    }
}
