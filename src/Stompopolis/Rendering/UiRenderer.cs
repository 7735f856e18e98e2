/*
 * Paints the game's UI onto the window once per frame. Draw first stores the engine, scale and
 * offset that the other methods read, then DrawNode walks each canvas, painting an object's
 * graphics before its children so that children land on top. ToWindow converts canvas rectangles
 * to pixels, flipping Y and applying the press punch, which is handed down the tree by value. The
 * focus ring comes last and so lies over everything else drawn here.
 */
using System.Numerics;
using Raylib_cs;
using Stompopolis.Engine;
using Stompopolis.Engine.Tweens;
using Stompopolis.Engine.UI;
using EColor = Stompopolis.Engine.Color;
using EImage = Stompopolis.Engine.UI.Image;

namespace Stompopolis.Rendering;

/// <summary>
/// Draws the canvases over the 3D view, bottom canvas first and every tree in hierarchy order: rounded panels with
/// soft drop shadows, pictures, fill amounts, render textures, and outlined rich text.
/// </summary>
internal sealed partial class UiRenderer : IDisposable
{
    private const float PunchTime = 0.25f;
    private readonly FontSet _fonts;
    private readonly TextureCache _textures;
    private GameEngine _engine = null!;
    /// <summary>
    /// The engine whose MeasureRun was last set, so the delegate is installed once per engine and
    /// not on each frame.
    /// </summary>
    private GameEngine? _measuredFor;
    /// <summary>
    /// Window pixels per canvas unit, refreshed by Draw; lengths given in canvas units are
    /// multiplied by it.
    /// </summary>
    private float _k;
    private Vector2 _offset;

