/*
 * Assembles the advertisement framework in the scene and returns its manager. Build creates the
 * manager with its configuration, settings and loading overlay before it adds the reader, the
 * controller and the pop-up surfaces. The overlay is a child of the manager's object, which keeps
 * references to both the canvas and its progress text.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.UI;
using Stompopolis.Game.AdFramework;
using Stompopolis.Game.Platform;

namespace Stompopolis.Game.Content.Framework;

/// <summary>The framework's objects: the manager, the configuration reader, the advertisement controller, its pages and the loading overlay.</summary>
public static class FrameworkObjects
{
    /// <summary>Creates the framework objects, the manager first, with the values of <paramref name="settings"/>.</summary>
    public static AdManager Build(Scene scene, GameSettings settings)
    {
        var root = scene.CreateObject("AdManager");
        var manager = root.AddComponent<AdManager>();
        manager.M_Ad_Configs = new Ad_Configs(scene.Engine.Log);
        settings.ApplyTo(manager);
        var (overlay, text) = BuildLoadingOverlay(root);
        manager.Loading = overlay;
        manager.LoadingTxt = text;
        var preview = scene.Engine.CreateObject("Upgrades_N_Camera", root);
        manager.Upgrades_N_Camera = preview;

        // These come after the manager has been filled in, so code they run on creation can find
        // it complete.
        scene.CreateObject("XMLReader").AddComponent<XMLReader>();
        scene.CreateObject("AdController").AddComponent<AdController>();
        // Unlike the objects above, the surfaces are looked up by name first, so a second call
        // reuses a living set.
        FrameworkSurfaces.Build(scene.Engine);
        return manager;
    }

    private static (GameObject Overlay, Text Text) BuildLoadingOverlay(GameObject parent)
    {
        // Order 900 keeps the overlay below the framework's pop-ups, which start at 910.
        var canvas = UiFactory.Canvas(parent.Engine, "Loading", 900, parent);
        var sky = UiFactory.Panel(canvas, "Backdrop", new Vector2(UiSystem.CanvasWidth, UiSystem.CanvasHeight),
            Vector2.Zero, new Color(0.36f, 0.66f, 0.9f), corner: 0f, shadow: false);
        // Stretching lets the sky fill the canvas even when its size differs from the nominal one.
        sky.GameObject.GetComponent<RectTransform>()!.Stretch();
        UiFactory.Panel(canvas, "Ground", new Vector2(UiSystem.CanvasWidth, 200), new Vector2(0, -260),
            new Color(0.45f, 0.72f, 0.4f), corner: 0f, shadow: false);
        UiFactory.Label(canvas, "Title", "STOMPOPOLIS", new Vector2(1000, 140), new Vector2(0, 120), 96f,
            color: new Color(1f, 0.84f, 0.25f));
        var card = UiFactory.Panel(canvas, "Card", new Vector2(420, 90), new Vector2(0, -120), new Color(0.98f, 0.95f, 0.88f));
        var text = UiFactory.Label(card.GameObject, "LoadingTxt", "Loading 0%", new Vector2(400, 80), Vector2.Zero, 40f,
            color: new Color(0.35f, 0.22f, 0.15f));
        return (canvas, text);
    }
}
