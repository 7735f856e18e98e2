/*
 * Picks the separately drawn renderers a camera sees and paints the sky behind them. Collect
 * resets the batches left by the previous camera, derives the frustum planes from the
 * view-projection matrix, and writes each renderer that passes its tests as one instance into the
 * batch for its shape, picture and transparency. The planes stay in _planes when it returns, and
 * VisibleCells tests merged cells against them, so Collect has to run first for each camera.
 * DrawSky needs none of this state, but leaves depth testing and culling off for its caller to
 * restore.
 */
using System.Numerics;
using Raylib_cs;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using ECamera = Stompopolis.Engine.Rendering.Camera;

namespace Stompopolis.Rendering;

internal sealed unsafe partial class SceneRenderer
{
    private readonly Vector4[] _planes = new Vector4[6];

    /// <summary>An OpenGL projection (depth −1..1) for the camera.</summary>
    public static Matrix4x4 GlProjection(ECamera cam, float aspect)
    {
        float n = cam.Near, f = cam.Far;
        if (cam.Orthographic)
        {
            // OrthographicSize is half the view's height: size 10 at aspect 2 shows 40 by 20
            // units, so x scales by 0.05 and y by 0.1.
            var h = cam.OrthographicSize * 2f;
            var w = h * aspect;
            return new Matrix4x4(
                2f / w, 0, 0, 0,
                0, 2f / h, 0, 0,
                0, 0, -2f / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        var t = 1f / MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad / 2f);
        // Laid out for row vectors: the -1 puts the distance ahead of the camera into clip w, so z
        // = -n ends at depth -1 and z = -f at 1.
        return new Matrix4x4(
            t / aspect, 0, 0, 0,
            0, t, 0, 0,
            0, 0, (f + n) / (n - f), -1,
            0, 0, 2f * f * n / (n - f), 0);
    }

    // Sorts the visible renderers into batches and shadow discs: layer mask, per-layer distance, view frustum.
    private void Collect(GameEngine engine, ECamera cam, Matrix4x4 vp)
    {
        // Only counts are reset; the arrays keep their grown size for the next camera.
        foreach (var b in _batches.Values) b.Count = 0;
        _shadows.Count = 0;
        FrustumPlanes(vp);
        var camPos = cam.Transform.Position;
        var renderers = engine.RenderWorld.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // Merged renderers are drawn through their cells and would otherwise appear twice.
            if (_still.IsMerged(r)) continue;
            var go = r.GameObject;
            if ((cam.CullingMask & (1 << go.Layer)) == 0) continue;
            var c = r.Color;
            if (c.A <= 0.003f) continue;
            var m = go.Transform.LocalToWorld;
            var pos = m.Translation;
            var dist = Vector3.Distance(pos, camPos);
            var cull = cam.LayerCullDistances[go.Layer];
            var r0 = new Vector3(m.M11, m.M12, m.M13);
            var r1 = new Vector3(m.M21, m.M22, m.M23);
            var r2 = new Vector3(m.M31, m.M32, m.M33);
            // Half the diagonal of a unit cube is about 0.866, so this sphere encloses a
            // unit-sized mesh at any rotation, scaled by its longest axis.
            var radius = 0.87f * MathF.Sqrt(MathF.Max(r0.LengthSquared(), MathF.Max(r1.LengthSquared(), r2.LengthSquared())));
            if (dist - radius > (cull > 0 ? cull : cam.Far) * DrawDistance) continue;
            if (!InFrustum(pos, radius)) continue;

            var transparent = c.A < 0.995f;
            // A picture found in neither store becomes null, so its objects join the plain batch
            // of their shape.
            var key = new BatchKey(r.Shape, r.Picture != null && (engine.Pictures.Contains(r.Picture) || engine.Textures.Find(r.Picture) != null) ? r.Picture : null, transparent);
            if (!_batches.TryGetValue(key, out var batch)) _batches[key] = batch = new Batch();
            var d = batch.Next();
            // The span may still hold an earlier frame's instance, so all 16 floats have to be
            // written.
            d[0] = r0.X; d[1] = r0.Y; d[2] = r0.Z; d[3] = pos.X;
            d[4] = r1.X; d[5] = r1.Y; d[6] = r1.Z; d[7] = pos.Y;
            d[8] = r2.X; d[9] = r2.Y; d[10] = r2.Z; d[11] = pos.Z;
            d[12] = c.R; d[13] = c.G; d[14] = c.B; d[15] = r.Lit ? c.A : c.A + 2f;

            if (CastsShadow(r)) AddShadow(pos, r0, r1, r2, c.A);
        }
    }

