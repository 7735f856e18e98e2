/*
 * Builds a fixed scene that exercises both 3D drawing and the UI. Load registers Build under a
 * constant name and asks the engine for that scene; Build then places a camera, a sun, primitives
 * of several shapes and a canvas. The page covers rich text with hex and named colours, a button,
 * a partly filled bar and right-aligned text. The click handler passes through unchanged to the
 * button.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Engine.UI;

namespace Stompopolis.Samples;

/// <summary>A small scene and page for checking the window (used by the window tests and the render bench): a lit street corner and a panel with a button.</summary>
internal static class SampleScene
{
    public const string Name = "WindowSample";

    /// <summary>Registers and loads the sample; <paramref name="onClick"/> runs when its button is clicked.</summary>
    public static void Load(GameEngine engine, Action<GameObject> onClick)
    {
        // Registering comes first because Load refers to the scene by name only.
        engine.Scenes.Register(Name, s => Build(s, onClick));
        engine.Scenes.Load(Name);
    }

    private static void Build(Scene scene, Action<GameObject> onClick)
    {
        var e = scene.Engine;
        var cam = scene.CreateObject("Main Camera");
        var c = cam.AddComponent<Camera>();
        c.Far = 300f;
        cam.Transform.Position = new Vector3(0, 9, 18);
        cam.Transform.LookAt(new Vector3(0, 1, 0));
        var sun = scene.CreateObject("Sun");
        sun.AddComponent<DirectionalLight>();
        sun.Transform.LookAt(new Vector3(-0.5f, -1f, -0.35f));

        Prim(scene, "Ground", PrimitiveShape.Plane, new Color(0.50f, 0.76f, 0.42f), new Vector3(0, 0, 0), new Vector3(400, 1, 400), shadow: false);
        // Centred at 0.01 and 0.02 high, the road's top lies just above the ground plane, so the
        // two surfaces do not fight for the same depth.
        Prim(scene, "Road", PrimitiveShape.Box, new Color(0.45f, 0.5f, 0.6f), new Vector3(0, 0.01f, 0), new Vector3(6, 0.02f, 200), shadow: false);
        Prim(scene, "House", PrimitiveShape.Box, new Color(0.96f, 0.87f, 0.70f), new Vector3(-7, 2, -2), new Vector3(5, 4, 5));
        Prim(scene, "Roof", PrimitiveShape.Cone, new Color(0.80f, 0.38f, 0.28f), new Vector3(-7, 5.2f, -2), new Vector3(6.5f, 2.4f, 6.5f));
        Prim(scene, "Hydrant", PrimitiveShape.Cylinder, new Color(0.90f, 0.15f, 0.15f), new Vector3(4, 0.6f, 3), new Vector3(0.7f, 1.2f, 0.7f));
        Prim(scene, "Tree", PrimitiveShape.Sphere, new Color(0.30f, 0.62f, 0.30f), new Vector3(7, 3.2f, -3), new Vector3(3.2f, 3.2f, 3.2f));
        Prim(scene, "Trunk", PrimitiveShape.Cylinder, new Color(0.50f, 0.33f, 0.20f), new Vector3(7, 1, -3), new Vector3(0.6f, 2f, 0.6f));
        Prim(scene, "Person", PrimitiveShape.Capsule, new Color(0.25f, 0.45f, 0.85f), new Vector3(2, 1, 6), new Vector3(1.6f, 2f, 1.6f));
        // Y is half the height, so each block stands on the ground. For i = 5, X is 0, the height
        // is 8 at Y 4, Z is -64 and green is 0.75; i % 3 picks one of three rows and i % 4 one of
        // four heights.
        for (var i = 0; i < 12; i++)
            Prim(scene, "Block" + i, PrimitiveShape.Box, new Color(0.85f, 0.55f + (i % 3) * 0.1f, 0.45f), new Vector3(-30 + i * 6, 3 + i % 4, -40 - (i % 3) * 12), new Vector3(4, 6 + (i % 4) * 2, 4));

        var canvas = UiFactory.Canvas(e, "Canvas", parent: null);
        var panel = UiFactory.Panel(canvas, "Panel", new Vector2(520, 300), new Vector2(0, 40), new Color(0.16f, 0.2f, 0.32f, 0.92f), 24f);
        UiFactory.Label(panel.GameObject, "Title", "Stomp <color=#FFD23FFF>the city!</color>", new Vector2(480, 70), new Vector2(0, 90), 44f);
        UiFactory.Label(panel.GameObject, "Line", "Destroy <color=red>5 hydrants</color> in 60 s", new Vector2(480, 40), new Vector2(0, 25), 24f);
        UiFactory.Button(panel.GameObject, "PlayBtn", "PLAY", new Vector2(240, 84), new Vector2(0, -70), new Color(1f, 0.78f, 0.2f), onClick, 40f);
        var bar = UiFactory.Panel(canvas, "Bar", new Vector2(300, 24), new Vector2(-460, 320), new Color(0.3f, 0.85f, 0.5f), 12f, false);
        // FillAmount only counts for the Filled type. UiRenderer clips the bar to 0.6 of its
        // width, 180 of 300 units, from the left.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.6f;
        UiFactory.Label(canvas, "Coins", "1250", new Vector2(240, 60), new Vector2(500, 310), 48f, TextAnchor.MiddleRight, new Color(1f, 0.85f, 0.2f));
    }

    /// <summary>
    /// Scale serves as the object's size, and pos is its middle: the house, 4 high at Y 2, reaches
    /// from 0 to 4, where the roof begins.
    /// </summary>
    private static void Prim(Scene scene, string name, PrimitiveShape shape, Color color, Vector3 pos, Vector3 scale, bool shadow = true)
    {
        var o = scene.CreateObject(name);
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.CastShadow = shadow;
        o.Transform.Position = pos;
        o.Transform.LocalScale = scale;
    }
}
