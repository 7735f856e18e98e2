using Raylib_cs;
using Stompopolis.Engine;

namespace Stompopolis.Hosting;

/// <summary>Applies the window size and frame cap the game asks for, once each time they change.</summary>
internal sealed class DisplayRequests
{
    private (int Width, int Height)? _size;
    private int? _cap;
    private bool _first = true;

    public void Apply(AppServices app)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (w, h) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        app.MonitorSize = w > 0 && h > 0 ? (w, h) : null;
        if (_first || app.WindowSize != _size)
        {
            _size = app.WindowSize;
            if (_size is { } s && !app.FullScreen)
            {
                Raylib.SetWindowSize(s.Width, s.Height);
                // Centred on its monitor, so that a larger window does not hang off the screen's edge.
                var m = Raylib.GetCurrentMonitor();
                var (mw, mh) = (Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
                if (mw > 0 && mh > 0) Raylib.SetWindowPosition(Math.Max(0, (mw - s.Width) / 2), Math.Max(0, (mh - s.Height) / 2));
            }
        }
        if (_first || app.FrameCap != _cap)
        {
            _cap = app.FrameCap;
            // Without a cap of its own the window keeps to vertical sync, as it always did.
            Raylib.SetTargetFPS(_cap ?? 0);
        }
        _first = false;
    }
}