    public UiRenderer(FontSet fonts, TextureCache textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    /// <summary>A placement of canvas rectangles on the window: a uniform scale about a centre (the press punch).</summary>
    private readonly record struct Punch(Vector2 Centre, float Scale)
    {
        public static readonly Punch None = new(Vector2.Zero, 1f);

        public Vector2 Apply(Vector2 p) => Centre + (p - Centre) * Scale;
    }

    public void Draw(GameEngine engine)
    {
        if (!ReferenceEquals(_measuredFor, engine))
        {
            _measuredFor = engine;
            // Layouts measure with the faces this window draws (canvas units in, canvas units out).
            engine.Ui.MeasureRun = (s, size, bold) =>
            {
                // The scale is read at each call, so measuring follows a resize, and the floor
                // keeps the division away from zero. At scale 1.5 a size of 24 is measured at 36
                // pixels, and a width of 90 pixels returns as 60 units.
                var k = MathF.Max(0.05f, engine.Ui.Scale);
                return _fonts.Measure(s, size * k, bold).X / k;
            };
        }
        _engine = engine;
        _k = engine.Ui.Scale;
        _offset = engine.Ui.Offset;
        _textCache.NextFrame();
        // Keeps the map from growing with texts that are gone. Blocks already cached still hit; an
        // uncached text needs one more direct draw.
        if (_lastKeys.Count > 512) _lastKeys.Clear();
        foreach (var canvas in engine.Ui.CanvasesInDrawOrder()) DrawNode(canvas.GameObject, Punch.None);
        DrawFocusRing(engine);
    }

    // A thick warm ring with a dark edge, readable over every panel colour and over the 3D view.
    private void DrawFocusRing(GameEngine engine)
    {
        if (!engine.Ui.FocusVisible || engine.Ui.Focused?.GetComponent<RectTransform>() is not { } rt) return;
        var r = ToWindow(rt.WorldRect, Punch.None);
        var pad = 6f * _k;
        var outer = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        // Raylib takes roundness as a fraction of half the shorter side, so this asks for a radius
        // of 18 canvas units. With _k 1 and a 252 by 96 ring it is 36 / 96 = 0.375.
        var round = Math.Clamp(2f * 18f * _k / MathF.Max(1f, MathF.Min(outer.Width, outer.Height)), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(outer, round, 10, 7f * _k, ToRl(new EColor(0.1f, 0.08f, 0.15f, 0.9f)));
        Raylib.DrawRectangleRoundedLinesEx(outer, round, 10, 4f * _k, ToRl(new EColor(1f, 0.93f, 0.35f, 1f)));
    }

    private void DrawNode(GameObject o, Punch punch)
    {
        if (!o.ActiveInHierarchy) return;
        var rt = o.GetComponent<RectTransform>();
        if (rt != null && o.GetComponent<Button>() is { PunchOnPress: true } b)
        {
            var age = _engine.Clock.RealTime - b.PressedAt;
            if (age is >= 0f and < PunchTime)
            {
                var s = 1f + 0.15f * Easing.Punch(age / PunchTime);
                var centre = punch.Apply(rt.WorldRect.Center);
                // Replaces only this call's copy, so the element and its descendants pulse while
                // siblings stay still. With no outer punch, a button from X 100 to 340 at s = 1.1
                // grows about 220 and spans 88 to 352.
                punch = new Punch(centre, punch.Scale * s) with { Centre = centre };
            }
        }
        if (rt != null)
        {
            foreach (var c in o.Components)
            {
                if (c is not Graphic { Enabled: true } g || g.Color.A <= 0.003f) continue;
                switch (g)
                {
                    case EImage img: DrawImage(img, rt, punch); break;
                    case RawImage raw: DrawRaw(raw, rt, punch); break;
                    case Text text: DrawText(text, rt, punch); break;
                }
            }
        }
        for (var i = 0; i < o.ChildCount; i++) DrawNode(o.GetChild(i), punch);
    }

    /// <summary>A canvas rectangle (bottom-left origin) as a window rectangle (top-left origin) in pixels.</summary>
    private Rectangle ToWindow(RectF r, Punch punch)
    {
        var lo = punch.Apply(new Vector2(r.X, r.Y));
        var hi = punch.Apply(new Vector2(r.X + r.Width, r.Y + r.Height));
        var x = _offset.X + lo.X * _k;
        // The top edge in canvas space, hi.Y, becomes the window's Y: a rectangle whose top is at
        // CanvasHeight starts exactly at _offset.Y.
        var y = _offset.Y + (UiSystem.CanvasHeight - hi.Y) * _k;
        return new Rectangle(x, y, (hi.X - lo.X) * _k, (hi.Y - lo.Y) * _k);
    }

    private void DrawImage(EImage img, RectTransform rt, Punch punch)
    {
        var rect = ToWindow(rt.WorldRect, punch);
        if (rect.Width < 0.5f || rect.Height < 0.5f) return;
        var color = img.Color;
        var radius = img.CornerRadius * _k * punch.Scale;
        var fill = img.Type == ImageType.Filled ? Math.Clamp(img.FillAmount, 0f, 1f) : 1f;
        if (fill <= 0f) return;

        // Drawn before the scissor starts, so a partly filled image still has the shadow of its
        // whole rectangle.
        if (img.Shadow) DrawShadow(rect, radius, color.A);
        var tex = _textures.Picture(_engine, img.Picture);
        var clip = FillClip(rect, img, fill);
        // The origin is cut to whole pixels and the size rounded up. The matching EndScissorMode
        // below is essential, as later drawing would otherwise stay clipped.
        if (clip is { } c) Raylib.BeginScissorMode((int)c.X, (int)c.Y, (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
        if (tex is { } t)
        {
            var src = new Rectangle(0, 0, t.Width, t.Height);
            Raylib.DrawTexturePro(t, src, rect, Vector2.Zero, 0f, ToRl(color));
        }
        else
        {
            // Buttons sit on a darker lip so they read as pressable.
            if (img.GetComponent<Button>() != null && radius > 0)
                Rounded(new Rectangle(rect.X, rect.Y + 4f * _k, rect.Width, rect.Height), radius, color.Scale(0.72f));
            Rounded(rect, radius, color);
        }
        if (clip != null) Raylib.EndScissorMode();
        if (img.Type == ImageType.Filled && img.FillMethod == FillMethod.Radial && fill < 1f) DrawRadialCover(rect, fill);
    }

    // Horizontal fills grow from the left, vertical ones from the bottom; radial ones are drawn whole, then covered.
    private static Rectangle? FillClip(Rectangle rect, EImage img, float fill)
    {
        if (img.Type != ImageType.Filled || fill >= 1f) return null;
        return img.FillMethod switch
        {
            FillMethod.Horizontal => new Rectangle(rect.X, rect.Y, rect.Width * fill, rect.Height),
            FillMethod.Vertical => new Rectangle(rect.X, rect.Y + rect.Height * (1f - fill), rect.Width, rect.Height * fill),
            _ => null,
        };
    }

    private void DrawRadialCover(Rectangle rect, float fill)
    {
        // The unfilled part of a radial fill shows as a dark translucent sector (a cooldown look).
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var r = MathF.Min(rect.Width, rect.Height) / 2f;
        // Raylib's angles start at the right and run clockwise on screen, so -90 is the top. A
        // fill of 0.25 covers 0 to 270 degrees and leaves the top right quarter clear.
        Raylib.DrawCircleSector(centre, r, -90f + 360f * fill, 270f, 32, new Raylib_cs.Color(0, 0, 0, 110));
    }

    private void DrawShadow(Rectangle rect, float radius, float alpha)
    {
        var a = Math.Clamp(alpha, 0f, 1f);
        // Three faint layers, growing by 7.5, 5 and 2.5 canvas units, overlap most near the panel,
        // so the shadow is darkest there and softens outwards.
        for (var i = 3; i >= 1; i--)
        {
            var grow = i * 2.5f * _k;
            var r = new Rectangle(rect.X - grow, rect.Y - grow + 7f * _k, rect.Width + 2 * grow, rect.Height + 2 * grow);
            Rounded(r, radius + grow, new EColor(0.05f, 0.04f, 0.12f, 0.09f * a));
        }
    }

    private static void Rounded(Rectangle r, float radius, EColor c)
    {
        // Converts a radius in pixels to Raylib's roundness: radius 12 on a 300 by 24 bar gives 24
        // / 24 = 1, fully round ends. Very thin shapes take the plain path, which avoids dividing
        // by a tiny side.
        var min = MathF.Min(r.Width, r.Height);
        if (radius <= 0.5f || min <= 1f) { Raylib.DrawRectangleRec(r, ToRl(c)); return; }
        Raylib.DrawRectangleRounded(r, Math.Clamp(2f * radius / min, 0f, 1f), 10, ToRl(c));
    }

    private void DrawRaw(RawImage raw, RectTransform rt, Punch punch)
    {
        var rect = ToWindow(rt.WorldRect, punch);
        if (_textures.TargetTexture(raw.Texture) is not { } t) return;
        // Render targets are stored bottom-up.
        var src = new Rectangle(0, 0, t.Width, -t.Height);
        Raylib.DrawTexturePro(t, src, rect, Vector2.Zero, 0f, ToRl(raw.Color));
    }

    /// <summary>
    /// Releases only the text cache created here; the fonts and textures passed to the constructor
    /// are left alone.
    /// </summary>
    public void Dispose() => _textCache.Dispose();

    /// <summary>
    /// Clamping comes before the cast so that values above 1 become 255 instead of overflowing the
    /// byte. Fractions are cut off: 0.5 gives 127.
    /// </summary>
    internal static Raylib_cs.Color ToRl(EColor c) =>
        new((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255), (byte)(Math.Clamp(c.B, 0, 1) * 255), (byte)(Math.Clamp(c.A, 0, 1) * 255));
}
