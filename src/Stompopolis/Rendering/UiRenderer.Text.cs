/*
 * Turns UI text into glyphs on the window. DrawText works out a window rectangle and a pixel size,
 * then either blits a cached texture block or lays the string out and draws it directly; only a
 * text whose cache key has stopped changing gets a block. Wrapped lines live in one shared list
 * that each layout overwrites, so measuring and drawing must follow their own layout before the
 * next one starts. Scale, offset and engine are fields that Draw sets at the start of a frame.
 */
using System.Numerics;
using Raylib_cs;
using Stompopolis.Engine.UI;
using EColor = Stompopolis.Engine.Color;

namespace Stompopolis.Rendering;

internal sealed partial class UiRenderer
{
    /// <summary>
    /// Result of the latest Layout call, shared by all texts. BlockWidth and DrawLines read it, so
    /// another layout in between would give them the wrong lines.
    /// </summary>
    private readonly List<List<TextRun>> _lines = new();

    private void DrawText(Text text, RectTransform rt, Punch punch)
    {
        if (string.IsNullOrEmpty(text.Value)) return;
        Rectangle rect;
        float px;
        var scaleY = MathF.Abs(rt.Transform.LossyScale.Y);
        if (text.ViewportUnits)
        {
            // Position in viewport units across the window; size in canvas units.
            var p = rt.Transform.Position;
            var size = rt.Size * new Vector2(MathF.Abs(rt.Transform.LossyScale.X), scaleY) * _k;
            var sw = Raylib.GetScreenWidth();
            var sh = Raylib.GetScreenHeight();
            // Viewport Y runs up while window Y runs down, hence the two 1 minus terms. Position
            // (0.5, 1), pivot (0.5, 1) and a 200 by 50 size in a 1280 by 720 window give X = 640 -
            // 100 = 540 and Y = 0.
            rect = new Rectangle(p.X * sw - size.X * rt.Pivot.X, (1f - p.Y) * sh - size.Y * (1f - rt.Pivot.Y), size.X, size.Y);
            px = text.FontSize * _k * scaleY;
        }
        else
        {
            rect = ToWindow(rt.WorldRect, punch);
            px = (text.FittedSize ?? text.FontSize) * _k * scaleY * punch.Scale;
        }
        if (px < 2f) return;
        // A fitted text has its size from its layout already; any other grows where it still fits its box.
        if (_engine.Ui.TextScale > 1.001f && text.FittedSize == null) px = Grown(text, px, Inside(rt, rect, punch));

        var (hAlign, vAlign) = Align(text.Alignment);
        var lineHeight = px * 1.12f;
        var o = MathF.Max(1f, px * 0.07f);
        var alpha = text.Color.A;
        // Alpha is left out so that a fade keeps using one block; it is applied as a tint below.
        // Width is included because it decides the wrapping, while height only matters when the
        // block is placed.
        var key = new TextCache.Key(text.Value, px, text.Color.WithAlpha(1f), text.Outline, text.Bold, text.RichText, (int)MathF.Round(rect.Width), hAlign);
        if (!_textCache.TryGet(key, out var block))
        {
            // A text that changes every frame (a punch, a tween) is drawn directly; it would only churn blocks.
            var stable = _lastKeys.TryGetValue(text, out var last) && last == key;
            _lastKeys[text] = key;
            // The first miss with a key only records it. A second miss with the same key builds
            // the block, provided the cache has room.
            if (!stable || !_textCache.HasRoom)
            {
                LayOut(text, text.Color, px, rect.Width);
                var width = BlockWidth(px);
                var top = VerticalStart(rect, vAlign, lineHeight * _lines.Count);
                DrawLines(HorizontalStart(rect, hAlign, width), top, width, hAlign, px, lineHeight, text.Outline.WithAlpha(text.Outline.A * alpha), o);
                return;
            }
            block = BuildBlock(key, text, px, rect.Width, hAlign, lineHeight, o);
        }
        // The margin comes off the width before aligning and off the position afterwards, so the
        // glyphs, not the block's edge, are aligned. Whole pixels avoid resampling the texture.
        var x = MathF.Round(HorizontalStart(rect, hAlign, block.Width - 2 * block.Margin)) - block.Margin;
        var y = MathF.Round(VerticalStart(rect, vAlign, lineHeight * block.Lines)) - block.Margin;
        var tex = block.Texture;
        var a = (byte)(Math.Clamp(alpha, 0f, 1f) * 255f);
        // Render targets are stored bottom-up.
        Raylib.DrawTextureRec(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Vector2(x, y), new Raylib_cs.Color((byte)255, (byte)255, (byte)255, a));
    }

