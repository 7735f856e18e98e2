namespace Stompopolis.Game.Replay;

/// <summary>
/// How much a replay may hold, decided before anything is allocated: what the longest play of its level could
/// need, never what the file claims. The recorder keeps to the same bounds, so every play it keeps can be read.
/// </summary>
public static class ReplayLimits
{
    /// <summary>Largest replay file read at all; the longest plays record at well under a megabyte.</summary>
    public const int MaxFileBytes = 8 << 20;

    /// <summary>Largest body once inflated.</summary>
    public const int MaxInflatedBytes = 32 << 20;

    /// <summary>Longest game version, stored-value name, outcome or button name, in bytes.</summary>
    public const int MaxTextBytes = 128;

    /// <summary>Most button presses in one play.</summary>
    public const int MaxPresses = 100_000;

    /// <summary>Time that can be bought on the fail page on top of the countdown (ten more minutes).</summary>
    public const double BoughtSeconds = 600;

    /// <summary>Time a play may spend on its briefing, paused and on its pages while the countdown stands still.</summary>
    public const double PageSeconds = 1800;

    /// <summary>Frames per second of play kept at most (a frame time down to 2 ms).</summary>
    public const int FramesPerSecond = 500;

    /// <summary>Countdown used when the level's own is not known: longer than any level's.</summary>
    public const int UnknownCountdown = 600;

    /// <summary>The longest play of a level whose countdown is <paramref name="countdown"/> seconds, in seconds.</summary>
    public static double LongestSeconds(int countdown, bool relaxed) =>
        Math.Max(0, countdown) * (relaxed ? 1.5 : 1.0) + BoughtSeconds + PageSeconds;

    /// <summary>Most frames a play of that level may have.</summary>
    public static int MaxFrames(int countdown, bool relaxed) => (int)Math.Ceiling(LongestSeconds(countdown, relaxed) * FramesPerSecond);

    /// <summary>Most ghost path samples (ten a second of the level clock).</summary>
    public static int MaxPathSamples(int countdown, bool relaxed) => (int)Math.Ceiling(LongestSeconds(countdown, relaxed) * 10) + 10;
}
