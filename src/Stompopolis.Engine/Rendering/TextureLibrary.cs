using System.Collections.Concurrent;

namespace Stompopolis.Engine.Rendering;

/// <summary>The run-time pictures of one engine, by name, for the host to draw.</summary>
/// <remarks>Thread-safe: transfers add pictures from worker threads, the host reads them on the main thread.</remarks>
public sealed class TextureLibrary
{
    private readonly ConcurrentDictionary<string, Texture> _byName = new(StringComparer.Ordinal);
    private int _next;

    /// <summary>Number of pictures held.</summary>
    public int Count => _byName.Count;

    /// <summary>The picture named <paramref name="name"/>, or null.</summary>
    public Texture? Find(string? name) => name != null && _byName.TryGetValue(name, out var t) ? t : null;

    /// <summary>
    /// Checks <paramref name="encoded"/> as a PNG or JPEG picture and adds it under a fresh name starting with
    /// <paramref name="prefix"/>; null (and why in <paramref name="error"/>) when it does not decode.
    /// </summary>
    /// <param name="encoded">The picture file's bytes.</param>
    /// <param name="prefix">The start of the new texture's name.</param>
    /// <param name="error">Why the picture was refused, or null.</param>
    /// <exception cref="ArgumentNullException"><paramref name="encoded"/> is null.</exception>
    public Texture? Add(byte[] encoded, string prefix, out string? error)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        if (!PictureCodec.TryInspect(encoded, out var format, out var w, out var h, out error)) return null;
        var name = $"{prefix}#{Interlocked.Increment(ref _next)}";
        var t = new Texture(name, format, w, h, encoded);
        _byName[name] = t;
        return t;
    }

    /// <summary>Forgets a picture (the host frees its GPU copy when it no longer finds the name).</summary>
    public void Remove(Texture texture) => _byName.TryRemove(texture.Name, out _);
}
