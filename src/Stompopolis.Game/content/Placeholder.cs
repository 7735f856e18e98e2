/*
 * Fills a scene with simple scenery so that it can be shown and recognised by its title. Unlike
 * the iterator builders, it runs completely when called. Camera, light and ground come first, then
 * a three by three grid of blocks, and the title on a canvas of its own.
 */
using System.Numerics;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Engine.UI;

namespace Stompopolis.Game.Content;

/// <summary>A stand-in for scenes not built yet: a lit ground with a few blocks and the scene's name.</summary>
internal static class Placeholder
{
    public static void Build(Scene scene, string title)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 8, 16);
        cam.Transform.LookAt(Vector3.Zero);
        var sun = scene.CreateObject("Sun");
        sun.AddComponent<DirectionalLight>();
        sun.Transform.LookAt(new Vector3(-0.4f, -1f, -0.3f));
        var ground = scene.CreateObject("Ground");
        var g = ground.AddComponent<MeshRenderer>();
        g.Shape = PrimitiveShape.Plane;
        g.Color = new Color(0.45f, 0.72f, 0.4f);
        g.CastShadow = false;
        ground.Transform.LocalScale = new Vector3(60, 1, 60);
        var palette = new[] { new Color(0.95f, 0.85f, 0.7f), new Color(0.86f, 0.47f, 0.34f), new Color(0.4f, 0.7f, 0.85f) };
        for (var i = 0; i < 9; i++)
        {
            var b = scene.CreateObject("Block" + i);
            var r = b.AddComponent<MeshRenderer>();
            // The palette has as many colours as the grid has columns, so each column gets a
            // single colour.
            r.Color = palette[i % palette.Length];
            // The remainder runs 0, 2, 4, 1, 3 and repeats, giving heights from 1.5 to 5.5; block
            // 2 has 14 % 5 = 4, so 5.5.
            var h = 1.5f + (i * 7 % 5);
            b.Transform.LocalScale = new Vector3(2.5f, h, 2.5f);
            // Column and row become -5, 0 or 5; block 5 stands at x 5, z 0. Half the height as y
            // puts the block's bottom on the ground.
            b.Transform.Position = new Vector3((i % 3 - 1) * 5f, h / 2f, (i / 3 - 1) * 5f);
        }
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(UiSystem.CanvasWidth, UiSystem.CanvasHeight), Vector2.Zero);
        UiFactory.Label(canvas, "Title", title, new Vector2(800, 80), new Vector2(0, 300), 56f);
    }
}
