using Raylib_cs;

namespace Stompopolis.Rendering;

/// <summary>
/// World-space geometry of many objects in a few GPU buffers, drawn without instancing. Pages hold at most 65,535
/// vertices because raylib draws 16-bit indices.
/// </summary>
/// <remarks>Buffers are filled one at a time (<see cref="Begin"/>, adds, <see cref="End"/>) into one staging list
/// shared by all of them (main thread only), so that a cell made or rebuilt during play grows no lists of its own.</remarks>
internal sealed unsafe class MergedBuffer : IDisposable
{
    public const int Floats = 12; // position 3, normal 3 (zero: unlit), uv 2, colour 4
    private const int GlFloat = 0x1406;
    private const int MaxVertices = 65_000;

    private readonly List<Page> _pages = new();
    private static readonly List<float> _v = new();
    private static readonly List<ushort> _i = new();
    private static MergedBuffer? _filling;

    private sealed class Page
    {
        public uint Vao, Vbo, Ebo;
        public int IndexCount;
    }

    public int Triangles { get; private set; }

    /// <summary>Starts filling the buffer anew.</summary>
    public void Begin()
    {
        if (_filling != null && _filling != this) throw new InvalidOperationException("another merged buffer is being filled");
        _filling = this;
        foreach (var p in _pages) Release(p);
        _pages.Clear();
        _v.Clear();
        _i.Clear();
        Triangles = 0;
    }

    /// <summary>Appends one object's mesh, transformed by the rows of its world matrix and tinted.</summary>
    public void Add(MeshData mesh, in ObjectPose pose, Engine.Color color, bool lit)
    {
        if (_filling != this) throw new InvalidOperationException("Begin this buffer before adding to it");
        var n = mesh.VertexCount;
        if (_v.Count / Floats + n > MaxVertices) Flush();
        var baseIndex = _v.Count / Floats;
        var src = mesh.Vertices;
        for (var k = 0; k < n; k++)
        {
            var o = k * 8;
            var p = pose.Point(src[o], src[o + 1], src[o + 2]);
            var nn = lit ? pose.Normal(src[o + 3], src[o + 4], src[o + 5]) : default;
            _v.Add(p.X); _v.Add(p.Y); _v.Add(p.Z);
            _v.Add(nn.X); _v.Add(nn.Y); _v.Add(nn.Z);
            _v.Add(src[o + 6]); _v.Add(src[o + 7]);
            _v.Add(color.R); _v.Add(color.G); _v.Add(color.B); _v.Add(color.A);
        }
        var indices = mesh.Indices;
        for (var k = 0; k < indices.Count; k++) _i.Add((ushort)(baseIndex + indices[k]));
        Triangles += mesh.Indices.Count / 3;
    }

    /// <summary>Uploads what was added since <see cref="Begin"/>.</summary>
    public void End()
    {
        if (_filling != this) return;
        Flush();
        _filling = null;
    }

    public void Draw()
    {
        foreach (var p in _pages)
        {
            Rlgl.EnableVertexArray(p.Vao);
            Rlgl.DrawVertexArrayElements(0, p.IndexCount, null);
        }
        Rlgl.DisableVertexArray();
    }

    private void Flush()
    {
        if (_i.Count == 0) { _v.Clear(); return; }
        // Uploaded straight from the lists: a cell's geometry is often past the large-object limit, and a copy of
        // it at every rebuild (objects smashed in the cell) fed the gen-2 collector during play.
        var verts = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_v);
        var idx = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_i);
        var page = new Page { IndexCount = idx.Length };
        Rlgl.DisableVertexArray();
        page.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(page.Vao);
        fixed (float* v = verts) page.Vbo = Rlgl.LoadVertexBuffer(v, verts.Length * sizeof(float), false);
        const int stride = Floats * sizeof(float);
        Attribute(0, 3, stride, 0);
        Attribute(1, 3, stride, 3 * sizeof(float));
        Attribute(2, 2, stride, 6 * sizeof(float));
        Attribute(3, 4, stride, 8 * sizeof(float));
        fixed (ushort* i = idx) page.Ebo = Rlgl.LoadVertexBufferElement(i, idx.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        _pages.Add(page);
        _v.Clear();
        _i.Clear();
    }

    private static void Attribute(uint index, int size, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(index, size, GlFloat, false, stride, offset);
        Rlgl.EnableVertexAttribute(index);
    }

    private static void Release(Page p)
    {
        Rlgl.UnloadVertexArray(p.Vao);
        Rlgl.UnloadVertexBuffer(p.Vbo);
        Rlgl.UnloadVertexBuffer(p.Ebo);
    }

    public void Dispose()
    {
        foreach (var p in _pages) Release(p);
        _pages.Clear();
    }
}

/// <summary>The rotation-scale rows and translation of an object's world matrix.</summary>
internal readonly struct ObjectPose(System.Numerics.Vector3 r0, System.Numerics.Vector3 r1, System.Numerics.Vector3 r2, System.Numerics.Vector3 t)
{
    public readonly System.Numerics.Vector3 R0 = r0, R1 = r1, R2 = r2, T = t;

    public System.Numerics.Vector3 Point(float x, float y, float z) => x * R0 + y * R1 + z * R2 + T;

    // Inverse-transpose of rotation and scale: divide by each axis' squared length, then normalise.
    public System.Numerics.Vector3 Normal(float x, float y, float z)
    {
        var n = x * R0 / MathF.Max(R0.LengthSquared(), 1e-8f) + y * R1 / MathF.Max(R1.LengthSquared(), 1e-8f) + z * R2 / MathF.Max(R2.LengthSquared(), 1e-8f);
        var l = n.Length();
        return l > 1e-8f ? n / l : System.Numerics.Vector3.UnitY;
    }
}
