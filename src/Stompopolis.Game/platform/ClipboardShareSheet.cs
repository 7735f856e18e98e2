using System.Diagnostics;
using Stompopolis.Engine;

namespace Stompopolis.Game.Platform;

/// <summary>
/// The share sheet on the desktop: the share text goes to the clipboard through the first clipboard tool found
/// on the search path (wl-copy, xclip, xsel), started directly (never through a shell) with the text on its input.
/// </summary>
public sealed class ClipboardShareSheet : IShareSheet
{
    private static readonly (string Tool, string[] Args)[] Tools =
    {
        ("wl-copy", Array.Empty<string>()),
        ("xclip", new[] { "-selection", "clipboard" }),
        ("xsel", new[] { "--clipboard", "--input" }),
    };

    private readonly Log _log;
    private readonly Func<string, string?> _findTool;

    /// <summary>Creates the share sheet; <paramref name="findTool"/> finds a tool's path (the search path by default).</summary>
    public ClipboardShareSheet(Log log, Func<string, string?>? findTool = null)
    {
        _log = log;
        _findTool = findTool ?? FindOnPath;
    }

    /// <summary>The text of the last share.</summary>
    public string? LastText { get; private set; }

    /// <inheritdoc />
    public bool Share(string? title, string text)
    {
        LastText = text;
        foreach (var (tool, args) in Tools)
        {
            // wl-copy only helps under Wayland, the X tools only with a display.
            if (tool == "wl-copy" && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) continue;
            if (tool != "wl-copy" && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) continue;
            var path = _findTool(tool);
            if (path == null) continue;
            if (Copy(path, args, text)) return true;
        }
        _log.Info("no clipboard tool available; share text not copied");
        return false;
    }

    private bool Copy(string path, string[] args, string text)
    {
        try
        {
            var psi = new ProcessStartInfo(path)
            {
                UseShellExecute = false,
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            };
            foreach (var a in args) psi.ArgumentList.Add(a);
            var p = Process.Start(psi);
            if (p == null) return false;
            p.StandardInput.Write(text);
            p.StandardInput.Close();
            // The X tools stay alive as the selection's owner; never wait for them on the main thread.
            _ = Task.Run(() => { using (p) { p.WaitForExit(); } });
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            _log.Warning($"clipboard tool {path} failed: {e.Message}");
            return false;
        }
    }

    private static string? FindOnPath(string tool)
    {
        var pathVar = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(pathVar)) return null;
        foreach (var dir in pathVar.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathRooted(dir)) continue; // a relative entry would run whatever sits in the working folder
            var candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
