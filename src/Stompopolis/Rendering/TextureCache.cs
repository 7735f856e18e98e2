/*
 * Maps picture names and render target ids to GPU textures, so that drawing code can ask for them
 * every frame. Picture finds the source, made in code first and downloaded second, and uploads
 * only when the stored version differs. Picture textures are freed when replaced, when their
 * source is gone, or on Dispose; render targets stay until Dispose. Target creates a missing
 * target, while TargetTexture only looks one up.
 */
using Raylib_cs;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;

namespace Stompopolis.Rendering;

/// <summary>GPU textures of the game's pictures (uploaded when first named or changed) and of the cameras' render targets.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<string, (Texture2D Texture, int Version)> _pictures = new();
    private readonly Dictionary<int, RenderTexture2D> _targets = new();
    private readonly HashSet<string> _failed = new();
    private readonly Log _log;

    public TextureCache(Log log) => _log = log;

    /// <summary>The texture of picture <paramref name="name"/> (made in code or downloaded), or null when there is none.</summary>
    public Texture2D? Picture(GameEngine engine, string? name)
    {
        if (name == null) return null;
        byte[]? rgba = null, encoded = null;
        string? ext = null;
        int w = 0, h = 0, version;
        if (engine.Pictures.TryGet(name, out var pic))
        {
            (rgba, encoded, ext, w, h, version) = (pic.Rgba, pic.Encoded, pic.FileType, pic.Width, pic.Height, pic.Version);
        }
        else if (engine.Textures.Find(name) is { } downloaded)
        {
            // A downloaded picture never changes under its name.
            (encoded, ext, version) = (downloaded.EncodedBytes, downloaded.Extension, -1);
        }
        else return Forget(name);

        // Downloads carry version -1 and so match after their first upload; a picture going from
        // version 3 to 4 misses and is uploaded again.
        if (_pictures.TryGetValue(name, out var have) && have.Version == version) return have.Texture;
        // The old texture goes before the upload is tried, so a failed decode yields null and not
        // the outdated picture.
        Forget(name);
        var tex = Upload(rgba, encoded, ext, w, h);
        if (tex is not { } t)
        {
            // The name and version together form the key, so a bad picture is logged once per
            // version, not on each call.
            if (_failed.Add(name + "#" + version)) _log.Warning($"picture '{name}' could not be decoded; drawn as plain colour");
            return null;
        }
        _pictures[name] = (t, version);
        return t;
    }

    /// <summary>
    /// The result is null in every case, which lets Picture return it directly when a name has no
    /// source.
    /// </summary>
    private Texture2D? Forget(string name)
    {
        if (_pictures.Remove(name, out var old)) Raylib.UnloadTexture(old.Texture);
        return null;
    }

    /// <summary>The render target of <paramref name="rt"/>, made on first use.</summary>
    public RenderTexture2D Target(RenderTexture rt)
    {
        // Width and height are read only on the first call for an id.
        if (_targets.TryGetValue(rt.Id, out var t)) return t;
        t = Raylib.LoadRenderTexture(rt.Width, rt.Height);
        Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        _targets[rt.Id] = t;
        return t;
    }

    /// <summary>The colour texture a camera rendered into, or null when no camera drew it yet.</summary>
    public Texture2D? TargetTexture(RenderTexture? rt) =>
        rt != null && _targets.TryGetValue(rt.Id, out var t) ? t.Texture : null;

    private static Texture2D? Upload(byte[]? rgba, byte[]? encoded, string? ext, int width, int height)
    {
        Image img;
        if (rgba != null)
        {
            fixed (byte* p = rgba)
            {
                var view = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                // The view points into the managed array, pinned only inside this block. The copy
                // owns its own memory, which UnloadImage can free below.
                img = Raylib.ImageCopy(view);
            }
        }
        else if (encoded != null)
        {
            img = Raylib.LoadImageFromMemory(ext ?? ".png", encoded);
            if (img.Data == null || img.Width == 0) return null;
        }
        else return null;
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        if (tex.Id == 0) return null;
        // Mipmaps have to exist before trilinear filtering is set, since it blends between their
        // levels.
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        foreach (var (t, _) in _pictures.Values) Raylib.UnloadTexture(t);
        // Unloading a render target frees its framebuffer along with its colour texture.
        foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t);
        _pictures.Clear();
        _targets.Clear();
    }
}
