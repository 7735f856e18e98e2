using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Stompopolis.Desktop;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using ECamera = Stompopolis.Engine.Rendering.Camera;
using EColor = Stompopolis.Engine.Color;

namespace Stompopolis.Bench;

/// <summary>
/// Milliseconds per frame (vsync off) of N lit primitives of mixed shapes and colours drawn by the game's renderer,
/// next to raylib drawing the same objects one by one with DrawCube, in one window at 1280 × 720.
/// <c>render [N…] [--shot file.png]</c>; <c>render sample file.png</c> writes a screenshot of the window sample.
/// </summary>
internal static class RenderBench
{
    private const int Warmup = 30;
    private const int Frames = 200;

    public static int Run(string[] args)
    {
        if (args.Length >= 2 && args[0] == "sample") return Sample(args[1]);
        var shot = Array.IndexOf(args, "--shot") is var si and >= 0 && si + 1 < args.Length ? args[si + 1] : null;
        var sizes = args.TakeWhile(a => !a.StartsWith("--")).Select(int.Parse).ToArray();
        if (sizes.Length == 0) sizes = [2_000, 10_000];

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Stompopolis render benchmark");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("no window (no DISPLAY?)"); return 1; }
        Console.WriteLine($"GL renderer: {GlInfo()}");
        Console.WriteLine("primitives  renderer_median_ms  renderer_p95_ms  drawcube_median_ms  drawcube_p95_ms  speed-up");
        var textures = new TextureCache(new Log { ToConsole = false });
        var renderer = new SceneRenderer(textures) { Shadows = !args.Contains("--no-shadows") };
        foreach (var n in sizes)
        {
            using var engine = Build(n);
            var ours = Time(() => renderer.DrawCameras(engine, 1280, 720));
            if (shot != null) Screenshot(() => renderer.DrawCameras(engine, 1280, 720), shot.Replace(".png", $"-{n}.png"));
            var cam = engine.RenderWorld.Cameras[0];
            var baseline = Time(() => DrawCubes(engine, cam));
            Console.WriteLine($"{n,10}  {Stats.Percentile(ours, 50),18:0.00}  {Stats.Percentile(ours, 95),15:0.00}  {Stats.Percentile(baseline, 50),18:0.00}  {Stats.Percentile(baseline, 95),15:0.00}  {Stats.Percentile(baseline, 50) / Stats.Percentile(ours, 50),7:0.0}x");
        }
        renderer.Dispose();
        textures.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private static List<double> Time(Action draw)
    {
        var samples = new List<double>();
        for (var f = 0; f < Warmup + Frames; f++)
        {
            var sw = Stopwatch.StartNew();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            draw();
            Raylib.EndDrawing();
            if (f >= Warmup) samples.Add(sw.Elapsed.TotalMilliseconds);
        }
        return samples;
    }

    private static void Screenshot(Action draw, string path)
    {
        Raylib.BeginDrawing();
        draw();
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        Raylib.EndDrawing();
    }

    // A city-like field of mixed primitives filling the view.
    private static GameEngine Build(int n)
    {
        var engine = new GameEngine(new MemoryPreferenceStore(), new Log { ToConsole = false }, seed: 5);
        engine.Scenes.Register("Bench", s =>
        {
            var rng = new Random(11);
            var cam = s.CreateObject("Camera");
            var c = cam.AddComponent<ECamera>();
            c.Far = 400f;
            cam.Transform.Position = new Vector3(0, 45, 70);
            cam.Transform.LookAt(new Vector3(0, 0, -10));
            var sun = s.CreateObject("Sun");
            sun.AddComponent<DirectionalLight>();
            sun.Transform.LookAt(new Vector3(-0.5f, -1f, -0.35f));
            var ground = s.CreateObject("Ground").AddComponent<MeshRenderer>();
            ground.Shape = PrimitiveShape.Plane;
            ground.Color = new EColor(0.5f, 0.75f, 0.42f);
            ground.CastShadow = false;
            ground.Transform.LocalScale = new Vector3(600, 1, 600);
            var shapes = new[] { PrimitiveShape.Box, PrimitiveShape.Box, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Capsule, PrimitiveShape.Cone };
            var side = (int)MathF.Ceiling(MathF.Sqrt(n - 1));
            var spacing = 110f / side;
            for (var i = 0; i < n - 1; i++)
            {
                var o = s.CreateObject("p" + i);
                var r = o.AddComponent<MeshRenderer>();
                r.Shape = shapes[i % shapes.Length];
                r.Color = new EColor(0.35f + 0.6f * (float)rng.NextDouble(), 0.35f + 0.6f * (float)rng.NextDouble(), 0.35f + 0.6f * (float)rng.NextDouble());
                var size = spacing * (0.45f + 0.35f * (float)rng.NextDouble());
                var h = size * (0.6f + 1.6f * (float)rng.NextDouble());
                o.Transform.LocalScale = new Vector3(size, h, size);
                o.Transform.Position = new Vector3(-55 + (i % side) * spacing, h / 2f, -80 + (i / side) * spacing);
                o.Transform.LocalEulerAngles = new Vector3(0, rng.Next(360), 0);
            }
        });
        engine.Scenes.Load("Bench");
        engine.Step(1f / 60f);
        return engine;
    }

    private static void DrawCubes(GameEngine engine, ECamera cam)
    {
        var p = cam.Transform.Position;
        var c3 = new Camera3D(p, p + cam.Transform.Forward, cam.Transform.Up, cam.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(c3);
        foreach (var r in engine.RenderWorld.Renderers)
        {
            var t = r.Transform;
            var col = r.Color;
            Raylib.DrawCubeV(t.Position, t.LossyScale, new Raylib_cs.Color((byte)(col.R * 255), (byte)(col.G * 255), (byte)(col.B * 255), (byte)255));
        }
        Raylib.EndMode3D();
    }

    private static int Sample(string path)
    {
        var engine = new GameEngine(new MemoryPreferenceStore(), new Log());
        var clicked = 0;
        SampleScene.Load(engine, _ => clicked++);
        return DesktopHost.Run(engine, new DesktopOptions { Seconds = 2, Screenshot = path, Windowed = true });
    }

    private static unsafe string GlInfo()
    {
        // GL_RENDERER through raylib's loader is not exposed; the driver name is enough from the environment.
        return Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") == "1" ? "software (llvmpipe)" : "default";
    }
}
