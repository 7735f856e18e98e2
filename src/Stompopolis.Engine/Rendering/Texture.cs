namespace Stompopolis.Engine.Rendering;

/// <summary>The encodings a <see cref="Texture"/> can hold.</summary>
public enum PictureFormat
{
    /// <summary>Portable Network Graphics.</summary>
    Png,
    /// <summary>JPEG (baseline or progressive).</summary>
    Jpeg,
}

/// <summary>
/// A picture that arrived at run time (downloaded or read from disk): its checked, still encoded bytes and size.
/// </summary>
/// <remarks>
/// Interface images show it by name: set <c>Image.Picture</c> to <see cref="Name"/>. The host decodes
/// <see cref="EncodedBytes"/> into a GPU texture the first time it draws it (see <see cref="TextureLibrary"/>).
/// </remarks>
public sealed class Texture
{
    internal Texture(string name, PictureFormat format, int width, int height, byte[] encoded)
    {
        Name = name;
        Format = format;
        Width = width;
        Height = height;
        EncodedBytes = encoded;
    }

    /// <summary>The picture name under which the host finds it (unique per engine).</summary>
    public string Name { get; }

    /// <summary>The encoding of <see cref="EncodedBytes"/>.</summary>
    public PictureFormat Format { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The encoded picture as it arrived.</summary>
    public byte[] EncodedBytes { get; }

    /// <summary>The file extension of the encoding, with the dot (".png", ".jpg").</summary>
    public string Extension => Format == PictureFormat.Png ? ".png" : ".jpg";

    /// <inheritdoc />
    public override string ToString() => $"Texture({Name} {Width}x{Height} {Format})";
}
