namespace Stompopolis.Engine.Tweens;

/// <summary>The tweening library: runs move, scale, punch, fade and value tweens.</summary>
public sealed class TweenSystem
{
    private readonly GameEngine _engine;

    internal TweenSystem(GameEngine engine) => _engine = engine;

    internal void Advance()
    {
        _ = _engine;
    }
}
