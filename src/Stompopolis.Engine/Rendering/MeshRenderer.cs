namespace Stompopolis.Engine.Rendering;

/// <summary>The primitive shapes the renderer draws. Each has unit size centred on the origin (plane: 1×1 in XZ).</summary>
public enum PrimitiveShape { Box, Sphere, Cylinder, Capsule, Cone, Plane }

/// <summary>Draws a lit primitive at the object's world pose, scaled by its transform.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The shape drawn.</summary>
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    /// <summary>The base colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Name of a picture to wrap on the shape, or null.</summary>
    public string? Picture { get; set; }

    /// <summary>Whether the renderer draws a soft ground shadow under the object.</summary>
    public bool CastShadow { get; set; } = true;

    /// <summary>Whether lighting applies (false draws the flat colour, for markers and effects).</summary>
    public bool Lit { get; set; } = true;

    internal int WorldIndex = -1;

    /// <summary>Whatever the host's renderer keeps about this object between frames (the engine never reads it).</summary>
    public object? HostState { get; set; }

    /// <inheritdoc />
    protected internal override void OnShown() => Engine.RenderWorld.Add(this);

    /// <inheritdoc />
    protected internal override void OnHidden() => Engine.RenderWorld.Remove(this);
}
