/*
 * Runs the engine in a raylib window until the window is closed, the game asks to quit or the
 * optional time limit is reached. Each pass of the loop hands over Escape, steps the engine once
 * and then draws, first the 3D shapes and then the texts, so the texts lie on top. The drawing
 * methods keep nothing between frames: they look up the components again each time, so they show
 * what the step has just left.
 */
using System.Numerics;
using Raylib_cs;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Engine.UI;
using EColor = Stompopolis.Engine.Color;

namespace Stompopolis;

/// <summary>A plain raylib window: draws the main camera's view of the scene's primitives and the canvas texts.</summary>
internal static class WindowHost
{
    public static int Run(GameEngine engine, RunOptions run)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Stompopolis");
        // By default raylib treats Escape as a request to close the window. Clearing the exit key
        // lets Escape reach the game as an ordinary key instead.
        Raylib.SetExitKey(KeyboardKey.Null);
        var frames = 0L;
        var limit = run.Seconds is { } s ? s : double.MaxValue;
        while (!Raylib.WindowShouldClose() && !engine.App.QuitRequested && engine.Clock.RealTimeAsDouble < limit)
        {
            engine.Input.SetKey(Key.Escape, Raylib.IsKeyDown(KeyboardKey.Escape));
            // The step is capped so that a stall does not become one huge jump in the game: a
            // frame that took 2 s advances it by 0.1 s.
            engine.Step(Math.Min(Raylib.GetFrameTime(), 0.1f));
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(140, 190, 240, 255));
            Draw3D(engine);
            DrawTexts(engine);
            Raylib.EndDrawing();
            frames++;
        }
        if (run.Screenshot is { } path)
        {
            // The picture is read back before CloseWindow, because that call destroys the graphics
            // context it comes from.
            var img = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(img, path);
            Raylib.UnloadImage(img);
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static void Draw3D(GameEngine engine)
    {
        var cam = engine.FindComponent<Camera>();
        if (cam == null) return;
        // raylib wants a point to look at, not a direction, so the target is the position moved
        // along the camera's forward vector.
        var c = new Camera3D(cam.Transform.Position, cam.Transform.Position + cam.Transform.Forward, cam.Transform.Up, cam.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(c);
        foreach (var r in engine.FindComponents<MeshRenderer>())
        {
            var t = r.Transform;
            var p = t.Position;
            var sc = t.LossyScale;
            var col = ToRl(r.Color);
            switch (r.Shape)
            {
                case PrimitiveShape.Plane: Raylib.DrawPlane(p, new Vector2(sc.X, sc.Z), col); break;
                // The scale is a diameter and raylib takes a radius, hence the half. Only X counts
                // for a sphere.
                case PrimitiveShape.Sphere: Raylib.DrawSphere(p, sc.X / 2f, col); break;
                default: Raylib.DrawCubeV(p, sc, col); Raylib.DrawCubeWiresV(p, sc, ToRl(r.Color.Scale(0.7f))); break;
            }
        }
        Raylib.EndMode3D();
    }

    private static void DrawTexts(GameEngine engine)
    {
        // The smaller ratio keeps the whole canvas visible: a window twice as wide and three times
        // as high as the canvas gives 2.
        var k = MathF.Min(Raylib.GetScreenWidth() / UiSystem.CanvasWidth, Raylib.GetScreenHeight() / UiSystem.CanvasHeight);
        foreach (var t in engine.FindComponents<Text>())
        {
            var rect = t.GameObject.GetComponent<RectTransform>()?.WorldRect ?? default;
            var size = (int)(t.FontSize * k);
            var w = Raylib.MeasureText(t.Value, size);
            var x = (int)(rect.Center.X * k - w / 2f);
            // Canvas Y grows upwards and raylib's grows downwards, so Y is flipped before scaling.
            // Taking off half the text size centres the line on the rectangle.
            var y = (int)((UiSystem.CanvasHeight - rect.Center.Y) * k - size / 2f);
            Raylib.DrawText(t.Value, x + 2, y + 2, size, new Raylib_cs.Color(30, 20, 40, 200));
            Raylib.DrawText(t.Value, x, y, size, ToRl(t.Color));
        }
    }

    /// <summary>
    /// Channels are clamped first, since a cast of an out-of-range value would not saturate: 1.5
    /// gives 255, and 0.5 gives 127 because the fraction is dropped.
    /// </summary>
    private static Raylib_cs.Color ToRl(EColor c) =>
        new((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255), (byte)(Math.Clamp(c.B, 0, 1) * 255), (byte)(Math.Clamp(c.A, 0, 1) * 255));
}
