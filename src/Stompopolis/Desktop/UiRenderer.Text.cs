/*
 * Draws the text elements of the interface: DrawText finds the window rectangle and pixel size,
 * splits the value into styled runs, has Layout break them into lines, then aligns and draws each
 * line. Layout passes its result through the shared _lines list, so it must run before the lines
 * are counted or drawn.
 */
using System.Numerics;
using Raylib_cs;
using Stompopolis.Engine.UI;
using EColor = Stompopolis.Engine.Color;

namespace Stompopolis.Desktop;

internal sealed partial class UiRenderer
{
    /// <summary>
    /// Scratch result of the latest Layout call, overwritten by the next text drawn.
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
            // Viewport y grows upward and window y downward, hence the 1 - y for both position and
            // pivot. With a window 1000 high, y 0.25, height 100 and pivot 0.5, the top lands at
            // 750 - 50 = 700.
            rect = new Rectangle(p.X * sw - size.X * rt.Pivot.X, (1f - p.Y) * sh - size.Y * (1f - rt.Pivot.Y), size.X, size.Y);
            px = text.FontSize * _k * scaleY;
        }
        else
        {
            rect = ToWindow(rt.WorldRect, punch);
            px = text.FontSize * _k * scaleY * punch.Scale;
        }
        if (px < 2f) return;

        var runs = text.RichText ? RichText.Parse(text.Value, text.Color, text.Bold) : [new TextRun(text.Value, text.Color, text.Bold)];
        Layout(runs, px, rect.Width);
        var lineHeight = px * 1.12f;
        var total = lineHeight * _lines.Count;
        var (hAlign, vAlign) = Align(text.Alignment);
        var y = vAlign switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - total) / 2f,
            _ => rect.Y + rect.Height - total,
        };
        // The outline takes on the text's alpha, so both fade together.
        var outline = text.Outline.WithAlpha(text.Outline.A * text.Color.A);
        var o = MathF.Max(1f, px * 0.07f);
        foreach (var line in _lines)
        {
            var width = 0f;
            // The line's full width must be known before its first run can be centred or
            // right-aligned.
            foreach (var r in line) width += _fonts.Measure(r.Text, px, r.Bold).X;
            var x = hAlign switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) / 2f,
                _ => rect.X + rect.Width - width,
            };
            foreach (var r in line)
            {
                var font = _fonts.Pick(px, r.Bold);
                // Only the drawing position is rounded to whole pixels; x keeps its fraction, so
                // rounding errors do not add up along the line.
                var at = new Vector2(MathF.Round(x), MathF.Round(y));
                var sp = FontSet.Spacing(px);
                if (outline.A > 0.01f)
                {
                    var oc = ToRl(outline);
                    // Eight copies, 45 degrees apart at distance o, form the outline; the text is
                    // drawn over them afterwards.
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

    /// <summary>
    /// Maps an anchor to column and row, 0 for left or top, 1 for the middle, 2 for right or
    /// bottom. Any value not listed falls to the lower right.
    /// </summary>
    private static (int H, int V) Align(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0, 0), TextAnchor.UpperCenter => (1, 0), TextAnchor.UpperRight => (2, 0),
        TextAnchor.MiddleLeft => (0, 1), TextAnchor.MiddleCenter => (1, 1), TextAnchor.MiddleRight => (2, 1),
        TextAnchor.LowerLeft => (0, 2), TextAnchor.LowerCenter => (1, 2), _ => (2, 2),
    };

    // Splits runs into lines at newlines and wraps words that would pass the rectangle's width.
    private void Layout(List<TextRun> runs, float px, float maxWidth)
    {
        _lines.Clear();
        var line = new List<TextRun>();
        var width = 0f;
        _lines.Add(line);
        foreach (var run in runs)
        {
            var parts = run.Text.Split('\n');
            for (var p = 0; p < parts.Length; p++)
            {
                // The first part continues the current line, since a run may start mid-line. An
                // empty part still adds its line, so blank lines keep their height.
                if (p > 0)
                {
                    line = new List<TextRun>();
                    _lines.Add(line);
                    width = 0f;
                }
                var words = parts[p].Split(' ');
                for (var w = 0; w < words.Length; w++)
                {
                    // The space stays with the word before it, so joining the pieces gives back
                    // the original spacing, doubled spaces included.
                    var piece = w < words.Length - 1 ? words[w] + " " : words[w];
                    if (piece.Length == 0) continue;
                    var pw = _fonts.Measure(piece, px, run.Bold).X;
                    // A word too wide for the rectangle stays whole, and at the start of a line it
                    // causes no empty line before it. One pixel of overrun is tolerated: with
                    // maxWidth 100 and 80 used, a piece of 21 stays and one of 25 wraps. Extra
                    // spaces never wrap by themselves.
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
        // Neighbours of the same colour and weight are joined, so a plain line is measured and
        // drawn as one run instead of word by word.
        if (line.Count > 0 && line[^1].Color == r.Color && line[^1].Bold == r.Bold)
            line[^1] = r with { Text = line[^1].Text + r.Text };
        else line.Add(r);
    }

    private static EColor Dim(EColor c, float k) => c.WithAlpha(c.A * k);
}
