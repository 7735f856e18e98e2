using System.Numerics;
using Stompopolis.Engine.Rendering;

namespace Stompopolis.Rendering;

/// <summary>Vertices (position, normal, uv) and triangle indices of one primitive, unit size, centred on the origin.</summary>
internal sealed class MeshData
{
    public readonly List<float> Vertices = new(); // 8 floats a vertex
    public readonly List<ushort> Indices = new();

    public int VertexCount => Vertices.Count / 8;

    public ushort Add(Vector3 p, Vector3 n, Vector2 uv)
    {
        Vertices.AddRange([p.X, p.Y, p.Z, n.X, n.Y, n.Z, uv.X, uv.Y]);
        return (ushort)(VertexCount - 1);
    }

    // Counter-clockwise seen from outside, so back faces can be culled.
    public void Tri(int a, int b, int c) => Indices.AddRange([(ushort)a, (ushort)b, (ushort)c]);
}

/// <summary>Builds the low-poly primitives the game's world is made of; few triangles keep thousands of them cheap.</summary>
internal static class ShapeMeshes
{
    /// <summary>Levels of detail: 0 close up, 1 in the middle distance, 2 a few pixels tall.</summary>
    public const int Lods = 3;

    public static MeshData Build(PrimitiveShape shape, int lod = 0) => (shape, lod) switch
    {
        (PrimitiveShape.Box, 2) => Box(bottom: false),
        (PrimitiveShape.Box, _) => Box(),
        (PrimitiveShape.Plane, _) => Plane(),
        (PrimitiveShape.Sphere, 0) => Sphere(12, 8),
        (PrimitiveShape.Sphere, 1) => Sphere(7, 5),
        (PrimitiveShape.Sphere, _) => Sphere(4, 2),
        // Only a few pixels tall: no bottoms, which the chase camera never sees.
        (PrimitiveShape.Cylinder, 0) => Cylinder(14, 0.5f, 0.5f),
        (PrimitiveShape.Cylinder, 1) => Cylinder(7, 0.5f, 0.5f),
        (PrimitiveShape.Cylinder, _) => Cylinder(5, 0.5f, 0.5f, bottom: false),
        (PrimitiveShape.Cone, 0) => Cylinder(14, 0.5f, 0f),
        (PrimitiveShape.Cone, 1) => Cylinder(7, 0.5f, 0f),
        (PrimitiveShape.Cone, _) => Cylinder(4, 0.5f, 0f, bottom: false),
        (PrimitiveShape.Capsule, 0) => Capsule(12, 3),
        (PrimitiveShape.Capsule, 1) => Capsule(7, 2),
        (PrimitiveShape.Capsule, _) => Capsule(4, 1),
        _ => Box(),
    };

    /// <summary>A flat disc quad lying in XZ with uv running −1..1 across it (the shadow blob).</summary>
    public static MeshData Disc()
    {
        var m = new MeshData();
        m.Add(new(-0.5f, 0, -0.5f), Vector3.UnitY, new(-1, -1));
        m.Add(new(-0.5f, 0, 0.5f), Vector3.UnitY, new(-1, 1));
        m.Add(new(0.5f, 0, 0.5f), Vector3.UnitY, new(1, 1));
        m.Add(new(0.5f, 0, -0.5f), Vector3.UnitY, new(1, -1));
        m.Tri(0, 1, 2);
        m.Tri(0, 2, 3);
        return m;
    }

    private static MeshData Plane()
    {
        var m = new MeshData();
        m.Add(new(-0.5f, 0, -0.5f), Vector3.UnitY, new(0, 0));
        m.Add(new(-0.5f, 0, 0.5f), Vector3.UnitY, new(0, 1));
        m.Add(new(0.5f, 0, 0.5f), Vector3.UnitY, new(1, 1));
        m.Add(new(0.5f, 0, -0.5f), Vector3.UnitY, new(1, 0));
        m.Tri(0, 1, 2);
        m.Tri(0, 2, 3);
        return m;
    }

