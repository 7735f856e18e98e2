namespace Stompopolis.Engine.UI;

/// <summary>The interface: canvases, hit testing and pointer events.</summary>
public sealed class UiSystem
{
    private readonly GameEngine _engine;

    internal UiSystem(GameEngine engine) => _engine = engine;

    internal void ProcessPointer()
    {
        _ = _engine;
    }
}
