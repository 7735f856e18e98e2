using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.Content.Style;

namespace Stompopolis.Game.Content.Framework;

/// <summary>
/// Builds the framework's own screens that live with the framework objects for the whole run: the menu
/// advertisement page, the exit dialogs, the ad-break pop-up, the toast and the cross-promotion pop-up.
/// </summary>
public static class FrameworkSurfaces
{
    public const string RootName = "FrameworkSurfaces";

    // Above the advertisement banner (900): these pop-ups are modal, so their covers keep the banner's strip from
    // the pointer and the keyboard's focus while they show.
    public const int MenuAdOrder = 910;
    public const int CrossPromoOrder = 920;
    public const int AdBreakOrder = 950;
    public const int LocalPageOrder = 1100;
    public const int ExitOrder = 1200;
    public const int ToastOrder = 1300;

    /// <summary>Builds the surfaces once per run (a second call returns the first build) and keeps them across loads.</summary>
    public static GameObject Build(GameEngine engine)
    {
        if (engine.FindIncludingInactive(RootName) is { IsDestroyed: false } existing) return existing;
        var root = engine.CreateObject(RootName);
        engine.Scenes.KeepAcrossLoads(root);
        MenuAdPageContent.Build(root);
        ExitPopUpContent.Build(root);
        AdBreakContent.Build(root);
        ToastContent.Build(root);
        CrossPromoContent.Build(root);
        LocalPageContent.Build(root);
        return root;
    }

    /// <summary>An inactive holder under <paramref name="root"/>, so a component's fields are set before it is created.</summary>
    internal static GameObject Holder(GameObject root, string name, int sortOrder)
    {
        var canvas = UiFactory.Canvas(root.Engine, name, sortOrder, root);
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>A full-screen dimmer that also keeps the pointer off the game below.</summary>
    internal static Image Dimmer(GameObject parent, float alpha = 0.6f)
    {
        var o = parent.Engine.CreateObject("Dimmer", parent);
        o.AddComponent<RectTransform>().Stretch();
        var img = o.AddComponent<Image>();
        img.Color = new Color(0.05f, 0.05f, 0.12f, alpha);
        return img;
    }

    /// <summary>A round coral close button with a white cross.</summary>
    internal static Button CloseButton(GameObject parent, string name, Vector2 pos, Vector2? anchor = null)
    {
        var b = UiFactory.Button(parent, name, "X", new Vector2(84, 84), pos, MenuStyle.Coral, null, 44f, anchor);
        b.GetComponent<Image>()!.CornerRadius = 42f;
        return b;
    }

    internal static Vector2 V(float x, float y) => new(x, y);
}
