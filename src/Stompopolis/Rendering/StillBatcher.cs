using System.Numerics;
using Stompopolis.Engine.Rendering;
using EColor = Stompopolis.Engine.Color;

namespace Stompopolis.Rendering;

/// <summary>
/// Gathers objects that have stood still for a while into merged world-space buffers, one set per city cell, layer,
/// picture and transparency, each at three levels of detail with its ground shadows. Anything that moves, changes
/// colour or appears is taken out of its cell and drawn instanced until it settles again.
/// </summary>
internal sealed class StillBatcher : IDisposable
{
    public const float CellSize = 32f;
    private const int SettleFrames = 20;

    private readonly Dictionary<MeshRenderer, Entry> _entries = new();
    private readonly Dictionary<CellKey, Cell> _cells = new();
    private readonly MeshData[,] _meshes;
    private readonly MeshData _disc = ShapeMeshes.Disc();
    private long _frame;

    // Wide objects (ground, roads, anything bigger than half a cell) keep cells of their own, so that they neither
    // stretch the bounds of the small objects around them (which sets their detail and culling) nor force those
    // objects to full detail.
    public readonly record struct CellKey(int X, int Z, int Layer, string? Picture, bool Transparent, bool Wide);

    private sealed class Entry
    {
        public int Version = int.MinValue;
        public EColor Color;
        public PrimitiveShape Shape;
        public bool Lit, Shadow;
        public string? Picture;
        public int Layer;
        public int Still;
        public long Seen;
        public Cell? Cell;
        public StillBatcher? Owner;
    }

    public sealed class Cell : IDisposable
    {
        public readonly CellKey Key;
        public readonly HashSet<MeshRenderer> Members = new();
        public readonly MergedBuffer[] Lods = new MergedBuffer[ShapeMeshes.Lods];
        public readonly MergedBuffer Shadows = new();
        public readonly SpriteBuffer Sprites = new();
        public bool Dirty = true;
        public Vector3 Min, Max;
        public float MeanRadius;
        public bool HasPlanes;

        public Cell(CellKey key)
        {
            Key = key;
            for (var i = 0; i < Lods.Length; i++) Lods[i] = new MergedBuffer();
        }

        public Vector3 Centre => (Min + Max) / 2f;
        public float Radius => (Max - Min).Length() / 2f;

        public void Dispose()
        {
            foreach (var l in Lods) l.Dispose();
            Shadows.Dispose();
            Sprites.Dispose();
        }
    }

    public StillBatcher()
    {
        _meshes = new MeshData[Enum.GetValues<PrimitiveShape>().Length, ShapeMeshes.Lods];
        foreach (var s in Enum.GetValues<PrimitiveShape>())
            for (var l = 0; l < ShapeMeshes.Lods; l++) _meshes[(int)s, l] = ShapeMeshes.Build(s, l);
    }

    public IEnumerable<Cell> Cells => _cells.Values;

    /// <summary>True when the renderer is drawn from a merged cell this frame.</summary>
    public bool IsMerged(MeshRenderer r) => r.HostState is Entry { Cell: not null } e && e.Owner == this;

    /// <summary>Once a frame: notices what changed, settles still objects into cells and rebuilds changed cells.</summary>
    private readonly List<KeyValuePair<MeshRenderer, Entry>> _gone = new();
    private readonly List<ObjectPose> _poses = new();

