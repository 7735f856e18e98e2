/*
 * Supplies the colours, anchors and small builders from which the level's HUD and pages are put
 * together. Each builder calls UiFactory under a given parent, fills in shared defaults such as
 * corner radius and font size, and returns the new component, through which callers reach its
 * GameObject. Nothing is remembered between calls, so the parent must exist first and the caller
 * keeps what it needs.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.Content.Level;

/// <summary>The level scene's interface family: rounded panels, warm yellow primary, teal secondary, coral warnings.</summary>
internal static class LevelUi
{
    /// <summary>
    /// Also a key: Button compares its fill with this value to choose dark text, so a slightly
    /// different yellow would lose that.
    /// </summary>
    public static readonly Color Primary = new(1f, 0.78f, 0.2f);
    public static readonly Color Secondary = new(0.16f, 0.7f, 0.68f);
    public static readonly Color Warning = new(0.98f, 0.45f, 0.4f);
    public static readonly Color PanelColor = new(0.16f, 0.2f, 0.32f, 0.96f);
    public static readonly Color SoftPanel = new(0.1f, 0.12f, 0.2f, 0.55f);
    public static readonly Color Card = new(0.98f, 0.95f, 0.88f);
    public static readonly Color Ink = new(0.18f, 0.16f, 0.24f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A full-screen page root (hidden by default) with a dimming backdrop.</summary>
    public static GameObject Page(GameObject canvas, string name, bool dim = true)
    {
        var rt = UiFactory.Element(canvas, name, V(UiSystem.CanvasWidth, UiSystem.CanvasHeight), Vector2.Zero).Stretch();
        if (dim)
        {
            var img = rt.GameObject.AddComponent<Image>();
            img.Color = Shade;
        }
        // Callers add scripts and children to a root that is already inactive, so the page appears
        // only once the root is activated.
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    /// <summary>
    /// The colour defaults to null because a static readonly value cannot be a default argument;
    /// null becomes PanelColor here.
    /// </summary>
    public static Image Panel(GameObject parent, string name, Vector2 size, Vector2 pos, Color? color = null, Vector2? anchor = null) =>
        UiFactory.Panel(parent, name, size, pos, color ?? PanelColor, 22f, true, anchor);

    public static Text Label(GameObject parent, string name, string text, Vector2 size, Vector2 pos, float font = 28f,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, Vector2? anchor = null) =>
        UiFactory.Label(parent, name, text, size, pos, font, align, color, anchor);

    /// <summary>
    /// A null onClick is allowed: the caller then adds to Clicked or collects the button for
    /// dispatch elsewhere.
    /// </summary>
    public static Button Button(GameObject parent, string name, string label, Vector2 size, Vector2 pos, Color color,
        Action<GameObject>? onClick, float font = 28f, Vector2? anchor = null)
    {
        var b = UiFactory.Button(parent, name, label, size, pos, color, onClick, font, anchor);
        // Dark ink on the bright yellow keeps the caption readable; other fills keep the factory's
        // text colour.
        if (b.GameObject.FindChild("Text")?.GetComponent<Text>() is { } t && color == Primary) t.Color = Ink;
        return b;
    }

    /// <summary>A round icon button (pause, camera, map).</summary>
    public static Button Round(GameObject parent, string name, string glyph, float size, Vector2 pos, Color color,
        Action<GameObject>? onClick, Vector2? anchor = null)
    {
        // The glyph grows with the button: size 120 gives a font of 50.4. The radius below, half
        // the side, turns the square into a circle.
        var b = UiFactory.Button(parent, name, glyph, V(size, size), pos, color, onClick, size * 0.42f, anchor);
        if (b.GetComponent<Image>() is { } img) img.CornerRadius = size / 2f;
        return b;
    }

    /// <summary>A toggle with a box and a check mark.</summary>
    public static Toggle Toggle(GameObject parent, string name, string label, Vector2 pos, Action<bool>? changed, float width = 300f)
    {
        var box = UiFactory.Panel(parent, name, V(width, 64), pos, new Color(1f, 1f, 1f, 0.14f), 16f, false);
        var t = box.GameObject.AddComponent<Toggle>();
        // The tick box sits inside the toggle's left end, the label fills the rest.
        var tick = UiFactory.Panel(box.GameObject, "Box", V(40, 40), V(-width / 2f + 34f, 0), Card, 10f, false);
        var mark = UiFactory.Panel(tick.GameObject, "Checkmark", V(26, 26), Vector2.Zero, Secondary, 6f, false);
        t.Mark = mark.GameObject;
        // At width 300 the label runs from -80 to 140: 16 units after the tick box and 10 before
        // the right end. Other widths keep both gaps.
        var l = Label(box.GameObject, "Label", label, V(width - 80f, 50), V(30, 0), 26f, TextAnchor.MiddleLeft);
        l.RaycastTarget = false;
        if (changed != null) t.ValueChanged += changed;
        mark.GameObject.SetActive(false);
        return t;
    }

    /// <summary>
    /// Anchors are fractions of the parent, x from the left and y from the bottom, so offsets from
    /// a right or top anchor are negative to stay inside.
    /// </summary>
    public static Vector2 TopLeft => V(0f, 1f);
    public static Vector2 TopRight => V(1f, 1f);
    public static Vector2 BottomLeft => V(0f, 0f);
    public static Vector2 BottomRight => V(1f, 0f);
    public static Vector2 Top => V(0.5f, 1f);
    public static Vector2 Bottom => V(0.5f, 0f);
}
