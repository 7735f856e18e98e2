namespace Stompopolis.Engine.Rendering;

/// <summary>The sun: one directional light with an ambient fill.</summary>
public sealed class DirectionalLight : Component
{
    /// <summary>Light colour.</summary>
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    /// <summary>Ambient fill colour.</summary>
    public Color Ambient { get; set; } = new(0.42f, 0.47f, 0.58f);
    /// <summary>Intensity multiplier.</summary>
    public float Intensity { get; set; } = 1f;
    /// <summary>Direction the light travels, in world space (the object's forward).</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    /// <inheritdoc />
    protected internal override void OnShown() => Engine.RenderWorld.Add(this);

    /// <inheritdoc />
    protected internal override void OnHidden() => Engine.RenderWorld.Remove(this);
}
