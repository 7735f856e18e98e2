using Raylib_cs;
using EColor = Stompopolis.Engine.Color;

namespace Stompopolis.Rendering;

/// <summary>
/// Laid-out, outlined text blocks kept in textures, so that a label that does not change is one quad a frame
/// instead of nine passes over its glyphs. Unused blocks are let go after a while.
/// </summary>
internal sealed unsafe class TextCache : IDisposable
{
    private const int KeepFrames = 90;
    private const int MaxBlocks = 256;
    private readonly Dictionary<Key, Block> _blocks = new();
    private readonly List<Key> _stale = new();
    private long _frame;

    public readonly record struct Key(string Value, float Px, EColor Color, EColor Outline, bool Bold, bool Rich, int Wrap, int HAlign);

    public sealed class Block
    {
        public Texture2D Texture;
        public int Width, Height, Margin, Lines;
        public long Used;
    }

    /// <summary>Once a frame, before drawing: lets go of blocks nobody drew for a while.</summary>
    public void NextFrame()
    {
        _frame++;
        if (_frame % 30 != 0) return;
        foreach (var (k, b) in _blocks)
            if (_frame - b.Used > KeepFrames) _stale.Add(k);
        foreach (var k in _stale)
        {
            Raylib.UnloadTexture(_blocks[k].Texture);
            _blocks.Remove(k);
        }
        _stale.Clear();
    }

    public bool TryGet(in Key key, out Block block)
    {
        if (!_blocks.TryGetValue(key, out block!)) return false;
        block.Used = _frame;
        return true;
    }

    /// <summary>Whether there is room for another block (a text that changes every frame never gets one).</summary>
    public bool HasRoom => _blocks.Count < MaxBlocks;

    public Block Add(in Key key, int width, int height, int margin, int lines, Action draw)
    {
        var b = new Block { Width = width, Height = height, Margin = margin, Lines = lines, Used = _frame };
        var target = Raylib.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as usual, coverage adds up: the block ends up premultiplied.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        draw();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        // Back to plain alpha, so that blocks are drawn in the interface's usual blend mode without a flush each.
        var img = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        var px = (byte*)img.Data;
        for (var i = 0; i < img.Width * img.Height; i++, px += 4)
        {
            int a = px[3];
            if (a == 0 || a == 255) continue;
            px[0] = (byte)Math.Min(255, px[0] * 255 / a);
            px[1] = (byte)Math.Min(255, px[1] * 255 / a);
            px[2] = (byte)Math.Min(255, px[2] * 255 / a);
        }
        b.Texture = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(b.Texture, TextureFilter.Bilinear);
        _blocks[key] = b;
        return b;
    }

    public void Dispose()
    {
        foreach (var b in _blocks.Values) Raylib.UnloadTexture(b.Texture);
        _blocks.Clear();
    }
}
