using System.Diagnostics;

namespace Stompopolis.Tests;

/// <summary>Runs the built game executable as a child process.</summary>
internal static class GameProcess
{
    public static (int Code, string Out, string Err) Run(TimeSpan timeout, params string[] args) => RunWithout([], timeout, args);

    /// <summary>Runs the game with the environment variables in <paramref name="unset"/> taken away.</summary>
    public static (int Code, string Out, string Err) RunWithout(string[] unset, TimeSpan timeout, params string[] args)
    {
        using var p = Start(unset, args);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(true);
            throw new TimeoutException($"game did not exit within {timeout}: {stderr.Result}");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the game with redirected output and returns at once (the caller waits or kills).</summary>
    public static Process Start(params string[] args) => Start([], args);

    private static Process Start(string[] unset, string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var name in unset) psi.Environment.Remove(name);
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Stompopolis.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "stomp-exe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}
