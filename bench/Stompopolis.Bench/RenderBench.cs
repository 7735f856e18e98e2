using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Stompopolis.Engine;
using Stompopolis.Engine.Rendering;
using Stompopolis.Hosting;
using Stompopolis.Rendering;
using Stompopolis.Samples;
using ECamera = Stompopolis.Engine.Rendering.Camera;
using EColor = Stompopolis.Engine.Color;

namespace Stompopolis.Bench;

/// <summary>
/// Milliseconds per frame (vsync off) of N lit primitives of mixed shapes and colours drawn by the game's renderer,
/// next to raylib's own instanced drawing of the same meshes (<see cref="BareInstanced"/>), in one window at 1280 × 720.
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
        _noSky = args.Contains("--no-sky");
        if (sizes.Length == 0) sizes = [2_000, 10_000];
        var rows = Measure(sizes, Frames, !args.Contains("--no-shadows"), shot);
        if (rows == null) { Console.Error.WriteLine("no window (no DISPLAY?)"); return 1; }
        Console.WriteLine($"GL renderer: {GlInfo()}");
        Console.WriteLine("primitives  renderer_median_ms  renderer_p95_ms  bare_median_ms  bare_p95_ms  bare/renderer");
        foreach (var r in rows)
            Console.WriteLine($"{r.N,10}  {r.Game,18:0.00}  {r.GameP95,15:0.00}  {r.Bare,14:0.00}  {r.BareP95,11:0.00}  {r.Bare / r.Game,7:0.00}x");
        return 0;
    }

    /// <summary>One object count: the renderer's and the bare instanced loop's median and p95 ms per frame.</summary>
    public readonly record struct Row(int N, double Game, double GameP95, double Bare, double BareP95);

    /// <summary>Times the renderer and the bare loop at each size in one 1280 × 720 window; null without a window.</summary>
    public static List<Row>? Measure(int[] sizes, int frames, bool shadows, string? shot = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Stompopolis render benchmark");
        if (!Raylib.IsWindowReady()) return null;
        var textures = new TextureCache(new Log { ToConsole = false });
        var renderer = new SceneRenderer(textures) { Shadows = shadows };
        var bare = new BareInstanced();
        var rows = new List<Row>();
        foreach (var n in sizes)
        {
            using var engine = Build(n);
            // Fewer frames where one frame is long, so that the whole sweep stays short.
            var f = n >= 50_000 ? Math.Min(frames, 40) : frames;
            var ours = Time(() => renderer.DrawCameras(engine, 1280, 720), f);
            if (shot != null) Screenshot(() => renderer.DrawCameras(engine, 1280, 720), shot.Replace(".png", $"-{n}.png"));
            var cam = engine.RenderWorld.Cameras[0];
            var baseline = Time(() => bare.Draw(engine, cam), f);
            if (shot != null) Screenshot(() => bare.Draw(engine, cam), shot.Replace(".png", $"-{n}-bare.png"));
            rows.Add(new Row(n, Stats.Percentile(ours, 50), Stats.Percentile(ours, 95), Stats.Percentile(baseline, 50), Stats.Percentile(baseline, 95)));
        }
        bare.Dispose();
        renderer.Dispose();
        textures.Dispose();
        Raylib.CloseWindow();
        return rows;
    }

    private static List<double> Time(Action draw, int frames)
    {
        var samples = new List<double>();
        var warmup = Math.Min(Warmup, Math.Max(5, frames / 4));
        for (var f = 0; f < warmup + frames; f++)
        {
            var sw = Stopwatch.StartNew();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            draw();
            Raylib.EndDrawing();
            if (f >= warmup) samples.Add(sw.Elapsed.TotalMilliseconds);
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

    // Without the sky gradient the renderer's fixed per-frame fill can be told apart from the rest.
    private static bool _noSky;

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
            if (_noSky) c.DrawSky = false;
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
