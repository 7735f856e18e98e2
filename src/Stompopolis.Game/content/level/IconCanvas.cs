using System.Numerics;
using Stompopolis.Engine;

namespace Stompopolis.Game.Content.Level;

/// <summary>
/// A small picture painted from round shapes (circles, ellipses, rounded boxes, thick strokes) in order, each later
/// shape over the earlier ones, with soft edges. Every shape can be drawn grown by a margin, which is how the
/// pictures get their dark cartoon outline. Coordinates run from the top-left corner, in units of a 64-unit side.
/// </summary>
internal sealed class IconCanvas
{
    /// <summary>Side of the design grid every shape is given in.</summary>
    public const float Units = 64f;

    private const int Samples = 4;
    private readonly List<(Shape Shape, Color Color)> _shapes = new();

    private abstract record Shape
    {
        public abstract bool Covers(Vector2 p, float grow);
    }

    private sealed record Disc(Vector2 C, Vector2 R) : Shape
    {
        public override bool Covers(Vector2 p, float grow)
        {
            var d = (p - C) / (R + new Vector2(grow));
            return d.LengthSquared() <= 1f;
        }
    }

    private sealed record Box(Vector2 Min, Vector2 Max, float Round) : Shape
    {
        public override bool Covers(Vector2 p, float grow)
        {
            var r = MathF.Min(Round, MathF.Min(Max.X - Min.X, Max.Y - Min.Y) / 2f);
            var c = (Min + Max) / 2f;
            var half = (Max - Min) / 2f - new Vector2(r);
            var q = Vector2.Abs(p - c) - half;
            var outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
            return outside <= r + grow;
        }
    }

    private sealed record Stroke(Vector2 A, Vector2 B, float Radius) : Shape
    {
        public override bool Covers(Vector2 p, float grow)
        {
            var ab = B - A;
            var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - A, ab) / ab.LengthSquared(), 0f, 1f);
            return Vector2.Distance(p, A + ab * t) <= Radius + grow;
        }
    }

    public IconCanvas Circle(float x, float y, float r, Color c) => Add(new Disc(new(x, y), new(r, r)), c);

    public IconCanvas Ellipse(float x, float y, float rx, float ry, Color c) => Add(new Disc(new(x, y), new(rx, ry)), c);

    public IconCanvas Rect(float x0, float y0, float x1, float y1, float round, Color c) => Add(new Box(new(x0, y0), new(x1, y1), round), c);

    public IconCanvas Line(float x0, float y0, float x1, float y1, float radius, Color c) => Add(new Stroke(new(x0, y0), new(x1, y1), radius), c);

    private IconCanvas Add(Shape s, Color c)
    {
        _shapes.Add((s, c));
        return this;
    }

    /// <summary>
    /// Paints the shapes into RGBA pixels (top row first): a round badge of <paramref name="badge"/> behind them, an
    /// <paramref name="outline"/> of <paramref name="outlineWidth"/> units around badge and shapes alike.
    /// </summary>
    public byte[] Render(int size, Color badge, Color outline, float outlineWidth)
    {
        var px = new byte[size * size * 4];
        var scale = Units / size;
        var centre = new Vector2(Units / 2f);
        var badgeR = Units / 2f - 0.5f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / Samples) * scale, (y + (sy + 0.5f) / Samples) * scale);
                        var inBadge = Vector2.Distance(p, centre);
                        if (inBadge > badgeR) continue;
                        var c = inBadge > badgeR - outlineWidth ? outline : badge;
                        foreach (var (s, col) in _shapes)
                            if (s.Covers(p, outlineWidth)) c = outline;
                        foreach (var (s, col) in _shapes)
                            if (s.Covers(p, 0f)) c = col;
                        r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                    }
                var n = Samples * Samples;
                var i = (y * size + x) * 4;
                var alpha = a / n;
                // Clear pixels carry the outline's colour, so that smaller copies of the picture fringe in it, not black.
                px[i] = ToByte(alpha > 0 ? r / a : outline.R);
                px[i + 1] = ToByte(alpha > 0 ? g / a : outline.G);
                px[i + 2] = ToByte(alpha > 0 ? b / a : outline.B);
                px[i + 3] = ToByte(alpha);
            }
        return px;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
