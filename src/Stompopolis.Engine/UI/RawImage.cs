namespace Stompopolis.Engine.UI;

/// <summary>Shows a render texture (the map cameras' view).</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture shown.</summary>
    public Rendering.RenderTexture? Texture { get; set; }
}
