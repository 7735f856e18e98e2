using Stompopolis.Engine;

namespace Stompopolis.Game.Ports;

/// <summary>Finds the framework port of an engine.</summary>
public static class Framework
{
    // The advertisement framework supplies its port here once, when the assembly loads, so that an engine built
    // without the game's start-up (a tool or a test bed) still gets the real one on first use.
    internal static Func<IFrameworkPort>? Default;

    /// <summary>The port registered on <paramref name="engine"/>; the real one is registered on first use when none is.</summary>
    public static IFrameworkPort Of(GameEngine engine)
    {
        if (engine.Services.TryGet<IFrameworkPort>(out var port)) return port;
        var made = Default?.Invoke() ?? throw new InvalidOperationException("no framework port");
        return engine.Services.Set(made);
    }
}
