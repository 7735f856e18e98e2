using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.Content.Style;

/// <summary>The menu's one family of colours and shapes: rounded panels, yellow primary, teal secondary, coral for locks.</summary>
internal static class MenuStyle
{
    public static readonly Color Primary = Color.FromBytes(255, 201, 60);
    public static readonly Color Secondary = Color.FromBytes(38, 190, 178);
    public static readonly Color Coral = Color.FromBytes(255, 107, 107);
    public static readonly Color Panel = new(0.14f, 0.16f, 0.33f, 0.95f);
    public static readonly Color PanelLight = new(1f, 0.97f, 0.9f, 0.95f);
    public static readonly Color DarkText = Color.FromBytes(70, 40, 18);
    public static readonly Color Coin = Color.FromBytes(255, 196, 40);
    public static readonly Color CoinRim = Color.FromBytes(214, 140, 20);

    public static Vector2 V(float x, float y) => new(x, y);

    public static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomCenter = new(0.5f, 0f), TopCenter = new(0.5f, 1f);

    /// <summary>A yellow button with dark lettering.</summary>
    public static Button PrimaryButton(GameObject parent, string name, string label, Vector2 size, Vector2 pos, float font = 40f, Vector2? anchor = null)
    {
        var b = UiFactory.Button(parent, name, label, size, pos, Primary, null, font, anchor);
        Dark(b);
        b.GetComponent<Image>()!.CornerRadius = size.Y * 0.35f;
        return b;
    }

    /// <summary>A teal button with white lettering.</summary>
    public static Button SecondaryButton(GameObject parent, string name, string label, Vector2 size, Vector2 pos, float font = 28f, Vector2? anchor = null)
    {
        var b = UiFactory.Button(parent, name, label, size, pos, Secondary, null, font, anchor);
        b.GetComponent<Image>()!.CornerRadius = size.Y * 0.35f;
        return b;
    }

    /// <summary>Makes a call-to-action button breathe gently once its page has settled.</summary>
    public static void Pulse(Button b, float delay = 2f)
    {
        var pulse = b.GameObject.AddComponent<UI.LoopScaleTweenAnim>();
        pulse._delay = delay;
        pulse._xx = pulse._yy = 1.06f;
        pulse._time = 0.7f;
        pulse._easetype = "easeInOutSine";
    }

    /// <summary>A round arrow button.</summary>
    public static Button Arrow(GameObject parent, string name, bool right, Vector2 pos)
    {
        var b = UiFactory.Button(parent, name, right ? ">" : "<", V(96, 96), pos, Primary, null, 60f);
        b.GetComponent<Image>()!.CornerRadius = 48f;
        Dark(b);
        b.GameObject.AddComponent<DimWhenDisabled>();
        return b;
    }

    private static void Dark(Button b)
    {
        if (b.GameObject.FindChild("Text")?.GetComponent<Text>() is { } t)
        {
            t.Color = DarkText;
            t.Outline = Color.Clear;
        }
    }

    /// <summary>A coin counter: a dark pill with a coin and the label named "coinns".</summary>
    public static Text CoinCounter(GameObject parent, Vector2 pos, Vector2? anchor = null)
    {
        var pill = UiFactory.Panel(parent, "CoinPanel", V(230, 64), pos, Panel, 32f, true, anchor);
        CoinIcon(pill.GameObject, V(-80, 0), 46f);
        return UiFactory.Label(pill.GameObject, State.Wallet.CounterName, "0", V(150, 56), V(24, 0), 36f, TextAnchor.MiddleCenter, Primary);
    }

    /// <summary>A gold coin drawn from two discs and a letter.</summary>
    public static GameObject CoinIcon(GameObject parent, Vector2 pos, float size)
    {
        var rim = UiFactory.Panel(parent, "Coin", V(size, size), pos, CoinRim, size / 2f, false);
        UiFactory.Panel(rim.GameObject, "CoinFace", V(size * 0.78f, size * 0.78f), Vector2.Zero, Coin, size * 0.39f, false).RaycastTarget = false;
        var c = UiFactory.Label(rim.GameObject, "CoinMark", "C", V(size, size), Vector2.Zero, size * 0.55f, TextAnchor.MiddleCenter, CoinRim);
        c.Outline = Color.Clear;
        rim.RaycastTarget = false;
        return rim.GameObject;
    }

    /// <summary>A coral "play video" marker: a rounded box with a white triangle.</summary>
    public static GameObject VideoIcon(GameObject parent, Vector2 pos, float size)
    {
        var box = UiFactory.Panel(parent, "Video", V(size * 1.3f, size), pos, Coral, size * 0.25f, false);
        box.RaycastTarget = false;
        var t = UiFactory.Label(box.GameObject, "Play", ">", V(size, size), V(2, 0), size * 0.8f, TextAnchor.MiddleCenter, Color.White);
        t.Outline = Color.Clear;
        // On a button the marker and the label are laid out as one.
        if (parent.GetComponent<ContentFit>() is { } fit) fit.Icon = box.GameObject;
        return box.GameObject;
    }

    /// <summary>A plain text with no pointer reaction.</summary>
    public static Text Label(GameObject parent, string name, string value, Vector2 size, Vector2 pos, float font, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, Vector2? anchor = null) =>
        UiFactory.Label(parent, name, value, size, pos, font, align, color, anchor);

    /// <summary>A full-size element to hold a page.</summary>
    public static GameObject Page(GameObject canvas, string name)
    {
        var o = canvas.Engine.CreateObject(name, canvas);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }
}
