using System.Numerics;
using Raylib_cs;
using Stompopolis.Engine;
using ECamera = Stompopolis.Engine.Rendering.Camera;

namespace Stompopolis.Rendering;

internal sealed unsafe partial class SceneRenderer
{
    // Pixel heights above which a cell's objects get more detail.
    private const float FullDetailPixels = 60f;
    private const float MiddleDetailPixels = 24f;
    // Every far cell that can be sprites is: on a software rasteriser a sprite costs a fraction of even the
    // coarsest mesh, and at this size its lit top and shaded side read the same.
    private const float SpritePixels = MiddleDetailPixels;

    /// <summary>The level at which a cell's objects are point sprites.</summary>
    public const int SpriteLod = ShapeMeshes.Lods;

    // The merged cells this camera sees, with the detail their objects' size on screen calls for.
    private void VisibleCells(ECamera cam, int viewportHeight)
    {
        _cellLods.Clear();
        var camPos = cam.Transform.Position;
        var focal = cam.Orthographic
            ? viewportHeight / (2f * MathF.Max(cam.OrthographicSize, 1e-3f))
            : viewportHeight / 2f / MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad / 2f);
        foreach (var cell in _still.Cells)
        {
            if (cell.Members.Count == 0) continue;
            var key = cell.Key;
            if ((cam.CullingMask & (1 << key.Layer)) == 0) continue;
            var nearest = Vector3.Clamp(camPos, cell.Min, cell.Max);
            var dist = Vector3.Distance(nearest, camPos);
            var cull = cam.LayerCullDistances[key.Layer];
            if (dist > (cull > 0 ? cull : cam.Far) * DrawDistance) continue;
            if (!InFrustum(cell.Centre, cell.Radius)) continue;
            var px = cam.Orthographic ? cell.MeanRadius * 2f * focal : cell.MeanRadius * 2f * focal / MathF.Max(dist, 0.1f);
            var lod = px > FullDetailPixels ? 0 : px > MiddleDetailPixels ? 1 : 2;
            if (lod == 2 && px <= SpritePixels && _spritesOk && !cell.HasPlanes && !key.Transparent) lod = SpriteLod;
            _cellLods.Add((cell, lod));
            // Wide ground goes after what stands on it, so that covered ground fails the depth test early.
            _cellDistance[cell] = key.Wide && !key.Transparent ? dist + 1e6f : dist;
        }
        // Near cells first, so hidden fragments behind them fail the depth test early.
        _cellLods.Sort((a, b) => _cellDistance[a.Cell].CompareTo(_cellDistance[b.Cell]));
    }

    private readonly Dictionary<StillBatcher.Cell, float> _cellDistance = new();

    private void SpriteUniforms(ECamera cam, int viewportHeight)
    {
        var ortho = cam.Orthographic;
        var focal = ortho
            ? viewportHeight / (2f * MathF.Max(cam.OrthographicSize, 1e-3f))
            : viewportHeight / 2f / MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad / 2f);
        var down = Math.Clamp(-cam.Transform.Forward.Y, 0f, 1f);
        var pitch = new Vector2(MathF.Sqrt(1f - down * down), down);
        var o = ortho ? 1f : 0f;
        Rlgl.SetUniform(_spriteFocal, &focal, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(_spriteOrtho, &o, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(_spritePitch, &pitch, (int)ShaderUniformDataType.Vec2, 1);
    }

    private void DrawCells(GameEngine engine, bool transparent)
    {
        foreach (var (cell, lod) in _cellLods)
        {
            if (cell.Key.Transparent != transparent || lod == SpriteLod) continue;
            var tex = _textures.Picture(engine, cell.Key.Picture);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
            cell.Lods[lod].Draw();
            DrawnLastFrame += cell.Members.Count;
        }
        Rlgl.DisableTexture();
    }
}
