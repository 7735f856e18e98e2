/*
 * Keeps raylib textures alive between frames so that pictures are not uploaded again for each
 * draw. Pictures are keyed by name and replaced when their version changes; render targets are
 * keyed by id and stay until Dispose. Calls need the open window's graphics context, and the cache
 * owns what it hands out, so callers must not unload it.
 */
using Raylib_cs;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;

namespace Stompopolis.Desktop;

/// <summary>GPU textures of the game's pictures (uploaded when first named or changed) and of the cameras' render targets.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<string, (Texture2D Texture, int Version)> _pictures = new();
    private readonly Dictionary<int, RenderTexture2D> _targets = new();
    private readonly HashSet<string> _failed = new();
    private readonly Log _log;

    public TextureCache(Log log) => _log = log;

    /// <summary>The texture of picture <paramref name="name"/>, or null when there is none.</summary>
    public Texture2D? Picture(PictureLibrary library, string? name)
    {
        if (name == null || !library.TryGet(name, out var pic)) return null;
        if (_pictures.TryGetValue(name, out var have) && have.Version == pic.Version) return have.Texture;
        // On a miss "have" is the default value with id 0, so only an outdated texture is freed
        // here.
        if (have.Texture.Id != 0) Raylib.UnloadTexture(have.Texture);
        // Removed before the upload, so a failed one leaves no entry pointing at the freed
        // texture.
        _pictures.Remove(name);
        var tex = Upload(pic);
        if (tex is not { } t)
        {
            // The set limits the warning to one per name and version; a new version that fails
            // warns again.
            if (_failed.Add(name + "#" + pic.Version)) _log.Warning($"picture '{name}' could not be decoded; drawn as plain colour");
            return null;
        }
        _pictures[name] = (t, pic.Version);
        return t;
    }

    /// <summary>The render target of <paramref name="rt"/>, made on first use.</summary>
    public RenderTexture2D Target(RenderTexture rt)
    {
        // The size is read only on first use; later calls with the same id return the existing
        // target.
        if (_targets.TryGetValue(rt.Id, out var t)) return t;
        t = Raylib.LoadRenderTexture(rt.Width, rt.Height);
        Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        _targets[rt.Id] = t;
        return t;
    }

    /// <summary>The colour texture a camera rendered into, or null when no camera drew it yet.</summary>
    public Texture2D? TargetTexture(RenderTexture? rt) =>
        rt != null && _targets.TryGetValue(rt.Id, out var t) ? t.Texture : null;

    private static Texture2D? Upload(Picture pic)
    {
        Image img;
        if (pic.Rgba is { } rgba)
        {
            fixed (byte* p = rgba)
            {
                var view = new Image { Data = p, Width = pic.Width, Height = pic.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                // The view borrows the pinned managed array. The copy lives in raylib's own
                // memory, so it outlasts the pin and UnloadImage below can free it.
                img = Raylib.ImageCopy(view);
            }
        }
        else if (pic.Encoded is { } file)
        {
            img = Raylib.LoadImageFromMemory(pic.FileType ?? ".png", file);
            if (img.Data == null || img.Width == 0) return null;
        }
        else return null;
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        if (tex.Id == 0) return null;
        // Trilinear filtering blends between mipmap levels, so they are generated first.
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    /// <summary>
    /// Must run before the window closes, since unloading needs its graphics context.
    /// </summary>
    public void Dispose()
    {
        foreach (var (t, _) in _pictures.Values) Raylib.UnloadTexture(t);
        foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t);
        _pictures.Clear();
        _targets.Clear();
    }
}
