/*
 * Turns a group of objects into one vertex buffer of points, ten floats each, that a single call
 * draws. A rebuild runs Begin, then Add for each object, then End; Draw can then be repeated until
 * the next Begin, which frees the old GPU buffers. The list holds data only between Begin and End,
 * while the count outlives it because Draw needs it. The layout set in End has to match the
 * attribute locations in SpriteShaders.Vertex.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Stompopolis.Engine.Rendering;

namespace Stompopolis.Rendering;

/// <summary>One point per object: its centre, width, height, silhouette and colour, for drawing far objects cheaply.</summary>
internal sealed unsafe class SpriteBuffer : IDisposable
{
    private const int Floats = 10;
    private const int GlFloat = 0x1406;
    private const int GlPoints = 0x0000;
    private const uint GlProgramPointSize = 0x8642;
    private readonly List<float> _v = new();
    private uint _vao, _vbo;
    private int _count;

    [DllImport("libGL.so.1", EntryPoint = "glEnable")]
    private static extern void GlEnable(uint cap);

    [DllImport("libGL.so.1", EntryPoint = "glDrawArrays")]
    private static extern void GlDrawArrays(int mode, int first, int count);

    /// <summary>Lets vertex shaders size points; false where the GL library cannot be reached.</summary>
    public static bool Enable()
    {
        try
        {
            // The library is bound at this first call, so a missing library or entry point throws
            // here and not at load time.
            GlEnable(GlProgramPointSize);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    public void Begin()
    {
        Release();
        _v.Clear();
        _count = 0;
    }

    public void Add(in ObjectPose pose, PrimitiveShape shape, Engine.Color color)
    {
        // Summing the rows' absolute X and Z parts gives the world-axis extent of the turned unit
        // box: a 4 by 2 footprint turned 45 degrees spans 2.83 + 1.41 = 4.24 both ways.
        var width = MathF.Max(MathF.Abs(pose.R0.X) + MathF.Abs(pose.R1.X) + MathF.Abs(pose.R2.X), MathF.Abs(pose.R0.Z) + MathF.Abs(pose.R1.Z) + MathF.Abs(pose.R2.Z));
        var height = MathF.Abs(pose.R0.Y) + MathF.Abs(pose.R1.Y) + MathF.Abs(pose.R2.Y);
        if (shape == PrimitiveShape.Capsule) width *= 0.5f; // the capsule is half as wide as it is tall
        var silhouette = shape switch
        {
            PrimitiveShape.Sphere or PrimitiveShape.Capsule => 1f,
            PrimitiveShape.Cone => 2f,
            _ => 0f,
        };
        _v.Add(pose.T.X); _v.Add(pose.T.Y); _v.Add(pose.T.Z);
        _v.Add(width); _v.Add(height); _v.Add(silhouette);
        _v.Add(color.R); _v.Add(color.G); _v.Add(color.B); _v.Add(color.A);
        _count++;
    }

    public void End()
    {
        // Begin has already zeroed the ids, so an empty group holds no GPU objects and Draw skips
        // it.
        if (_count == 0) return;
        var data = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_v);
        Rlgl.DisableVertexArray();
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        // The upload copies the floats and leaves the buffer bound, which the Attribute calls
        // below rely on.
        fixed (float* p = data) _vbo = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(float), false);
        const int stride = Floats * sizeof(float);
        Attribute(0, 3, stride, 0);
        Attribute(1, 3, stride, 3 * sizeof(float));
        Attribute(2, 4, stride, 6 * sizeof(float));
        Rlgl.DisableVertexArray();
        _v.Clear();
    }

    public void Draw()
    {
        if (_count == 0 || _vao == 0) return;
        Rlgl.EnableVertexArray(_vao);
        GlDrawArrays(GlPoints, 0, _count);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(uint index, int size, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(index, size, GlFloat, false, stride, offset);
        Rlgl.EnableVertexAttribute(index);
    }

    private void Release()
    {
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        // Zeroed ids make a repeated Release do nothing.
        _vao = _vbo = 0;
    }

    public void Dispose() => Release();
}
