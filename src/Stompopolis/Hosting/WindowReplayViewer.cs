using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Stompopolis.Engine;
using Stompopolis.Game.Platform;

namespace Stompopolis.Hosting;

/// <summary>
/// Watches a recording from the game's pages: this program plays it in a window of its own (the replay viewer, in a
/// scratch folder, as <c>--replay</c> does) over the game's window; the page comes back when that window closes.
/// </summary>
internal sealed class WindowReplayViewer(GameEngine engine, string dataDirectory) : IReplayViewer
{
    private Process? _child;

    public bool Watch(string path, Action done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (_child is { HasExited: false }) return false;
        var self = Environment.ProcessPath;
        if (string.IsNullOrEmpty(self)) return false;
        var psi = new ProcessStartInfo(self) { UseShellExecute = false };
        // Started through the shared runtime, the program is its assembly.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(WindowReplayViewer).Assembly.GetName().Name + ".dll"));
        foreach (var a in new[] { "--replay", path, "--data-dir", dataDirectory, "--windowed", "--window-size",
                     string.Create(CultureInfo.InvariantCulture, $"{engine.App.ScreenWidth}x{engine.App.ScreenHeight}") })
            psi.ArgumentList.Add(a);
        try
        {
            var child = new Process { StartInfo = psi, EnableRaisingEvents = true };
            child.Exited += (_, _) => engine.MainThread.Post(done);
            if (!child.Start()) return false;
            _child = child;
            engine.Log.Info($"watching {Path.GetFileName(path)}");
            return true;
        }
        catch (Exception e) when (e is Win32Exception or IOException or InvalidOperationException)
        {
            engine.Log.Warning($"the replay viewer cannot start: {e.Message}");
            return false;
        }
    }
}
