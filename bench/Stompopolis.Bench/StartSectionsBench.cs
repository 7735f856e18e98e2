/*
 * Times the windowed start in two passes, each with its own temporary data directory, so the
 * second does not reuse data the first wrote. Sections runs the start's steps one at a time
 * through Time, and locals assigned inside the timed delegates feed the later steps, which fixes
 * their order: engine, window, then whatever needs the graphics context. Loop builds a fresh
 * engine and lets the real host run until the menu scene is active. Run removes both directories
 * even when a pass throws.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Raylib_cs;
using Stompopolis.Audio;
using Stompopolis.Engine;
using Stompopolis.Game;
using Stompopolis.Game.Content;
using Stompopolis.Game.Platform;
using Stompopolis.Hosting;
using Stompopolis.Rendering;

namespace Stompopolis.Bench;

/// <summary>
/// Where the windowed start goes, section by section (needs a display): the runtime up to here, building the game,
/// opening the window, the primitive meshes, each shader compile, the fonts, the sounds; then the real window loop
/// from its first frame to the first frame of the menu. <c>startsections</c>.
/// </summary>
internal static class StartSectionsBench
{
    public static int Run(string[] args)
    {
        Console.WriteLine($"runtime start to Main: {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms");
        var dir = Path.Combine(Path.GetTempPath(), "stompopolis-sections-" + Guid.NewGuid().ToString("N"));
        try
        {
            Sections(dir);
            Loop(dir + "-loop");
        }
        finally
        {
            // Pooled SQLite connections keep their database files open after use, which can block
            // the deletion below.
            SqliteConnection.ClearAllPools();
            // Each directory has its own try, so failing on one still reaches the other. A
            // directory that was never created also raises an IOException, so it cannot hide an
            // exception from the passes.
            foreach (var d in new[] { dir, dir + "-loop" })
                try { Directory.Delete(d, true); } catch (IOException) { }
        }
        return 0;
    }

    private static void Time(string what, Action a)
    {
        // Each step runs once with no warm-up, so its figure includes JIT compilation and
        // first-use costs, as a real start does.
        var sw = Stopwatch.StartNew();
        a();
        Console.WriteLine($"{what,-44} {sw.Elapsed.TotalMilliseconds,8:F1} ms");
    }

    private static void Sections(string dir)
    {
        GameEngine? engine = null;
        Time("StompopolisGame.Create (prefs, settings)", () => engine = StompopolisGame.Create(new GameOptions { DataDirectory = dir, Windowed = true }, new Log { ToConsole = false }));
        Time("StompopolisGame.Start (boot scene)", () => StompopolisGame.Start(engine!));
        Time("KindPictures.Register (first: paints icons)", () => Game.Content.Level.KindPictures.Register(engine!));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Time("InitWindow", () => Raylib.InitWindow(1280, 720, "sections"));
        Time("primitive meshes (ShapeMeshes.Build, 6 x 3 lods)", () =>
        {
            foreach (var s in Enum.GetValues<Engine.Rendering.PrimitiveShape>())
                for (var l = 0; l < ShapeMeshes.Lods; l++) ShapeMeshes.Build(s, l);
        });
        foreach (var (name, vs, fs) in new[]
                 {
                     ("shader world", Shaders.WorldVertex, Shaders.WorldFragment), ("shader shadow", Shaders.WorldVertex, Shaders.ShadowFragment),
                     ("shader merged", Shaders.MergedVertex, Shaders.WorldFragment), ("shader merged shadow", Shaders.MergedVertex, Shaders.ShadowFragment),
                     ("shader sprite", SpriteShaders.Vertex, SpriteShaders.Fragment),
                 })
        {
            // Compiling needs the context opened by InitWindow. Unloading sits outside the timed
            // delegate and so adds nothing to the figure.
            Shader sh = default;
            Time($"compile {name}", () => sh = Raylib.LoadShaderFromMemory(vs, fs));
            Raylib.UnloadShader(sh);
        }
        TextureCache? textures = null;
        SceneRenderer? scene = null;
        FontSet? fonts = null;
        UiRenderer? ui = null;
        SoundBank? sounds = null;
        Time("TextureCache", () => textures = new TextureCache(engine!.Log));
        Time("SceneRenderer (meshes + 5 shaders again)", () => scene = new SceneRenderer(textures!));
        Time("FontSet", () => fonts = new FontSet(engine!.Log));
        Time("UiRenderer", () => ui = new UiRenderer(fonts!, textures!));
        Time("SoundBank (synthesised sounds)", () => sounds = new SoundBank(engine!.Log, engine.Audio));
        // Users go before what they were built from, and all of them before CloseWindow, which
        // destroys the graphics context their resources belong to.
        sounds!.Dispose();
        ui!.Dispose();
        fonts!.Dispose();
        scene!.Dispose();
        textures!.Dispose();
        Raylib.CloseWindow();
        engine!.Dispose();
    }

    private static void Loop(string dir)
    {
        using var engine = StompopolisGame.Create(new GameOptions { DataDirectory = dir, Windowed = true }, new Log { ToConsole = false });
        StompopolisGame.Start(engine);
        // Started after Create and Start, so both figures leave those out but include the host's
        // work before its first frame.
        var sw = Stopwatch.StartNew();
        var last = 0.0;
        var longest = (Ms: 0.0, Frame: 0L, Scene: "");
        var firstFrame = -1.0;
        // Stays -1, and is printed so, if the run ends before the menu appears.
        var menuAt = -1.0;
        DesktopHost.Run(engine, new DesktopOptions
        {
            Windowed = true, Seconds = 20,
            AfterFrame = f =>
            {
                var now = sw.Elapsed.TotalMilliseconds;
                if (firstFrame < 0) firstFrame = now;
                // Frames ending at 900, 916 and 966 ms give a longest of 50; frame 0 is skipped
                // because its gap would count from the clock's start.
                if (now - last > longest.Ms && f > 0) longest = (now - last, f, engine.Scenes.ActiveName ?? "");
                last = now;
                if (menuAt < 0 && engine.Scenes.ActiveName == GameScenes.Menu) { menuAt = now; engine.App.Quit(); }
            },
        });
        Console.WriteLine($"window loop: first frame after {firstFrame:F0} ms, first menu frame after {menuAt:F0} ms");
        Console.WriteLine($"longest frame {longest.Ms:F0} ms (frame {longest.Frame}, scene {longest.Scene})");
    }
}