    private static MeshData Box(bool bottom = true)
    {
        var m = new MeshData();
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            if (!bottom && n.Y < -0.5f) continue;
            // Two axes spanning the face, chosen so that u × v = n (counter-clockwise from outside).
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            u = Vector3.Cross(v, n);
            var c = n * 0.5f;
            var i0 = m.Add(c - u * 0.5f - v * 0.5f, n, new(0, 1));
            m.Add(c + u * 0.5f - v * 0.5f, n, new(1, 1));
            m.Add(c + u * 0.5f + v * 0.5f, n, new(1, 0));
            m.Add(c - u * 0.5f + v * 0.5f, n, new(0, 0));
            m.Tri(i0, i0 + 1, i0 + 2);
            m.Tri(i0, i0 + 2, i0 + 3);
        }
        return m;
    }

    private static MeshData Sphere(int slices, int stacks)
    {
        var m = new MeshData();
        for (var j = 0; j <= stacks; j++)
        {
            var phi = MathF.PI * j / stacks; // 0 at the top
            for (var i = 0; i <= slices; i++)
            {
                var th = 2 * MathF.PI * i / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), -MathF.Sin(phi) * MathF.Sin(th));
                m.Add(n * 0.5f, n, new((float)i / slices, (float)j / stacks));
            }
        }
        Grid(m, 0, slices, stacks);
        return m;
    }

    // Quads of a (slices+1) × (rows+1) vertex grid whose rows run downward and columns counter-clockwise seen from above.
    private static void Grid(MeshData m, int start, int slices, int rows)
    {
        var w = slices + 1;
        for (var j = 0; j < rows; j++)
            for (var i = 0; i < slices; i++)
            {
                var a = start + j * w + i;
                var b = a + 1;
                var c = a + w;
                var d = c + 1;
                m.Tri(a, c, d);
                m.Tri(a, d, b);
            }
    }

    private static MeshData Cylinder(int slices, float bottomRadius, float topRadius, bool bottom = true)
    {
        var m = new MeshData();
        var slope = bottomRadius - topRadius; // over a height of 1
        var start = m.VertexCount;
        for (var row = 0; row < 2; row++)
        {
            var y = row == 0 ? 0.5f : -0.5f;
            var r = row == 0 ? topRadius : bottomRadius;
            for (var i = 0; i <= slices; i++)
            {
                var th = 2 * MathF.PI * i / slices;
                var dir = new Vector3(MathF.Cos(th), 0, -MathF.Sin(th));
                var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
                m.Add(dir * r + new Vector3(0, y, 0), n, new((float)i / slices, row));
            }
        }
        Grid(m, start, slices, 1);
        if (bottom) Cap(m, slices, bottomRadius, -0.5f, false);
        if (topRadius > 0) Cap(m, slices, topRadius, 0.5f, true);
        return m;
    }

    private static void Cap(MeshData m, int slices, float r, float y, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = m.Add(new(0, y, 0), n, new(0.5f, 0.5f));
        for (var i = 0; i <= slices; i++)
        {
            var th = 2 * MathF.PI * i / slices;
            m.Add(new(MathF.Cos(th) * r, y, -MathF.Sin(th) * r), n, new(0.5f + MathF.Cos(th) * 0.5f, 0.5f + MathF.Sin(th) * 0.5f));
        }
        for (var i = 0; i < slices; i++)
        {
            if (up) m.Tri(centre, centre + 1 + i, centre + 2 + i);
            else m.Tri(centre, centre + 2 + i, centre + 1 + i);
        }
    }

    // Height 1 overall, radius 0.25: two hemispheres joined by a short tube, like the engine's capsule collider.
    private static MeshData Capsule(int slices, int capStacks)
    {
        var m = new MeshData();
        const float r = 0.25f, half = 0.25f;
        var rows = new List<(float Phi, float Y)>();
        for (var j = 0; j <= capStacks; j++) rows.Add((MathF.PI / 2 * j / capStacks, half));
        for (var j = 0; j <= capStacks; j++) rows.Add((MathF.PI / 2 + MathF.PI / 2 * j / capStacks, -half));
        foreach (var (phi, yOff) in rows)
            for (var i = 0; i <= slices; i++)
            {
                var th = 2 * MathF.PI * i / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), -MathF.Sin(phi) * MathF.Sin(th));
                m.Add(n * r + new Vector3(0, yOff, 0), n, new((float)i / slices, 0.5f - (n.Y * r + yOff)));
            }
        Grid(m, 0, slices, rows.Count - 1);
        return m;
    }
}
