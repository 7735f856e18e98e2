/*
 * Keeps one mesh in GPU buffers and draws many copies of it with a single instanced call. The
 * constructor uploads the vertices and indices, which all slots share; each slot adds its own
 * vertex array and instance buffer, created on first use and replaced when too small. The caller
 * binds the shader before Draw, and its attribute locations must match those set in CreateSlot.
 * Every method except TriangleCount needs a current graphics context.
 */
using Raylib_cs;

namespace Stompopolis.Rendering;

/// <summary>
/// One primitive's mesh on the GPU and, per drawing slot, a vertex array with an instance buffer, so that every
/// object of that shape is drawn by one instanced call.
/// </summary>
internal sealed unsafe class GpuShape : IDisposable
{
    public const int InstanceFloats = 16;
    private const int GlFloat = 0x1406;
    /// <summary>
    /// A vertex is eight floats, read in CreateSlot as groups of three, three and two, which makes
    /// 32 bytes.
    /// </summary>
    private const int Stride = 8 * sizeof(float);

    private readonly uint _vbo;
    private readonly uint _ebo;
    private readonly int _indexCount;
    private readonly List<Slot> _slots = new();

    private sealed class Slot
    {
        public uint Vao;
        public uint InstanceVbo;
        /// <summary>
        /// Counted in instances, not in floats or bytes.
        /// </summary>
        public int Capacity;
    }

    public GpuShape(MeshData data)
    {
        var verts = data.Vertices.ToArray();
        var idx = data.Indices.ToArray();
        _indexCount = idx.Length;
        // Never load buffers while another vertex array (raylib's own batch) is bound.
        Rlgl.DisableVertexArray();
        fixed (float* v = verts) _vbo = Rlgl.LoadVertexBuffer(v, verts.Length * sizeof(float), false);
        // Indices are 16 bits wide, so a mesh can address at most 65,536 vertices.
        fixed (ushort* i = idx) _ebo = Rlgl.LoadVertexBufferElement(i, idx.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    public int TriangleCount => _indexCount / 3;

    /// <summary>Uploads <paramref name="count"/> instances into slot <paramref name="slot"/> and draws them with the bound shader.</summary>
    public void Draw(int slot, float[] instances, int count)
    {
        if (count <= 0) return;
        while (_slots.Count <= slot) _slots.Add(new Slot());
        var s = _slots[slot];
        var bytes = count * InstanceFloats * sizeof(float);
        // A full slot at least doubles, so a slowly growing count does not reallocate each frame:
        // capacity 100 with 101 instances becomes 200, with 500 it becomes 500.
        if (s.Vao == 0 || s.Capacity < count)
        {
            Release(s);
            s.Capacity = Math.Max(count, s.Capacity * 2);
            CreateSlot(s, instances);
        }
        else
        {
            // The upload reads straight from the pinned array, so it must hold at least count
            // times 16 floats.
            fixed (float* p = instances) Rlgl.UpdateVertexBuffer(s.InstanceVbo, p, bytes, 0);
        }
        Rlgl.EnableVertexArray(s.Vao);
        Rlgl.DrawVertexArrayElementsInstanced(0, _indexCount, null, count);
        Rlgl.DisableVertexArray();
    }

    private void CreateSlot(Slot s, float[] instances)
    {
        s.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(s.Vao);
        // An attribute remembers the buffer bound when it is set. The shared vertices must
        // therefore be bound for locations 0 to 2, and the instance buffer, left bound by its own
        // creation, for 3 to 6.
        Rlgl.EnableVertexBuffer(_vbo);
        Attribute(0, 3, Stride, 0, 0);
        Attribute(1, 3, Stride, 3 * sizeof(float), 0);
        Attribute(2, 2, Stride, 6 * sizeof(float), 0);
        var size = s.Capacity * InstanceFloats * sizeof(float);
        // The array is padded with zeros to the full capacity, because the buffer's creation reads
        // that many bytes from it.
        var initial = new float[s.Capacity * InstanceFloats];
        Array.Copy(instances, initial, Math.Min(instances.Length, initial.Length));
        fixed (float* p = initial) s.InstanceVbo = Rlgl.LoadVertexBuffer(p, size, true);
        const int istride = InstanceFloats * sizeof(float);
        // Divisor 1 advances these four attributes once per instance, not per vertex. They start
        // at bytes 0, 16, 32 and 48.
        for (uint i = 0; i < 4; i++) Attribute(3 + i, 4, istride, (int)(i * 4 * sizeof(float)), 1);
        Rlgl.EnableVertexBufferElement(_ebo);
        // The vertex array records the index buffer binding, so it is released first; unbinding
        // the indices earlier would detach them from it.
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }

    private static void Attribute(uint index, int size, int stride, int offset, int divisor)
    {
        Rlgl.SetVertexAttribute(index, size, GlFloat, false, stride, offset);
        Rlgl.EnableVertexAttribute(index);
        if (divisor > 0) Rlgl.SetVertexAttributeDivisor(index, divisor);
    }

    private static void Release(Slot s)
    {
        if (s.Vao != 0) Rlgl.UnloadVertexArray(s.Vao);
        if (s.InstanceVbo != 0) Rlgl.UnloadVertexBuffer(s.InstanceVbo);
        // Zeroed ids mark the slot as empty, so releasing it again does nothing.
        s.Vao = s.InstanceVbo = 0;
    }

    public void Dispose()
    {
        foreach (var s in _slots) Release(s);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
    }
}