    // Larger text as the player asked, stepped back toward the built size wherever it would leave its box.
    private float Grown(Text text, float px, Rectangle rect)
    {
        // Each try is 6% smaller. From px 20 at scale 1.3 the sizes are 26, 24.4, 23.0, 21.6 and
        // 20.3; the next would be below 20, so px itself is returned. Tries overwrite the shared
        // lines, so the caller must lay out again before drawing them.
        var want = px * _engine.Ui.TextScale;
        for (var size = want; size > px; size *= 0.94f)
        {
            LayOut(text, text.Color, size, rect.Width);
            var words = text.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
            // Wrapping that adds lines a one-line label never had also counts as not fitting.
            var fitsHigh = _lines.Count * size * 1.12f <= MathF.Max(rect.Height, px * 1.12f) + 1f;
            if (BlockWidth(size) <= rect.Width + 1f && fitsHigh && (_lines.Count <= Math.Max(1, words))) return size;
        }
        return px;
    }

    // A label on a button or panel may not grow past that element's sides, even where its own box overhangs them.
    private Rectangle Inside(RectTransform rt, Rectangle rect, Punch punch)
    {
        if (rt.GameObject.Parent is not { } parent || parent.GetComponent<Stompopolis.Engine.UI.Image>() is null || parent.GetComponent<RectTransform>() is not { } prt) return rect;
        var outer = ToWindow(prt.WorldRect, punch);
        var pad = 8f * _k;
        var left = MathF.Max(rect.X, outer.X + pad);
        var right = MathF.Min(rect.X + rect.Width, outer.X + outer.Width - pad);
        // The result only limits growth; the text is still placed by its own rectangle. With _k 1,
        // a text from 100 to 300 on a panel from 120 to 280 is held to 128 to 272. An overlap
        // under half the text's width is ignored.
        return right - left < rect.Width * 0.5f ? rect : rect with { X = left, Width = right - left };
    }

    private readonly TextCache _textCache = new();
    private readonly Dictionary<Text, TextCache.Key> _lastKeys = new();

    private TextCache.Block BuildBlock(in TextCache.Key key, Text text, float px, float wrap, int hAlign, float lineHeight, float o)
    {
        // key.Color is opaque. Using text.Color would apply the alpha here and again in the tint
        // when the block is drawn.
        LayOut(text, key.Color, px, wrap);
        var width = BlockWidth(px);
        var margin = (int)MathF.Ceiling(o) + 2;
        var lines = _lines.Count;
        var w = (int)MathF.Ceiling(width) + 2 * margin;
        var h = (int)MathF.Ceiling(lineHeight * lines + px * 0.2f) + 2 * margin;
        var outline = key.Outline;
        // The callback reads the shared lines when it runs, so it has to run before the next
        // layout.
        return _textCache.Add(key, w, h, margin, lines, () => DrawLines(margin, margin, width, hAlign, px, lineHeight, outline, o));
    }

    private void LayOut(Text text, EColor color, float px, float wrap)
    {
        var runs = text.RichText ? RichText.Parse(text.Value, color, text.Bold) : [new TextRun(text.Value, color, text.Bold)];
        Layout(runs, px, wrap);
    }

    private float BlockWidth(float px)
    {
        var max = 0f;
        foreach (var line in _lines) max = MathF.Max(max, LineWidth(line, px));
        return max;
    }

    private float LineWidth(List<TextRun> line, float px)
    {
        var width = 0f;
        foreach (var r in line) width += _fonts.Measure(r.Text, px, r.Bold).X;
        return width;
    }

