using Raylib_cs;
using Stompopolis.Audio;
using Stompopolis.Engine;
using Stompopolis.Input;
using Stompopolis.Rendering;

namespace Stompopolis.Hosting;

/// <summary>
/// The game in a raylib window: each frame it feeds input, steps the engine, draws every camera and the interface,
/// and plays the sounds asked for. F11 switches full screen, F12 writes a screenshot; Escape is the game's back key.
/// </summary>
public sealed class DesktopHost : IAppHost
{
    private readonly GameEngine _engine;
    private readonly DesktopOptions _options;
    private bool _quit;
    private bool _fullScreen;

    private DesktopHost(GameEngine engine, DesktopOptions options)
    {
        _engine = engine;
        _options = options;
    }

    /// <inheritdoc />
    public int ScreenWidth => Raylib.GetScreenWidth();

    /// <inheritdoc />
    public int ScreenHeight => Raylib.GetScreenHeight();

    /// <inheritdoc />
    public bool FullScreen
    {
        get => _fullScreen;
        set
        {
            if (value == _fullScreen || _options.Windowed || _engine.App.StayWindowed) return;
            Raylib.ToggleBorderlessWindowed();
            _fullScreen = value;
        }
    }

    /// <inheritdoc />
    public void Quit() => _quit = true;

    /// <summary>Opens the window and runs the game until it closes; returns the process exit code.</summary>
    public static int Run(GameEngine engine, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        return new DesktopHost(engine, options).Loop();
    }

    private int Loop()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (_options.UseMultisample) flags |= ConfigFlags.Msaa4xHint;
        if (_options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Raylib.IsWindowReady())
        {
            _engine.Log.Error("the window could not be opened (no display?)");
            return 4;
        }
        SetIcon();
        Raylib.SetWindowMinSize(480, 270);
        // Escape belongs to the game (its back key), not to raylib.
        Raylib.SetExitKey(KeyboardKey.Null);
        _engine.App.TouchScreen = Input.TouchScreenProbe.Present();
        _engine.App.AttachHost(this);

        var textures = new TextureCache(_engine.Log);
        var scene = new SceneRenderer(textures);
        var fonts = new FontSet(_engine.Log);
        var ui = new UiRenderer(fonts, textures);
        var sounds = new SoundBank(_engine.Log, _engine.Audio);
        var limit = _options.Seconds ?? double.MaxValue;
        long frame = 0;
        var display = new DisplayRequests();
        var frameClock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            while (!Raylib.WindowShouldClose() && !_quit && !_engine.App.QuitRequested)
            {
                InputMapper.Feed(_engine.Input);
                if (InputMapper.ActionPressed(_engine.Input, "FullScreen") || InputMapper.AltEnterPressed()) FullScreen = !FullScreen;
                display.Apply(_engine.App);
                // Timed here, not by raylib: around a held picture raylib's frame time would count the hold twice.
                var delta = (float)frameClock.Elapsed.TotalSeconds;
                frameClock.Restart();
                var steps = _options.StepsPerFrame?.Invoke() ?? 1;
                // Several steps in one shown frame (a replay skipping ahead) stop where the run was asked to end.
                for (var i = 0; i < steps && !_engine.App.QuitRequested; i++)
                {
                    _engine.Step(delta);
                    if (steps > 1 && _options.LastFrame?.Invoke() == true) break;
                }
                var last = _engine.Clock.RealTimeAsDouble >= limit || _quit || _engine.App.QuitRequested || _options.LastFrame?.Invoke() == true;
                // A hit-pause: nothing new is drawn and the buffers do not swap, so the last picture stays on the
                // screen; input is still read and the game runs on at the display's pace.
                if (!last && _options.HoldPicture?.Invoke() == true)
                {
                    sounds.Update(_engine.Audio);
                    Raylib.PollInputEvents();
                    Thread.Sleep(TimeSpan.FromSeconds(1.0 / Math.Max(30, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()))));
                    continue;
                }

                Raylib.BeginDrawing();
                scene.ApplyQuality(_engine.App.RenderQuality);
                scene.DrawCameras(_engine, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                ui.Draw(_engine);
                // Read the picture before the buffers swap: the back buffer is undefined afterwards.
                if (InputMapper.ActionPressed(_engine.Input, "Screenshot")) Screenshot(ScreenshotPath());
                if (_options.ShotNow?.Invoke() is { } also) Screenshot(also, true);
                if (last && _options.Screenshot != null) Screenshot(_options.Screenshot, true);
                Raylib.EndDrawing();
                sounds.Update(_engine.Audio);
                _options.AfterFrame?.Invoke(frame++);
                if (last) break;
            }
        }
        finally
        {
            sounds.Dispose();
            ui.Dispose();
            fonts.Dispose();
            scene.Dispose();
            textures.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    private string ScreenshotPath()
    {
        var dir = Path.Combine(_engine.App.DataDirectory, "screenshots");
        return Path.Combine(dir, $"stompopolis-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
    }

    private void Screenshot(string path, bool scaled = false)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            // Whatever raylib still holds in its batch must reach the framebuffer first.
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            if (_options.ShotScale is > 0f and < 1f && scaled)
                Raylib.ImageResize(ref img, Math.Max(1, (int)(img.Width * _options.ShotScale)), Math.Max(1, (int)(img.Height * _options.ShotScale)));
            var ok = Raylib.ExportImage(img, path);
            Raylib.UnloadImage(img);
            if (ok) _engine.Log.Info($"screenshot written: {path}");
            else _engine.Log.Error($"screenshot could not be written: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Error($"screenshot could not be written: {path}: {e.Message}");
        }
    }

    // The game's icon, carried inside the program, for the title bar and the task switcher.
    private void SetIcon()
    {
        using var stream = typeof(DesktopHost).Assembly.GetManifestResourceStream("stompopolis.png");
        if (stream == null || stream.Length > 1024 * 1024) return;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        var image = Raylib.LoadImageFromMemory(".png", bytes);
        if (image.Width <= 0) { _engine.Log.Warning("the window's icon could not be read"); return; }
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
