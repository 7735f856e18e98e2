/*
 * Runs the frame: DrawCameras settles the sun's lean and updates the merged still geometry once,
 * then passes each enabled camera that is due to DrawCamera. That method clears its rectangle,
 * gathers visible objects with Collect and VisibleCells, and draws opaque cells, batches and
 * sprites before the blended shadows and transparent objects. The batches, shadow list and cell
 * list are shared scratch state, refilled for each camera, so one camera must be finished before
 * the next begins. The constructor and Dispose create and free GPU objects, so both need a live
 * graphics context.
 */
using System.Numerics;
using Raylib_cs;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using ECamera = Stompopolis.Engine.Rendering.Camera;
using EColor = Stompopolis.Engine.Color;

namespace Stompopolis.Rendering;

/// <summary>
/// Draws every camera's view: sky gradient, lit instanced primitives (one draw call per shape and picture), soft
/// ground shadows and fog toward the horizon colour.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    public static readonly EColor Zenith = new(0.30f, 0.55f, 0.90f);
    /// <summary>
    /// Also the fog colour of cameras that draw the sky, so distant objects fade into the band
    /// behind them.
    /// </summary>
    public static readonly EColor Horizon = new(0.80f, 0.89f, 0.97f);

    private readonly Dictionary<PrimitiveShape, GpuShape> _shapes = new();
    private readonly GpuShape _disc;
    private readonly Shader _world;
    private readonly Shader _shadow;
    private readonly WorldUniforms _worldLoc;
    private readonly WorldUniforms _shadowLoc;
    private readonly Dictionary<BatchKey, Batch> _batches = new();
    private readonly Batch _shadows = new();
    private readonly TextureCache _textures;
    private readonly StillBatcher _still = new();
    private readonly Shader _merged;
    private readonly Shader _mergedShadow;
    private readonly WorldUniforms _mergedLoc;
    private readonly WorldUniforms _mergedShadowLoc;
    private readonly Shader _sprite;
    private readonly WorldUniforms _spriteLoc;
    private readonly int _spriteFocal, _spriteOrtho, _spritePitch;
    private readonly bool _spritesOk;
    private readonly List<(StillBatcher.Cell Cell, int Lod)> _cellLods = new();

    /// <summary>
    /// Transparency is part of the key because opaque and transparent instances are drawn in
    /// separate passes with different blend and depth states.
    /// </summary>
    private readonly record struct BatchKey(PrimitiveShape Shape, string? Picture, bool Transparent);

    /// <summary>
    /// A growing array of instances, reused from frame to frame by setting Count back to zero.
    /// </summary>
    private sealed class Batch
    {
        public float[] Data = new float[GpuShape.InstanceFloats * 64];
        public int Count;

        public Span<float> Next()
        {
            var need = (Count + 1) * GpuShape.InstanceFloats;
            // Count rises by one per call, so a single doubling is always enough: the 65th
            // instance takes the room from 64 to 128. Resizing replaces the array, so a span from
            // an earlier call must not be written to afterwards.
            if (need > Data.Length) Array.Resize(ref Data, Data.Length * 2);
            return Data.AsSpan(Count++ * GpuShape.InstanceFloats, GpuShape.InstanceFloats);
        }
    }

    public SceneRenderer(TextureCache textures)
    {
        _textures = textures;
        // Every shape gets its mesh here, which lets DrawBatches index _shapes without a check.
        foreach (var s in Enum.GetValues<PrimitiveShape>()) _shapes[s] = new GpuShape(ShapeMeshes.Build(s));
        _disc = new GpuShape(ShapeMeshes.Disc());
        _world = Raylib.LoadShaderFromMemory(Shaders.WorldVertex, Shaders.WorldFragment);
        _shadow = Raylib.LoadShaderFromMemory(Shaders.WorldVertex, Shaders.ShadowFragment);
        _worldLoc = new WorldUniforms(_world);
        _shadowLoc = new WorldUniforms(_shadow);
        _merged = Raylib.LoadShaderFromMemory(Shaders.MergedVertex, Shaders.WorldFragment);
        _mergedShadow = Raylib.LoadShaderFromMemory(Shaders.MergedVertex, Shaders.ShadowFragment);
        _mergedLoc = new WorldUniforms(_merged);
        _sprite = Raylib.LoadShaderFromMemory(SpriteShaders.Vertex, SpriteShaders.Fragment);
        _spriteLoc = new WorldUniforms(_sprite);
        _spriteFocal = Raylib.GetShaderLocation(_sprite, "uFocal");
        _spriteOrtho = Raylib.GetShaderLocation(_sprite, "uOrtho");
        _spritePitch = Raylib.GetShaderLocation(_sprite, "uPitch");
        // When this is false, VisibleCells keeps far cells at mesh level 2 instead of choosing
        // sprites.
        _spritesOk = _sprite.Id != 0 && SpriteBuffer.Enable();
        _mergedShadowLoc = new WorldUniforms(_mergedShadow);
    }

    /// <summary>Whether soft ground shadows are drawn.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>Share of each camera's far distance that is drawn (lower quality draws less of the city).</summary>
    public float DrawDistance { get; set; } = 1f;

    /// <summary>Sets shadows and draw distance for a quality of 0 (low), 1 (medium) or 2 (high).</summary>
    public void ApplyQuality(int quality)
    {
        Shadows = quality > 0;
        // The factor scales the culling distances and the fog together: a far distance of 400 at
        // low quality is cut at 220, where the fog is also complete.
        DrawDistance = quality switch { 0 => 0.55f, 1 => 0.8f, _ => 1f };
    }

    /// <summary>Objects drawn in the last frame (all cameras).</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Draws every live camera in depth order into the window or its render texture.</summary>
    public void DrawCameras(GameEngine engine, int screenW, int screenH)
    {
        DrawnLastFrame = 0;
        _frame++;
        // Keeps cameras that no longer exist from piling up as keys. Clearing merely makes each
        // texture camera due at once.
        if (_targetDrawn.Count > 16) _targetDrawn.Clear();
        var cams = engine.RenderWorld.CamerasByDepth();
        var light = engine.RenderWorld.Lights.FirstOrDefault(l => l.IsActiveAndEnabled);
        // Shadows fall away from the sun along the ground.
        var toward = light != null ? -light.Direction : new Vector3(0.4f, 1f, 0.3f);
        // Ground offset per unit of height: the default direction gives (-0.4, -0.3). A sun near
        // or below the horizon would stretch or flip the offset, so the lean then drops to zero.
        var lean = toward.Y > 0.1f ? new Vector2(-toward.X, -toward.Z) / toward.Y : Vector2.Zero;
        // The lean is shared by merged and separate shadows, so it is set before the update and
        // before any camera is drawn. Merged shadows are invalidated only when it really changes.
        if (lean != ShadowDisc.Lean)
        {
            ShadowDisc.Lean = lean;
            _still.InvalidateShadows();
        }
        // Has to precede the cameras, since Collect asks which renderers are merged and
        // VisibleCells walks the cells. Passing CastsShadow applies one shadow rule to both kinds
        // of object.
        _still.Update(engine.RenderWorld, CastsShadow);
        for (var i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            if (!cam.IsActiveAndEnabled) continue;
            if (!TargetDue(cam)) continue;
            // The list index serves as the slot, so a camera's slot does not depend on whether the
            // cameras before it were skipped.
            DrawCamera(engine, cam, light, i, screenW, screenH);
        }
    }

    // Map cameras draw into textures at a third of the frame rate (still 20 times a second at 60 frames per
    // second), and at once when their view changes, such as the full map opening.
    private const int TargetInterval = 3;
    private readonly Dictionary<ECamera, (long Frame, int View)> _targetDrawn = new();
    private long _frame;

    /// <summary>
    /// Answers whether a camera is drawn this frame and, if so, records the frame and view. One
    /// drawn at frame 10 is skipped at 11 and 12 and due again at 13. Cameras without a texture are
    /// always due.
    /// </summary>
    private bool TargetDue(ECamera cam)
    {
        if (cam.TargetTexture is not { } t) return true;
        // Position and direction are left out, so a camera that only moves or turns waits for its
        // next due frame.
        var view = HashCode.Combine(t.Id, cam.OrthographicSize, cam.CullingMask, cam.FieldOfView, cam.Orthographic);
        if (_targetDrawn.TryGetValue(cam, out var last) && last.View == view && _frame - last.Frame < TargetInterval && _frame >= last.Frame)
            return false;
        _targetDrawn[cam] = (_frame, view);
        return true;
    }

    private void DrawCamera(GameEngine engine, ECamera cam, DirectionalLight? light, int slot, int screenW, int screenH)
    {
        // Geometry still queued in rlgl belongs to the previous target and viewport, so it is
        // flushed before either changes.
        Rlgl.DrawRenderBatchActive();
        int vx, vy, vw, vh;
        var target = cam.TargetTexture;
        if (target != null)
        {
            Raylib.BeginTextureMode(_textures.Target(target));
            (vx, vy, vw, vh) = (0, 0, target.Width, target.Height);
        }
        else
        {
            // The viewport holds fractions of the window: x, y, width, height. A width of 0.25 on
            // 1280 pixels gives 320. The minimum of one pixel keeps the aspect ratio finite and
            // above zero.
            var v = cam.Viewport;
            vx = (int)MathF.Round(v.X * screenW);
            vy = (int)MathF.Round(v.Y * screenH);
            vw = Math.Max(1, (int)MathF.Round(v.Z * screenW));
            vh = Math.Max(1, (int)MathF.Round(v.W * screenH));
        }
        Rlgl.Viewport(vx, vy, vw, vh);
        // Clearing ignores the viewport, so only the scissor keeps it from wiping the rest of the
        // window.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(vx, vy, vw, vh);
        var clear = cam.DrawSky ? Zenith : cam.ClearColor;
        Rlgl.ClearColor(B(clear.R), B(clear.G), B(clear.B), 255);
        Rlgl.ClearScreenBuffers();

        var aspect = (float)vw / vh;
        var view = cam.ViewMatrix;
        var proj = GlProjection(cam, aspect);
        // Row vectors pass through the left matrix first, so the view comes before the projection.
        var viewProj = view * proj;
        if (cam.DrawSky) DrawSky(cam, viewProj);

        Collect(engine, cam, viewProj);
        // Relies on the frustum planes that Collect has just set.
        VisibleCells(cam, vh);
        // With a far distance of 400 and DrawDistance 0.55, fog runs from 77 to 220. Cameras
        // without sky get a range so distant that fog has no visible effect.
        var fog = cam.DrawSky ? new Vector2(cam.Far * 0.35f, cam.Far) * DrawDistance : new Vector2(1e6f, 2e6f);
        var fogColor = cam.DrawSky ? Horizon : cam.ClearColor;

        // DrawSky switched depth testing and culling off, and opaque objects need both, along with
        // depth writes.
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
        var camPos = cam.Transform.Position;
        Begin(_merged, _mergedLoc, viewProj, camPos, light, fogColor, fog);
        DrawCells(engine, transparent: false);
        Begin(_world, _worldLoc, viewProj, camPos, light, fogColor, fog);
        DrawBatches(engine, slot, transparent: false);
        if (_cellLods.Exists(c => c.Lod == SpriteLod))
        {
            Begin(_sprite, _spriteLoc, viewProj, camPos, light, fogColor, fog);
            SpriteUniforms(cam, vh);
            foreach (var (cell, lod) in _cellLods)
                if (lod == SpriteLod) cell.Sprites.Draw();
        }

        // From here on surfaces blend. They are still tested against the opaque depth but do not
        // write their own, so a shadow or transparent object cannot hide another behind it.
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        Begin(_mergedShadow, _mergedShadowLoc, viewProj, camPos, light, fogColor, fog);
        // Far cells are a few pixels per object: their shadows would cost more than they show.
        if (Shadows)
            foreach (var (cell, lod) in _cellLods)
                if (lod < 2) cell.Shadows.Draw();
        if (Shadows && _shadows.Count > 0)
        {
            Begin(_shadow, _shadowLoc, viewProj, camPos, light, fogColor, fog);
            // Discs of the separately drawn objects; merged cells carry their own shadow geometry.
            _disc.Draw(slot, _shadows.Data, _shadows.Count);
        }
        Begin(_merged, _mergedLoc, viewProj, camPos, light, fogColor, fog);
        DrawCells(engine, transparent: true);
        Begin(_world, _worldLoc, viewProj, camPos, light, fogColor, fog);
        DrawBatches(engine, slot, transparent: true);

        Rlgl.DisableShader();
        // The depth mask also governs clearing: left off, the next camera's clear would not reset
        // the depth buffer.
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        if (target != null) Raylib.EndTextureMode();
        Rlgl.Viewport(0, 0, screenW, screenH);
    }

    private void DrawBatches(GameEngine engine, int slot, bool transparent)
    {
        foreach (var (key, batch) in _batches)
        {
            // Batches outlive the frame that made them, so those with nothing visible remain in
            // the dictionary at count zero.
            if (key.Transparent != transparent || batch.Count == 0) continue;
            var tex = _textures.Picture(engine, key.Picture);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
            // Each camera and pass gets its own slot: camera 1 uses 2 for opaque and 3 for
            // transparent instances.
            _shapes[key.Shape].Draw(slot * 2 + (transparent ? 1 : 0), batch.Data, batch.Count);
            DrawnLastFrame += batch.Count;
        }
        Rlgl.DisableTexture();
    }

    /// <summary>
    /// Binds a shader and sets its camera, light and fog values. Uniforms belong to one shader
    /// program, so this is repeated at each switch of shader.
    /// </summary>
    private void Begin(Shader shader, WorldUniforms loc, Matrix4x4 viewProj, Vector3 camPos, DirectionalLight? light, EColor fogColor, Vector2 fog)
    {
        Rlgl.EnableShader(shader.Id);
        // System.Numerics multiplies a row vector from the left, while the shader computes
        // uViewProj * vec4, hence the transpose.
        Rlgl.SetUniformMatrix(loc.ViewProj, Matrix4x4.Transpose(viewProj));
        // This is the direction the light travels; the shader negates it. The fallback is the
        // opposite of the default sun direction in DrawCameras, so shading and shadows agree
        // without a light.
        var dir = light != null ? Vector3.Normalize(light.Direction) : Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
        var lc = light != null ? light.Color.Scale(light.Intensity) : new EColor(1f, 0.95f, 0.85f);
        var amb = light?.Ambient ?? new EColor(0.42f, 0.47f, 0.58f);
        // Cool fill from the sky above, a warmer bounce from the ground below.
        var sky = new Vector3(amb.R, amb.G, amb.B) * 1.05f;
        // The default ambient (0.42, 0.47, 0.58) becomes about (0.417, 0.393, 0.348) here: red
        // hardly changes while blue drops.
        var ground = new Vector3(amb.R * 0.85f + 0.06f, amb.G * 0.75f + 0.04f, amb.B * 0.6f);
        Vec3(loc.LightDir, dir);
        Vec3(loc.LightColor, new Vector3(lc.R, lc.G, lc.B) * 0.8f);
        Vec3(loc.SkyAmbient, sky);
        Vec3(loc.GroundAmbient, ground);
        Vec3(loc.CamPos, camPos);
        Vec3(loc.FogColor, new Vector3(fogColor.R, fogColor.G, fogColor.B));
        var f = fog;
        Rlgl.SetUniform(loc.Fog, &f, (int)ShaderUniformDataType.Vec2, 1);
        var zero = 0;
        // Texture unit 0, the slot that DrawCells and DrawBatches bind to.
        Rlgl.SetUniform(loc.Tex, &zero, (int)ShaderUniformDataType.Int, 1);
        _activeLoc = loc;
        _textured = null;
    }

    private WorldUniforms _activeLoc;
    private bool? _textured;

    // Tells the bound world shader whether the next draw samples its picture.
    private void UseTexture(bool textured)
    {
        if (_textured == textured || _activeLoc.UseTex < 0) return;
        _textured = textured;
        var v = textured ? 1 : 0;
        Rlgl.SetUniform(_activeLoc.UseTex, &v, (int)ShaderUniformDataType.Int, 1);
    }

    private static void Vec3(int loc, Vector3 v)
    {
        // The location is -1 when a shader has no such active uniform, as with the fog colour in
        // the shadow shaders.
        if (loc < 0) return;
        Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    /// <summary>
    /// Clamps first, so the cast cannot overflow, then truncates: 0.5 gives 127.
    /// </summary>
    private static byte B(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>
    /// The texture cache was passed in and is not released here.
    /// </summary>
    public void Dispose()
    {
        foreach (var s in _shapes.Values) s.Dispose();
        _disc.Dispose();
        _still.Dispose();
        Raylib.UnloadShader(_merged);
        Raylib.UnloadShader(_sprite);
        Raylib.UnloadShader(_mergedShadow);
        Raylib.UnloadShader(_world);
        Raylib.UnloadShader(_shadow);
    }

    /// <summary>
    /// Uniform locations looked up once per shader, with one layout for all of them. The names must
    /// match the GLSL exactly, because a mismatch yields -1 rather than an exception.
    /// </summary>
    private readonly struct WorldUniforms
    {
        public readonly int ViewProj, LightDir, LightColor, SkyAmbient, GroundAmbient, CamPos, FogColor, Fog, Tex, UseTex;

        public WorldUniforms(Shader s)
        {
            ViewProj = Raylib.GetShaderLocation(s, "uViewProj");
            LightDir = Raylib.GetShaderLocation(s, "uLightDir");
            LightColor = Raylib.GetShaderLocation(s, "uLightColor");
            SkyAmbient = Raylib.GetShaderLocation(s, "uSkyAmbient");
            GroundAmbient = Raylib.GetShaderLocation(s, "uGroundAmbient");
            CamPos = Raylib.GetShaderLocation(s, "uCamPos");
            FogColor = Raylib.GetShaderLocation(s, "uFogColor");
            Fog = Raylib.GetShaderLocation(s, "uFog");
            Tex = Raylib.GetShaderLocation(s, "uTex");
            UseTex = Raylib.GetShaderLocation(s, "uUseTex");
        }
    }
}
