using System.Diagnostics;
using Stompopolis.Engine;

namespace Stompopolis.Game.Platform;

/// <summary>
/// Opens links in the system browser. Links come from downloaded configuration, so only absolute http and https
/// addresses pass, and the browser is started directly with the address as its single argument, never through a
/// shell.
/// </summary>
public sealed class SafeLinks
{
    /// <summary>Longest address accepted.</summary>
    public const int MaxLength = 2048;

    private readonly Log _log;
    private readonly Func<string, bool>? _launch;

    /// <summary>Creates the opener; <paramref name="launch"/> starts the browser (null: check and log only, as headless runs do).</summary>
    public SafeLinks(Log log, Func<string, bool>? launch)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _launch = launch;
    }

    /// <summary>Every address that passed the check, oldest first.</summary>
    public List<string> Opened { get; } = new();

    /// <summary>True when <paramref name="url"/> is an absolute http or https address with a host and nothing hidden in it.</summary>
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > MaxLength) return false;
        foreach (var ch in url)
            if (char.IsControl(ch) || char.IsWhiteSpace(ch)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host) || !string.IsNullOrEmpty(uri.UserInfo)) return false;
        return true;
    }

    /// <summary>Opens <paramref name="url"/> when it is allowed; otherwise refuses it with a log line.</summary>
    public bool Open(string? url)
    {
        if (!IsAllowed(url))
        {
            _log.Error($"link refused (only http and https addresses open): '{Printable(url)}'");
            return false;
        }
        var normal = new Uri(url!).AbsoluteUri;
        Opened.Add(normal);
        _log.Info($"opening link {normal}");
        if (_launch == null) return true;
        try { return _launch(normal); }
        catch (Exception e)
        {
            _log.Error($"could not start the browser for {normal}: {e.Message}");
            return false;
        }
    }

    /// <summary>Starts the platform's URL handler directly (no shell), with the address as one argument.</summary>
    public static bool LaunchSystemBrowser(string url)
    {
        ProcessStartInfo psi;
        if (OperatingSystem.IsWindows())
        {
            psi = new ProcessStartInfo("rundll32.exe") { UseShellExecute = false };
            psi.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS()) psi = new ProcessStartInfo("open") { UseShellExecute = false };
        else psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        using var p = Process.Start(psi);
        return p != null;
    }

    private static string Printable(string? s)
    {
        if (s == null) return "";
        var t = new string(s.Take(200).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return s.Length > 200 ? t + "..." : t;
    }
}
