using Stompopolis.Engine;

namespace Stompopolis.Game.Level;

/// <summary>
/// The short freeze of the picture after a big smash: for a few hundredths of a second the window keeps showing the
/// frame of the impact while the game runs on underneath, so no timer, count or body notices it. Only the picture
/// holds; the game's clock, its time scale and its random are never touched.
/// </summary>
public static class HitPause
{
    /// <summary>Shortest and longest hold, in seconds of real time.</summary>
    public const float Shortest = 0.04f, Longest = 0.08f;

    private static GameEngine? _engine;
    private static double _until;

    /// <summary>Real time the latest hold began, or null before the first (the frame strip of a smash waits for it).</summary>
    public static double? LastStart { get; private set; }

    /// <summary>Holds the picture of <paramref name="engine"/> for <paramref name="seconds"/> (kept between the bounds).</summary>
    public static void Start(GameEngine engine, float seconds)
    {
        LastStart = engine.Clock.RealTimeAsDouble;
        var end = engine.Clock.RealTimeAsDouble + Math.Clamp(seconds, Shortest, Longest);
        if (_engine != engine) (_engine, _until) = (engine, end);
        else _until = Math.Max(_until, end);
    }

    /// <summary>The hold a smash worth <paramref name="points"/> earns: longer for the bigger ones.</summary>
    public static float ForPoints(int points) => Math.Clamp(0.03f + points * 0.0006f, Shortest, Longest);

    /// <summary>Whether the picture of <paramref name="engine"/> is held right now.</summary>
    public static bool Holding(GameEngine engine) => _engine == engine && engine.Clock.RealTimeAsDouble < _until;

    internal static void ResetStatics() => (_engine, _until, LastStart) = (null, 0, null);
}
