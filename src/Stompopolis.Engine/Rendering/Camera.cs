using System.Numerics;

namespace Stompopolis.Engine.Rendering;

/// <summary>A camera: perspective or orthographic, culling by layer, drawn in depth order.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Whether the projection is orthographic.</summary>
    public bool Orthographic { get; set; }
    /// <summary>Half the vertical extent of an orthographic view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Near clip distance.</summary>
    public float Near { get; set; } = 0.3f;
    /// <summary>Far clip distance.</summary>
    public float Far { get; set; } = 1000f;
    /// <summary>Bit mask of the layers drawn (bit n for layer n).</summary>
    public int CullingMask { get; set; } = ~0;
    /// <summary>Per-layer culling distances; 0 means the far clip distance.</summary>
    public float[] LayerCullDistances { get; set; } = new float[32];
    /// <summary>Cameras draw in increasing depth.</summary>
    public float Depth { get; set; }
    /// <summary>Viewport rectangle in normalised units (x, y from the bottom left, width, height).</summary>
    public Vector4 Viewport { get; set; } = new(0, 0, 1, 1);
    /// <summary>Off-screen target, or null for the window.</summary>
    public RenderTexture? TargetTexture { get; set; }
    /// <summary>Background colour where the sky is not drawn.</summary>
    public Color ClearColor { get; set; } = new(0.55f, 0.75f, 0.95f);
    /// <summary>Whether the sky gradient and fog are drawn (the chase camera) or a flat clear colour (map cameras).</summary>
    public bool DrawSky { get; set; } = true;

    /// <summary>Aspect ratio used for projection (width / height of the viewport in pixels).</summary>
    public float Aspect(int screenW, int screenH)
    {
        if (TargetTexture is { } t) return (float)t.Width / t.Height;
        var w = screenW * Viewport.Z;
        var h = screenH * Viewport.W;
        return h <= 0 ? 1f : w / h;
    }

    /// <summary>The view matrix (world to camera).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pos = Transform.Position;
            return Matrix4x4.CreateLookAt(pos, pos + Transform.Forward, Transform.Up);
        }
    }

    /// <summary>The projection matrix for a given aspect ratio.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => Orthographic
        ? Matrix4x4.CreateOrthographic(OrthographicSize * 2f * aspect, OrthographicSize * 2f, Near, Far)
        : Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathUtil.Deg2Rad, aspect, Near, Far);

    /// <summary>World point to viewport point: x, y from 0 to 1 (bottom left to top right), z the distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var aspect = Aspect(App.ScreenWidth, App.ScreenHeight);
        var view = ViewMatrix;
        var v = Vector3.Transform(world, view);
        var clip = Vector4.Transform(new Vector4(v, 1f), ProjectionMatrix(aspect));
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, -v.Z);
    }

    /// <inheritdoc />
    protected internal override void OnShown() => Engine.RenderWorld.Add(this);

    /// <inheritdoc />
    protected internal override void OnHidden() => Engine.RenderWorld.Remove(this);

    /// <summary>Whether layer <paramref name="layer"/> is drawn at <paramref name="distance"/>.</summary>
    public bool Draws(int layer, float distance)
    {
        if ((CullingMask & (1 << layer)) == 0) return false;
        var d = LayerCullDistances[layer];
        return distance <= (d > 0 ? d : Far);
    }
}