    private void AddShadow(Vector3 pos, Vector3 r0, Vector3 r1, Vector3 r2, float alpha)
    {
        if (!ShadowDisc.Pose(new ObjectPose(r0, r1, r2, pos), out var disc, out var a)) return;
        var d = _shadows.Next();
        // The disc stays level and aligned to the axes: only its x and z extents and its position
        // are taken. The shadow shader uses just the alpha of the colour.
        d[0] = disc.R0.X; d[1] = 0; d[2] = 0; d[3] = disc.T.X;
        d[4] = 0; d[5] = 1; d[6] = 0; d[7] = disc.T.Y;
        d[8] = 0; d[9] = 0; d[10] = disc.R2.Z; d[11] = disc.T.Z;
        d[12] = 0; d[13] = 0; d[14] = 0; d[15] = a * alpha;
    }

    /// <summary>Whether a renderer leaves a ground shadow.</summary>
    public static bool CastsShadow(MeshRenderer r) => r.CastShadow && r.Shape != PrimitiveShape.Plane && r.Lit;

    private void FrustumPlanes(Matrix4x4 m)
    {
        // With row vectors, clip coordinates are dot products with the matrix columns, so -w <= x
        // becomes (c3 + c0) · p >= 0, and likewise for the other five sides.
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c3 + c0;
        _planes[1] = c3 - c0;
        _planes[2] = c3 + c1;
        _planes[3] = c3 - c1;
        _planes[4] = c3 + c2;
        _planes[5] = c3 - c2;
        for (var i = 0; i < 6; i++)
        {
            var p = _planes[i];
            var len = new Vector3(p.X, p.Y, p.Z).Length();
            // Unit normals make the plane test a distance in world units, comparable with a
            // radius.
            if (len > 1e-9f) _planes[i] = p / len;
        }
    }

    private bool InFrustum(Vector3 p, float radius)
    {
        for (var i = 0; i < 6; i++)
        {
            var pl = _planes[i];
            // A sphere of radius 2 whose centre lies 1.5 outside a plane is kept; at 2.5 it is
            // rejected.
            if (pl.X * p.X + pl.Y * p.Y + pl.Z * p.Z + pl.W < -radius) return false;
        }
        return true;
    }

    private static void DrawSky(ECamera cam, Matrix4x4 vp)
    {
        // Where the horizon crosses the screen: a far point straight ahead at eye height.
        var fwd = cam.Transform.Forward;
        var flat = new Vector3(fwd.X, 0, fwd.Z);
        var horizonY = -1f;
        if (flat.LengthSquared() > 1e-6f)
        {
            var far = cam.Transform.Position + Vector3.Normalize(flat) * cam.Far * 0.9f;
            var clip = Vector4.Transform(new Vector4(far, 1), vp);
            // A level view gives 0, mid-screen; pitched 20° down with a 60° field of view it gives
            // tan 20° / tan 30°, about 0.63.
            if (clip.W > 1e-4f) horizonY = Math.Clamp(clip.Y / clip.W, -1f, 1f);
        }
        else horizonY = fwd.Y < 0 ? 1f : -1f;

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        // The sky is opaque: drawn without blending, the software rasteriser writes its pixels instead of mixing them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.Begin(DrawMode.Quads);
        Quad(-1f, horizonY, Horizon.Scale(0.97f), Horizon);
        Quad(horizonY, 1f, Horizon, Zenith);
        Rlgl.End();
        // rlgl only queues the quads, so they must be flushed while blending is off and the
        // identity matrices are loaded.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        // rlgl keeps one matrix stack for both modes: pop in the reverse order of the pushes.
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    private static void Quad(float y0, float y1, Engine.Color bottom, Engine.Color top)
    {
        // A horizon at the screen's edge leaves one band empty.
        if (y1 <= y0) return;
        Rlgl.Color4f(bottom.R, bottom.G, bottom.B, 1f);
        Rlgl.Vertex2f(-1f, y0);
        Rlgl.Vertex2f(1f, y0);
        Rlgl.Color4f(top.R, top.G, top.B, 1f);
        Rlgl.Vertex2f(1f, y1);
        Rlgl.Vertex2f(-1f, y1);
    }
}
