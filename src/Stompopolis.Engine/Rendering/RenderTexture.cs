namespace Stompopolis.Engine.Rendering;

/// <summary>An off-screen target a camera renders into (the map cameras); the interface shows it in a raw image.</summary>
public sealed class RenderTexture
{
    private static int _next;

    /// <summary>Creates a target of the given pixel size.</summary>
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "size must be positive");
        Width = width;
        Height = height;
        Id = Interlocked.Increment(ref _next);
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }
    /// <summary>A unique id the host keys its GPU texture by.</summary>
    public int Id { get; }
}