    /// <summary>
    /// Takes the codes from Align. Content wider than the rectangle is not cut: centred, 260 in a
    /// box of 200 at X 100 starts at 70 and overhangs both sides equally.
    /// </summary>
    private static float HorizontalStart(Rectangle rect, int hAlign, float width) => hAlign switch
    {
        0 => rect.X,
        1 => rect.X + (rect.Width - width) / 2f,
        _ => rect.X + rect.Width - width,
    };

    private static float VerticalStart(Rectangle rect, int vAlign, float total) => vAlign switch
    {
        0 => rect.Y,
        1 => rect.Y + (rect.Height - total) / 2f,
        _ => rect.Y + rect.Height - total,
    };

    // The laid-out lines as outlined glyphs, each line aligned within a block of the given width.
    private void DrawLines(float left, float top, float blockWidth, int hAlign, float px, float lineHeight, EColor outline, float o)
    {
        var y = top;
        foreach (var line in _lines)
        {
            var width = LineWidth(line, px);
            var x = left + hAlign switch { 0 => 0f, 1 => (blockWidth - width) / 2f, _ => blockWidth - width };
            foreach (var r in line)
            {
                var font = _fonts.Pick(px, r.Bold);
                // Only the drawn position is rounded; x keeps its fraction so that errors do not
                // add up from run to run.
                var at = new Vector2(MathF.Round(x), MathF.Round(y));
                var sp = FontSet.Spacing(px);
                if (outline.A > 0.01f)
                {
                    var oc = ToRl(outline);
                    for (var k = 0; k < 8; k++)
                    {
                        var ang = k * MathF.PI / 4f;
                        Raylib.DrawTextEx(font, r.Text, at + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * o, px, sp, oc);
                    }
                }
                Raylib.DrawTextEx(font, r.Text, at, px, sp, ToRl(r.Color));
                x += _fonts.Measure(r.Text, px, r.Bold).X;
            }
            y += lineHeight;
        }
    }

    private static (int H, int V) Align(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0, 0),
        TextAnchor.UpperCenter => (1, 0),
        TextAnchor.UpperRight => (2, 0),
        TextAnchor.MiddleLeft => (0, 1),
        TextAnchor.MiddleCenter => (1, 1),
        TextAnchor.MiddleRight => (2, 1),
        TextAnchor.LowerLeft => (0, 2),
        TextAnchor.LowerCenter => (1, 2),
        _ => (2, 2),
    };

    // Splits runs into lines at newlines and wraps words that would pass the rectangle's width.
    private void Layout(List<TextRun> runs, float px, float maxWidth)
    {
        // Starts with one empty line, so there is at least one to read. Line and width carry over
        // between runs, which lets differently coloured runs share a line.
        _lines.Clear();
        var line = new List<TextRun>();
        var width = 0f;
        _lines.Add(line);
        foreach (var run in runs)
        {
            var parts = run.Text.Split('\n');
            for (var p = 0; p < parts.Length; p++)
            {
                if (p > 0)
                {
                    line = new List<TextRun>();
                    _lines.Add(line);
                    width = 0f;
                }
                var words = parts[p].Split(' ');
                for (var w = 0; w < words.Length; w++)
                {
                    var piece = w < words.Length - 1 ? words[w] + " " : words[w];
                    if (piece.Length == 0) continue;
                    var pw = _fonts.Measure(piece, px, run.Bold).X;
                    // The first piece on a line never wraps, so a word wider than the box
                    // overflows instead of leaving an empty line. With a limit of 100, pieces of
                    // 60, 30 and 20 would reach 110, past the 101 allowed, so the third starts a
                    // new line.
                    if (width > 0 && width + pw > maxWidth + 1f && words[w].Length > 0)
                    {
                        line = new List<TextRun>();
                        _lines.Add(line);
                        width = 0f;
                    }
                    Append(line, run with { Text = piece });
                    width += pw;
                }
            }
        }
    }

    private static void Append(List<TextRun> line, TextRun r)
    {
        // Rejoins neighbouring pieces of one colour and weight, so they are measured and drawn as
        // one string instead of word by word.
        if (line.Count > 0 && line[^1].Color == r.Color && line[^1].Bold == r.Bold)
            line[^1] = r with { Text = line[^1].Text + r.Text };
        else line.Add(r);
    }

    private static EColor Dim(EColor c, float k) => c.WithAlpha(c.A * k);
}
