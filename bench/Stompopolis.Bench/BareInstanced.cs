/*
 * Draws the engine's renderers with raylib's instanced call, as a plain yardstick for the game's
 * own renderer, and times an empty frame. The constructor compiles the shader and uploads one mesh
 * per shape, so a window must be open before an instance is made. Draw then sorts the renderers
 * into per-shape arrays that are kept between frames, and issues one call for each shape in use.
 * The way Draw packs a matrix and the way the vertex shader unpacks it are one agreement and must
 * change together.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Rendering;
using ECamera = Stompopolis.Engine.Rendering.Camera;

namespace Stompopolis.Bench;

/// <summary>
/// The reference the renderer is held to: raylib's own DrawMeshInstanced over the game's primitive meshes (the
/// closest level of detail), one call per shape, lit per vertex like the game, each frame packing every object's
/// world matrix and colour afresh. No culling, no shadows, no fog: the least a program drawing these objects does.
/// </summary>
internal sealed unsafe class BareInstanced : IDisposable
{
    // Instance matrix columns: the three world axes with the translation in w, then the colour.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec4 vColor;
        void main() {
            vec4 c0 = instanceTransform[0]; vec4 c1 = instanceTransform[1]; vec4 c2 = instanceTransform[2];
            vec3 wp = vertexPosition.x * c0.xyz + vertexPosition.y * c1.xyz + vertexPosition.z * c2.xyz + vec3(c0.w, c1.w, c2.w);
            vec3 n = normalize(vertexNormal.x * c0.xyz / max(dot(c0.xyz, c0.xyz), 1e-8) + vertexNormal.y * c1.xyz / max(dot(c1.xyz, c1.xyz), 1e-8)
                + vertexNormal.z * c2.xyz / max(dot(c2.xyz, c2.xyz), 1e-8));
            float d = max(dot(n, normalize(vec3(0.5, 1.0, 0.35))), 0.0);
            vColor = vec4(instanceTransform[3].rgb * (0.45 + 0.6 * d), 1.0);
            gl_Position = mvp * vec4(wp, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 vColor;
        out vec4 fragColor;
        void main() { fragColor = vColor; }
        """;

    private readonly Dictionary<PrimitiveShape, Mesh> _meshes = new();
    /// <summary>
    /// Arrays are kept and only grow, so later frames of the same scene need no new ones. Entries
    /// beyond the shape's current count are left over from earlier frames and must not be drawn.
    /// </summary>
    private readonly Dictionary<PrimitiveShape, Matrix4x4[]> _instances = new();
    private readonly Dictionary<PrimitiveShape, int> _counts = new();
    private Material _material;

    public BareInstanced()
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // DrawMeshInstanced feeds the per-instance matrices to the attribute stored in this slot.
        // Without this line they would not reach instanceTransform.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        foreach (var shape in Enum.GetValues<PrimitiveShape>()) _meshes[shape] = Upload(ShapeMeshes.Build(shape, 0));
    }

    /// <summary>
    /// The source holds eight floats per vertex: three of position, three of normal, two of texture
    /// coordinate. Vertex 2 thus starts at float 16, with its normal at 19 and its texture
    /// coordinate at 22.
    /// </summary>
    private static Mesh Upload(MeshData data)
    {
        var n = data.VertexCount;
        var mesh = new Mesh(n, data.Indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = data.Vertices;
        for (var i = 0; i < n; i++)
        {
            mesh.Vertices[3 * i] = v[8 * i]; mesh.Vertices[3 * i + 1] = v[8 * i + 1]; mesh.Vertices[3 * i + 2] = v[8 * i + 2];
            mesh.Normals[3 * i] = v[8 * i + 3]; mesh.Normals[3 * i + 1] = v[8 * i + 4]; mesh.Normals[3 * i + 2] = v[8 * i + 5];
            mesh.TexCoords[2 * i] = v[8 * i + 6]; mesh.TexCoords[2 * i + 1] = v[8 * i + 7];
        }
        // raylib's mesh indices are 16 bits wide, so a shape can address at most 65,536 vertices.
        for (var i = 0; i < data.Indices.Count; i++) mesh.Indices[i] = data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Draws every renderer of <paramref name="engine"/> from <paramref name="cam"/>.</summary>
    public void Draw(GameEngine engine, ECamera cam)
    {
        // Set to zero rather than cleared, so that the lookup in the loop below finds an entry for
        // each shape.
        foreach (var shape in _meshes.Keys) _counts[shape] = 0;
        foreach (var r in engine.RenderWorld.Renderers)
        {
            var shape = r.Shape;
            var count = _counts[shape];
            if (!_instances.TryGetValue(shape, out var arr) || arr.Length <= count)
            {
                // A missing array arrives here as null, which Resize accepts. The first size is
                // 64; when the 65th object of a shape comes, count is 64 and the array grows to
                // 128.
                Array.Resize(ref arr, Math.Max(64, count * 2));
                _instances[shape] = arr;
            }
            var w = r.Transform.LocalToWorld;
            var c = r.Color;
            // raylib transposes the matrix on upload, so the shader's first column is read down
            // this one: M11, M12, M13, M41, which is the X axis with the x translation in w. The
            // last column is the colour followed by 1.
            arr[count] = new Matrix4x4(
                w.M11, w.M21, w.M31, c.R,
                w.M12, w.M22, w.M32, c.G,
                w.M13, w.M23, w.M33, c.B,
                w.M41, w.M42, w.M43, 1f);
            _counts[shape] = count + 1;
        }
        var p = cam.Transform.Position;
        Raylib.BeginMode3D(new Camera3D(p, p + cam.Transform.Forward, cam.Transform.Up, cam.FieldOfView, CameraProjection.Perspective));
        foreach (var (shape, count) in _counts)
        {
            // A shape that has not been used yet has no array, so looking it up below would throw.
            if (count == 0) continue;
            // The array is pinned only for the length of the call, and the count keeps raylib from
            // reading the stale entries after it.
            fixed (Matrix4x4* m = _instances[shape]) Raylib.DrawMeshInstanced(_meshes[shape], _material, m, count);
        }
        Raylib.EndMode3D();
    }

    /// <summary>Median ms of a frame that only clears and presents: the window's own floor at this size.</summary>
    public static double EmptyFrame(int frames)
    {
        var samples = new List<double>();
        // Ten extra frames are drawn first and left out of the samples, so start-up effects do not
        // reach the median: asking for 200 draws 210 and keeps 200.
        for (var f = 0; f < frames + 10; f++)
        {
            var sw = Stopwatch.StartNew();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.EndDrawing();
            if (f >= 10) samples.Add(sw.Elapsed.TotalMilliseconds);
        }
        return Stats.Percentile(samples, 50);
    }

    /// <summary>
    /// The meshes and shader live in the window's graphics context, so this has to run before the
    /// window is closed.
    /// </summary>
    public void Dispose()
    {
        foreach (var m in _meshes.Values) Raylib.UnloadMesh(m);
        Raylib.UnloadShader(_material.Shader);
    }
}