    public void Update(RenderWorld world, Func<MeshRenderer, bool> castsShadow)
    {
        _frame++;
        var list = world.Renderers;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            // The entry rides on the renderer itself: a dictionary look-up per object per frame adds up in a city.
            if (r.HostState is not Entry e || e.Owner != this)
            {
                if (!_entries.TryGetValue(r, out e!)) _entries[r] = e = new Entry { Owner = this };
                r.HostState = e;
            }
            e.Seen = _frame;
            var go = r.GameObject;
            var version = go.Transform.Version;
            var shadow = castsShadow(r);
            if (version != e.Version || r.Color != e.Color || r.Shape != e.Shape || r.Lit != e.Lit || r.Picture != e.Picture || go.Layer != e.Layer || shadow != e.Shadow)
            {
                e.Version = version;
                e.Color = r.Color;
                e.Shape = r.Shape;
                e.Lit = r.Lit;
                e.Picture = r.Picture;
                e.Layer = go.Layer;
                e.Shadow = shadow;
                e.Still = 0;
                Leave(r, e);
                continue;
            }
            if (e.Cell == null && ++e.Still >= SettleFrames) Join(r, e);
        }
        if (_entries.Count > list.Count)
        {
            _gone.Clear();
            foreach (var kv in _entries)
                if (kv.Value.Seen != _frame) _gone.Add(kv);
            foreach (var (r, e) in _gone)
            {
                Leave(r, e);
                _entries.Remove(r);
                if (r.HostState == e) r.HostState = null;
            }
        }
        foreach (var c in _cells.Values)
            if (c.Dirty) Rebuild(c);
    }

    /// <summary>Rebuilds every cell (their shadows follow the light).</summary>
    public void InvalidateShadows()
    {
        foreach (var c in _cells.Values) c.Dirty = true;
    }

    private void Join(MeshRenderer r, Entry e)
    {
        var m = r.Transform.LocalToWorld;
        var p = m.Translation;
        var extent = MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared());
        var wide = r.Shape == PrimitiveShape.Plane || extent > CellSize * CellSize / 4f;
        var key = new CellKey((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize), e.Layer, e.Picture, e.Color.A < 0.995f, wide);
        if (!_cells.TryGetValue(key, out var cell)) _cells[key] = cell = new Cell(key);
        cell.Members.Add(r);
        cell.Dirty = true;
        e.Cell = cell;
    }

    private static void Leave(MeshRenderer r, Entry e)
    {
        if (e.Cell == null) return;
        e.Cell.Members.Remove(r);
        e.Cell.Dirty = true;
        e.Cell = null;
    }

    private void Rebuild(Cell c)
    {
        c.Dirty = false;
        c.HasPlanes = false;
        c.Sprites.Begin();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var radii = 0f;
        _poses.Clear();
        foreach (var r in c.Members)
        {
            var m = r.Transform.LocalToWorld;
            var pose = new ObjectPose(new(m.M11, m.M12, m.M13), new(m.M21, m.M22, m.M23), new(m.M31, m.M32, m.M33), m.Translation);
            _poses.Add(pose);
            var radius = 0.87f * MathF.Sqrt(MathF.Max(pose.R0.LengthSquared(), MathF.Max(pose.R1.LengthSquared(), pose.R2.LengthSquared())));
            min = Vector3.Min(min, pose.T - new Vector3(radius));
            max = Vector3.Max(max, pose.T + new Vector3(radius));
            radii += radius;
            if (r.Shape != PrimitiveShape.Plane) c.Sprites.Add(pose, r.Shape, r.Color);
            else c.HasPlanes = true;
        }
        c.Sprites.End();
        // One buffer after the other: they share one staging list.
        for (var l = 0; l < ShapeMeshes.Lods; l++)
        {
            c.Lods[l].Begin();
            var k = 0;
            foreach (var r in c.Members) c.Lods[l].Add(_meshes[(int)r.Shape, l], _poses[k++], r.Color, r.Lit);
            c.Lods[l].End();
        }
        c.Shadows.Begin();
        var s = 0;
        foreach (var r in c.Members)
        {
            if (_entries[r].Shadow && ShadowDisc.Pose(_poses[s], out var disc, out var alpha))
                c.Shadows.Add(_disc, disc, new EColor(0, 0, 0, alpha * r.Color.A), true);
            s++;
        }
        c.Shadows.End();
        c.Min = min;
        c.Max = max;
        c.MeanRadius = c.Members.Count > 0 ? radii / c.Members.Count : 0f;
    }

    public void Dispose()
    {
        foreach (var c in _cells.Values) c.Dispose();
        _cells.Clear();
    }
}
