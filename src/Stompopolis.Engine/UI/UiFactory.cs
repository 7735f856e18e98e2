using System.Numerics;

namespace Stompopolis.Engine.UI;

/// <summary>Short ways to build interface elements in code.</summary>
public static class UiFactory
{
    /// <summary>Creates a canvas root stretched over the whole window, its pivot at the middle of the 1280 × 720 safe area.</summary>
    public static GameObject Canvas(GameEngine engine, string name, int sortOrder = 0, GameObject? parent = null)
    {
        var o = engine.CreateObject(name, parent);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        var rt = o.AddComponent<RectTransform>();
        rt.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        return o;
    }

    /// <summary>Creates an empty element: centred anchor, given size and position relative to the anchor.</summary>
    public static RectTransform Element(GameObject parent, string name, Vector2 size, Vector2 position, Vector2? anchor = null)
    {
        var o = parent.Engine.CreateObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        var a = anchor ?? new Vector2(0.5f);
        rt.Set(a, a, new Vector2(0.5f), size, position);
        return rt;
    }

    /// <summary>Creates a coloured panel (rounded corners and a shadow when asked).</summary>
    public static Image Panel(GameObject parent, string name, Vector2 size, Vector2 position, Color color, float corner = 18f, bool shadow = true, Vector2? anchor = null)
    {
        var rt = Element(parent, name, size, position, anchor);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = corner;
        img.Shadow = shadow;
        return img;
    }

    /// <summary>Creates a text element.</summary>
    public static Text Label(GameObject parent, string name, string value, Vector2 size, Vector2 position, float fontSize = 28f, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, Vector2? anchor = null)
    {
        var rt = Element(parent, name, size, position, anchor);
        var t = rt.GameObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Alignment = align;
        t.Color = color ?? Color.White;
        return t;
    }

    /// <summary>
    /// Creates a button: a rounded coloured image with a centred label child named "Text", fitted to the button with
    /// any icon it is given (<see cref="ContentFit"/>).
    /// </summary>
    public static Button Button(GameObject parent, string name, string label, Vector2 size, Vector2 position, Color color, Action<GameObject>? onClick = null, float fontSize = 28f, Vector2? anchor = null)
    {
        var img = Panel(parent, name, size, position, color, 16f, true, anchor);
        var b = img.GameObject.AddComponent<Button>();
        if (onClick != null) b.Clicked += onClick;
        if (!string.IsNullOrEmpty(label))
        {
            var t = Label(img.GameObject, "Text", label, size, Vector2.Zero, fontSize);
            t.RaycastTarget = false;
            img.GameObject.AddComponent<ContentFit>();
        }
        return b;
    }
}
