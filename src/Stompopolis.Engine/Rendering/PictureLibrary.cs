namespace Stompopolis.Engine.Rendering;

/// <summary>A named picture: raw RGBA pixels or an encoded image file (PNG, JPG) the host decodes.</summary>
public sealed class Picture
{
    internal Picture(string name) => Name = name;

    /// <summary>The name images and mesh renderers refer to.</summary>
    public string Name { get; }

    /// <summary>Width in pixels (0 for an encoded picture until the host decodes it).</summary>
    public int Width { get; internal set; }

    /// <summary>Height in pixels (0 for an encoded picture until the host decodes it).</summary>
    public int Height { get; internal set; }

    /// <summary>Raw pixels, 4 bytes each, rows from the top; null for an encoded picture.</summary>
    public byte[]? Rgba { get; internal set; }

    /// <summary>An encoded image file; null for raw pixels.</summary>
    public byte[]? Encoded { get; internal set; }

    /// <summary>The encoded file's extension with its dot (".png", ".jpg").</summary>
    public string? FileType { get; internal set; }

    /// <summary>Rises on every change, so the host knows to upload it again.</summary>
    public int Version { get; internal set; }
}

/// <summary>
/// The pictures of the game by name: drawn in code (target kinds, icons) or downloaded (advertisement images).
/// The host turns them into textures when an image or a mesh renderer names them.
/// </summary>
/// <remarks>Main thread only; post downloads to the main thread before storing them.</remarks>
public sealed class PictureLibrary
{
    private readonly Dictionary<string, Picture> _pictures = new(StringComparer.Ordinal);

    /// <summary>Number of pictures.</summary>
    public int Count => _pictures.Count;

    /// <summary>Every picture's name.</summary>
    public IEnumerable<string> Names => _pictures.Keys;

    /// <summary>Stores raw pixels under <paramref name="name"/> (replacing a picture of that name).</summary>
    /// <param name="name">The picture's name.</param>
    /// <param name="width">Width in pixels.</param>
    /// <param name="height">Height in pixels.</param>
    /// <param name="rgba">The pixels, 4 bytes each.</param>
    /// <exception cref="ArgumentException"><paramref name="name"/> is null or empty, or <paramref name="rgba"/> is not 4 bytes per pixel.</exception>
    /// <exception cref="ArgumentNullException"><paramref name="rgba"/> is null.</exception>
    public Picture SetPixels(string name, int width, int height, byte[] rgba)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"picture '{name}' needs {width}×{height}×4 bytes, got {rgba.Length}");
        var p = Get(name);
        p.Width = width;
        p.Height = height;
        p.Rgba = rgba;
        p.Encoded = null;
        p.FileType = null;
        p.Version++;
        return p;
    }

    /// <summary>Stores an encoded image file (".png" or ".jpg") under <paramref name="name"/>.</summary>
    /// <param name="name">The picture's name.</param>
    /// <param name="file">The image file's bytes.</param>
    /// <param name="fileType">".png" or ".jpg".</param>
    /// <exception cref="ArgumentException"><paramref name="name"/> is null or empty.</exception>
    /// <exception cref="ArgumentNullException"><paramref name="file"/> is null.</exception>
    public Picture SetEncoded(string name, byte[] file, string fileType = ".png")
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(file);
        var p = Get(name);
        p.Encoded = file;
        p.FileType = fileType.StartsWith('.') ? fileType : "." + fileType;
        p.Rgba = null;
        p.Width = p.Height = 0;
        p.Version++;
        return p;
    }

    /// <summary>The picture named <paramref name="name"/>, if any.</summary>
    public bool TryGet(string? name, out Picture picture)
    {
        picture = null!;
        return name != null && _pictures.TryGetValue(name, out picture!);
    }

    /// <summary>True when a picture of that name exists.</summary>
    public bool Contains(string? name) => name != null && _pictures.ContainsKey(name);

    /// <summary>Removes a picture.</summary>
    public bool Remove(string name) => _pictures.Remove(name);

    private Picture Get(string name)
    {
        if (!_pictures.TryGetValue(name, out var p)) _pictures[name] = p = new Picture(name);
        return p;
    }
}
